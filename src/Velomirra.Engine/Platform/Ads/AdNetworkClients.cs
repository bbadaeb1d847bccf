namespace Velomirra.Engine;

/// <summary>An ad network's client as the platform hands it out; the network's code and name come with it.</summary>
public interface IAdNetworkClient
{
    /// <summary>The code the configuration service and the priority lists use for the network.</summary>
    int Code { get; }
    string Name { get; }
}

/// <summary>
/// The ad network clients of a world, one per network, keyed by code: 3 the engine vendor's, 4 AdColony, 6 Facebook
/// Audience Network. Each starts as the do-nothing client of headless runs; a host or a test installs its own.
/// </summary>
public sealed class AdNetworkClients
{
    public const int VendorCode = 3;
    public const int AdColonyCode = 4;
    public const int FacebookCode = 6;

    private readonly IAdNetworkClient[] clients = [new NoVendorAdsClient(), new NoAdColonyClient(), new NoFacebookClient()];

    /// <summary>Every network, in code order.</summary>
    public IReadOnlyList<IAdNetworkClient> All => clients;

    /// <summary>The network of <paramref name="code"/>, or null for a code no network has.</summary>
    public IAdNetworkClient? this[int code] => Array.Find(clients, c => c.Code == code);

    public IVendorAdsClient Vendor => (IVendorAdsClient)clients[0];
    public IAdColonyClient AdColony => (IAdColonyClient)clients[1];
    public IFacebookClient Facebook => (IFacebookClient)clients[2];

    /// <summary>The network's name: "AdColony"; a code no network has is named by its number.</summary>
    public static string NameOf(int code) => code switch
    {
        VendorCode => "Quarnel Ads",
        AdColonyCode => "AdColony",
        FacebookCode => "Facebook Audience Network",
        _ => code.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Puts <paramref name="client"/> in the place of its network's client.</summary>
    public void Install(IAdNetworkClient client)
    {
        var i = Array.FindIndex(clients, c => c.Code == client.Code);
        if (i < 0) throw new ArgumentException($"no ad network has the code {client.Code}", nameof(client));
        clients[i] = client;
    }
}
