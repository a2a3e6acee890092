using System.Collections.Immutable;
using System.Globalization;

namespace Corvane.Game.Data.Balance;

/// <summary>
/// The server's address, the maintenance notice and the feature switches. They are read once, at start-up, from the "remote"
/// section of the settings; a key that is not there, or whose value cannot be read, has its built-in default.
/// </summary>
public sealed class FirebaseRemoteConfigManager : BaseManager
{
    private const string KEY_DEV_SERVER_URL = "dev_server_url";
    private const string KEY_LIVE_SERVER_URL = "live_server_url";
    private const string KEY_IS_MAINTENANCE = "is_maintenance";
    private const string KEY_MAINTENANCE_MESSAGE = "maintenance_message";
    private const string KEY_SEND_WEBLOG = "send_weblog";
    private const string KEY_WEBLOG_URL = "weblog_url";
    private const string KEY_REVIEW_POPUP = "review_popup";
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

    private static readonly ImmutableArray<(string Key, bool Default)> Switches =
    [
        (KEY_IS_MAINTENANCE, false),
        (KEY_SEND_WEBLOG, false),
        (KEY_REVIEW_POPUP, false),
        (KEY_IS_FACEBOOK_ENABLED, false),
        (KEY_IS_FIREBASE_ENABLED, false),
        (KEY_EQUIPMENT_PACKAGE_IOS, false),
        (KEY_ARK_FORCE_CLOSE, false),
        (KEY_COUPON_IOS_ENABLED, true),
        (KEY_IS_RANKING_USER_DETAIL_POPUP_ENABLED, false),
        (KEY_LIMITED_PACKAGE_ENABLED, true),
        (KEY_IS_RANKING_AGGREGATING, false),
        (KEY_IS_HORDE_RANKING_AGGREGATING, false),
        (KEY_MINION_SHOP_ENABLED, true),
    ];

    // The maintenance text is a key of the string table, which holds the notice in every language.
    private static ImmutableArray<(string Key, string Default)> Texts =>
    [
        (KEY_DEV_SERVER_URL, AppSettings.Current.ServerUrl),
        (KEY_LIVE_SERVER_URL, AppSettings.Current.ServerUrl),
        (KEY_MAINTENANCE_MESSAGE, "maintenance_try_later"),
        (KEY_WEBLOG_URL, ""),
    ];

    private Dictionary<string, string> _values = [];

    public bool IsRemoteConfigFetched => IsInitialized;

    public string DevServerUrl => Text(KEY_DEV_SERVER_URL, AppSettings.Current.ServerUrl);

    public string LiveServerUrl => Text(KEY_LIVE_SERVER_URL, AppSettings.Current.ServerUrl);

    public bool IsMaintenance => Switch(KEY_IS_MAINTENANCE);

    /// <summary>A text key, or else the text itself.</summary>
    public string MaintenanceMessage => Text(KEY_MAINTENANCE_MESSAGE);

    public bool SendWeblog => Switch(KEY_SEND_WEBLOG);

    public string WeblogUrl => Text(KEY_WEBLOG_URL);

    public bool ReviewPopup => Switch(KEY_REVIEW_POPUP);

    public bool IsFacebookEnabled => Switch(KEY_IS_FACEBOOK_ENABLED);

    public bool IsFirebaseEnabled => Switch(KEY_IS_FIREBASE_ENABLED);

    public bool EquipmentPackageIos => Switch(KEY_EQUIPMENT_PACKAGE_IOS);

    public bool ArkForceClose => Switch(KEY_ARK_FORCE_CLOSE);

    public bool CouponIosEnabled => Switch(KEY_COUPON_IOS_ENABLED);

    public bool UserRankDetailPopupEnable => Switch(KEY_IS_RANKING_USER_DETAIL_POPUP_ENABLED);

    public bool LimitedPackageEnabled => Switch(KEY_LIMITED_PACKAGE_ENABLED);

    public bool IsRankingAggregating => Switch(KEY_IS_RANKING_AGGREGATING);

    public bool IsHordeRankingAggregating => Switch(KEY_IS_HORDE_RANKING_AGGREGATING);

    public bool IsMinionShopEnabled => Switch(KEY_MINION_SHOP_ENABLED);

    public string GetServerUrl() => LiveServerUrl;

    /// <summary>
    /// Any key's value once the values are read, a key without one giving the empty text; before that, the caller's default.
    /// </summary>
    public string GetString(string? key, string defaultValue = "") =>
        key is null || !IsInitialized ? defaultValue : _values.GetValueOrDefault(key, "");

    public bool GetBool(string? key, bool defaultValue = false) => ParseSwitch(GetString(key)) ?? defaultValue;

    public long GetLong(string? key, long defaultValue = 0) =>
        long.TryParse(GetString(key), CultureInfo.InvariantCulture, out long value) ? value : defaultValue;

    public double GetDouble(string? key, double defaultValue = 0) =>
        double.TryParse(GetString(key), CultureInfo.InvariantCulture, out double value) ? value : defaultValue;

    public override Task InitializeAsync()
    {
        if (!IsInitialized)
            LoadConfigValues();
        return base.InitializeAsync();
    }

    private string Text(string key, string unset = "") => _values.GetValueOrDefault(key, unset);

    private bool Switch(string key) => ParseSwitch(Text(key)) ?? false;

    private static bool? ParseSwitch(string text) => text switch
    {
        "1" => true,
        "0" => false,
        _ => bool.TryParse(text, out bool value) ? value : null,
    };

    private void LoadConfigValues()
    {
        _values = new Dictionary<string, string>(AppSettings.Current.Remote);
        foreach (var (key, defaultValue) in Texts)
            _values.TryAdd(key, defaultValue);
        foreach (var (key, defaultValue) in Switches.Where(entry => ParseSwitch(Text(entry.Key)) is null))
        {
            if (_values.TryGetValue(key, out string? text))
                RLog.LogError($"[FirebaseRemoteConfigManager] Config 값 로드 예외: {key} must be true or false, not \"{text}\"");
            _values[key] = defaultValue ? "true" : "false";
        }
    }
}
