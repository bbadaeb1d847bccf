/*
 * Turns the argument array into an options record in two passes. Parse first lays the values of a
 * config file over the defaults, then walks the arguments as name and value pairs and hands each
 * pair to Apply. Apply returns a changed copy, so each step builds on the result of the one
 * before. Options for a single endpoint go through Update, directly or by way of PerEndpoint. Bad
 * input ends in a FormatException, which the entry point reports with exit code 2.
 */
using System.Globalization;

namespace Velomirra.AdService;

internal static class CommandLine
{
    public const string DefaultPemPath = "velomirra-adservice.pem";

    public const string Help = """
        velomirra-adservice: local ad-configuration service for development and tests.

        Usage: velomirra-adservice [options]

          --https-port N          port of the waterfall endpoints (default 0: a free port)
          --http-port N           port of the wake probe (default 0: a free port)
          --cert FILE.pfx         reuse this certificate and key; created there if missing
                                  (default: a new certificate each start)
          --pem FILE              where to write the public certificate (default velomirra-adservice.pem)
          --config FILE           JSON file with any of the options below; command-line options win
          --banner TEXT           body of POST /sdk/banner.aspx   (default 6#4#3)
          --inter TEXT            body of POST /sdk/inter.aspx    (default 4#6#3~1)
          --reward TEXT           body of POST /sdk/reward.aspx   (default 3#4#6)
          --probe TEXT            body of GET /android/jsads1.aspx (default empty)
          --status ENDPOINT=CODE  HTTP status, e.g. --status inter=500
          --delay ENDPOINT=MS     wait before answering, e.g. --delay reward=2000
          --fault ENDPOINT=MODE   none | reset | hang | random[:N] | large | trickle
          --help                  print this text

        ENDPOINT is banner, inter, reward or probe; --status, --delay and --fault may repeat.
        Faults: reset sends half the body then drops the connection; hang never answers;
        random sends N random bytes (default 256); large sends 10 MiB; trickle sends one byte
        every 100 ms.

        Config file example:
          { "httpsPort": 8443, "httpPort": 8080, "cert": "dev.pfx", "pem": "dev.pem",
            "inter": { "body": "4#6#3~1", "status": 200, "delayMs": 500, "fault": "trickle" },
            "reward": { "fault": "random", "randomLength": 64 } }
        """;

    /// <summary>Returns null when --help was asked for.</summary>
    public static AdServiceOptions? Parse(string[] args)
    {
        // Looked for at any position before anything is read, so help wins even next to invalid
        // options or a missing config file.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            return null;
        }
        var options = new AdServiceOptions { PemPath = DefaultPemPath };
        // The config file is the base whatever its position, so flags always override it.
        for (var i = 0; i < args.Length - 1; i++)
        {
            // A later config file is laid over an earlier one. The loop stops one short so that i
            // + 1 exists; a trailing --config is left for the next loop to reject.
            if (args[i] == "--config")
            {
                options = ConfigFile.Apply(args[i + 1], options);
            }
        }
        // Later pairs win: "--http-port 80 --http-port 81" is applied at i = 0 and i = 2 and
        // leaves 81.
        for (var i = 0; i < args.Length; i += 2)
        {
            // An odd count leaves a name alone: with three arguments, i = 2 and index 3 does not
            // exist.
            if (i + 1 >= args.Length)
            {
                throw new FormatException($"{args[i]} needs a value");
            }
            options = Apply(options, args[i], args[i + 1]);
        }
        return options;
    }

    /// <summary>
    /// The --config arm changes nothing because Parse has already loaded the file, but without it
    /// the name would be rejected as unknown.
    /// </summary>
    private static AdServiceOptions Apply(AdServiceOptions options, string name, string value) => name switch
    {
        "--config" => options,
        "--https-port" => options with { HttpsPort = Port(value) },
        "--http-port" => options with { HttpPort = Port(value) },
        "--cert" => options with { CertificatePath = value },
        "--pem" => options with { PemPath = value },
        "--banner" => Update(options, AdEndpoint.Banner, b => b with { Body = value }),
        "--inter" => Update(options, AdEndpoint.Inter, b => b with { Body = value }),
        "--reward" => Update(options, AdEndpoint.Reward, b => b with { Body = value }),
        "--probe" => Update(options, AdEndpoint.Probe, b => b with { Body = value }),
        "--status" => PerEndpoint(options, value, (b, v) => b with { Status = Number(v, 100, 599) }),
        "--delay" => PerEndpoint(options, value, (b, v) => b with { DelayMs = Number(v, 0, int.MaxValue) }),
        "--fault" => PerEndpoint(options, value, WithFault),
        _ => throw new FormatException($"unknown option {name}"),
    };

    private static AdServiceOptions PerEndpoint(AdServiceOptions options, string value, Func<EndpointBehavior, string, EndpointBehavior> change)
    {
        var eq = value.IndexOf('=');
        // TryParse also accepts numeric text, even for values without a member, so IsDefined is
        // needed to turn those away.
        if (eq < 0 || !Enum.TryParse<AdEndpoint>(value[..eq], ignoreCase: true, out var endpoint) || !Enum.IsDefined(endpoint))
        {
            throw new FormatException($"expected ENDPOINT=VALUE with ENDPOINT banner, inter, reward or probe: {value}");
        }
        // Only the first '=' splits: "inter=500" selects Inter and passes "500" to change.
        return Update(options, endpoint, b => change(b, value[(eq + 1)..]));
    }

    private static EndpointBehavior WithFault(EndpointBehavior behavior, string value)
    {
        // "random:64" gives mode "random" and length 64; "reset" has no colon and gives a null
        // length.
        var (mode, length) = value.IndexOf(':') is var colon and >= 0
            ? (value[..colon], (int?)Number(value[(colon + 1)..], 0, int.MaxValue))
            : (value, null);
        // The digit test refuses a fault given by number. It must stay last: an empty mode already
        // fails TryParse, so mode[0] is not read on empty text.
        if (!Enum.TryParse<AdFault>(mode, ignoreCase: true, out var fault) || !Enum.IsDefined(fault) || char.IsDigit(mode[0]))
        {
            throw new FormatException($"unknown fault {value}");
        }
        // Without a length the current one stays, so a randomLength from the config file survives
        // "--fault random".
        return behavior with { Fault = fault, RandomLength = length ?? behavior.RandomLength };
    }

    /// <summary>
    /// Starts from the endpoint's current behavior, so "--status inter=500 --delay inter=2000"
    /// keeps both changes.
    /// </summary>
    private static AdServiceOptions Update(AdServiceOptions options, AdEndpoint endpoint, Func<EndpointBehavior, EndpointBehavior> change) =>
        options.With(endpoint, change(options.For(endpoint)));

    private static int Port(string value) => Number(value, 0, 65535);

    /// <summary>
    /// Both bounds are inclusive. NumberStyles.None takes digits only, so signs, spaces and
    /// separators fail, as does a number too large for int.
    /// </summary>
    private static int Number(string value, int min, int max) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new FormatException($"expected a number from {min} to {max}: {value}");
}
