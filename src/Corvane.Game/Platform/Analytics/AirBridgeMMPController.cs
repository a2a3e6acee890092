/*
 * Starts the attribution service once at initialization, then answers each LoginSuccessMessage by
 * handing over the current gamer id. Ad impressions and clicks enter through two public methods
 * that differ only in event name and error prefix and meet in TrackAd. Start, login and ad work
 * each run inside RLog.Guard, so a failure is logged under its own prefix.
 */
namespace Corvane.Game.Platform.Analytics;

/// <summary>Starts the primary install attribution, ties it and the error reports to the account, and reports rewarded ads to it.</summary>
public sealed class AirBridgeMMPController : BaseManager
{
    private static IAttributionService Attribution => App.Service<IAttributionService>();

    public void TrackAdImpression(AdInfo? adInfo) =>
        TrackAd(IAttributionService.AdImpressionEvent, adInfo, "[AirBridgeMMPController] 광고 추적 실패: ");

    public void TrackAdClick(AdInfo? adInfo) =>
        TrackAd(IAttributionService.AdClickEvent, adInfo, "[AirBridgeMMPController] 광고 클릭 추적 실패: ");

    protected override void OnInitialized()
    {
        // Guarded on its own so that a failed start still leaves the login subscription below in
        // place.
        RLog.Guard("[AirBridgeMMPController] 추적 시작 실패: ", () => Attribution.StartTracking());
        Subscribe<LoginSuccessMessage>(_ => OnLoginSuccess());
    }

    private static void OnLoginSuccess() => RLog.Guard("[AirBridgeMMPController] 사용자 ID 설정 실패: ", () =>
    {
        // The pattern turns away a missing manager, a null id and an empty id alike.
        if (Managers.GetManager<ServerManager>()?.CurrentGamerId is not { Length: > 0 } gamerId)
            return;

        Attribution.SetUserId(gamerId);
        // Crash reporting is optional here: without a registered service the call is skipped.
        App.FindService<ICrashReportService>()?.SetUserId(gamerId);
    });

    private static void TrackAd(string eventName, AdInfo? adInfo, string errorPrefix) => RLog.Guard(errorPrefix, () =>
    {
        if (adInfo is null)
            return;

        var ads = App.Service<IRewardedAdService>();
        var partner = new Dictionary<string, object?>
        {
            ["revenue"] = adInfo.Revenue,
            ["country_code"] = ads.CountryCode,
            ["network_name"] = adInfo.NetworkName,
            ["network_placement"] = adInfo.NetworkPlacement,
            ["adunit_identifier"] = adInfo.AdUnitIdentifier,
            ["creative_identifier"] = adInfo.CreativeIdentifier,
            ["placement"] = adInfo.Placement,
        };
        // Revenue goes in twice: 0.02 appears as the event's value and again as revenue in the
        // partner map, which is keyed by the ad platform's name.
        var semantic = new Dictionary<string, object?>
        {
            ["action"] = adInfo.NetworkName,
            ["label"] = adInfo.NetworkPlacement,
            ["value"] = adInfo.Revenue,
            ["currency"] = "USD",
            ["adPartners"] = new Dictionary<string, object?> { [ads.PlatformName] = partner },
        };
        Attribution.TrackEvent(eventName, semantic, new Dictionary<string, object?>());
    });
}
