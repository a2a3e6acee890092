namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// The bunker screen of the headquarter: the bunker's level and totals, what the next level adds and costs, and the bunker skills.
/// Presses of the upgrade button queue up and are bought as one batch that is saved once at its end.
/// </summary>
public sealed partial class BunkerUpgradeUI : UIBase
{
    private const string Tag = "[BunkerUpgradeUI]";
    private const float LevelPulseScale = 1.2f;
    private const float LevelPulseSeconds = 0.2f;

    /// <summary>The texture that the ship camera draws into for this screen.</summary>
    public const string ShipTextureName = "BunkerUpgradeUIRenderTexture";

    private readonly Dictionary<Label, CountAnimationState> _countAnimations = [];
    private BunkerUpgradeManager? _bunkerUpgradeManager;
    private CurrencyManager? _currencyManager;
    private BunkerSkillManager? _bunkerSkillManager;
    private EBunkerTab _currentTab;
    private bool _isClosing;
    private Task _upgradeSequenceTask = Task.CompletedTask;
    private int _pendingUpgradeRequests;
    private bool _isProcessingUpgrades;
    private Task _runningAnimationTask = Task.CompletedTask;
    private CancellationTokenSource? _closeCts;

    public override eUIPosition uiPosition => eUIPosition.SubUI;

    /// <summary>The batch that takes the presses, while one runs: from the first press until its commit or rollback.</summary>
    public Task UpgradeSequenceTask => _upgradeSequenceTask;

    public bool IsProcessingUpgrades => _isProcessingUpgrades;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        (_isClosing, _pendingUpgradeRequests, _runningAnimationTask) = (false, 0, Task.CompletedTask);
        _closeCts?.Cancel();
        _closeCts?.Dispose();
        _closeCts = new CancellationTokenSource();

        _bunkerUpgradeManager = Managers.GetManager<BunkerUpgradeManager>();
        _currencyManager = Managers.GetManager<CurrencyManager>();
        _bunkerSkillManager = Managers.GetManager<BunkerSkillManager>();
        if (_bunkerUpgradeManager is null)
            RLog.LogError($"{Tag} BunkerUpgradeManager를 찾을 수 없습니다.");
        if (_currencyManager is null)
            RLog.LogError($"{Tag} CurrencyManager를 찾을 수 없습니다.");
        if (_bunkerSkillManager is null)
            RLog.LogError($"{Tag} BunkerSkillManager를 찾을 수 없습니다.");
        BuildSkillList();

