/*
 * Lets a test play the ad network's part towards code that uses an AdColony client. The code under
 * test subscribes and makes its requests, which get no answer by themselves; the test then calls a
 * Fire method, which runs the handlers at once on the calling thread. Each event keeps its
 * handlers in a private field that its accessors, its Fire method and Handlers share. The ads
 * handed out are FakeAdColonyAd objects, whose text form makes them recognisable in the call log.
 */
using System.Runtime.CompilerServices;
using Velomirra.Engine;

namespace Velomirra.TestSupport.Ads;

/// <summary>
/// An AdColony client that records every call in <see cref="Calls"/> and every event subscription in
/// <see cref="Subscriptions"/>, and raises an event only when the test calls its Fire method.
/// </summary>
public sealed class FakeAdColonyClient : IAdColonyClient
{
    /// <summary>
    /// One counter serves interstitials and banner views, loaded or failed, so that log entries of
    /// different ads can be told apart; the first ad gets 1.
    /// </summary>
    private int nextNumber;

    public List<string> Calls { get; } = [];
    /// <summary>The names of the events subscribed to, in order, once per handler added.</summary>
    public List<string> Subscriptions { get; } = [];
    /// <summary>
    /// Keeps the zone list that was passed, not a copy: if the caller changes it later, this entry
    /// changes too, while the line in Calls does not.
    /// </summary>
    public List<(string AppId, AdColonyAppOptions Options, IReadOnlyList<string> ZoneIds)> Configurations { get; } = [];
    /// <summary>The ads that showed, each once: showing an ad again does nothing, as with the real client.</summary>
    public List<IAdColonyInterstitial> Shown { get; } = [];
    /// <summary>
    /// One entry per call, so destroying a view twice shows up twice, unlike in Shown.
    /// </summary>
    public List<IAdColonyAdView> Destroyed { get; } = [];

    public void Configure(string appId, AdColonyAppOptions options, IReadOnlyList<string> zoneIds)
    {
        Configurations.Add((appId, options, zoneIds));
        Calls.Add($"Configure {appId} {string.Join(",", zoneIds)}");
    }

    /// <summary>
    /// Logs only whether options were given, not their content. The answer comes when the test
    /// calls FireRequestInterstitial or FireRequestInterstitialFailed.
    /// </summary>
    public void RequestInterstitialAd(string zoneId, AdColonyAdOptions? options) =>
        Calls.Add($"RequestInterstitialAd {zoneId} {(options is null ? "no options" : "options")}");

    public void ShowAd(IAdColonyInterstitial ad)
    {
        // Contains goes by reference for FakeAdColonyAd, which defines no equality. A repeated
        // call is still logged, and OnOpened is not raised here.
        if (!Shown.Contains(ad)) Shown.Add(ad);
        Calls.Add($"ShowAd {ad}");
    }

    public void RequestAdView(string zoneId, AdColonyAdSize size, AdColonyAdPosition position, AdColonyAdOptions? options) =>
        Calls.Add($"RequestAdView {zoneId} {size} {position} {(options is null ? "no options" : "options")}");

    public void DestroyAdView(IAdColonyAdView view)
    {
        Destroyed.Add(view);
        Calls.Add($"DestroyAdView {view}");
    }

    /// <summary>How many handlers an event has now.</summary>
    public int HandlerCount(string eventName) => Handlers(eventName)?.GetInvocationList().Length ?? 0;

    // Firing: each raises its event with the given values; with no handler nothing happens.
    public void FireConfigurationCompleted(IReadOnlyList<string>? zoneIds) => configurationCompleted?.Invoke(zoneIds);

    /// <summary>Delivers a new ad for the zone through the request-interstitial event and returns it.</summary>
    public FakeAdColonyAd FireRequestInterstitial(string zoneId)
    {
        var ad = new FakeAdColonyAd(zoneId, ++nextNumber);
        // With no handler the ad is still made, numbered and returned.
        requestInterstitial?.Invoke(ad);
        return ad;
    }

