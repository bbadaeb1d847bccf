using Velomirra.Desktop.Host;

namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>A fresh set of XDG directories under the system's temporary folder, removed afterwards.</summary>
public sealed class TempXdg : IDisposable
{
    public TempXdg()
    {
        Root = Path.Combine(Path.GetTempPath(), "velomirra-tests", Guid.NewGuid().ToString("N"));
        Paths = XdgPaths.FromEnvironment(name => name switch
        {
            "XDG_DATA_HOME" => Path.Combine(Root, "data"),
            "XDG_STATE_HOME" => Path.Combine(Root, "state"),
            "XDG_CONFIG_HOME" => Path.Combine(Root, "config"),
            "XDG_CACHE_HOME" => Path.Combine(Root, "cache"),
            _ => null,
        });
        Directory.CreateDirectory(Paths.DataDir);
    }

    public string Root { get; }
    public XdgPaths Paths { get; }

    public string File(string name) => Path.Combine(Root, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere only leaves a folder in the temporary directory.
        }
    }
}
