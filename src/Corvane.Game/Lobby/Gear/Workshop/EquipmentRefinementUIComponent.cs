namespace Corvane.Game.Lobby.Gear;

/// <summary>
/// The workshop's tab for drawing other kinds for a worn piece's two extra stats. A draw is paid for at once, and then kept or dropped.
/// </summary>
public sealed partial class EquipmentRefinementUIComponent : Widget
{
    private const int GemsPerLock = 20;

    // A slot with nothing worn in it is a grey outline.
    private static readonly Color EmptySlotColor = new(0.5f, 0.5f, 0.5f, 1f);

    private EquipmentType _currentEquipmentType;
    private (EquipmentBonusType First, EquipmentBonusType Second)? _draw;
    // The paid draw that is being stored, until it is shown or given up.
    private object? _drawing;

    public bool IsInRefinementMode => _draw is not null;

    public bool FirstStatLocked { get; private set; }

    public bool SecondStatLocked { get; private set; }

    private static EquipmentManager Gear => Managers.Get<EquipmentManager>();

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    private Equipment Piece => Gear.EquippedItems[_currentEquipmentType];

    private int RefinementCost => Piece.IsPlaceholder ? 0 : Gear.CalculateRefinementCost(Piece.rarity, Piece.tier);

    private int GemLockCost => (FirstStatLocked ? GemsPerLock : 0) + (SecondStatLocked ? GemsPerLock : 0);

    public void SetRefinementComponent(EquipmentType type)
    {
        _currentEquipmentType = type;
        (FirstStatLocked, SecondStatLocked) = Gear.GetStatLockState(type);
        DropDraw();
    }

    /// <summary>Runs the action at once, or, while a draw is waiting, when the player agrees to lose that.</summary>
    public void ShowWorkshopSwitchConfirmation(Action onConfirm)
    {
        if (!IsInRefinementMode && _drawing is null)
        {
            onConfirm();
            return;
        }

        ConfirmPopupUI.ShowConfirmPopup(Loc.Text("refine_leave_confirm"), Loc.Text("confirm"), Loc.Text("cancel"), () =>
        {
            if (!this.Exists())
                return;
            DropDraw();
            onConfirm();
        });
    }

    public void PublicRefine()
    {
        // A price that cannot be paid has shown where to get more, and is no failure to log.
        // A draw is under way until it is stored and shown, or given up: a tap meanwhile would pay for a second draw that takes
        // the first one's place.
        if (IsInRefinementMode || _drawing is not null || !Piece.HasBonusStats || !CanAffordRefinement(true))
            return;

        // The price of a draw and the quest's count of it go out in one grant, and the draw is shown once they are stored.
        var draw = (FirstStatLocked ? Piece.bonusType : Gear.GetRandomBonusType(),
            SecondStatLocked ? Piece.secondaryBonusType : Gear.GetRandomBonusType());
        var drawing = _drawing = new object();
        SaveDataManager.GrantThenShow("EquipmentRefineDraw", () =>
        {
            if (!SpendRefineCurrency())
                return false;
            EquipmentRefinementCompletedMessage.Publish();
            return true;
        }, () =>
        {
            // A draw that the player gave up while it was being stored (for another piece, tab, or the way out) is not shown.
            if (_drawing != drawing || !this.Exists())
                return;
            _drawing = null;
            _draw = draw;
            RefreshDisplay();
        }, () =>
        {
            if (_drawing == drawing)
                _drawing = null;
        });
    }

    public async Task PublicConfirm()
    {
        if (_draw is not { } draw)
            return;

        var (piece, before) = (Piece, Piece.Clone());
        float powerBefore = PowerOf(before);
        bool isRefined = await Gear.RefineEquipmentAsync(_currentEquipmentType, FirstStatLocked, SecondStatLocked, draw.First, draw.Second);
        if (!isRefined || !this.Exists())
            return;

        DropDraw();
        if (EquipmentRefineResultPayload.Between(before, powerBefore, piece, PowerOf(piece)) is { } payload)
            Managers.Get<UIManager>().Show<EquipmentRefineResultPopup>(payload);
    }

    /// <summary>The hero's attack power; without the damage manager, the piece's attack and its two extra stats together.</summary>
    private static float PowerOf(Equipment piece) =>
        Managers.GetManager<DamageCalculationManager>()?.BaseAttackPower
        ?? piece.attackPower + piece.GetTotalBonusValue() + piece.secondaryBonusValue;