    /// <summary>
    /// Names only the zone; no ad is made and no number used.
    /// </summary>
    public void FireRequestInterstitialFailed(string zoneId) => requestFailed?.Invoke(zoneId);
    public void FireOpened(IAdColonyInterstitial ad) => opened?.Invoke(ad);
    public void FireClosed(IAdColonyInterstitial ad) => closed?.Invoke(ad);
    public void FireExpiring(IAdColonyInterstitial ad) => expiring?.Invoke(ad);
    public void FireInAppPurchaseOffer(IAdColonyInterstitial ad, string productId, AdColonyPurchaseEngagement engagement) =>
        purchaseOffer?.Invoke(ad, productId, engagement);
    public void FireRewardGranted(string zoneId, bool success, string name, int amount) => rewardGranted?.Invoke(zoneId, success, name, amount);
    public void FireCustomMessageReceived(string type, string message) => customMessage?.Invoke(type, message);

    /// <summary>Reports a new banner view of the zone as loaded and returns it.</summary>
    public FakeAdColonyAd FireAdViewLoaded(string zoneId)
    {
        var view = new FakeAdColonyAd(zoneId, ++nextNumber);
        adViewLoaded?.Invoke(view);
        return view;
    }

    /// <summary>
    /// The failed view is made just for the handlers and takes a number: after a failure as #1 the
    /// next ad is #2.
    /// </summary>
    public void FireAdViewFailedToLoad(string zoneId) => adViewFailed?.Invoke(new FakeAdColonyAd(zoneId, ++nextNumber));
    public void FireAdViewOpened(IAdColonyAdView view) => adViewOpened?.Invoke(view);
    public void FireAdViewClosed(IAdColonyAdView view) => adViewClosed?.Invoke(view);
    public void FireAdViewClicked(IAdColonyAdView view) => adViewClicked?.Invoke(view);
    public void FireAdViewLeftApplication(IAdColonyAdView view) => adViewLeftApplication?.Invoke(view);

    /// <summary>
    /// Null while an event has no handler. An event with its own accessors gets no field from the
    /// language, so the handlers live in these, where the Fire methods and Handlers can read them.
    /// </summary>
    private Action<IReadOnlyList<string>?>? configurationCompleted;
    private Action<IAdColonyInterstitial>? requestInterstitial, opened, closed, expiring;
    private Action<string>? requestFailed;
    private Action<IAdColonyInterstitial, string, AdColonyPurchaseEngagement>? purchaseOffer;
    private Action<string, bool, string, int>? rewardGranted;
    private Action<string, string>? customMessage;
    private Action<IAdColonyAdView>? adViewOpened, adViewLoaded, adViewFailed, adViewClosed, adViewClicked, adViewLeftApplication;

