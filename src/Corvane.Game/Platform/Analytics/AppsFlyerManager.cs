/*
 * Holds events back until initialization, then starts the conversion service, sends what was
 * queued and ties the player's id to the install. Every event passes through SendOrQueue, which
 * picks between the queue and TrySendEvent by IsInitialized. The service reports back through the
 * IConversionListener methods, whose last readable conversion data feeds the Last... properties.
 */
using System.Globalization;
using System.Text.Json;

namespace Corvane.Game.Platform.Analytics;

/// <summary>
/// The secondary install attribution: where the install came from, and purchase and ad events, which wait until
/// it has started.
/// </summary>
public sealed class AppsFlyerManager : BaseManager, IConversionListener
{
    /// <summary>
    /// Each member needs an arm in SendEvent's switch; one without it is logged as unsupported and
    /// not sent.
    /// </summary>
    public enum EAppsFlyerEvent
    {
        Purchase = 0,
        UniquePurchase = 1,
        RewardFinish = 2,
    }

    /// <summary>
    /// Kept apart from custom events and flushed first, so the order between the two kinds is not
    /// preserved.
    /// </summary>
    private readonly Queue<(string Name, Dictionary<string, string> Values)> _pendingEvents = [];
    private readonly Queue<(string Name, Dictionary<string, string> Values)> _pendingCustomEvents = [];
    private IConversionService? _service;
    /// <summary>
    /// Guards the user id: it stays false without a key or a service.
    /// </summary>
    private bool _appsFlyerNativeStarted;
    private Dictionary<string, JsonElement>? _lastConversionData;
    private bool _isFirstPurchaseSent;

    public bool HasConversionData => _lastConversionData is not null;

    public string LastAfStatus => ConversionValue("af_status");

    public string LastMediaSource => ConversionValue("media_source");

    public string LastCampaign => ConversionValue("campaign");

    public string LastIsFirstLaunch => ConversionValue("is_first_launch");

    public override async Task InitializeAsync()
    {
        // A second run would start the service and subscribe to logins again.
        if (IsInitialized)
            return;

        _service = App.FindService<IConversionService>();

        // Without a key the attribution is not started: what was asked for earlier waits on, while later events are still sent.
        string devKey = AppSettings.Current.AttributionKey;
        if (string.IsNullOrWhiteSpace(devKey))
        {
            await base.InitializeAsync();
            return;
        }

        _service?.Start(devKey, this);
        _appsFlyerNativeStarted = _service is not null;
        // TrySendEvent catches per event, so one failure does not hold up the rest. The queues are
        // then cleared, and a failed event is not tried again.
        foreach (var (name, values) in _pendingEvents.Concat(_pendingCustomEvents))
            TrySendEvent(name, values);
        _pendingEvents.Clear();
        _pendingCustomEvents.Clear();
        Subscribe<LoginSuccessMessage>(_ => ApplyCustomerUserIdIfAvailable());
        // Covers a login that happened before the subscription above, for which no further message
        // would come.
        ApplyCustomerUserIdIfAvailable();
        await base.InitializeAsync();
    }

    public void SendPurchaseEvent(string currency, double revenue) => SendEvent(EAppsFlyerEvent.Purchase, new()
    {
        ["af_currency"] = currency,
        ["af_revenue"] = revenue.ToString(CultureInfo.InvariantCulture),
    });

    /// <summary>At most once in a run of the game.</summary>
    public void SendFirstPurchaseEvent()
    {
        if (!_isFirstPurchaseSent)
            SendEvent(EAppsFlyerEvent.UniquePurchase);
        // Set even when the event was only queued, so a second call before initialization adds no
        // duplicate.
        _isFirstPurchaseSent = true;
    }

    public void SendRewardFinishEvent() => SendEvent(EAppsFlyerEvent.RewardFinish);

    public void SendEvent(EAppsFlyerEvent eventType, Dictionary<string, string>? eventValues = null)
    {
        string? name = eventType switch
        {
            EAppsFlyerEvent.Purchase => "af_purchase",
            EAppsFlyerEvent.UniquePurchase => "unique_pu",
            EAppsFlyerEvent.RewardFinish => "rv_finish",
            _ => null,
        };
        if (name is null)
            RLog.LogError($"[AppsFlyerManager] 지원하지 않는 이벤트 타입 - {eventType}");
        else
            SendOrQueue(_pendingEvents, name, eventValues);
    }

    public void SendCustomEvent(string eventName, Dictionary<string, string>? eventValues = null)
    {
        // A blank name is dropped without a log line.
        if (!string.IsNullOrWhiteSpace(eventName))
            SendOrQueue(_pendingCustomEvents, eventName, eventValues);
    }

    /// <summary>
    /// Blank or unreadable data parses to null, and the previous data then stays.
    /// </summary>
    public void OnConversionDataSuccess(string data) => _lastConversionData = Parse("ConversionData", data) ?? _lastConversionData;

    public void OnConversionDataFail(string error) => RLog.LogError("[AppsFlyerManager] ConversionData fail: " + error);

    /// <summary>
    /// The parsed result is not kept; parsing only serves to log malformed data.
    /// </summary>
    public void OnAppOpenAttribution(string data) => Parse("AppOpenAttribution", data);

    public void OnAppOpenAttributionFailure(string error) => RLog.LogError("[AppsFlyerManager] App open attribution fail: " + error);

    private static Dictionary<string, JsonElement>? Parse(string what, string data)
    {
        try
        {
            return string.IsNullOrWhiteSpace(data) ? null : JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(data);
        }
        catch (JsonException exception)
        {
            RLog.LogError($"[AppsFlyerManager] {what} 파싱 실패: {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// Gives an empty string when there is no data, the key is absent or its value is JSON null.
    /// Other values come as text, and a JSON true reads "True" with a capital.
    /// </summary>
    private string ConversionValue(string key) => _lastConversionData?.GetValueOrDefault(key).ToString() ?? "";

    /// <summary>
    /// A queued event gets its own copy of the values, so the caller may change or reuse the
    /// dictionary before the flush.
    /// </summary>
    private void SendOrQueue(Queue<(string, Dictionary<string, string>)> queue, string name, Dictionary<string, string>? values)
    {
        if (IsInitialized)
            TrySendEvent(name, values ?? []);
        else
            queue.Enqueue((name, new(values ?? [])));
    }

    private void TrySendEvent(string name, Dictionary<string, string> values)
    {
        try
        {
            // Without a service the event is silently dropped.
            _service?.SendEvent(name, values);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[AppsFlyerManager] Event 전송 실패 - {name}\n{exception}");
        }
    }

    private void ApplyCustomerUserIdIfAvailable()
    {
        // Runs both at initialization and on each login, and does nothing until the service has
        // started and a non-empty id exists.
        if (_appsFlyerNativeStarted && Managers.GetManager<ServerManager>()?.CurrentGamerId is { Length: > 0 } gamerId)
            RLog.Guard("[AppsFlyerManager] 사용자 ID 설정 실패: ", () => _service?.SetCustomerUserId(gamerId));
    }
}
