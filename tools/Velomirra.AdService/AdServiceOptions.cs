namespace Velomirra.AdService;

public sealed record AdServiceOptions
{
    /// <summary>Port for the waterfall endpoints; 0 picks a free one.</summary>
    public int HttpsPort { get; init; }

    /// <summary>Port for the wake probe; 0 picks a free one.</summary>
    public int HttpPort { get; init; }

    /// <summary>PKCS#12 file with certificate and key: reused when it exists, else created there. Null: a fresh certificate each start.</summary>
    public string? CertificatePath { get; init; }

    /// <summary>Where to write the public certificate as PEM for the game to trust. Null: not written.</summary>
    public string? PemPath { get; init; }

    /// <summary>Receives one line per request. Null: silent.</summary>
    public Action<string>? Log { get; init; }

    public EndpointBehavior Banner { get; init; } = new("6#4#3");
    public EndpointBehavior Inter { get; init; } = new("4#6#3~1");
    public EndpointBehavior Reward { get; init; } = new("3#4#6");
    public EndpointBehavior Probe { get; init; } = new("");

    public EndpointBehavior For(AdEndpoint endpoint) => endpoint switch
    {
        AdEndpoint.Banner => Banner,
        AdEndpoint.Inter => Inter,
        AdEndpoint.Reward => Reward,
        AdEndpoint.Probe => Probe,
        _ => throw new ArgumentOutOfRangeException(nameof(endpoint)),
    };

    public AdServiceOptions With(AdEndpoint endpoint, EndpointBehavior behavior) => endpoint switch
    {
        AdEndpoint.Banner => this with { Banner = behavior },
        AdEndpoint.Inter => this with { Inter = behavior },
        AdEndpoint.Reward => this with { Reward = behavior },
        AdEndpoint.Probe => this with { Probe = behavior },
        _ => throw new ArgumentOutOfRangeException(nameof(endpoint)),
    };
}
