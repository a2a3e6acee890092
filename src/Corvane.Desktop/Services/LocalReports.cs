using Corvane.Engine.Platform;
using Corvane.Game;
using Corvane.Game.Core.Settings;

namespace Corvane.Desktop.Services;

/// <summary>
/// Analytics and attribution as lines of the local log. A desktop has no rating dialog, so a review opens the
/// store's page.
/// </summary>
internal sealed class LocalReports(PlatformLog log)
    : IAnalyticsService, ISocialPurchaseLog, IAttributionService, IConversionService, IReviewService
{
    public void LogEvent(string name) => log.Write("analytics", name);

    public void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters) => log.Write("analytics", name, parameters);

    public void LogPurchase(decimal price, string currency, IReadOnlyDictionary<string, object?> parameters) =>
        log.Write("social", "purchase", new { price, currency, parameters });

    public void StartTracking() => log.Write("attribution", "start");

    public void SetUserId(string userId) => log.Write("attribution", "user", new { userId });

    public void TrackEvent(string category, IReadOnlyDictionary<string, object?> semantic, IReadOnlyDictionary<string, object?> custom) =>
        log.Write("attribution", category, new { semantic, custom });

    // No campaign brought this install, so there is never any conversion data for the listener.
    public void Start(string devKey, IConversionListener listener) => log.Write("conversion", "start");

    public void SetCustomerUserId(string userId) => log.Write("conversion", "user", new { userId });

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => log.Write("conversion", name, values);

    public Task<string?> RequestReviewFlowAsync()
    {
        log.Write("review", "request");
        return Task.FromResult<string?>(null);
    }

    public Task<string?> LaunchReviewFlowAsync() => Task.FromResult(Shell.OpenUrl(AppSettings.Current.StoreUrl) ? null : "NoBrowser");
}
