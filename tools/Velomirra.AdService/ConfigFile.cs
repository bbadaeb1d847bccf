/*
 * Reads a JSON file and lays its values over existing options. The properties are nullable so that
 * a key left out, or set to null, can be told from a real value such as 0. Apply copies the
 * top-level settings, then passes the options through Merge once per endpoint.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velomirra.AdService;

/// <summary>The JSON form of the options; anything left out keeps its current value.</summary>
internal sealed record ConfigFile(
    int? HttpsPort,
    int? HttpPort,
    string? Cert,
    string? Pem,
    ConfigFile.Endpoint? Banner,
    ConfigFile.Endpoint? Inter,
    ConfigFile.Endpoint? Reward,
    ConfigFile.Endpoint? Probe)
{
    internal sealed record Endpoint(string? Body, int? Status, int? DelayMs, AdFault? Fault, int? RandomLength);

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt key would otherwise be ignored silently.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    public static AdServiceOptions Apply(string path, AdServiceOptions options)
    {
        // Deserialize returns null for a file holding just the JSON literal null; a zero-length
        // file throws JsonException instead.
        var file = JsonSerializer.Deserialize<ConfigFile>(File.ReadAllText(path), Json)
            ?? throw new FormatException($"{path} is empty");
        // Zero counts as given: "httpPort": 0 replaces an earlier 8080.
        options = options with
        {
            HttpsPort = file.HttpsPort ?? options.HttpsPort,
            HttpPort = file.HttpPort ?? options.HttpPort,
            CertificatePath = file.Cert ?? options.CertificatePath,
            PemPath = file.Pem ?? options.PemPath,
        };
        // Each call takes the previous result, so the chain must not be broken or earlier merges
        // are lost.
        options = Merge(options, AdEndpoint.Banner, file.Banner);
        options = Merge(options, AdEndpoint.Inter, file.Inter);
        options = Merge(options, AdEndpoint.Reward, file.Reward);
        return Merge(options, AdEndpoint.Probe, file.Probe);
    }

    private static AdServiceOptions Merge(AdServiceOptions options, AdEndpoint endpoint, Endpoint? given)
    {
        if (given is null)
        {
            return options;
        }
        var current = options.For(endpoint);
        // A reward entry with just fault and randomLength keeps Body, Status and DelayMs. Status
        // and DelayMs are both int, so swapping these arguments would still compile.
        return options.With(endpoint, new EndpointBehavior(
            given.Body ?? current.Body,
            given.Status ?? current.Status,
            given.DelayMs ?? current.DelayMs,
            given.Fault ?? current.Fault,
            given.RandomLength ?? current.RandomLength));
    }
}
