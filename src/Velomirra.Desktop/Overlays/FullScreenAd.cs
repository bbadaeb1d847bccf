using System.Globalization;
using Velomirra.Desktop.Cli;

namespace Velomirra.Desktop.Overlays;

/// <summary>
/// An interstitial or rewarded video of a stand-in network while it fills the window. An interstitial offers
/// its close button after a short count; a rewarded video plays for a few seconds with a Skip button, then
/// offers the close button. <see cref="AdOverlay"/> shows it, steps it on real time and feeds it the input.
/// </summary>
public sealed class FullScreenAd
{
    public const float CloseCount = 3f;
    public const float VideoSeconds = 5f;

    /// <summary>"Close in 3" and "Reward in 5 s" for every whole second, made once.</summary>
    private static readonly string[] CloseIn = Counts("Close in {0}", CloseCount);
    private static readonly string[] RewardIn = Counts("Reward in {0} s", VideoSeconds);
    private static readonly string[] EndsIn = Counts("Ends in {0} s", VideoSeconds);
    public const string VideoDone = "Reward earned";

    private readonly Action<bool> ended;

    /// <param name="ended">Told once, when the ad goes: true when it was watched to the end (the count or the video).</param>
    /// <param name="promisesReward">A video that pays nothing (one standing in for an interstitial) says only when it ends.</param>
    public FullScreenAd(AdLook look, AdFormat format, string id, RewardedChoice autoplay, Action<bool> ended, bool promisesReward = true)
    {
        PromisesReward = promisesReward;
        if (format == AdFormat.Banner) throw new ArgumentException("a banner is not a full-screen ad", nameof(format));
        Look = look;
        Format = format;
        Id = id;
        Autoplay = autoplay;
        Title = AdLook.FormatName(format);
        IdLine = look.IdLine(id);
        this.ended = ended;
    }

    public AdLook Look { get; }
    public AdFormat Format { get; }
    public string Id { get; }
    public string Title { get; }
    public string IdLine { get; }
    /// <summary>What the autoplayer does with it when it is a rewarded video.</summary>
    public RewardedChoice Autoplay { get; }
    /// <summary>A rewarded video that says it pays ("Reward in 3 s", "Reward earned").</summary>
    public bool PromisesReward { get; }

    /// <summary>Seconds of real time it has shown.</summary>
    public float Shown { get; private set; }
    public bool IsEnded { get; private set; }
    public float Length => Format == AdFormat.Interstitial ? CloseCount : VideoSeconds;
    /// <summary>The count has run out, or the video has played to its end.</summary>
    public bool Watched => Shown >= Length;
    public bool CloseShown => Watched;
    public bool SkipShown => Format == AdFormat.Rewarded && !Watched;
    public float Progress => Math.Clamp(Shown / Length, 0f, 1f);

    /// <summary>
    /// "Close in 2" while an interstitial counts, "Reward in 4 s" while a video plays; then null or "Reward earned".
    /// A video that promises no reward counts "Ends in 4 s", then says nothing.
    /// </summary>
    public string? CountText => Format == AdFormat.Interstitial || !PromisesReward
        ? Watched ? null : (Format == AdFormat.Interstitial ? CloseIn : EndsIn)[SecondsLeft]
        : Watched ? VideoDone : RewardIn[SecondsLeft];

    private int SecondsLeft => (int)MathF.Ceiling(Length - Shown);

    internal void Advance(float realStep) => Shown += realStep;

    /// <summary>The ad goes: the close button, Skip or the Back key.</summary>
    internal void End()
    {
        if (IsEnded) return;
        IsEnded = true;
        ended(Watched);
    }

    private static string[] Counts(string format, float seconds) =>
        [.. Enumerable.Range(0, (int)seconds + 1).Select(n => string.Format(CultureInfo.InvariantCulture, format, n))];
}
