/*
 * Copies a set of remote settings into typed properties, so that the game reads plain values
 * whatever became of the service. InitializeAsync drives the order: find the service and check its
 * dependencies, register defaults with it, fetch and activate, then let LoadConfigValues copy key
 * by key. SetDefaultValues fills the properties instead when the check, the fetch or the copying
 * fails. The properties are a snapshot, while GetString and its siblings ask the service on each
 * call through Read. Two flags, _isFirebaseInitialized and IsRemoteConfigFetched, open those live
 * reads, and Cleanup lowers both.
 */
namespace Corvane.Game.Data.Balance;

/// <summary>
/// The server's address, the maintenance notice and the feature switches, read once at start-up from the remote configuration
/// service. When the service cannot be used, or its values cannot be fetched, the local fallback stands in for them.
/// </summary>
public sealed class FirebaseRemoteConfigManager : BaseManager
{
    private const string Tag = "[FirebaseRemoteConfigManager]";

    private const string KEY_DEV_SERVER_URL = "dev_server_url";
    private const string KEY_LIVE_SERVER_URL = "live_server_url";
    private const string KEY_IS_MAINTENANCE = "is_maintenance";
    private const string KEY_MAINTENANCE_MESSAGE = "maintenance_message";
    private const string KEY_SEND_WEBLOG = "send_weblog";
    private const string KEY_WEBLOG_URL = "weblog_url";
    private const string KEY_REVIEW_POPUP = "review_popup";
    /// <summary>
    /// This key and the next switch purchase logs, as their text says; the constants and the
    /// properties they fill have broader names.
    /// </summary>
    private const string KEY_IS_FACEBOOK_ENABLED = "send_iap_log_for_meta";
    private const string KEY_IS_FIREBASE_ENABLED = "send_iap_log_for_firebase";
    private const string KEY_EQUIPMENT_PACKAGE_IOS = "equipmentpackage_ios";
    private const string KEY_ARK_FORCE_CLOSE = "ark_force_close";
    private const string KEY_COUPON_IOS_ENABLED = "ios_coupon_enabled";
    private const string KEY_IS_RANKING_USER_DETAIL_POPUP_ENABLED = "is_ranking_user_detail_popup_enabled";
    private const string KEY_LIMITED_PACKAGE_ENABLED = "limited_package_enabled";
    private const string KEY_IS_RANKING_AGGREGATING = "is_ranking_aggregating";
    private const string KEY_IS_HORDE_RANKING_AGGREGATING = "is_horde_ranking_aggregating";
    private const string KEY_MINION_SHOP_ENABLED = "minion_shop_enabled";

    // The service's own maintenance notice is the string table's entry of the same words, so that every language has it;
    // the local fallback is the table's general notice.
    private const string ServiceMaintenanceMessage = "maintenance_try_later";
    /// <summary>
    /// Same text as KEY_MAINTENANCE_MESSAGE but another role: that one is looked up in the
    /// configuration service, this one in the string table.
    /// </summary>
    private const string FallbackMaintenanceMessage = "maintenance_message";

    /// <summary>
    /// True only after the dependency check answered Available; it decides between fetching and the
    /// local fallback.
    /// </summary>
    private bool _isFirebaseInitialized;
    /// <summary>
    /// Null until LoadConfigValues or SetDefaultValues has run; until then the property answers
    /// with the built-in address.
    /// </summary>
    private string? _devServerUrl;
    private string? _liveServerUrl;
    /// <summary>
    /// Cleanup leaves this reference in place, so the flags, not a null check alone, tell whether
    /// it may be read.
    /// </summary>
    private IRemoteConfigService? _service;

    /// <summary>
    /// Stays false when the fetch fails, even though the properties then hold usable fallback
    /// values.
    /// </summary>
    public bool IsRemoteConfigFetched { get; private set; }

    public string DevServerUrl => _devServerUrl ?? BuiltInServerUrl;

    public string LiveServerUrl => _liveServerUrl ?? BuiltInServerUrl;

    public bool IsMaintenance { get; private set; }

    /// <summary>A key of the string table, or else the text itself.</summary>
    public string MaintenanceMessage { get; private set; } = "";

    public bool SendWeblog { get; private set; }

    public string WeblogUrl { get; private set; } = "";

    public bool ReviewPopup { get; private set; }

    public bool IsFacebookEnabled { get; private set; }

    public bool IsFirebaseEnabled { get; private set; }

    public bool EquipmentPackageIos { get; private set; }

