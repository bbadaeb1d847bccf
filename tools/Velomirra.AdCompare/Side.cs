namespace Velomirra.AdCompare;

/// <summary>
/// One side of a comparison: how the stand-in networks behave (a network file, or the built-in one) and the
/// order the configuration service sends, as its three replies (banner, interstitial, rewarded).
/// </summary>
public sealed record Side(string Label, string? NetworksPath, string Banner, string Inter, string Reward)
{
    public const string BuiltIn = "built-in";

    /// <summary>"FILE" or "FILE:BANNER,INTER,REWARD"; the service's defaults for an order left out.</summary>
    public static Side Parse(string label, string text)
    {
        var colon = text.IndexOf(':');
        var file = colon < 0 ? text : text[..colon];
        var order = colon < 0 ? DefaultOrder : text[(colon + 1)..];
        var replies = order.Split(',');
        if (replies.Length != 3) throw new ArgumentException($"side {label}: the order needs three replies, BANNER,INTER,REWARD (got '{order}')");
        if (file != BuiltIn && !File.Exists(file)) throw new ArgumentException($"side {label}: no network file {file}");
        return new Side(label, file == BuiltIn ? null : file, replies[0], replies[1], replies[2]);
    }

    /// <summary>What the local ad service answers unless told otherwise.</summary>
    public const string DefaultOrder = "6#4#3,4#6#3~1,3#4#6";

    public string Networks => NetworksPath is null ? BuiltIn : Path.GetFileName(NetworksPath);
    public string Order => $"{Banner} / {Inter} / {Reward}";
}
