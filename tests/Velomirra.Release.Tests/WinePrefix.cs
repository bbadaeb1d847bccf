namespace Velomirra.Release.Tests;

/// <summary>A Wine prefix of a test's own (its C: drive and registry), made ready at once and its server ended after.</summary>
public sealed class WinePrefix : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    public WinePrefix(string folder)
    {
        Folder = folder;
        var (booted, _, bootErrors) = Processes.Run(Start("wineboot", "-i"), Patience);
        Assert.True(booted == 0, $"wineboot: {bootErrors}");
        // A program that crashes ends with its code, instead of waiting in Wine's debugger for someone to look.
        var (set, _, setErrors) = Processes.Run(Start("reg", "add", @"HKLM\Software\Microsoft\Windows NT\CurrentVersion\AeDebug",
            "/v", "Debugger", "/d", "false", "/f"), Patience);
        Assert.True(set == 0, $"reg add: {setErrors}");
        // wineboot and reg return before the new prefix has settled; a window opened before then dies inside the window
        // library's set-up (an access violation in InitWindow, every time here).
        Processes.Run(Server("-w"), Patience);
    }

    public string Folder { get; }

    /// <summary>Runs a Windows program in this prefix to its end.</summary>
    public (int Code, string Output, string Errors) Run(string program, params string[] args) => Processes.Run(Start(program, args), Patience);

    private System.Diagnostics.ProcessStartInfo Start(string program, params string[] args)
    {
        var start = Processes.Start(WineFactAttribute.Loader!, [program, .. args]);
        start.Environment["WINEPREFIX"] = Folder;
        start.Environment["WINEDEBUG"] = "-all";
        // Under Wine the runtime's write-xor-execute mappings of generated code end most first starts (those that
        // paint the pictures) with "Internal CLR error" in a finalizer; without them the build runs.
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        return start;
    }

    /// <summary>Wine's server for this prefix outlives the programs; it is this prefix's to end.</summary>
    public void Dispose() => Processes.Run(Server("-k"), Patience);

    private System.Diagnostics.ProcessStartInfo Server(string command)
    {
        var server = Path.Combine(Path.GetDirectoryName(WineFactAttribute.Loader!)!, "wineserver");
        var start = Processes.Start(File.Exists(server) ? server : "wineserver", command);
        start.Environment["WINEPREFIX"] = Folder;
        return start;
    }
}
