namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The season's opening page: how long until it starts or ends, everything its stages give, the units and modules it bans, and the
/// ship. It shows itself a moment after it is opened, as it stands and without an entrance, unless it is hidden first.
/// </summary>
public sealed partial class ArkIntroPanel : Widget
{
    private const int OpenUIActiveDelayMs = 300;
    private static readonly ECurrencyType[] LeftOutOfSummary = [ECurrencyType.RefineCurrency, ECurrencyType.ArkCurrency];

    private readonly List<string> _currentBannedUnits = [];
    private readonly List<int> _currentBannedModuleIds = [];
    private int _lastCountdownSeconds = -1;
    private UIManager? _uiManager;
    private ArkManager? _arkManager;
    private ArkShipView _shipView = null!;
    private CancellationTokenSource? _delayedShow;

    public int OpenUIActiveDelay { get; set; } = OpenUIActiveDelayMs;

    public IReadOnlyList<string> CurrentBannedUnits => _currentBannedUnits;

    public void OpenPanel() => OpenPanel(null, null);

    public void OpenPanel(IReadOnlyList<string>? bannedUnits, IReadOnlyList<int>? bannedModuleIds)
    {
        _currentBannedUnits.Clear();
        _currentBannedUnits.AddRange(bannedUnits ?? []);
        _currentBannedModuleIds.Clear();
        _currentBannedModuleIds.AddRange(bannedModuleIds ?? []);
        _lastCountdownSeconds = -1;
        _uiManager ??= Managers.GetManager<UIManager>();
        _arkManager ??= Managers.GetManager<ArkManager>();

        BuildRewardSummary();
        ArkRulePanelPopup.Fill(_bannedUnits, _currentBannedUnits, (slot, unit) => slot.SetupUnit(unit));
        ArkRulePanelPopup.Fill(_bannedModules, _currentBannedModuleIds, (slot, id) => slot.SetupModule(id));
        _bannedUnitsCanvasGroup.Alpha = _bannedModulesCanvasGroup.Alpha = 1;
        // A season that bans nothing of a kind says nothing of it.
        _bannedUnitsHeading.Active = _bannedUnitsCanvasGroup.Element.Active = _currentBannedUnits.Count > 0;
        _bannedModulesHeading.Active = _bannedModulesCanvasGroup.Element.Active = _currentBannedModuleIds.Count > 0;
        _allCanvasGroup.Alpha = 1;
        ShowAfterDelayAsync().Detach();
    }

    /// <summary>Hides the intro; a show still waiting for its moment is dropped with it.</summary>
    public void HidePanel()
    {
        CancelDelayedShow();
        Element.Active = false;
    }

    public async Task PlayIntroFadeOutAsync(float duration)
    {
        _allCanvasGroup.KillTweens();
        _allCanvasGroup.Alpha = 1;
        await _allCanvasGroup.TweenFade(0, duration).Eased(Ease.Linear).AsTask();
    }

    public void CleanupArkCameraAndGroup() => _shipView.CleanupArkCameraAndGroup();

    /// <summary>What the stages of the season give in all, by currency, in the order each first appears.</summary>
    public static List<(ECurrencyType Type, int Amount)> SumRewards(IEnumerable<ArkStageRewardDataSO> rows)
    {
        var sums = new List<(ECurrencyType Type, int Amount)>();
        foreach (var row in rows)
        {
            if (LeftOutOfSummary.Contains(row.currencyType))
                continue;

            int index = sums.FindIndex(sum => sum.Type == row.currencyType);
            if (index < 0)
                sums.Add((row.currencyType, row.amount));
            else
                sums[index] = (row.currencyType, sums[index].Amount + row.amount);
        }

        return sums;
    }

    /// <summary>Until the season starts, or else until it ends; never below zero.</summary>
    public static string FormatCountdown(TimeSpan untilStart, TimeSpan remaining) =>
        TextUtility.FormatCountdown(untilStart > TimeSpan.Zero ? untilStart : remaining > TimeSpan.Zero ? remaining : TimeSpan.Zero);

    private void OpenRules() => _uiManager?.Show<ArkRulePanelPopup>();

    private void OpenRewardList() => _uiManager?.Show<ArkRewardListPopup>();

    protected override void OnAttached()
    {
        base.OnAttached();
        _shipView = new ArkShipView(_rawImage);
    }

    protected override void OnFrame()
    {
        if (_arkManager is not { } ark)
            return;

        var untilStart = ark.GetTimeUntilStart();
        var remaining = ark.GetTimeRemaining();
        var span = untilStart > TimeSpan.Zero ? untilStart : remaining;
        int seconds = (int)Math.Max(0, span.TotalSeconds);
        if (seconds == _lastCountdownSeconds)
            return;

        _lastCountdownSeconds = seconds;
        _countdownText.Text = FormatCountdown(untilStart, remaining);
    }

    protected override void OnDisabled() => _shipView.CleanupArkCameraAndGroup();

    protected override void OnDestroyed() => CancelDelayedShow();

    private void BuildRewardSummary()
    {
        foreach (var cell in _itemDisplayComponent)
            cell.Element.Active = false;
        if (_arkManager?.GetArkStageRewardList() is not { Count: > 0 } rows)
            return;

        foreach (var (cell, (type, amount)) in _itemDisplayComponent.Zip(SumRewards(rows)))
        {
            cell.Element.Active = true;
            cell.SetupItem(type, amount);
        }
    }

    private async Task ShowAfterDelayAsync()
    {
        CancelDelayedShow();
        _delayedShow = new CancellationTokenSource();
        if (!await Wait.Milliseconds(OpenUIActiveDelay, _delayedShow.Token).Completes() || !this.Exists())
            return;

        Element.Active = true;
        _shipView.SetupArkCameraAndGroup();
    }

    private void CancelDelayedShow()
    {
        _delayedShow?.Cancel();
        _delayedShow?.Dispose();
        _delayedShow = null;
    }
}
