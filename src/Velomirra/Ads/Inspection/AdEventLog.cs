using System.Text;
using Velomirra.Engine;

namespace Velomirra.Ads;

/// <summary>
/// The ad engine's record of what it did: each request, network answer, configuration exchange, static event
/// and reward, stamped with game time and frame. It keeps the last <see cref="Kept"/> events, the count of every
/// kind (overall and per network), the network each format waits on, and the last configuration exchange per
/// format; <see cref="Recorded"/> hears every event as it happens. One per world, so the engine writes it and
/// the desktop reads it without holding on to the engine. Nothing in it feeds back into the engine.
/// </summary>
public sealed class AdEventLog(GameTime clock)
{
    public const string ResourceName = "ad event log";
    public const int Kept = 64;

    /// <summary>Network codes counted one by one: 0 (none) to 6; a code outside counts with no network.</summary>
    private const int Codes = 7;

    private static readonly int Formats = AdEventNames.AllFormats.Length + 1;

    private readonly AdEvent[] recent = new AdEvent[Kept];
    private readonly int[] byKind = new int[AdEventNames.KindCount];
    private readonly int[] byNetwork = new int[AdEventNames.KindCount * Codes];
    private readonly int[] awaited = new int[Formats];
    private readonly AdConfigExchange?[] exchanges = new AdConfigExchange?[Formats];

    /// <summary>Events so far; it changes with every event, so a reader can tell when to look again.</summary>
    public long Count { get; private set; }

    /// <summary>Every event as it happens; a listener must not throw (it would end the engine's step).</summary>
    public event Action<AdEvent>? Recorded;

    /// <summary>The world's log, made the first time it is asked for.</summary>
    public static AdEventLog Of(World world)
    {
        if (world.Resources.Load(ResourceName) is AdEventLog log) return log;
        var made = new AdEventLog(world.Time);
        world.Resources.Register(ResourceName, made);
        return made;
    }

    public void Note(AdEventKind what, AdPlacement format, int network = 0)
    {
        var e = new AdEvent(what, format, network, clock.NowPrecise, clock.FrameCount);
        recent[(int)(Count % Kept)] = e;
        Count++;
        byKind[(int)what]++;
        byNetwork[(int)what * Codes + ((uint)network < Codes ? network : 0)]++;
        switch (what)
        {
            case AdEventKind.Asked:
                awaited[(int)format] = network;
                break;
            case AdEventKind.Filled or AdEventKind.Failed or AdEventKind.NotReady or AdEventKind.Shown or AdEventKind.ShowFailed or AdEventKind.Left:
                awaited[(int)format] = 0;
                break;
        }
        Recorded?.Invoke(e);
    }

    /// <summary>The event <paramref name="back"/> places before the newest (0 the newest); only the last <see cref="Kept"/> are kept.</summary>
    public AdEvent Recent(int back) =>
        (uint)back < (uint)Math.Min(Count, Kept) ? recent[(int)((Count - 1 - back) % Kept)] : throw new ArgumentOutOfRangeException(nameof(back));

    /// <summary>How many of the last events are still kept.</summary>
    public int RecentCount => (int)Math.Min(Count, Kept);

    public int CountOf(AdEventKind what) => byKind[(int)what];

    public int CountOf(AdEventKind what, int network) => (uint)network < Codes ? byNetwork[(int)what * Codes + network] : 0;

    /// <summary>The network a format asked and has not heard from yet, or 0.</summary>
    public int AwaitedBy(AdPlacement format) => awaited[(int)format];

    /// <summary>The format's last configuration request, with its reply once it came.</summary>
    public AdConfigExchange? Exchange(AdPlacement format) => exchanges[(int)format];

    public void ConfigSent(AdPlacement format, string url, byte[] form)
    {
        // The form is escaped to printable ASCII when it is made.
        exchanges[(int)format] = new AdConfigExchange(url, Encoding.ASCII.GetString(form));
        Note(AdEventKind.ConfigSent, format);
    }

    /// <summary>The reply as it came (an error status's body too), or why there was none.</summary>
    public void ConfigApplied(AdPlacement format, IHttpTransfer? transfer)
    {
        if (exchanges[(int)format] is { } sent)
            exchanges[(int)format] = transfer switch
            {
                null => sent with { Error = "not sent" },
                { IsDone: true, StatusCode: > 0 } => sent with { Status = transfer.StatusCode, Reply = transfer.Text, Error = transfer.Error },
                { IsDone: true } => sent with { Error = transfer.Error ?? "no reply" },
                _ => sent with { Error = transfer.Error ?? "no reply" },
            };
        Note(AdEventKind.ConfigApplied, format);
    }
}

/// <summary>A configuration request (address and form as sent) and the service's reply, raw.</summary>
public sealed record AdConfigExchange(string Url, string Form, int? Status = null, string? Reply = null, string? Error = null);
