/*
 * Takes the managers that start automatically through start-up, one priority group after another,
 * and moves the title screen's loading message along as groups finish. Within a group the
 * non-essential managers run beside the essential ones, whose failures lead to automatic retries,
 * then to a prompt, then to quitting. TryStartAsync turns an exception into false, and a final
 * failure travels as false through InitializeGroupAsync to InitializeAllAsync, which stops there.
 * The registry must be filled before InitializeAllAsync is called, since it takes its list once.
 */
namespace Corvane.Game.Core.Lifecycle;

/// <summary>Initialises the managers in groups of equal priority, retries the essential ones, and tears all of them down.</summary>
public sealed class ManagerLifecycleOrchestrator(
    IManagerRegistry registry, IMessageBrokerService messageBroker, IReadOnlyList<ManagerDefinition> managerDefinitions)
{
    private const string Tag = "[ManagerLifecycleOrchestrator]";
    private const int MaxAttempts = 3;
    private const float RetryDelay = 2;

    /// <summary>
    /// Must stay in ascending order, since TryUpdateTitleLoadingMessage stops at the first share
    /// not yet reached.
    /// </summary>
    private static readonly (float Fraction, string Key)[] TitleLoadingMessageThresholds =
    [
        (0.3f, TitleFlow.LOADING_MESSAGE_CONNECTING_SERVER),
        (0.6f, TitleFlow.LOADING_MESSAGE_SYNCING_DATA),
        (0.9f, TitleFlow.LOADING_MESSAGE_READY),
    ];

    private readonly IManagerRegistry _registry = registry ?? throw new ArgumentNullException(nameof(registry));
    private readonly IMessageBrokerService _messageBroker = messageBroker ?? throw new ArgumentNullException(nameof(messageBroker));
    private readonly IReadOnlyList<ManagerDefinition> _managerDefinitions =
        managerDefinitions ?? throw new ArgumentNullException(nameof(managerDefinitions));

    /// <summary>Runs the start-up. It ends early, without a message or a callback, for maintenance and when the game must quit.</summary>
    public async Task InitializeAllAsync(Action<string>? onSceneSpecificInit)
    {
        var managers = _registry.GetSortedManagers().Where(manager => manager.AutoInitialize).ToList();
        int initializedCount = 0;
        int titleLoadingMessageIndex = 0;

        foreach (var group in managers.GroupBy(manager => manager.InitializePriority).OrderBy(group => group.Key))
        {
            if (!await InitializeGroupAsync(group))
                return;

            // Non-essential managers that failed are counted too, so the share still reaches 1.
            initializedCount += group.Count();
            titleLoadingMessageIndex = TryUpdateTitleLoadingMessage(initializedCount, managers.Count, titleLoadingMessageIndex);
        }

        _messageBroker.PublishSafe(ManagersInitializedMessage.Instance);
        onSceneSpecificInit?.Invoke(Scenes.Current);
    }

    /// <summary>Cleans up every manager, the last to start first.</summary>
    public void CleanupAll()
    {
        // The copy keeps the loop independent of changes to the live registry view. Managers that
        // never started are included, so their Cleanup must allow for that.
        foreach (var manager in _registry.GetSortedManagers().Reverse().ToList())
            RLog.Guard($"매니저 정리 실패: {NameOf(manager)} - ", manager is IDisposable disposable ? disposable.Dispose : manager.Cleanup);
    }

    private static async Task<bool> ShowEssentialManagerInitFailurePopupAsync(string managerName)
    {
        // A UIManager that is missing or not ready gives the same answer as a refusal, which ends
        // the caller's retry loop.
        if (Managers.GetManager<UIManager>() is not { IsInitialized: true })
        {
            RLog.LogError($"{Tag} UIManager가 초기화되지 않아 재시도 팝업을 표시할 수 없습니다 - 자동 종료");
            return false;
        }

        return await StartupPrompt.AskRetryAsync(StartupPrompt.TryLocalize("network_error_message") is { } text
            ? $"{text}\n({managerName})"
            : "Failed to initialize essential system.\n\nRetry?");
    }

    private static string NameOf(IBaseManager manager) => manager.GetType().Name;

    private static Task SafeInitializeNonEssentialAsync(IBaseManager manager) =>
        TryStartAsync($"{Tag} 매니저 초기화 실패 (비필수): {NameOf(manager)} - ", manager.InitializeAsync);

    /// <summary>Runs one start and logs its failure. A cancelled start, as a timed-out request's, is a failure like any other.</summary>
    private static async Task<bool> TryStartAsync(string errorPrefix, Func<Task> start)
    {
        try
        {
            await start();
            return true;
        }
        catch (Exception exception)
        {
            RLog.LogError(errorPrefix + exception.Message);
            return false;
        }
    }

    private static async Task<bool> TryInitializeWithAutoRetryAsync(IBaseManager manager)
    {
        // Three failures take two waits, after attempts 1 and 2, so 4 seconds of delay; the last
        // failure returns at once.
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            if (await TryStartAsync($"{Tag} 필수 매니저 초기화 실패 ({attempt}/{MaxAttempts}): {NameOf(manager)} - ", manager.InitializeAsync))
                return true;
            if (attempt < MaxAttempts)
                await Wait.Seconds(RetryDelay);
        }

        return false;
    }

    private static async Task<bool> RetryEssentialManagerWithPopupAsync(IBaseManager manager)
    {
        // Each yes buys a new round of MaxAttempts tries; a refusal, or a prompt that cannot be
        // shown, ends the loop without success.
        while (await ShowEssentialManagerInitFailurePopupAsync(NameOf(manager)))
        {
            if (await TryInitializeWithAutoRetryAsync(manager))
                return true;
        }

        RLog.LogError($"{Tag} 사용자가 필수 매니저 초기화 재시도 포기: {NameOf(manager)}");
        return false;
    }

    /// <summary>
    /// The constant false lets a caller quit and report failure in one return statement.
    /// </summary>
    private static bool QuitApplication(string reason)
    {
        RLog.LogError($"{Tag} {reason} - 게임을 종료합니다");
        App.Quit();
        return false;
    }

    private async Task<bool> InitializeGroupAsync(IEnumerable<IBaseManager> group)
    {
        var essential = group.Where(IsEssential).ToList();
        // WhenAll enumerates the query at once, so the non-essential managers start before the
        // essential ones and run beside them. Their failures are logged and turned into false
        // inside, so they do not fault this task. An early return below leaves it unawaited.
        var nonEssentialTask = Task.WhenAll(group.Except(essential).Select(SafeInitializeNonEssentialAsync));
        bool[] results = await Task.WhenAll(essential.Select(TryInitializeWithAutoRetryAsync));

        // Prompts come one at a time, after each essential manager of the group has either
        // succeeded or used up its automatic attempts.
        foreach (var (manager, succeeded) in essential.Zip(results))
        {
            if (!succeeded && !await RetryEssentialManagerWithPopupAsync(manager))
                return QuitApplication($"필수 매니저 초기화 최종 실패: {NameOf(manager)}");
        }

        // Reached only once the essential managers of the group have started, so the warm-ups and
        // the maintenance flag rest on finished initialisation. Maintenance returns false without
        // App.Quit, so the game stays open.
        foreach (var manager in essential)
        {
            if (manager is ServerManager)
            {
                _registry.Get<BalanceDataManager>()?.PreWarmBalanceSync();
                _registry.Get<ServerTimeManager>()?.PreWarmTimeSync();
            }
            else if (manager is FirebaseRemoteConfigManager { IsMaintenance: true } remoteConfig)
            {
                ShowMaintenancePopup(remoteConfig.MaintenanceMessage);
                return false;
            }
        }

        if (essential.OfType<PlayerDataManager>().FirstOrDefault() is { } playerData && !await EnsureCurrencyServerDataAppliedAsync(playerData))
            return QuitApplication("재화 서버 데이터 적용 최종 실패");

        await nonEssentialTask;
        return true;
    }

    /// <summary>
    /// Compares exact types, so a manager without a row in the table counts as non-essential.
    /// </summary>
    private bool IsEssential(IBaseManager manager) => _managerDefinitions.Any(row => row.ManagerType == manager.GetType() && row.Essential);

    /// <summary>Publishes each status line whose share of the managers has been reached, once; returns the first not yet reached.</summary>
    private int TryUpdateTitleLoadingMessage(int initializedCount, int totalCount, int titleLoadingMessageIndex)
    {
        if (totalCount < 1)
            return titleLoadingMessageIndex;

        // The cast prevents integer division, which would give 0 until the last group. With 10
        // managers in groups of 4 and 6, the first group gives 0.4 and publishes the first
        // message; the second gives 1.0 and publishes the other two.
        float fraction = (float)initializedCount / totalCount;
        while (titleLoadingMessageIndex < TitleLoadingMessageThresholds.Length
            && fraction >= TitleLoadingMessageThresholds[titleLoadingMessageIndex].Fraction)
            DispatchTitleLoadingStatus(TitleLoadingMessageThresholds[titleLoadingMessageIndex++].Key);
        return titleLoadingMessageIndex;
    }

    private void DispatchTitleLoadingStatus(string localizationKey)
    {
        if (!string.IsNullOrEmpty(localizationKey))
            _messageBroker.PublishSafe(new TitleLoadingProgressMessage { LocalizationKey = localizationKey });
    }

    private async Task<bool> EnsureCurrencyServerDataAppliedAsync(PlayerDataManager playerDataManager)
    {
        // A new account passes without the check, even if no CurrencyManager is registered.
        if (_registry.Get<ServerManager>() is { IsNewAccount: true })
            return true;
        if (_registry.Get<CurrencyManager>() is not { } currency)
        {
            RLog.LogError($"{Tag} CurrencyManager null - 재화 서버 데이터 검증 불가");
            return false;
        }

        if (currency.IsServerDataApplied)
            return true;

        // The first round runs unasked; the prompt appears only after MaxAttempts failures, and a
        // yes starts another full round.
        do
        {
            for (int attempt = 1; attempt <= MaxAttempts; attempt++)
            {
                // TryStartAsync reports only whether the load threw, so the load's own result is
                // carried out through this variable, and an exception leaves it false. Success
                // also needs IsServerDataApplied on the currency manager.
                bool loaded = false;
                await TryStartAsync(
                    $"{Tag} 재화 서버 데이터 재로드 중 예외: ", async () => loaded = await playerDataManager.LoadAndApplyServerCurrencyDataAsync());
                if (loaded && currency.IsServerDataApplied)
                    return true;
                if (attempt < MaxAttempts)
                    await Wait.Seconds(RetryDelay);
            }
        }
        while (await ShowEssentialManagerInitFailurePopupAsync("CurrencyServerData"));

        RLog.LogError($"{Tag} 사용자가 재화 서버 데이터 재적용 재시도 포기");
        return false;
    }

    private void ShowMaintenancePopup(string maintenanceMessage)
    {
        // A popup that cannot be shown is only logged; InitializeGroupAsync stops the start-up
        // either way.
        if (_registry.Get<UIManager>() is not { IsInitialized: true })
            RLog.LogError($"{Tag} UIManager가 초기화되지 않아 점검 팝업을 표시할 수 없습니다");
        else if (_registry.Get<ResourceManager>() is not { IsInitialized: true })
            RLog.LogError($"{Tag} ResourceManager가 초기화되지 않아 점검 팝업을 표시할 수 없습니다");
        else
            RLog.Guard($"{Tag} 점검 팝업 표시 중 오류: ", () => ConfirmPopupUI.ShowMaintenancePopup(LocalizeMaintenance(maintenanceMessage)));
    }

    // The operators may set a text key or the notice itself.
    private static string LocalizeMaintenance(string message) =>
        StringTables.Has(message) ? LocalizationManager.GetLocalizedText(message) : message;
}