    /// <summary>
    /// Adding goes through Add to be recorded; removing is not recorded. After one += and one -= of
    /// the same handler Subscriptions still holds the name, while HandlerCount gives 0. The events
    /// below work the same way.
    /// </summary>
    public event Action<IReadOnlyList<string>?>? OnConfigurationCompleted
    {
        add => Add(ref configurationCompleted, value);
        remove => configurationCompleted -= value;
    }
    public event Action<IAdColonyInterstitial>? OnRequestInterstitial
    {
        add => Add(ref requestInterstitial, value);
        remove => requestInterstitial -= value;
    }
    public event Action<string>? OnRequestInterstitialFailedWithZone
    {
        add => Add(ref requestFailed, value);
        remove => requestFailed -= value;
    }
    public event Action<IAdColonyInterstitial>? OnOpened
    {
        add => Add(ref opened, value);
        remove => opened -= value;
    }
    public event Action<IAdColonyInterstitial>? OnClosed
    {
        add => Add(ref closed, value);
        remove => closed -= value;
    }
    public event Action<IAdColonyInterstitial>? OnExpiring
    {
        add => Add(ref expiring, value);
        remove => expiring -= value;
    }
    public event Action<IAdColonyInterstitial, string, AdColonyPurchaseEngagement>? OnInAppPurchaseOffer
    {
        add => Add(ref purchaseOffer, value);
        remove => purchaseOffer -= value;
    }
    public event Action<string, bool, string, int>? OnRewardGranted
    {
        add => Add(ref rewardGranted, value);
        remove => rewardGranted -= value;
    }
    public event Action<string, string>? OnCustomMessageReceived
    {
        add => Add(ref customMessage, value);
        remove => customMessage -= value;
    }
    public event Action<IAdColonyAdView>? OnAdViewOpened
    {
        add => Add(ref adViewOpened, value);
        remove => adViewOpened -= value;
    }
    public event Action<IAdColonyAdView>? OnAdViewLoaded
    {
        add => Add(ref adViewLoaded, value);
        remove => adViewLoaded -= value;
    }
    public event Action<IAdColonyAdView>? OnAdViewFailedToLoad
    {
        add => Add(ref adViewFailed, value);
        remove => adViewFailed -= value;
    }
    public event Action<IAdColonyAdView>? OnAdViewClosed
    {
        add => Add(ref adViewClosed, value);
        remove => adViewClosed -= value;
    }
    public event Action<IAdColonyAdView>? OnAdViewClicked
    {
        add => Add(ref adViewClicked, value);
        remove => adViewClicked -= value;
    }
    public event Action<IAdColonyAdView>? OnAdViewLeftApplication
    {
        add => Add(ref adViewLeftApplication, value);
        remove => adViewLeftApplication -= value;
    }

    /// <summary>
    /// Records the event's name, then stores the combined delegate in the field passed by ref. The
    /// name is filled in from the calling member, so Add has to be called from the accessor itself
    /// and without that argument. A null handler is recorded too but leaves the handlers as they
    /// are.
    /// </summary>
    private void Add<T>(ref T? handlers, T? handler, [CallerMemberName] string name = "") where T : Delegate
    {
        // An accessor's caller name is its event's.
        Subscriptions.Add(name);
        // A type parameter constrained to Delegate has no += of its own, hence Combine and the
        // cast; the new handler goes last.
        handlers = (T?)Delegate.Combine(handlers, handler);
    }

    /// <summary>
    /// Gives HandlerCount the field behind an event name. Null means no handlers, while an unknown
    /// name throws, so a misspelt one cannot pass as a count of 0. A new event needs its own arm
    /// here.
    /// </summary>
    private Delegate? Handlers(string eventName) => eventName switch
    {
        nameof(OnConfigurationCompleted) => configurationCompleted,
        nameof(OnRequestInterstitial) => requestInterstitial,
        nameof(OnRequestInterstitialFailedWithZone) => requestFailed,
        nameof(OnOpened) => opened,
        nameof(OnClosed) => closed,
        nameof(OnExpiring) => expiring,
        nameof(OnInAppPurchaseOffer) => purchaseOffer,
        nameof(OnRewardGranted) => rewardGranted,
        nameof(OnCustomMessageReceived) => customMessage,
        nameof(OnAdViewOpened) => adViewOpened,
        nameof(OnAdViewLoaded) => adViewLoaded,
        nameof(OnAdViewFailedToLoad) => adViewFailed,
        nameof(OnAdViewClosed) => adViewClosed,
        nameof(OnAdViewClicked) => adViewClicked,
        nameof(OnAdViewLeftApplication) => adViewLeftApplication,
        _ => throw new ArgumentException($"no event named {eventName}"),
    };
}

/// <summary>An ad or banner view the fake delivered; it appears in the call log as "zone#n".</summary>
public sealed class FakeAdColonyAd(string zoneId, int number) : IAdColonyInterstitial, IAdColonyAdView
{
    public string ZoneId => zoneId;
    /// <summary>
    /// Calls builds its lines from this text: the first ad, made for zone z and then shown, is
    /// logged as ShowAd z#1.
    /// </summary>
    public override string ToString() => $"{zoneId}#{number}";
}
