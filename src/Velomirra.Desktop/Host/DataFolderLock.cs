namespace Velomirra.Desktop.Host;

/// <summary>
/// One running copy of the game per data folder: a copy holds an exclusive lock on a file in the folder for its
/// whole run, and the system drops the lock when the process ends, however it ends. Two copies on one folder
/// would each save what they hold in memory over what the other saved: a best score, coins or consent lost.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// The lock of <paramref name="dataDir"/>; null, with <paramref name="refusal"/> saying why, when the game must
    /// not start: another copy holds it, or something stands in its place that cannot be locked (a folder, a file
    /// the user may not write). A folder where no lock file can be made gives null with no refusal: nothing can
    /// be saved there, so nothing is lost.
    /// </summary>
    public static DataFolderLock? Acquire(string dataDir, out string? refusal)
    {
        refusal = null;
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            // An unshared open fails at once while another process holds the file open: on Unix it takes an exclusive
            // advisory lock (flock), on Windows the share mode itself refuses the second open.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            refusal = $"another copy of the game is running on {dataDir}; close it first " +
                "(two copies would each save over the other's best score and settings)";
            return null;
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && (File.Exists(path) || Directory.Exists(path)))
        {
            // Without the lock a second copy could not be told apart from this one.
            refusal = $"the lock {path} cannot be taken ({e.Message}); remove it or make it a file you may write, " +
                "then start again (two copies at once would each save over the other's best score and settings)";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
