using System.Text;

namespace Velomirra.Desktop.Cli;

/// <summary>
/// A text file the command line names, read with a bound: scripts and recordings are far smaller than
/// <see cref="MaxBytes"/>, and a device or a huge file is refused before it fills the memory. The bound is
/// counted while reading, since a device such as /dev/zero tells no length.
/// </summary>
public static class InputText
{
    /// <summary>64 MiB: a recording of ten hours of play at 60 frames a second takes about as much.</summary>
    public const int MaxBytes = 64 << 20;

    public static string Read(string option, string path, int maxBytes = MaxBytes) => Decode(ReadBytes(option, path, maxBytes));

    /// <summary>The file's bytes as UTF-8 text (a byte-order mark is dropped).</summary>
    public static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static byte[] ReadBytes(string option, string path, int maxBytes = MaxBytes)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var content = new MemoryStream();
            var chunk = new byte[64 << 10];
            int n;
            while ((n = file.Read(chunk)) > 0)
            {
                if (content.Length + n > maxBytes)
                    throw new UsageException($"{option}: {path} is larger than {Size(maxBytes)}, far more than such a file needs");
                content.Write(chunk, 0, n);
            }
            return content.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option}: cannot read {path}: {e.Message}");
        }
    }

    private static string Size(int bytes) => bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB" : $"{bytes >> 10} KiB";
}