    protected override void OnAttached()
    {
        base.OnAttached();
        _firstStat.Lock.Changed = isLocked => SetLocks(isLocked, SecondStatLocked);
        _secondStat.Lock.Changed = isLocked => SetLocks(FirstStatLocked, isLocked);
        // A slot with nothing worn in it has nothing to refine, and is not chosen by a tap.
        foreach (var slot in _equipmentSlots)
            slot.OnItemClicked += piece =>
            {
                if (!piece.IsPlaceholder)
                    OnSlotClicked(piece.equipmentType);
            };
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(_ => UpdateCostUIComponents());
    }

    /// <summary>Without the wallet nothing can be paid.</summary>
    private bool CanAffordRefinement(bool isShowItemDisplay) =>
        Wallet is { } wallet && wallet.CanAfford(ECurrencyType.ReforgeCurrency, RefinementCost, isShowItemDisplay)
        && (GemLockCost == 0 || wallet.CanAfford(ECurrencyType.Gem, GemLockCost, isShowItemDisplay));

    private bool SpendRefineCurrency()
    {
        var (cost, gems) = (RefinementCost, GemLockCost);
        if (!CanAffordRefinement(true) || Wallet is not { } wallet)
        {
            RLog.LogError("커런시 소비 실패");
            return false;
        }

        if (wallet.SpendCurrency(ECurrencyType.ReforgeCurrency, cost))
        {
            if (gems == 0 || wallet.SpendCurrency(ECurrencyType.Gem, gems))
                return true;
            wallet.ModifyCurrency(ECurrencyType.ReforgeCurrency, cost);
        }
        RLog.LogError("커런시 소비 실패");
        return false;
    }

    private void OnSlotClicked(EquipmentType type)
    {
        if (type != _currentEquipmentType)
            ShowWorkshopSwitchConfirmation(() => SetRefinementComponent(type));
    }

    private void SetLocks(bool first, bool second)
    {
        (FirstStatLocked, SecondStatLocked) = (first, second);
        RefreshDisplay();
    }

    private void DropDraw()
    {
        (_draw, _drawing) = (null, null);
        RefreshDisplay();
    }

    private void ShowTooltip()
    {
        _toolTipUI.Initialize(Loc.Text("addstat_desc", GemsPerLock));
        _toolTipUI.Show().Detach();
    }

    private void RefreshDisplay()
    {
        foreach (var (slot, type) in _equipmentSlots.Zip(Enum.GetValues<EquipmentType>()))
        {
            slot.Node.Name = $"Refine{type}";
            if (Gear.EquippedItems[type] is { IsPlaceholder: false } worn)
                slot.Initialize(worn);
            else
                slot.SetEmpty(type, EmptySlotColor);
            slot.SetSelected(type == _currentEquipmentType);
        }

        var piece = Piece;
        _equipmentTypeText.Text = piece.IsPlaceholder ? GearTexts.NoEquipment : _currentEquipmentType.GetEquipmentTypeName();
        _equipmentTierText.Text = piece.IsPlaceholder ? "" : GearTexts.Tier(piece.tier);
        _normalStatsPanel.Active = piece.HasBonusStats;
        _noAdditionalStatsText.SetVisible(!piece.HasBonusStats);

        // An empty slot holds a common placeholder, and is told as a piece below the rarity that can be refined.
        _noAdditionalStatsText.SetKey("equipment_refine_unavailable_low_rarity", GetRarityName(piece.rarity));
        _firstStat.Show(piece.bonusType, piece.GetTotalBonusValue(), FirstStatLocked, _draw?.First);
        _secondStat.Show(piece.secondaryBonusType, piece.secondaryBonusValue, SecondStatLocked, _draw?.Second);
        _refinementButton.SetVisible(!IsInRefinementMode);
        _refinementButton.Interactable = piece.HasBonusStats && !(FirstStatLocked && SecondStatLocked);
        _decision.Active = IsInRefinementMode;
        UpdateCostUIComponents();
    }

    private static string GetRarityName(EquipmentRarity rarity) =>
        Enum.IsDefined(rarity) ? Loc.Text($"equipment_rarity_{rarity.ToString().ToLowerInvariant()}") : GearTexts.UnknownRarity;

    private void UpdateCostUIComponents()
    {
        _reforgeCost.ShowCost(ECurrencyType.ReforgeCurrency, RefinementCost);
        _gemCost.ShowCost(ECurrencyType.Gem, GemLockCost);
        _gemCost.SetVisible(GemLockCost > 0);
    }
}
