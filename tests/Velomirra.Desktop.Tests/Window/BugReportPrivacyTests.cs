/*
 * Plays a real window run that knows a player name, a device id and a machine id, has it write a
 * bug report, and searches that report for each of them. A local ad service echoes the device id,
 * so the id also reaches the recorded answers. The identifiers are worked out before the run from
 * the same data folders the run uses, which makes them the values to look for. At the end,
 * placeholders must stand where the name and the device id were.
 */
using System.IO.Compression;
using System.Text;
using Velomirra.AdService;
using Velomirra.Desktop.BugReports;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Tests.Fixture;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>What identifies the player and the machine in a run stays out of its bug report.</summary>
public sealed class BugReportPrivacyTests : IDisposable
{
    private const string PlayerName = "Zora Quill";

    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [DisplayFact]
    public async Task No_identifier_of_the_run_is_in_the_reports_bytes()
    {
        var log = new DebugLog();
        PlayerFile.Write(dirs.Paths.PlayerFile, PlayerName, DateTimeOffset.UnixEpoch, log);
        // The id the run will tell the service, as the program works it out on this machine and data folder.
        var deviceId = DeviceIdentity.Resolve(DeviceIdentity.MachineIdFiles, dirs.Paths.DeviceIdFile, log);
        var machineId = DeviceIdentity.MachineId(DeviceIdentity.MachineIdFiles);
        // On a machine without a machine id the device id is used instead, so there is still a
        // value to search for.
        var androidId = DesktopIdentity.AndroidId(machineId ?? deviceId);
        // A service that echoes the device id back puts it in the recorded answers.
        await using var service = await AdServiceHost.StartAsync(new AdServiceOptions { Banner = new EndpointBehavior($"6#4#3 id={deviceId}") });
        var pem = dirs.File("service.pem");
        await File.WriteAllTextAsync(pem, service.CertificatePem);
        var script = dirs.File("keys.txt");
        // The key is pressed at frame 240 of 260, which leaves the run time to write the report
        // before it ends.
        File.WriteAllText(script, "240 key f12\n");

        var (code, errors) = ProgramProcess.Run(ProgramProcess.StartInfoWithService(dirs, "--ad-service", service.HttpsUrl, "--ad-service-cert", pem,
            "--ad-probe", service.HttpUrl + BuildSettings.ProbePath, "--frames", "260", "--seed", "2", "--size", "640x400", "--autoplay", "--input", script));

        Assert.True(code == 0, $"exit code {code}: {errors}");
        // The service must really have received the id; otherwise its absence from the report
        // would prove nothing.
        Assert.Contains(service.Requests, r => r.Form.Contains(new KeyValuePair<string, string>("id", deviceId)));
        var path = Path.Combine(dirs.Paths.StateDir, "bug-reports", "bug-report-0001.zip");
        var bytes = File.ReadAllBytes(path);
        var texts = Entries(bytes);
        // The temp path is cut from the root, leaving the folder's own name to search for. Null
        // and empty values are dropped, since any text contains the empty string and the check
        // would fail.
        var identifiers = new[] { deviceId, androidId, machineId, PlayerName, dirs.Root.Replace(Path.GetTempPath(), "") }
            .Where(i => i is { Length: > 0 }).Select(i => i!).ToList();
        // The raw file is searched besides the unpacked entries, as entry names and zip headers
        // are not part of the entries' text. Latin-1 turns each byte into one character, so none
        // is lost in decoding.
        foreach (var (name, text) in texts.Append(("the file", Encoding.Latin1.GetString(bytes))))
            foreach (var id in identifiers)
                Assert.False(text.Contains(id, StringComparison.OrdinalIgnoreCase), $"{name} holds {id}");
        var recording = texts.Single(t => t.Name == BugReportFile.RecordingEntry).Text;
        Assert.Contains($"player {Placeholders.Player}\n", recording);
        Assert.Contains($"6#4#3 id={Placeholders.DeviceId}", recording);
    }

    private static List<(string Name, string Text)> Entries(byte[] report)
    {
        using var zip = new ZipArchive(new MemoryStream(report), ZipArchiveMode.Read);
        return [.. zip.Entries.Select(e =>
        {
            using var reader = new StreamReader(e.Open(), Encoding.Latin1);
            return (e.FullName, reader.ReadToEnd());
        })];
    }
}