        _topCurrencyBox.Initialize([ECurrencyType.BunkerUncommon, ECurrencyType.BunkerRare, ECurrencyType.BunkerEpic], _currencyManager);
        _topCurrencyBox.Refresh();
        _tabs.Changed = index => SwitchTab((EBunkerTab)index);
        SwitchTab(EBunkerTab.Upgrade);
        RefreshUI();
    }

    public override void Closed(object[] param)
    {
        BeginClosing();
        base.Closed(param);
    }

    /// <summary>Redraws the Upgrade tab; the skill popup calls it after a skill level.</summary>
    public void RefreshUI()
    {
        if (_bunkerUpgradeManager is not { } upgrades || _isClosing)
            return;

        _currentLevelText.Text = LevelText(upgrades.CurrentLevel);
        _totalHealthIncreaseText.Text = Whole(upgrades.TotalHealthIncrease);
        _totalDamageReductionText.Text = Whole(upgrades.TotalDamageReduction);
        RefreshAfterLevel();
    }

    public void SwitchTab(EBunkerTab tab)
    {
        _currentTab = tab;
        _tabs.Show((int)tab);
        // The tab left lets the ship camera go before the tab shown takes it.
        if (tab == EBunkerTab.Upgrade)
        {
            _skinPanel.SetVisible(false);
            _upgradePanel.SetActive(true);
        }
        else
        {
            _upgradePanel.SetActive(false);
            _skinPanel.SetVisible(true);
        }

        if (tab == EBunkerTab.Upgrade)
            ShowEquippedSkin();
        else
            _skinPanel.Open();
    }

    /// <summary>A press of the upgrade button: it joins the running batch, or starts one.</summary>
    public void OnUpgradeButtonClicked()
    {
        if (_bunkerUpgradeManager is null || _isClosing)
            return;

        _pendingUpgradeRequests++;
        if (!_isProcessingUpgrades)
            _upgradeSequenceTask = RunUpgradeBatchesAsync();
    }

    protected override void OnDisabled()
    {
        BeginClosing();
        base.OnDisabled();
    }

    private static string LevelText(int level) => Loc.Text("bunker_level", level);

    // The totals are written as "{0}" writes them: no grouping, so 1500 stays "1500".
    private static string Whole(int value) => NumberText.Format("{0}", value);

    private static int ParseShown(Label label, int fallback) =>
        int.TryParse(label.Text, System.Globalization.NumberStyles.Number, NumberText.Numbers, out int shown) ? shown : fallback;

    private void RefreshAfterLevel()
    {
        RefreshUpgradePanel();
        var (health, reduction) = _bunkerUpgradeManager!.GetNextUpgradeEffect();
        _nextHealthIncreaseText.Text = health >= 1 ? $"+{Whole(health)}" : "";
        _nextDamageReductionText.Text = reduction >= 1 ? $"+{Whole(reduction)}" : "";
        _skillHealthBonusText.Text = Loc.Text("bunker_health_bonus", _bunkerSkillManager?.TotalHealthIncreaseBonus ?? 0f);
        foreach (var row in _skillItemUIs)
            row.RefreshUI();
    }

    private void RefreshUpgradePanel()
    {
        if (_bunkerUpgradeManager is not { } upgrades || _currencyManager is not { } wallet)
            return;

        if (upgrades.GetNextUpgradeData() is not { } next)
        {
            ShowMax();
            return;
        }

        _costUIComponent.InitializeCost(wallet.GetCurrencyData(next.costType), next.costValue, wallet.GetCurrency(next.costType));
        string? caption = next.costType switch
        {
            ECurrencyType.BunkerUncommon => "bunker_upgrade_button",
            ECurrencyType.BunkerEpic => "bunker_breakthrough",
            _ => null,
        };
        if (caption is null)
            return;

        _upgradeButton.Interactable = true;
        _upgradeButtonText.SetKey(caption);
    }

    private void ShowMax()
    {
        _upgradeButton.Interactable = false;
        _upgradeButtonText.Text = "MAX";
    }

    /// <summary>
    /// Takes the presses one by one into a batch and saves it once. Presses that come while the batch saves wait for its commit or
    /// rollback, then make the next batch, so that the manager's one batch record is never shared.
    /// </summary>
    private async Task RunUpgradeBatchesAsync()
    {
        _isProcessingUpgrades = true;
        try
        {
            while (_pendingUpgradeRequests > 0 && _bunkerUpgradeManager is { } upgrades)
                await RunOneBatchAsync(upgrades);
        }
        finally
        {
            _isProcessingUpgrades = false;
        }
    }

    private async Task RunOneBatchAsync(BunkerUpgradeManager upgrades)
    {
        int successes = 0;
        upgrades.BeginBatchUpgrade();
        // The batch's levels and their price go out in one grant, and are announced once it is stored; a refusal is told in the
        // screen's own words, as a plain toast like its other failures.
        using var grant = Managers.Get<SaveDataManager>().BeginGrant("BunkerUpgrade", refusal: "network_error", refusalType: ToastType.Default);
        try
        {
            while (_pendingUpgradeRequests > 0)
            {
                _pendingUpgradeRequests--;
                if (await ProcessUpgradeAsync(suppressSave: true))
                    successes++;
            }
        }
        finally
        {
            await FinishBatchAsync(upgrades, grant, successes);
        }
    }

    private async Task FinishBatchAsync(BunkerUpgradeManager upgrades, SaveGrant grant, int successes)
    {
        if (successes == 0)
        {
            upgrades.CommitBatchUpgrade();
            return;
        }

        if (!await upgrades.SaveBunkerUpgradeProgressWithResultAsync())
        {
            upgrades.RollbackBatchUpgrade();
            KillCountAnimations();
            RefreshUI();
            ToastManager.ShowToast("network_error");
            return;
        }

        if (_currencyManager is { } wallet)
            await wallet.SaveCurrencyDataAsync();
        upgrades.CountBatchLevels();
        if (!await grant.CommitAsync())
        {
            // The save manager has put the bunker and the wallet back, or stopped saving and told the player to start again.
            upgrades.EndUnstoredBatchUpgrade();
            KillCountAnimations();
            RefreshUI();
            return;
        }

        upgrades.CommitBatchUpgrade();
        RefreshUI();

        // The skills that the levels open add to the totals: a count still running moves its end to them.
        var token = _closeCts?.Token ?? CancellationToken.None;
        CountAsync(_totalHealthIncreaseText, upgrades.TotalHealthIncrease, upgrades.TotalHealthIncrease, token).Detach();
        CountAsync(_totalDamageReductionText, upgrades.TotalDamageReduction, upgrades.TotalDamageReduction, token).Detach();
    }

    private async Task<bool> ProcessUpgradeAsync(bool suppressSave)
    {
        if (_bunkerUpgradeManager is not { } upgrades)
            return false;
        if (upgrades.GetNextUpgradeData() is null)
        {
            ShowMax();
            return false;
        }

        int oldHealth = ParseShown(_totalHealthIncreaseText, upgrades.TotalHealthIncrease);
        int oldReduction = ParseShown(_totalDamageReductionText, upgrades.TotalDamageReduction);
        try
        {
            if (!await upgrades.TryUpgradeAsync(suppressSave))
                return false;

            var token = _closeCts?.Token ?? CancellationToken.None;
            _runningAnimationTask = PlaySuccessAnimationAsync(
                oldHealth, upgrades.TotalHealthIncrease, oldReduction, upgrades.TotalDamageReduction, token);
            if (!_isClosing)
            {
                _currentLevelText.Text = LevelText(upgrades.CurrentLevel);
                RefreshAfterLevel();
            }

            SaveGrant.WhenStored(() => ToastManager.ShowToast("bunker_upgrade_success"));
            return true;
        }
        catch (OperationCanceledException)
        {
            KillCountAnimations();
            return false;
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 업그레이드 중 오류 발생: {exception.Message}");
            ToastManager.ShowToast("network_error");
            return false;
        }
    }

    private async Task PlaySuccessAnimationAsync(int fromHealth, int toHealth, int fromReduction, int toReduction, CancellationToken token)
    {
        await Task.WhenAll(
            CountAsync(_totalHealthIncreaseText, fromHealth, toHealth, token),
            CountAsync(_totalDamageReductionText, fromReduction, toReduction, token));
        if (token.IsCancellationRequested || _isClosing)
            return;

        var pulse = _currentLevelText.Element;
        pulse.KillTweens(complete: true);
        await Tweens.Sequence()
            .Append(pulse.TweenScale(new Vector2(LevelPulseScale), LevelPulseSeconds))
            .Append(pulse.TweenScale(Vector2.One, LevelPulseSeconds))
            .OnRealTime().OwnedBy(this).KilledBy(token);
    }

    /// <summary>Counts a total up to <paramref name="to"/>; a level bought meanwhile moves the running count's end instead.</summary>
    private async Task CountAsync(Label label, int from, int to, CancellationToken token)
    {
        if (_isClosing)
        {
            label.Text = Whole(to);
            return;
        }

        if (!_countAnimations.TryGetValue(label, out var state))
            _countAnimations[label] = state = new CountAnimationState();

        float duration;
        if (state.Tween is { IsPlaying: true } running)
        {
            duration = running.Duration;
            running.Kill();
            from = (int)state.CurrentValue;
        }
        else if (from < to)
        {
            duration = Math.Clamp((to - from) * 0.05f + 0.2f, 0.25f, 1f);
            (state.LastInt, state.CurrentValue) = (from, from);
            label.Text = Whole(from);
        }
        else
        {
            label.Text = Whole(to);
            return;
        }

        var tween = Tweens.Value(state.CurrentValue, to, duration, value =>
            {
                state.CurrentValue = value;
                state.LastInt = (int)MathF.Round(value, MidpointRounding.ToEven);
                label.Text = Whole(state.LastInt);
            })
            .Eased(Ease.OutQuad).OnRealTime().OwnedBy(this).KilledBy(token)
            .OnComplete(() =>
            {
                label.Text = Whole(to);
                state.Tween = null;
            });
        state.Tween = tween;
        await tween;
    }

    private void KillCountAnimations()
    {
        foreach (var state in _countAnimations.Values)
        {
            state.Tween?.Kill();
            state.Tween = null;
        }
    }

    private void BeginClosing()
    {
        _isClosing = true;
        _closeCts?.Cancel();
        _closeCts?.Dispose();
        _closeCts = null;
        KillCountAnimations();
    }

    private void BuildSkillList()
    {
        if (_bunkerSkillManager is not { } skills)
            return;

        _skillItemUIs.Show(skills.GetSkillsOrderedByUnlockLevel(), (row, skill) => row.Initialize(skill, OnSkillClicked));
    }

    private void OnSkillClicked(EBunkerSkillType skill)
    {
        if (_bunkerSkillManager?.IsSkillUnlocked(skill) is true)
            UIManager.Show<BunkerSkillUpgradePopup>(skill);
        else
            ToastManager.ShowToast("skill_not_unlocked");
    }

    /// <summary>The worn skin's idle picture beside the level; the plain bunker shows none.</summary>
    private void ShowEquippedSkin()
    {
        var skins = Managers.GetManager<BunkerSkinManager>();
        if (skins?.GetEquippedSkinStringId() is not { Length: > 0 } skinId)
        {
            _shieldIcon.SetVisible(false);
            return;
        }

        if (ResourceUtility.GetBunkerSkinIdle(skinId) is not { } sprite)
            return;

        _shieldIcon.Sprite = sprite;
        _shieldIcon.SetVisible(true);
    }

    /// <summary>The state of one counting total.</summary>
    private sealed class CountAnimationState
    {
        public Tween? Tween { get; set; }
        public float CurrentValue { get; set; }
        public int LastInt { get; set; }
    }
}
