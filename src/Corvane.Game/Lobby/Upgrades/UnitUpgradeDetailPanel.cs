/*
 * Shows one unit's level, parameters, costs and unlockable cards, and carries the tap that buys
 * the next level. Show picks the unit and RefreshUpgradeData fills the widgets, leaving the next
 * level's row in _nextData for the click handler to read. A tap checks the wallet and passes the
 * request to the parent, which calls back into ShowUpgraded for the sound, toasts and effects. The
 * redraw comes separately, from the upgrade event. Initialize must come before the first tap,
 * since it supplies the parent.
 */
namespace Corvane.Game.Lobby.Upgrades;

/// <summary>A unit's level: what it does now, what the next level adds and costs, and the cards that levels unlock.</summary>
public sealed partial class UnitUpgradeDetailPanel : Widget, ICardDetailDisplay
{
    private const float LevelToastDuration = 3;
    private const float EffectDelay = 0.2f;

    private EUnitType _currentUnitType;
    /// <summary>
    /// Row of the level after the current one, holding its price; null when there is none, which
    /// the costs and the click handler take as the maximum.
    /// </summary>
    private BaseUpgradeDataSO? _nextData;
    private IUnitDetailParent _parentUI = null!;

    public Button UpgradeButton => _upgradeButton;

    private static UnitUpgradeManager Upgrades => Managers.Get<UnitUpgradeManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    private ECurrencyType Kit => Upgrades.GetKitTypeForUnit(_currentUnitType);

    public void Initialize(IUnitDetailParent parentUI) => _parentUI = parentUI;

    /// <summary>
    /// The unit is stored first because RefreshUpgradeData and Kit both read it.
    /// </summary>
    public void Show(EUnitType unitType)
    {
        _currentUnitType = unitType;
        Managers.Get<RedDotManager>().CheckUnitUpgradeAvailability();
        _upgradeRedDot.NodeID = $"Lobby.Upgrade.Unit.{unitType}";
        RefreshUpgradeData();
    }

    // The unit's own spawn card is explained here too.
    public void ShowCardDetail(UnitCardDisplayData cardData) => CardDetails.Open(cardData.CardData, explainsSpawn: true);

    public void RefreshUpgradeData()
    {
        // A locked unit reports level 0, which is raised to 1 so that the first row is shown and
        // row 2 gives the price.
        int level = Math.Max(1, Upgrades.GetUnitLevel(_currentUnitType));
        _nextData = Upgrades.GetUpgradeData(_currentUnitType, level + 1);
        _kitIcon.Sprite = ResourceUtility.GetCurrencyIcon(Kit);
        _goldCostText.Text = CostText(Wallet.GetCurrency(ECurrencyType.Gold), _nextData?.goldCost);
        _kitCostText.Text = CostText(Wallet.GetCurrency(Kit), _nextData?.kitCost);
        UpdateCriticalBonus();
        // Costs and bonus are set before this exit because they do not need the current row; the
        // widgets below do.
        if (Upgrades.GetUpgradeData(_currentUnitType, level) is not { } current)
            return;

        _unitTypeText.SetKey("ui_" + current.typeName);
        _unitDescriptionText.SetKey(current.unitDescription);
        // The unit as it is, whatever skin it wears: the skins have a tab of their own.
        if (current.spritePath != "" && Resources.Load<Sprite>(current.spritePath) is { } picture)
            _unitIcon.Sprite = picture;
        _currentLevelText.SetKey("equipment_level_suffix", current.level);
        _parameterItems.Show(UpgradeUIParam.Between(current, _nextData), (item, row) => item.SetParameter(row));

        var cards = Managers.Get<CardManager>();
        // Passes this panel along as the place where an item's card detail is shown.
        _cardUnlockItems.Show(
            cards.GetUnitUnlockableCards(_currentUnitType),
            (item, card) => item.Initialize(card, cards.IsCardUnlocked(card, _currentUnitType), this));
        _cardUnlockSection.Active = _cardUnlockItems.Count > 0;
    }

