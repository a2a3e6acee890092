/*
 * Registers the desktop's platform services with App. Reports and crash reports share one
 * PlatformLog, and the log, the notifications and the store keep their files in App.DataFolder,
 * which must therefore be known before Provide is called.
 */
using Corvane.Engine;
using Corvane.Engine.Platform;
using Corvane.Game.Core.Settings;

namespace Corvane.Desktop.Services;

/// <summary>The desktop's platform services. All are local: nothing leaves the machine and nothing costs money.</summary>
public static class LocalServices
{
    public static void Provide()
    {
        var log = new PlatformLog(Path.Combine(App.DataFolder, PlatformLog.FileName));
        var reports = new LocalReports(log);
        App.Provide<IAnalyticsService>(reports);
        App.Provide<ISocialPurchaseLog>(reports);
        App.Provide<IAttributionService>(reports);
        App.Provide<IConversionService>(reports);
        App.Provide<IReviewService>(reports);
        App.Provide<ICrashReportService>(new LocalCrashReports(log));
        App.Provide<INotificationService>(new RecordedNotifications(Path.Combine(App.DataFolder, RecordedNotifications.FileName)));
        App.Provide<IRewardedAdService>(new PlaceholderAds());
        // Passed as a function, so that each fetch reads the settings current at that moment and
        // not those at registration.
        App.Provide<IRemoteConfigService>(new LocalRemoteConfig(() => AppSettings.Current.Remote));
        App.Provide<IStoreService>(new LocalStore(Path.Combine(App.DataFolder, LocalStore.FileName)));
    }
}
