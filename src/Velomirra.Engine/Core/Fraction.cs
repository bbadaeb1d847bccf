namespace Velomirra.Engine;

internal static class Fraction
{
    /// <summary>The value held between 0 and 1; no number at all counts as 0, so it cannot poison what reads it.</summary>
    public static float Clamp(float v) => Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f);
}
