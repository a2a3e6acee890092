/*
 * Tests where the remote switches get their values: from the fetched configuration, from the
 * service's defaults or from the local fallback. Remote writes the values into the current
 * settings, and Broken replaces the service with one that fails. Both must be in place before the
 * launch, which is when the manager fetches and copies its values. The tests then read them
 * through Config.
 */
using System.Collections.Immutable;

namespace Corvane.Game.Tests.Server;

public sealed class RemoteConfigTests : ServerTest
{
    /// <summary>
    /// Looked up at each use, so a test that launches sees the manager registered by then.
    /// </summary>
    private static FirebaseRemoteConfigManager Config => Managers.Get<FirebaseRemoteConfigManager>();

    [Fact]
    public void FetchedSwitchesComeFromTheSettingsAndAKeyTheyLeaveOutHasTheServiceDefault()
    {
        Launch(before: () => Remote(("ark_force_close", "true"), ("review_popup", "1"), ("slots", "12"), ("rate", "0.25")));

        Assert.True(Config is { IsRemoteConfigFetched: true, ArkForceClose: true, ReviewPopup: true, IsMaintenance: false });
        Assert.True(Config is { LimitedPackageEnabled: true, IsMinionShopEnabled: true, CouponIosEnabled: true });
        Assert.Equal(Backend.BaseAddress, Config.GetServerUrl());
        Assert.Equal(("maintenance_try_later", ""), (Config.MaintenanceMessage, Config.WeblogUrl));
        // After a fetch, the service's own default beats the caller's: the missing text is empty,
        // not "fallback", and is_maintenance is false although true was offered.
        Assert.Equal(("", true, false), (Config.GetString("no_such_key", "fallback"), Config.GetBool("ark_force_close"),
            Config.GetBool("is_maintenance", true)));
        // A value that is not of the asked type gives the caller's default.
        Assert.Equal((12L, 7L, 0.25), (Config.GetLong("slots"), Config.GetLong("ark_force_close", 7), Config.GetDouble("rate")));
    }

    [Fact]
    public void AValueThatCannotBeReadStopsTheCopyingAndTheFallbackCoversWhatItNames()
    {
        Game.ExpectError("[FirebaseRemoteConfigManager] Config 값 로드 예외: ");
        // "maybe" is no boolean, so reading it throws. The switch for the ark was sent as true but
        // must end up false, because the fallback sets it again.
        Launch(before: () => Remote(("ark_force_close", "true"), ("send_iap_log_for_firebase", "true"), ("minion_shop_enabled", "maybe")));

        // The purchase log's switch is no part of the fallback and keeps the value it was copied with.
        Assert.True(Config is { IsRemoteConfigFetched: true, ArkForceClose: false, IsMinionShopEnabled: true, IsFirebaseEnabled: true });
        // The fallback's text; after a full copy without this key it would be
        // "maintenance_try_later".
        Assert.Equal("maintenance_message", Config.MaintenanceMessage);
    }

    [Theory]
    [InlineData(false, "[FirebaseRemoteConfigManager] Firebase 의존성 확인 실패: UnavailableMissing")]
    [InlineData(true, "[FirebaseRemoteConfigManager] Remote Config 페치 예외: no network")]
    public void WithoutAUsableServiceOrAFetchTheLocalFallbackHolds(bool usable, string log)
    {
        Game.ExpectError(log);
        Launch(before: () =>
        {
            // These values are the opposite of the fallback's, so a value taken from the settings
            // would be noticed.
            Remote(("ark_force_close", "true"), ("is_maintenance", "true"));
            App.Provide<IRemoteConfigService>(new Broken(usable));
        });

        Assert.True(Config is { IsInitialized: true, IsRemoteConfigFetched: false, IsMaintenance: false, ArkForceClose: false });
        Assert.True(Config is { LimitedPackageEnabled: true, IsMinionShopEnabled: true, CouponIosEnabled: true, ReviewPopup: false });
        Assert.Equal(("maintenance_message", Backend.BaseAddress), (Config.MaintenanceMessage, Config.GetServerUrl()));
        // Without a fetch the caller's default comes back. The text proves it, since the service
        // itself would answer "true".
        Assert.Equal((true, "fallback"), (Config.GetBool("ark_force_close", true), Config.GetString("ark_force_close", "fallback")));
    }

    /// <summary>
    /// Replaces the whole set of remote values and leaves the other settings as they are. A key
    /// given twice with different values throws.
    /// </summary>
    private static void Remote(params (string Key, string Value)[] values) =>
        AppSettings.Current = AppSettings.Current with { Remote = values.ToImmutableDictionary(value => value.Key, value => value.Value) };

    /// <summary>A service that cannot be used on this device, or one whose fetch fails.</summary>
    private sealed class Broken(bool usable) : IRemoteConfigService
    {
        /// <summary>
        /// Decides which failure is met: an unavailable service ends here, an available one goes on
        /// to the fetch that fails.
        /// </summary>
        public Task<RemoteConfigStatus> CheckAndFixDependenciesAsync() =>
            Task.FromResult(usable ? RemoteConfigStatus.Available : RemoteConfigStatus.UnavailableMissing);

        public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults) => Task.CompletedTask;

        public Task FetchAsync(TimeSpan cacheExpiration) => Task.FromException(new IOException("no network"));

        public Task<bool> ActivateAsync() => Task.FromResult(true);

        /// <summary>
        /// The getters answer with values unlike the fallback's, so a read that reached this
        /// service would show in the checks.
        /// </summary>
        public string GetString(string key) => "true";

        public bool GetBool(string key) => true;

        public long GetLong(string key) => 1;

        public double GetDouble(string key) => 1;
    }
}
