namespace Velomirra.Engine;

/// <summary>
/// A file the game cannot use is never deleted: it is kept beside its old name, stamped with why and when,
/// so that a player or a maintainer can still recover what it held.
/// </summary>
public static class AsideFile
{
    /// <summary>Moves the file aside; returns the name it is kept under.</summary>
    public static string Move(string path, string why)
    {
        var aside = FreeName(path, why);
        File.Move(path, aside);
        return aside;
    }

    /// <summary>Keeps a copy of the file aside, the file itself staying; returns the copy's name.</summary>
    public static string Copy(string path, string why)
    {
        var aside = FreeName(path, why);
        File.Copy(path, aside);
        return aside;
    }

    /// <summary>A name beside the file that no earlier file set aside has taken.</summary>
    private static string FreeName(string path, string why)
    {
        var stem = $"{path}.{why}-{DateTime.UtcNow:yyyyMMddHHmmss}";
        var name = stem;
        for (var n = 2; File.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }
}