    public bool ArkForceClose { get; private set; }

    /// <summary>
    /// Reads false until InitializeAsync has filled it, although both sets of defaults say true;
    /// the same goes for LimitedPackageEnabled and IsMinionShopEnabled.
    /// </summary>
    public bool CouponIosEnabled { get; private set; }

    public bool UserRankDetailPopupEnable { get; private set; }

    public bool LimitedPackageEnabled { get; private set; }

    public bool IsRankingAggregating { get; private set; }

    public bool IsHordeRankingAggregating { get; private set; }

    public bool IsMinionShopEnabled { get; private set; }

    /// <summary>The server's base address, ending in "/v1", as the host was given it.</summary>
    private static string BuiltInServerUrl => AppSettings.Current.ServerUrl;

    /// <summary>
    /// Gives the live address in every case; a caller that wants the development server must read
    /// DevServerUrl itself.
    /// </summary>
    public string GetServerUrl() => LiveServerUrl;

    /// <summary>The service's current value of any key; the caller's default before anything is fetched, or when the read fails.</summary>
    public string GetString(string key, string defaultValue = "") => Read(service => service.GetString(key), defaultValue);

    public bool GetBool(string key, bool defaultValue = false) => Read(service => service.GetBool(key), defaultValue);

    public long GetLong(string key, long defaultValue = 0) => Read(service => service.GetLong(key), defaultValue);

    public double GetDouble(string key, double defaultValue = 0) => Read(service => service.GetDouble(key), defaultValue);

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        // Failures other than cancellation are caught inside and show only in the flag tested
        // next.
        await InitializeFirebaseAsync();
        if (_isFirebaseInitialized)
        {
            // Runs before the fetch so that the service has its defaults by the time
            // LoadConfigValues first reads from it.
            await SetRemoteConfigDefaultsAsync();
            if (!await FetchAndActivateAsync())
                SetDefaultValues();
        }
        else
        {
            SetDefaultValues();
        }

