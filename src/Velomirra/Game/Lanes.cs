using System.Numerics;

namespace Velomirra.Game;

/// <summary>
/// One lane of the crossing, in the crossing's local units (800 x 480, origin at the centre, y up).
/// The spawner's lane index is <see cref="Id"/> − 1.
/// </summary>
public sealed record Lane(string Tag, byte Id, Vector3 Entry, float Heading, float FinalPosition, string NamePrefix);

public static class Lanes
{
    public const string Element1 = "Element1";
    public const string Element2 = "Element2";
    public const string Element3 = "Element3";
    public const string Element4 = "Element4";

    /// <summary>Up from the bottom, down from the top, left from the right, right from the left.</summary>
    public static readonly IReadOnlyList<Lane> All =
    [
        new(Element1, 1, new Vector3(-57.3f, -240f, 0f), 0f, 275f, "ypos"),
        new(Element2, 2, new Vector3(49.2f, 275f, 0f), 180f, -275f, "yneg"),
        new(Element3, 3, new Vector3(440f, 37.4f, 0f), 90f, -440f, "xneg"),
        new(Element4, 4, new Vector3(-440f, -42.8f, 0f), 270f, 440f, "xpos"),
    ];

    /// <summary>A vehicle's tag, of any lane.</summary>
    public static bool IsVehicleTag(string tag) => ByTag(tag) is not null;

    /// <summary>The lane whose vehicles carry this tag, or null for any other tag.</summary>
    public static Lane? ByTag(string tag)
    {
        foreach (var lane in All)
            if (lane.Tag == tag) return lane;
        return null;
    }
}
