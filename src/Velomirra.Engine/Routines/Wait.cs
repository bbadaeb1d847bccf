namespace Velomirra.Engine;

/// <summary>What a routine waits for before its next step. A struct, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    public enum Kind : byte { NextFrame, GameSeconds, RealSeconds, Transfer }

    private Wait(Kind kind, float seconds, IHttpTransfer? transfer)
    {
        Type = kind;
        Seconds = seconds;
        Transfer = transfer;
    }

    public Kind Type { get; }
    public float Seconds { get; }
    public IHttpTransfer? Transfer { get; }

    public static Wait NextFrame => default;
    public static Wait GameSeconds(float seconds) => new(Kind.GameSeconds, seconds, null);
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds, null);
    public static Wait For(IHttpTransfer transfer) => new(Kind.Transfer, 0, transfer);
}
