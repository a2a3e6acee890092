/*
 * Turns ad callbacks and outcomes into analytics events and log lines. Most events go through
 * Report, which adds the ad's tracking parameters and enables server logging before it sends them.
 * Clicks and revenue arrive from the ad service as listener calls, while the other half of the
 * class calls the remaining reports as it skips, settles, recovers or fails an ad. Reports take
 * the page as an argument or read _adPage, which each new request overwrites.
 */
namespace Corvane.Game.Platform.Ads;

// What analytics, attribution and the server's log hear about ads.
public sealed partial class AppLovinManager
{
    private const string Unknown = "unknown";
    /// <summary>
    /// Both revenue events fall back to this format, so they agree when the network names none.
    /// </summary>
    private const string DefaultAdFormat = "rewarded";
    private const string RevenueCurrency = "USD";

    /// <summary>
    /// Missing info gives empty strings, so both parameters are present on every event that passes
    /// through here.
    /// </summary>
    public static AnalyticsEventParams WithAdInfoTrackingParameters(AnalyticsEventParams eventParams, AdInfo? adInfo) => eventParams
        .WithParameter("dsp_name", adInfo?.DspName ?? "")
        .WithParameter("creative_identifier", adInfo?.CreativeIdentifier ?? "");

    public void OnRewardedAdClickedEvent(AdInfo? adInfo)
    {
        if (adInfo is not null)
            RLog.Guard("[AppLovinManager] OnRewardedAdClickedEvent 처리 중 오류: ", () => Managers.GetManager<AirBridgeMMPController>()?.TrackAdClick(adInfo));
    }

    public void OnRewardedAdRevenuePaidEvent(AdInfo? adInfo)
    {
        if (adInfo is null)
            return;

        // Keeps the info for the session's later reward or recovery report. Without an open
        // session nothing is stored, but the revenue is still reported.
        _session?.Info = adInfo;
        RLog.Guard("[AppLovinManager] OnRewardedAdRevenuePaidEvent 처리 중 오류: ", () => ReportRevenue(adInfo));
    }

    private static void Report(AnalyticsEventParams eventParams, AdInfo? adInfo) =>
        WithAdInfoTrackingParameters(eventParams, adInfo).WithServerEnabled().Log();

    /// <summary>
    /// No ad was shown, so there is no info to pass and the tracking parameters go out empty. A
    /// page "shop" gives the event "ad_shop_membership".
    /// </summary>
    private static void ReportMembershipSkip(string page) => Report(
        new AnalyticsEventParams($"ad_{page}_membership")
            .WithAirbridgeAction("ad_membership")
            .WithParameter("is_membership", true)
            .WithParameter("ad_skipped", true),
        null);

    /// <summary>
    /// Runs a frame after the session was closed, when a new request may already have changed
    /// _adPage; hence the page and info come from the settled session's call.
    /// </summary>
    private static void ReportReward(string page, AdInfo? adInfo)
    {
        if (Managers.GetManager<AppsFlyerManager>() is { } attribution)
            attribution.SendRewardFinishEvent();
        else
            Log.Warning("[AppLovinManager] AppsFlyerManager를 찾지 못해 rv_finish 전송 스킵");

        // Shares the action "ad" across pages, while the event name carries the page: "shop" gives
        // "ad_shop". The two flags set it apart from a membership skip.
        Report(
            new AnalyticsEventParams($"ad_{page}")
                .WithAirbridgeAction("ad")
                .WithParameter("is_membership", false)
                .WithParameter("ad_skipped", false)
                .WithParameter("network_name", adInfo?.NetworkName ?? Unknown),
            adInfo);
    }

    /// <summary>
    /// The caller reads the page and the session before it settles them, so the report still
    /// describes the ad that was stuck.
    /// </summary>
    private static void ReportRecovery(string reason, string page, AdInfo? adInfo) => Report(
        new AnalyticsEventParams("ad_recovered")
            .WithAirbridgeAction("ad_recovered")
            .WithParameter("reason", reason)
            .WithParameter("page", page),
        adInfo);

    /// <summary>
    /// Sent before the failed session is settled. A missing error is reported as code -1 with an
    /// unknown message, and retry_attempt counts the load failures since an ad last loaded.
    /// </summary>
    private void ReportDisplayFailure(AdError? error, AdInfo? adInfo) => Report(
        new AnalyticsEventParams($"ad_failed_{_adPage}")
            .WithAirbridgeAction("ad_failed")
            .WithAirbridgeCategory("ad_impression")
            .WithParameter("error_code", error?.Code ?? -1)
            .WithParameter("error_message", error?.Message ?? Unknown)
            .WithParameter("network_name", adInfo?.NetworkName ?? Unknown)
            .WithParameter("placement", adInfo?.Placement ?? Unknown)
            .WithParameter("page", string.IsNullOrEmpty(_adPage) ? Unknown : _adPage)
            .WithParameter("retry_attempt", _retryAttempt),
        adInfo);

    /// <summary>
    /// Reports one payment in three places: the analytics service, the shared Report path and the
    /// attribution controller. The caller's guard wraps them together, so an exception in one skips
    /// those after it.
    /// </summary>
    private void ReportRevenue(AdInfo adInfo)
    {
        App.FindService<IAnalyticsService>()?.LogEvent("ad_reward", new Dictionary<string, object?>
        {
            ["ad_platform"] = _ads?.PlatformName,
            ["ad_source"] = adInfo.NetworkName ?? "",
            ["ad_unit_name"] = adInfo.AdUnitIdentifier ?? "",
            ["ad_format"] = adInfo.AdFormat ?? DefaultAdFormat,
            ["value"] = adInfo.Revenue,
            ["currency"] = RevenueCurrency,
        });
        // This event carries the page, which the one above lacks, and is kept from Firebase.
        Report(
            new AnalyticsEventParams(IAttributionService.AdImpressionEvent)
                .WithAirbridgeCategory(IAttributionService.AdImpressionEvent)
                .SetSendToFirebase(false)
                .WithParameter("ad_unit_id", adInfo.AdUnitIdentifier ?? "")
                .WithParameter("page", _adPage)
                .WithParameter("network_name", adInfo.NetworkName ?? "")
                .WithParameter("ad_format", adInfo.AdFormat ?? DefaultAdFormat)
                .WithParameter("revenue", adInfo.Revenue)
                .WithParameter("currency", RevenueCurrency),
            adInfo);
        Managers.GetManager<AirBridgeMMPController>()?.TrackAdImpression(adInfo);
    }

    // Each line is an error of its own, so that each reaches the crash reports as it is.
    private void LogDisplayFailure(AdError? error, AdInfo? adInfo)
    {
        // Null errors or infos are allowed: their values print as empty text, for example "(Code:
        // )", and the list keeps its length.
        string[] lines =
        [
            $"[AppLovinManager] 광고 표시 실패: {error?.Message} (Code: {error?.Code})",
            "[AppLovinManager] 광고 표시 실패 상세 정보:",
            "  - Page: " + _adPage,
            $"  - Error Code: {error?.Code}",
            "  - Error Message: " + error?.Message,
            "  - Network Name: " + adInfo?.NetworkName,
            "  - Placement: " + adInfo?.Placement,
            "  - Ad Unit ID: " + adInfo?.AdUnitIdentifier,
            $"  - Retry Attempt: {_retryAttempt}",
            $"  - Has Network: {ServerManager.HasConnectedNetwork()}",
        ];
        foreach (string line in lines)
            RLog.LogError(line);
    }
}
