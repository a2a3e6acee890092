/*
 * Shows the slot levels, the selected slot's attack bonus now and one level on, and the cost of
 * that step. A tap on a slot or a call to SetEnhancementComponent goes through SelectSlot to
 * RefreshDisplay, which redraws everything from the equipment manager. The two buttons have the
 * manager raise levels, then Celebrate announces the change and redraws. The tab keeps only the
 * selection: levels and currency live in the managers and are read afresh.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>The workshop's tab for raising the slots' levels, one slot or all of them, as far as gold and blueprints go.</summary>
public sealed class EquipmentEnhancementUIComponent : Widget
{
    /// <summary>
    /// Checked here for the single enhancement: a slot at 98 may still go up, one at 99 gets the
    /// toast.
    /// </summary>
    private const int MaxLevel = 99;
    private const int NotEnoughMaterialsToast = 10;

    /// <summary>
    /// In order of enum value, Shield first and Boots last. This order places the slots in the row
    /// and sets who goes first in a bulk enhancement.
    /// </summary>
    private static readonly EquipmentType[] SlotTypes = Enum.GetValues<EquipmentType>();

    private EquipmentEnhancementSlot[] _equipmentSlots = [];
    private Label _equipmentTypeText = null!;
    private Label _currentLevelText = null!;
    private Label _titleLevelText = null!;
    private Label _nextLevelText = null!;
    private Label _currentAttackPowerText = null!;
    private Label _nextAttackPowerText = null!;
    private CostUIComponent _goldCost = null!;
    private CostUIComponent _kitCost = null!;
    private CelebrationEffect _enhancementSuccessParticle = null!;
    /// <summary>
    /// The slot shown when the tab is first opened without a piece.
    /// </summary>
    private EquipmentType _selectedEquipmentType = EquipmentType.Helmet;

    /// <summary>
    /// Looked up at every use, so no reference to the manager is held between calls.
    /// </summary>
    private static EquipmentManager Gear => Managers.Get<EquipmentManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    /// <param name="equipment">A piece of the slot to start on; without one the tab stays where it was.</param>
    public void SetEnhancementComponent(Equipment? equipment) => SelectSlot(equipment?.equipmentType ?? _selectedEquipmentType);

    /// <summary>
    /// Refuses at the top level before looking at the cost, then at a cost the wallet cannot meet.
    /// The manager has the last word: if it still returns false, a toast tells the player and
    /// nothing is celebrated.
    /// </summary>
    public async Task PublicEnhance()
    {
        if (Gear.GetEnhancementLevel(_selectedEquipmentType) >= MaxLevel)
        {
            ToastManager.ShowToast("toast_maxupgrade");
            return;
        }
        if (!CanAffordEnhancement(_selectedEquipmentType))
            return;

        // Read before the await, because the enhancement changes the power that Celebrate compares
        // against.
        int powerBefore = CombatPower.Rounded;
        if (await Gear.EnhanceEquipmentAsync(_selectedEquipmentType))
        {
            Celebrate(powerBefore);
            PlayEnhanceSound();
        }
        else
            ToastManager.ShowToast(NotEnoughMaterialsToast);
    }

    /// <summary>The slots take their turns in order, so the first gets the gold first.</summary>
    public async Task PublicBulkEnhance()
    {
        // One slot that can be enhanced is enough to go on; the toast is for when none can.
        if (!SlotTypes.Any(Gear.CanEnhance))
        {
            ToastManager.ShowToast("toast_noupgradekit");
            return;
        }

        // Read once before the whole run, so a single announcement covers all the levels gained.
        int powerBefore = CombatPower.Rounded;

        // A tab closed meanwhile shows nothing of it: the levels are stored and announced all the same.
        if (await Gear.EnhanceAllToMaxAsync(SlotTypes) > 0 && this.Exists() && Node.ActiveInHierarchy)
            Celebrate(powerBefore);
        // The bulk button sounds once it has run, also when the wallet ran dry before a level.
        PlayEnhanceSound();
    }

    /// <summary>
    /// Makes as many slot widgets as there are slot types, which lets RefreshDisplay pair them by
    /// position.
    /// </summary>
    protected override Element Build() =>
        Column(
            Row(Nest(out _equipmentSlots, SlotTypes.Length)).Gap(20),
            Panel(
                Row(Title(out _equipmentTypeText), Title(out _titleLevelText).Tinted(Theme.Accent)).Gap(Theme.GapSmall),
                Row(Well(Heading(out _currentLevelText), Body(out _currentAttackPowerText)).Flex(),
                    Icon(Icons.Next),
                    Well(Heading(out _nextLevelText).Tinted(Theme.Good), Body(out _nextAttackPowerText).Tinted(Theme.Good)).Flex()),
                Row(Nest(out _goldCost), Nest(out _kitCost)).Gap(Theme.GapLarge),
                Nest(out _enhancementSuccessParticle)).Gap(Theme.GapLarge),
            // Both sound as their enhancement ends, without a click.
            Row(Button(out Button enhanceAllButton, "equipment_enhance_all", Tone.Secondary).Flex().Silent()
                .OnClick(() => PublicBulkEnhance().Detach()),
                Button(out Button enhanceButton, "ui_enhance").Flex().Silent().OnClick(() => PublicEnhance().Detach()))).Gap(Theme.GapLarge);

    protected override void OnAttached()
    {
        base.OnAttached();
        // Subscribed once on attaching, not on each refresh, so a tap selects its slot once.
        Array.ForEach(_equipmentSlots, slot => slot.OnSlotClicked += SelectSlot);
        // Gold or kits gained or spent elsewhere change how the costs should show, so they are
        // redrawn while the tab is enabled.
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(_ => UpdateCosts());
    }

    /// <summary>
    /// The row is looked up by the current level, so it holds the price of the next step. Without a
    /// row both costs are 0.
    /// </summary>
    private static (int Gold, int Kits) CostOf(EquipmentType type) =>
        Gear.GetEquipmentUpgradeData(Gear.GetEnhancementLevel(type)) is { } row ? (row.goldCost, row.kitCost) : default;

    /// <summary>
    /// Gold is checked first, and kits are not looked at when gold falls short. Each slot type has
    /// its own kit currency, found through MapEquipmentToCurrency.
    /// </summary>
    private static bool CanAffordEnhancement(EquipmentType type)
    {
        var (gold, kits) = CostOf(type);
        return Wallet.CanAfford(ECurrencyType.Gold, gold, isShowItemDisplay: true)
            && Wallet.CanAfford(CurrencyUtils.MapEquipmentToCurrency(type), kits, isShowItemDisplay: true);
    }

    /// <summary>
    /// Runs after an await, when the tab may be gone. The power announcement and the check for
    /// available enhancements do not need the tab, so they come before the existence test;
    /// everything after it touches widgets.
    /// </summary>
    private void Celebrate(int powerBefore)
    {
        CombatPower.AnnounceChangeFrom(powerBefore);
        Gear.CheckAvailableEnhancements();
        if (!this.Exists())
            return;
        // The slots' own effects stay off, as the tab plays its one shared effect below. All slots
        // are updated because a bulk run may have raised any of them.
        foreach (var slot in _equipmentSlots)
            slot.UpdateEnhancementLevel(Gear.GetEnhancementLevel(slot.EquipmentType), playParticle: false);
        _enhancementSuccessParticle.Play();
        RefreshDisplay();
    }

    /// <summary>
    /// Static and free of widgets, so it can still run after the tab has been destroyed during an
    /// await.
    /// </summary>
    private static void PlayEnhanceSound() => AudioUtils.RequestPlaySFXUnscaled("enhance_sound");

    private void SelectSlot(EquipmentType type)
    {
        _selectedEquipmentType = type;
        RefreshDisplay();
    }

    /// <summary>
    /// Zip pairs the first widget with Shield, the second with Helmet and so on. Initialising again
    /// is harmless to the selection, which SetSelected then puts right for every slot.
    /// </summary>
    private void RefreshDisplay()
    {
        foreach (var (slot, type) in _equipmentSlots.Zip(SlotTypes))
        {
            slot.Initialize(type, Gear.GetEnhancementLevel(type));
            slot.SetSelected(type == _selectedEquipmentType);
        }

        // The top level still shows the one above it, with that row's bonus (0 where the table has none).
        int level = Gear.GetEnhancementLevel(_selectedEquipmentType);
        _equipmentTypeText.Text = _selectedEquipmentType.GetEquipmentTypeName();
        _currentLevelText.SetKey("unit_level_format", level);
        // The title and the left-hand column show the same level; a slot at 5 reads 5 in both and
        // 6 on the right.
        _titleLevelText.SetKey("unit_level_format", level);
        _nextLevelText.SetKey("unit_level_format", level + 1);
        _currentAttackPowerText.Text = GearTexts.Attack(Gear.GetEnhancementAttackBonus(level));
        _nextAttackPowerText.Text = GearTexts.Attack(Gear.GetEnhancementAttackBonus(level + 1));
        UpdateCosts();
    }

    /// <summary>
    /// Kept apart from RefreshDisplay so that a currency change redraws the costs without touching
    /// slots or levels.
    /// </summary>
    private void UpdateCosts()
    {
        var (gold, kits) = CostOf(_selectedEquipmentType);
        _goldCost.ShowCost(ECurrencyType.Gold, gold);
        _kitCost.ShowCost(CurrencyUtils.MapEquipmentToCurrency(_selectedEquipmentType), kits);
        _kitCost.UpdateIcon(ResourceUtility.GetEnhancementkitIcon(_selectedEquipmentType));
    }
}
