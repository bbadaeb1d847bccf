using System.Globalization;
using Velomirra.Engine;

namespace Velomirra.Ads;

/// <summary>
/// Animates a waiting prompt: from the moment its object is switched on, fills the progress sprite and counts the
/// percentage from 0 to 100 over <see cref="startTime"/> seconds of real time, so it runs on while the game is
/// paused, then switches its own object off. This is the waiting prompts' time-out when no event closes them.
/// </summary>
public sealed class LoadingAd : Behaviour
{
    private const float Duration = 15f;

    /// <summary>"0%" to "100%" made once; a late frame can show a little over 100, which is built when it happens.</summary>
    private static readonly string[] Percentages = [.. Enumerable.Range(0, 101).Select(p => p + "%")];

    public Routine? COROUTINE;
    public FilledSprite? loading;
    public Label? PERCENTAGE;
    /// <summary>The length of one progress run in seconds (a duration, not a moment).</summary>
    public float startTime = Duration;

    /// <summary>The format whose wait the prompt covers, for the ad log (scene data).</summary>
    public AdPlacement Covers { get; init; }

    private bool timedOut;

    protected override void OnEnable()
    {
        startTime = Duration;
        timedOut = false;
        AdEventLog.Of(World).Note(AdEventKind.PromptShown, Covers);
        COROUTINE = StartRoutine(loadAd());
    }

    protected override void OnDisable()
    {
        AdEventLog.Of(World).Note(timedOut ? AdEventKind.PromptTimedOut : AdEventKind.PromptClosed, Covers);
        StopRoutine(COROUTINE);
    }

    protected override void OnDestroy() => StopRoutine(COROUTINE);

    /// <summary>A further run, for the scene's controls.</summary>
    public void Start1() => COROUTINE = StartRoutine(loadAd());

    public IEnumerator<Wait> loadAd()
    {
        // Counts up, despite its name.
        var remaining_time = 0f;
        while (remaining_time < startTime)
        {
            remaining_time += Time.UnscaledDeltaTime;
            var p = remaining_time * 100f / startTime;
            loading!.FillAmount = p / 100f;
            var shown = (int)p;
            PERCENTAGE!.Text = (uint)shown < (uint)Percentages.Length
                ? Percentages[shown]
                : shown.ToString(CultureInfo.InvariantCulture) + "%";
            yield return Wait.NextFrame;
        }
        timedOut = true;
        GameObject.SetActive(false);
        StopRoutine(COROUTINE);
    }
}
