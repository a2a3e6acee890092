/*
 * Keeps reminders pending only while the player is away. Losing focus or quitting cancels what is
 * scheduled and then schedules up to three reminders from the current stamina and patrol state;
 * regaining focus, or the save finishing its load after start-up, cancels them. Scheduling needs
 * an initialised manager and a synced server time. Everything scheduled passes through Send, which
 * does nothing when there is no notification service.
 */
namespace Corvane.Game.Platform.Device;

/// <summary>Schedules the stamina, patrol and come-back reminders when the player leaves, and takes them back on return.</summary>
public sealed class LocalPushNotificationManager : BaseManager
{
    public const string NotificationEnabledKey = "NotificationEnabled";

    /// <summary>
    /// Stands in when the shipped table or its row is missing, or the row's value is below 1, so
    /// the reminder's delay is never zero or negative through a bad setting.
    /// </summary>
    private const int DefaultRecoveryTimePerStaminaSeconds = 300;
    private const int ComebackHours = 24;
    private const int DelayedInitializationMs = 2000;

    /// <summary>
    /// Carries the three reminders scheduled on leaving; ScheduleNotification uses the other
    /// channel.
    /// </summary>
    private static readonly NotificationChannel DynamicChannel = new("sunvale_dynamic_channel", "Sunvale 동적 알림", "Sunvale 게임 상황별 알림");
    private static readonly NotificationChannel DefaultChannel = new("sunvale_default_channel", "Sunvale 알림", "Sunvale 게임 알림");

    private static INotificationService? Notifications => App.FindService<INotificationService>();

    // The shipped row, which regeneration counts by, not the server's copy.
    private static int RecoveryTimePerStaminaSeconds =>
        GameTable.Shipped<StaminaSettingDataSO>()?.FirstOrDefault(row => row.settingID == EStaminaSettingID.RECOVERY_TIME)
            is { value: >= 1 } row
            ? row.value
            : DefaultRecoveryTimePerStaminaSeconds;

    /// <summary>
    /// Despite the name it only cancels, and that includes what ScheduleNotification has scheduled.
    /// </summary>
    public void InitializePushNotifications() => Notifications?.CancelAll();

    public void ManualInitializePushNotifications()
    {
        // Does nothing until the save is loaded; it neither waits nor tries again.
        if (Managers.GetManager<SaveDataManager>() is { IsDataLoaded: true })
            InitializePushNotifications();
    }

    public async Task DelayedInitialization()
    {
        // Real time, so a stopped game clock does not hold this up.
        await Wait.RealMilliseconds(DelayedInitializationMs, CleanupToken);
        ManualInitializePushNotifications();
    }

    public void RequestNotificationPermission()
    {
        // The pattern fails both without a service and with permission already given, so the
        // player is asked only when it is lacking.
        if (Notifications is { HasPermission: false } notifications)
            notifications.RequestPermission();
    }

    /// <summary>
    /// Schedules for <paramref name="pushTime"/> hours from now, or, at a fixed time, from the next midnight UTC.
    /// <paramref name="id"/> names the notification among the game's own; the device is not told it.
    /// </summary>
    public void ScheduleNotification(string id, string title, string description, int pushTime, bool isFixedTime) =>
        Send(DefaultChannel, title, description, (isFixedTime ? Time.UtcNow.Date.AddDays(1) : Time.UtcNow).AddHours(pushTime));

    // Start-up does not wait for this: a save that fails to load must reach the title's own retry.
    protected override void OnInitialized() => CancelOnceLoadedAsync().Detach();

    protected override void OnAppFocus(bool focused)
    {
        if (focused)
            InitializePushNotifications();
        else
            ScheduleDynamicNotificationsOnAppExit();
    }

    // A window can be closed without ever losing the focus.
    protected override void OnAppQuit() => ScheduleDynamicNotificationsOnAppExit();

    private static void ScheduleSpecificNotification(string titleKey, string descriptionKey, TimeSpan fromNow) =>
        Send(DynamicChannel, Loc.Text(titleKey), Loc.Text(descriptionKey), Time.UtcNow + fromNow);

    private static void Send(NotificationChannel channel, string title, string body, DateTime fireTime) =>
        Notifications?.Schedule(new Notification(channel, title, body, fireTime, "icon_0", "icon_1"));

    private static void ScheduleStaminaReminder()
    {
        if (Managers.GetManager<CurrencyManager>() is not { } currency)
            return;

        long missing = currency.MaxStamina - currency.GetCurrency(ECurrencyType.Stamina);
        if (missing > 0)
        {
            // With 20 stamina missing at 300 seconds each, the reminder fires 6000 seconds from
            // now, that is in 1 hour 40 minutes.
            var untilFull = TimeSpan.FromSeconds(missing * RecoveryTimePerStaminaSeconds);
            ScheduleSpecificNotification("push_stamina_full_title", "push_stamina_full_description", untilFull);
        }
    }

    private static void SchedulePatrolReminder()
    {
        if (Managers.GetManager<PatrolManager>() is not { } patrol)
            return;

        // A limit of 8 hours with 5.5 accumulated leaves 2.5 hours. A patrol already full leaves
        // zero or less and gets no reminder. The fraction of a second is cut off below.
        var untilFull = TimeSpan.FromHours(patrol.MaxAccumulationHours) - patrol.GetAccumulatedTime();
        if (untilFull > TimeSpan.Zero)
            ScheduleSpecificNotification("push_patrol_title", "push_patrol_des", TimeSpan.FromSeconds((long)untilFull.TotalSeconds));
    }

    private async Task CancelOnceLoadedAsync()
    {
        if (Managers.GetManager<SaveDataManager>() is not { } saves)
        {
            RLog.LogError("[LocalPushNotificationManager] SaveDataManager를 찾을 수 없어 푸쉬 알림을 초기화할 수 없습니다");
            return;
        }

        // The token ends the wait at cleanup, so a save that never loads does not keep it running.
        await Wait.Until(() => saves.IsDataLoaded, CleanupToken);
        InitializePushNotifications();
    }

    private void ScheduleDynamicNotificationsOnAppExit()
    {
        // This return comes before the cancelling, so leaving too early also keeps whatever was
        // scheduled before.
        if (!IsInitialized || Managers.GetManager<ServerTimeManager>() is not { IsServerTimeSynced: true })
            return;

        // Losing focus and then quitting runs this method twice; cancelling first keeps the
        // reminders from doubling. It also precedes the switch check, so reminders scheduled
        // earlier go even when the player has turned notifications off. A switch never stored
        // counts as on.
        InitializePushNotifications();
        if (!Prefs.GetBool(NotificationEnabledKey, true))
            return;

        ScheduleStaminaReminder();
        SchedulePatrolReminder();
        ScheduleSpecificNotification("push_comeback_title", "push_comeback_description", TimeSpan.FromHours(ComebackHours));
    }
}
