namespace SettingsWriter;

/// <summary>The text the writer stores with each count: long enough that a torn write would show.</summary>
public static class SettingsPayload
{
    public const int FillerLength = 256 * 1024;

    public static string For(int count) => $"{count}:{new string('x', FillerLength)}";
}