        // Comes last, so the base class completes its start only when every switch has its fetched
        // or fallback value.
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        if (!IsInitialized)
            return;
        // Only the live reads close here. The properties keep their last values, so GetServerUrl
        // still answers as before.
        _isFirebaseInitialized = false;
        IsRemoteConfigFetched = false;
        base.Cleanup();
    }

    private T Read<T>(Func<IRemoteConfigService, T> read, T defaultValue)
    {
        // Before the fetch has succeeded the service is not asked at all: GetLong(key, 5) simply
        // returns 5.
        if (!_isFirebaseInitialized || !IsRemoteConfigFetched || _service is null)
            return defaultValue;
        try
        {
            return read(_service);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // Nothing is logged, so a caller cannot tell a failed read from a value equal to its
            // default. Cancellation passes through.
            return defaultValue;
        }
    }

    private async Task InitializeFirebaseAsync()
    {
        try
        {
            _service = App.Service<IRemoteConfigService>();
            var status = await _service.CheckAndFixDependenciesAsync();
            // Any status but Available counts as failure: it is logged, and InitializeAsync goes
            // to the local fallback.
            _isFirebaseInitialized = status == RemoteConfigStatus.Available;
            if (!_isFirebaseInitialized)
                RLog.LogError($"{Tag} Firebase 의존성 확인 실패: {status}");
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} Firebase 초기화 예외: {exception.Message}");
            _isFirebaseInitialized = false;
        }
    }

    private async Task SetRemoteConfigDefaultsAsync()
    {
        // Keep these in step with SetDefaultValues: a switch that is on here, such as the coupon,
        // is on there too. They differ on purpose in the maintenance message, and the weblog and
        // purchase-log entries have no counterpart there.
        var defaults = new Dictionary<string, object>
        {
            [KEY_DEV_SERVER_URL] = BuiltInServerUrl,
            [KEY_LIVE_SERVER_URL] = BuiltInServerUrl,
            [KEY_IS_MAINTENANCE] = false,
            [KEY_MAINTENANCE_MESSAGE] = ServiceMaintenanceMessage,
            [KEY_SEND_WEBLOG] = false,
            [KEY_WEBLOG_URL] = "",
            [KEY_REVIEW_POPUP] = false,
            [KEY_IS_FACEBOOK_ENABLED] = false,
            [KEY_IS_FIREBASE_ENABLED] = false,
            [KEY_EQUIPMENT_PACKAGE_IOS] = false,
            [KEY_ARK_FORCE_CLOSE] = false,
            [KEY_COUPON_IOS_ENABLED] = true,
            [KEY_IS_RANKING_USER_DETAIL_POPUP_ENABLED] = false,
            [KEY_LIMITED_PACKAGE_ENABLED] = true,
            [KEY_IS_RANKING_AGGREGATING] = false,
            [KEY_IS_HORDE_RANKING_AGGREGATING] = false,
            [KEY_MINION_SHOP_ENABLED] = true,
        };
        try
        {
            await _service!.SetDefaultsAsync(defaults);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // Only logged, so the fetch is still tried without these defaults.
            RLog.LogError($"{Tag} Remote Config 기본값 설정 예외: {exception.Message}");
        }
    }

    private async Task<bool> FetchAndActivateAsync()
    {
        if (!_isFirebaseInitialized)
            return false;
        try
        {
            // Always fresh values: nothing is taken from the service's cache.
            await _service!.FetchAsync(TimeSpan.Zero);
            // Fetched values take effect in Remote Config only once activated, so this must stand
            // between the fetch and the reading.
            await _service.ActivateAsync();
            LoadConfigValues();
            // Raised after the copying, so live reads open only once the properties are filled.
            IsRemoteConfigFetched = true;
            return true;
        }
        catch (Exception exception)
        {
            // A fetch that the service itself gave up on is a failed fetch too.
            RLog.LogError($"{Tag} Remote Config 페치 예외: {exception.Message}");
            // The caller answers false by calling SetDefaultValues.
            return false;
        }
    }

    private void LoadConfigValues()
    {
        // Reads the service directly, because Read would still return defaults:
        // IsRemoteConfigFetched is not yet set at this point.
        var service = _service!;
        try
        {
            _devServerUrl = service.GetString(KEY_DEV_SERVER_URL);
            _liveServerUrl = service.GetString(KEY_LIVE_SERVER_URL);
            IsMaintenance = service.GetBool(KEY_IS_MAINTENANCE);
            MaintenanceMessage = service.GetString(KEY_MAINTENANCE_MESSAGE);
            SendWeblog = service.GetBool(KEY_SEND_WEBLOG);
            WeblogUrl = service.GetString(KEY_WEBLOG_URL);
            ReviewPopup = service.GetBool(KEY_REVIEW_POPUP);
            IsFacebookEnabled = service.GetBool(KEY_IS_FACEBOOK_ENABLED);
            IsFirebaseEnabled = service.GetBool(KEY_IS_FIREBASE_ENABLED);
            EquipmentPackageIos = service.GetBool(KEY_EQUIPMENT_PACKAGE_IOS);
            ArkForceClose = service.GetBool(KEY_ARK_FORCE_CLOSE);
            CouponIosEnabled = service.GetBool(KEY_COUPON_IOS_ENABLED);
            UserRankDetailPopupEnable = service.GetBool(KEY_IS_RANKING_USER_DETAIL_POPUP_ENABLED);
            LimitedPackageEnabled = service.GetBool(KEY_LIMITED_PACKAGE_ENABLED);
            IsRankingAggregating = service.GetBool(KEY_IS_RANKING_AGGREGATING);
            IsHordeRankingAggregating = service.GetBool(KEY_IS_HORDE_RANKING_AGGREGATING);
            IsMinionShopEnabled = service.GetBool(KEY_MINION_SHOP_ENABLED);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} Config 값 로드 예외: {exception.Message}");
            // Replaces a half-finished copy. If reading KEY_REVIEW_POPUP throws, the addresses go
            // back to the built-in one, while SendWeblog and WeblogUrl, already copied, keep their
            // fetched values.
            SetDefaultValues();
        }
    }

    // The weblog and the purchase-log switches keep what they had.
    private void SetDefaultValues()
    {
        // Assigned outright rather than left to the null fallback of the properties, since a
        // partial load may already have stored a fetched address.
        _devServerUrl = BuiltInServerUrl;
        _liveServerUrl = BuiltInServerUrl;
        MaintenanceMessage = FallbackMaintenanceMessage;
        IsMaintenance = false;
        ReviewPopup = false;
        EquipmentPackageIos = false;
        ArkForceClose = false;
        UserRankDetailPopupEnable = false;
        IsRankingAggregating = false;
        IsHordeRankingAggregating = false;
        // These three features stay open without the service; the switches above are all off.
        CouponIosEnabled = true;
        LimitedPackageEnabled = true;
        IsMinionShopEnabled = true;
    }
}
