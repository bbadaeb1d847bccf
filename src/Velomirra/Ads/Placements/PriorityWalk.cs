namespace Velomirra.Ads;

/// <summary>What a failed network leaves of a walk.</summary>
public enum WalkStep
{
    /// <summary>The walk moved to the next entry; its code is now the current one.</summary>
    Next,
    /// <summary>The failing network was the last one of the list.</summary>
    RanOut,
    /// <summary>The index already lay outside the list (the list changed under the walk).</summary>
    Outside,
}

/// <summary>
/// One format's mediation state: its priority list, the walk index and the code of the network being tried,
/// with the counts a run report shows. The three formats differ only in what they do with the outcomes: the
/// banner wraps around for ever, the full-screen formats stop after the last entry. A full-screen walk puts at
/// most one ad on screen: once it has asked a network to show, it waits for that network's word on the show.
/// </summary>
public sealed class PriorityWalk
{
    /// <summary>The code of a format whose list is empty, and of every format before its reply.</summary>
    public const int DefaultCode = 3;

    private bool waiting;
    private bool showAsked;
    private bool showHeard;
    private bool left;
    private AdEventLog? events;

    public List<int> Codes { get; set; } = [];
    public int Index { get; set; }
    public int Current { get; set; } = DefaultCode;
    public WalkCounts Counts { get; } = new();
    /// <summary>A full-screen walk has begun and not yet ended (a banner walk never begins).</summary>
    public bool Waiting => waiting;
    /// <summary>This walk has asked a network to show what it filled (the walk's one show).</summary>
    public bool ShowAsked => showAsked;
    /// <summary>The moment this walk was for is over: answers that still come for it are let go.</summary>
    public bool Left => left;

    /// <summary>The format the walk serves.</summary>
    public AdPlacement Format { get; init; }

    /// <summary>From now on every step is noted on <paramref name="log"/> as this format's.</summary>
    public void Watch(AdEventLog log) => events = log;

    private void Note(AdEventKind what, int network) => events?.Note(what, Format, network);

    /// <summary>The initialise step's start: an empty list means the default code and nothing to bring up (false).</summary>
    public bool HasCodesElseDefault()
    {
        if (Codes.Count > 0) return true;
        Current = DefaultCode;
        return false;
    }

    /// <summary>The initialise step's choice once the list is filtered: the entry at the walk index, if it is inside.</summary>
    public void PickAtIndex()
    {
        if ((uint)Index < (uint)Codes.Count) Current = Codes[Index];
    }

    /// <summary>A new walk from the head of the list; one still waiting on a network is given up.</summary>
    public void Begin()
    {
        Counts.Walks++;
        if (waiting) Counts.Superseded++;
        waiting = true;
        showAsked = showHeard = left = false;
        Index = 0;
        Current = Codes[0];
        Note(AdEventKind.WalkBegun, Current);
    }

    /// <summary>The current network was asked for an ad.</summary>
    public void Asked()
    {
        Counts.Asked++;
        Note(AdEventKind.Asked, Current);
    }

    /// <summary>The current network is not up: the walk stops here without a word.</summary>
    public void NotReady()
    {
        Note(AdEventKind.NotReady, Current);
        End(ref Counts.NotReadyEnds);
    }

    /// <summary>
    /// A network answered with an ad. True when the walk may put it on screen: an ad already shown in this walk
    /// (an earlier walk's late answer, or a network that answers twice) is not shown a second time.
    /// </summary>
    public bool Filled()
    {
        Counts.Fills++;
        Note(AdEventKind.Filled, Current);
        return !showAsked;
    }

    /// <summary>The current network was told to show what it filled; its own callback says whether it did.</summary>
    public void AskShow() => showAsked = true;

    /// <summary>Whether the walk waits for <paramref name="network"/> to say that its ad went on screen, or did not.</summary>
    public bool AwaitsShow(int network) => showAsked && !showHeard && network == Current;

    /// <summary>The network says the walk's ad is on screen.</summary>
    public void Shown()
    {
        showAsked = showHeard = true;
        Counts.Shows++;
        Note(AdEventKind.Shown, Current);
        End(ref Counts.ShownEnds);
    }

    /// <summary>The network says the walk's ad could not be shown: the walk is over, nothing was put on screen.</summary>
    public void ShowFailed()
    {
        showHeard = true;
        Counts.ShowFailures++;
        Note(AdEventKind.ShowFailed, Current);
        End(ref Counts.ShowFailedEnds);
    }

    /// <summary>An answer that came when its walk no longer waited for it (or from a network it no longer waits on): let go.</summary>
    public void Late(int network)
    {
        Counts.Late++;
        Note(AdEventKind.Late, network);
    }

    /// <summary>
    /// The moment the walk was for is over (play began, or another scene): a walk still waiting for a fill ends here,
    /// so that no ad opens over the game later. A walk whose ad is being shown goes on.
    /// </summary>
    public void Leave()
    {
        if (!waiting || showAsked) return;
        left = true;
        Note(AdEventKind.Left, Current);
        End(ref Counts.LeftEnds);
    }

    /// <summary>The current network failed: the next entry, or the end of the list (a full-screen walk does not wrap).</summary>
    public WalkStep Failed()
    {
        Counts.Failures++;
        Note(AdEventKind.Failed, Current);
        if (Index < Codes.Count - 1)
        {
            Current = Codes[++Index];
            return WalkStep.Next;
        }
        Note(AdEventKind.RanOut, Current);
        End(ref Counts.RanOutEnds);
        return Index < Codes.Count ? WalkStep.RanOut : WalkStep.Outside;
    }

    /// <summary>
    /// The banner's step after a failure of <paramref name="raisedBy"/> (the current network when not given): the
    /// next entry, from the last back to the first. With an empty list the index goes back to 0 and the code stays.
    /// </summary>
    public int Wrap(int? raisedBy = null)
    {
        Counts.Failures++;
        Note(AdEventKind.Failed, raisedBy ?? Current);
        Index = Index < Codes.Count - 1 ? Index + 1 : 0;
        if (Codes.Count > 0) Current = Codes[Index];
        return Current;
    }

    /// <summary>A reward was earned on this format's account.</summary>
    public void Rewarded()
    {
        Counts.Rewards++;
        Note(AdEventKind.Rewarded, Current);
    }

    /// <summary>Counts the walk's first ending only; later answers to a finished walk change nothing here.</summary>
    private void End(ref int ending)
    {
        if (!waiting) return;
        waiting = false;
        ending++;
    }
}

/// <summary>What one format's walks did in a run.</summary>
public sealed class WalkCounts
{
    public int Walks;
    public int Asked;
    public int Fills;
    public int Failures;
    /// <summary>Ads the networks said they put on screen.</summary>
    public int Shows;
    /// <summary>Shows the networks said failed.</summary>
    public int ShowFailures;
    public int Rewards;
    /// <summary>Answers let go because their walk no longer waited for them.</summary>
    public int Late;
    // How each walk ended, counted once per walk; with Open they add up to Walks.
    public int ShownEnds;
    public int ShowFailedEnds;
    public int RanOutEnds;
    public int NotReadyEnds;
    /// <summary>Play began (or another scene) while the walk still waited for a fill.</summary>
    public int LeftEnds;
    public int Superseded;

    /// <summary>Walks still waiting on a network.</summary>
    public int Open => Walks - ShownEnds - ShowFailedEnds - RanOutEnds - NotReadyEnds - LeftEnds - Superseded;
}
