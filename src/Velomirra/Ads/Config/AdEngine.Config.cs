using Velomirra.Engine;

namespace Velomirra.Ads;

// The configuration service: one form POST per format at start, each answered with that format's network
// order. The three routines and the probe run side by side and finish in any order; a transfer that never
// completes leaves its routine waiting, and the format keeps its default order.
public sealed partial class AdEngine
{
    public const string BannerPath = "/sdk/banner.aspx";
    public const string InterstitialPath = "/sdk/inter.aspx";
    public const string RewardedPath = "/sdk/reward.aspx";

    /// <summary>Codes shown per list in the log; a long reply is summarised.</summary>
    private const int LoggedCodes = 12;

    public void FetchBannerDetail() => StartRoutine(WaitForRequestBanner(CreateConfigRequest("banner", BannerPath)));

    public void FetchIntertetialDetail() =>
        StartRoutine(WaitForRequestIntertetial(CreateConfigRequest("inter", InterstitialPath)));

    public void FetchVideoAddDetail() => StartRoutine(WaitForRequestVideo(CreateConfigRequest("reward", RewardedPath)));

    public IEnumerator<Wait> WaitForRequestBanner(AdConfigRequest request)
    {
        using var transfer = SendConfigRequest(request);
        if (transfer is not null) yield return Wait.For(transfer);
        if (transfer is { Succeeded: true }) AdConfigReply.ReadCodes(transfer.Text, bannerPriority);
        FinishConfig(request, transfer, initializebannerSdk, bannerPriority);
    }

    public IEnumerator<Wait> WaitForRequestIntertetial(AdConfigRequest request)
    {
        using var transfer = SendConfigRequest(request);
        if (transfer is not null) yield return Wait.For(transfer);
        if (transfer is { Succeeded: true }) AdConfigReply.ReadInterstitial(transfer.Text, ref fulladType, fulladPriority);
        FinishConfig(request, transfer, initializefulladSdk, fulladPriority, $" type {fulladType}");
    }

    public IEnumerator<Wait> WaitForRequestVideo(AdConfigRequest request)
    {
        using var transfer = SendConfigRequest(request);
        if (transfer is not null) yield return Wait.For(transfer);
        if (transfer is { Succeeded: true }) AdConfigReply.ReadCodes(transfer.Text, videoadPriority);
        FinishConfig(request, transfer, initializevideoadSdk, videoadPriority);
    }

    public void removeExtraBanId() => KeepSupported(bannerPriority, BannersdkArray);

    public void removeExtraFullId() => KeepSupported(fulladPriority, FullsdkArray);

    public void removeExtraVideoId() => KeepSupported(videoadPriority, RewardedsdkArray);

    /// <summary>The start-up probe: a plain GET whose body tells whether it is the developer-listing address.</summary>
    public IEnumerator<Wait> TestUrl()
    {
        using var transfer = World.Http?.Get(url);
        if (transfer is null) yield break;
        yield return Wait.For(transfer);
        nativeAdBlank = transfer.Text == BuildSettings.Of(World).DeveloperListingUrl;
    }

    /// <summary>The seven fields in the service's order, from the identity collected on wake.</summary>
    private AdConfigRequest CreateConfigRequest(string format, string path)
    {
        var host = BuildSettings.Of(World).AdServiceHost.TrimEnd('/');
        var body = AdConfigForm.Encode(
        [
            ("id", deviceId), ("AppId", appid), ("appver", versionName), ("osver", osVersion),
            ("model", model), ("appname", appname), ("language", language),
        ]);
        return new AdConfigRequest(format, host + path, body);
    }

    /// <summary>Sends the request; a request that cannot even be sent counts as a failed transfer.</summary>
    private IHttpTransfer? SendConfigRequest(AdConfigRequest request)
    {
        try
        {
            var http = World.Http ?? throw new InvalidOperationException("this world has no HTTP service");
            var transfer = request.Send(http);
            NoteConfigSent(request);
            World.Log.Info($"ad config {request.Format}: POST {request.Url}");
            return transfer;
        }
        catch (Exception e)
        {
            World.Log.Warning($"ad config {request.Format}: not sent: {e.Message}");
            return null;
        }
    }

    /// <summary>Runs the format's initialise step whatever the outcome, then logs the order the format now uses.</summary>
    private void FinishConfig(AdConfigRequest request, IHttpTransfer? transfer, Action initialise, List<int> codes, string detail = "")
    {
        NoteConfigApplied(request, transfer);
        try
        {
            initialise();
        }
        catch (Exception e)
        {
            World.Log.StepFailed(GameObject.Name, nameof(AdEngine), $"{request.Format} initialise", e);
        }
        var outcome = transfer switch
        {
            null => " (not sent)",
            { Succeeded: true } => "",
            _ => $" (request failed: {transfer.Error})",
        };
        World.Log.Info($"ad config {request.Format}: {Describe(codes)}{detail}{outcome}");
    }

    private static string Describe(List<int> codes) => codes.Count <= LoggedCodes
        ? $"[{string.Join(", ", codes)}]"
        : $"[{string.Join(", ", codes.Take(LoggedCodes))}, ...] ({codes.Count} codes)";

    private static void KeepSupported(List<int> codes, int[] supported) =>
        codes.RemoveAll(code => Array.IndexOf(supported, code) < 0);
}
