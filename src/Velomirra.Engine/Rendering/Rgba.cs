namespace Velomirra.Engine;

/// <summary>A colour of four floats where 1 is full; values above 1 draw as full.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba White => new(1, 1, 1, 1);
    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public byte R8 => To8(R);
    public byte G8 => To8(G);
    public byte B8 => To8(B);
    public byte A8 => To8(A);

    private static byte To8(float v) => (byte)(Fraction.Clamp(v) * 255f + 0.5f);
}
