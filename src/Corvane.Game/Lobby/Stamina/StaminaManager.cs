namespace Corvane.Game.Lobby.Stamina;

/// <summary>Regenerates stamina over server time, sells it, and gathers the free supply bundles. The amount is the wallet's.</summary>
public sealed partial class StaminaManager : BaseService
{
    private const string Tag = "[StaminaManager]";
    private const float PassSeconds = 1;

    /// <summary>A regeneration base before this year was never set.</summary>
    private const int FirstValidYear = 2020;

    private StaminaSettings _settings = new([]);
    private CancellationTokenSource? _staminaRecoveryTimerCts;
    private int _currentStaminaRecoveryCountdown;

    /// <summary>Raised about once a second with the seconds to the next point; 0 when stamina is full.</summary>
    public event Action<int>? OnStaminaRecoveryCountdownChanged;

    public event Action? OnStaminaRecovered;

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    private static DateTime Now => GetCurrentServerTime();

    private static bool IsFull => Wallet.GetCurrency(ECurrencyType.Stamina) >= Wallet.MaxStamina;

    public override async Task InitializeAsync()
    {
        if (Managers.GetManager<ServerTimeManager>() is not { } clock)
        {
            RLog.LogError($"{Tag} ServerTimeManager를 찾을 수 없습니다.");
            throw new InvalidOperationException($"{Tag} ServerTimeManager를 찾을 수 없습니다.");
        }

        try
        {
            await clock.WaitForSyncAsync(CleanupToken);
        }
        catch (OperationCanceledException exception)
        {
            throw new OperationCanceledException($"{Tag} 서버 시간 동기화 대기가 취소되었습니다.", exception, exception.CancellationToken);
        }

        // Regeneration follows the shipped rows, whatever the server's table says; rows that cannot be read leave the defaults.
        RLog.Guard($"{Tag} 스태미나 회복 설정 로드 실패: ",
            () => _settings = new StaminaSettings(Resources.LoadAll<StaminaSettingDataSO>("ScriptableObjects/StaminaSettingData")));
        await InitializePurchasesAsync();
        await InitializeSupplyStaminaSystemAsync();
        StartStaminaRecoveryTimer();
        SubscribeOnUpdate(_ => UpdateSupplyStamina(), PassSeconds);
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        StopStaminaRecoveryTimer();
        OnStaminaRecoveryCountdownChanged = null;
        OnStaminaRecovered = null;
        base.Cleanup();
    }

    public int GetTimeToNextStaminaRecovery() => _currentStaminaRecoveryCountdown;

    /// <summary>The server's time now.</summary>
    /// <exception cref="InvalidOperationException">There is no server clock, or it has not been set by the server yet.</exception>
    public static DateTime GetCurrentServerTime()
    {
        if (Managers.GetManager<ServerTimeManager>() is not { } clock)
        {
            RLog.LogError($"{Tag} ServerTimeManager가 null입니다. InitializeAsync()가 완료되지 않았습니다.");
            throw new InvalidOperationException($"{Tag} ServerTimeManager가 null입니다. StaminaManager 초기화가 완료되지 않았습니다.");
        }

        if (!clock.IsServerTimeSynced)
        {
            RLog.LogError($"{Tag} ServerTimeManager가 동기화되지 않았습니다. InitializeAsync()에서 동기화가 실패했을 가능성이 있습니다.");
            throw new InvalidOperationException($"{Tag} ServerTimeManager가 동기화되지 않았습니다. InitializeAsync()에서 동기화를 완료해야 합니다.");
        }

        return clock.NowUnscaled;
    }

    public void StartStaminaRecoveryTimer()
    {
        StopStaminaRecoveryTimer();
        _staminaRecoveryTimerCts = new CancellationTokenSource();
        RegenerateAsync(_staminaRecoveryTimerCts.Token).Detach();
    }

    public void StopStaminaRecoveryTimer()
    {
        _staminaRecoveryTimerCts?.Cancel();
        _staminaRecoveryTimerCts?.Dispose();
        _staminaRecoveryTimerCts = null;
    }

    /// <summary>
    /// Stamina fell below the maximum: the first point is counted from now, or, on a clock turned back behind the base, from the
    /// base, so that time that regeneration has counted already is never counted again.
    /// </summary>
    public void OnStaminaConsumed()
    {
        var now = SaveClock.Now;
        Wallet.UpdateLastStaminaRecoveryTime(now > Wallet.LastStaminaUpdate ? now : Wallet.LastStaminaUpdate);
    }

    public void ResetToDefaultValues()
    {
        ResetStaminaPurchaseData();
        ResetSupplyStaminaData();
        Wallet.UpdateLastStaminaRecoveryTime(Now);
    }

    private static int SecondsUntil(DateTime time) => int.CreateSaturating(Math.Max(0, (time - Now).TotalSeconds));

    private async Task RegenerateAsync(CancellationToken token)
    {
        // The first pass pays for the time away, so it must see the player's own amount and not the start amount.
        await Wait.Until(() => Wallet.IsServerDataApplied, token);

        // A pass that fails ends regeneration; only a new start of the timer takes it up again.
        bool running = RLog.Guard($"{Tag} 스태미나 회복 타이머 오류: ", RunPass);
        while (running && await Wait.Seconds(PassSeconds, token).Completes())
            running = RLog.Guard($"{Tag} 스태미나 회복 타이머 오류: ", RunPass);
    }

    private void RunPass()
    {
        // Without the wallet there is nothing to regenerate into; the next pass looks again.
        if (!Managers.HasManager<CurrencyManager>())
            return;

        DateTime now = default;
        if (!RLog.Guard($"{Tag} 서버 시간 가져오기 실패, 1초 후 재시도: ", () => now = Now))
            return;

        // A base ahead of a clock turned back grants nothing until the clock has passed it; the countdown runs longer meanwhile.
        if (Wallet.LastStaminaUpdate.Year < FirstValidYear)
            Wallet.UpdateLastStaminaRecoveryTime(now);

        // The pass that fills stamina still counts down to the next step; the next pass shows it full.
        if (IsFull)
            _currentStaminaRecoveryCountdown = 0;
        else
        {
            GrantDueSteps();
            _currentStaminaRecoveryCountdown = int.CreateSaturating(Math.Max(0, _settings.RecoveryTime - ElapsedSeconds()));
        }

        OnStaminaRecoveryCountdownChanged?.Invoke(_currentStaminaRecoveryCountdown);
    }

    private static long ElapsedSeconds() => (long)(Now - Wallet.LastStaminaUpdate).TotalSeconds;

    private void GrantDueSteps()
    {
        long steps = _settings.StepsIn(ElapsedSeconds());
        if (steps < 1)
            return;

        // The base moves by whole steps, so that the rest counts towards the next point.
        Wallet.UpdateLastStaminaRecoveryTime(Wallet.LastStaminaUpdate.AddSeconds(steps * _settings.RecoveryTime));
        Wallet.ModifyCurrency(ECurrencyType.Stamina, int.CreateSaturating(steps * _settings.RecoveryAmount), isNaturalRecovery: true);
        OnStaminaRecovered?.Invoke();
    }
}