    /// <summary>
    /// The event is not filtered by unit, so any upgrade redraws the unit on show. Existence is
    /// tested inside the callback, when the redraw runs, not when the event arrives.
    /// </summary>
    protected override void OnCreated() =>
        this.SubscribeWhileEnabled<UnitUpgradeCompletedEventData>(_ => SaveGrant.Redraw(() =>
        {
            if (this.Exists())
                RefreshUpgradeData();
        }));

    /// <summary>
    /// A null cost gives the owned count over the maximum word. Otherwise owning exactly the cost
    /// counts as enough: 100 owned against 100 passes true to Colored, 99 passes false.
    /// </summary>
    private static string CostText(int owned, int? cost) => cost is null
        ? $"<color=#FFFF00>{NumberText.Count(owned)}</color>/{Loc.Text("upgrade_max")}"
        : $"{CostUIComponent.Colored(NumberText.Count(owned), owned >= cost)}/{NumberText.Count(cost.Value)}";

    private void UpdateCriticalBonus()
    {
        var damage = Managers.Get<DamageCalculationManager>();
        // The bonus is a fraction, so 0.05 is passed on as 5 percent. In Ark it is forced to 0,
        // and the label is then emptied.
        float bonus = BattleContext.IsArk ? 0 : damage.GetCriticalMultiplierBonusIncrement(_currentUnitType);
        _criticalBonusText.Text = bonus > 0 ? $"{Loc.Text("ui_critical_damage_bonus")} <color=#F3CA41>{NumberText.Percent(bonus * 100, signed: true)}</color>" : "";
    }

    private async Task OnUpgradeButtonClicked()
    {
        if (_nextData is not { } next)
        {
            ToastManager.ShowToast(Loc.Text("toast_maxupgrade"));
            return;
        }

        // Gold is tested first, and the kit is not looked at when gold falls short, so one tap
        // reports one shortage.
        if (!Wallet.CanAfford(ECurrencyType.Gold, next.goldCost, isShowItemDisplay: true)
            || !Wallet.CanAfford(Kit, next.kitCost, isShowItemDisplay: true))
            return;

        // Stays off until the request has ended, so a second tap cannot start another purchase
        // meanwhile; the finally block turns it on again even after an exception.
        _upgradeButton.Interactable = false;
        try
        {
            // The callback takes the level from the local row, because a redraw may already have
            // moved _nextData on to the following level.
            await _parentUI.OnUpgradeRequestedAsync(_currentUnitType, () => ShowUpgraded(next.level));
            if (_currentUnitType == EUnitType.Turret && this.Exists())
                TutorialManager.TellUnitUpgradeStep(ETutorialTarget.TurretUpgradeButton, _upgradeButton.Node);
        }
        finally
        {
            if (this.Exists())
                _upgradeButton.Interactable = true;
        }
    }

    private void ShowUpgraded(int newLevel)
    {
        // Runs as a callback of the purchase, by which time the panel may have been destroyed.
        if (!this.Exists())
            return;

        AudioUtils.RequestPlaySFX("upgrade");
        ToastManager.ShowToast(Loc.Text("toast_upgrade"), ToastManager.DefaultDuration, clearOf: _parameterList);
        Tweens.After(EffectDelay, () =>
        {
            _unitUpgradeEffect.Play();
            _upgradeButtonEffect.Play();
        }).OnRealTime().OwnedBy(this);
        ToastLevelAsync(newLevel).Detach();
    }

    /// <summary>
    /// Toasts the new level once the plain word of the upgrade has been read: one toast stands at a time, and the newer would take
    /// its place at once. Over the cards that the level unlocked it rests clear of their title.
    /// </summary>
    private async Task ToastLevelAsync(int newLevel)
    {
        // Built before the first wait, so the message names the upgraded unit even if the panel
        // has since moved to another.
        string message = $"{TextUtility.GetUnitName(_currentUnitType)} {Loc.Text("equipment_level_suffix", newLevel)} {Loc.Text("toast_upgrade")}";
        var screens = Managers.Get<UIManager>();
        // Lets a frame pass before the poll, so that the toast just asked for has time to open and
        // be seen by it.
        await Wait.NextFrame();
        await Wait.Until(() => screens.IsOpened<ToastUI>() is null);
        if (this.Exists())
            ToastManager.ShowToast(message, LevelToastDuration, clearOf: _parameterList);
    }
}
