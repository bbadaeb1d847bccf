namespace Velomirra.AdService;

/// <summary>How an endpoint misbehaves, for exercising the game's network error paths.</summary>
public enum AdFault
{
    /// <summary>Answer normally.</summary>
    None,

    /// <summary>Send the headers and part of the body, then drop the connection.</summary>
    Reset,

    /// <summary>Never answer; the request stays open until the client gives up or the host stops.</summary>
    Hang,

    /// <summary>Answer with <see cref="EndpointBehavior.RandomLength"/> random bytes.</summary>
    Random,

    /// <summary>Answer with a 10 MiB body.</summary>
    Large,

    /// <summary>Send the body one byte every 100 ms.</summary>
    Trickle,
}
