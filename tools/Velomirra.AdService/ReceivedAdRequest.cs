namespace Velomirra.AdService;

/// <summary>A request as it reached the host. <see cref="Form"/> keeps field order and duplicates.</summary>
public sealed record ReceivedAdRequest(
    DateTimeOffset ReceivedAt,
    string Method,
    string Scheme,
    string Path,
    string QueryString,
    AdEndpoint? Endpoint,
    IReadOnlyDictionary<string, string> Headers,
    byte[] RawBody,
    IReadOnlyList<KeyValuePair<string, string>> Form);
