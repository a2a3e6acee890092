namespace Corvane.Game.Lobby.Gear;

/// <summary>The character screen: the hero's six slots around the ship, the attack power, the loadouts and the three inventories.</summary>
public sealed partial class EquipmentPopup : UIBase
{
    // The block of the tutorial that leads through this screen.
    private const int EquipmentTutorialBlock = 2;

    private float _baseAttackDamage;
    private bool _firstChipClickHandled;
    private bool _firstEquipmentClickHandled;

    public override eUIPosition uiPosition => eUIPosition.SubUI;

    private static EquipmentManager Gear => Managers.Get<EquipmentManager>();

    private static ChipManager Chips => Managers.Get<ChipManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    private static bool IsLoadoutEditorOpen => UIManager.IsOpened<LoadoutPopupUI>() is not null;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        (_firstChipClickHandled, _firstEquipmentClickHandled) = (false, false);
        UIManager.IsOpened<BottomTabHUD>()?.SetBottomTabToIndex((int)EBottomTabType.HeroUpgrade);
        _topCurrencyBox.Initialize([ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.Stamina]);
        foreach (var (index, slot) in _equipmentSlots.Index())
            slot.Initialize((EquipmentType)index);
        _loadoutTabs.LoadoutChanged = OnLoadoutChanged;
        _chipGrid.Cells.Created = cell => cell.OnChipClicked += OnChipInventoryItemClicked;
        _equipmentGrid.Cells.Created = cell => cell.OnItemClicked += OnInventoryItemClicked;
        _materialGrid.Cells.Created = OnMaterialCellCreated;
        _tabs.Silence().Changed = index => SwitchTab((ECharacterTabType)index);
        SubscribeEvents();

        RefreshEquipmentSlots();
        ShowHeroPower();
        Chips.CheckCompositionAvailableChips();
        Managers.Get<RedDotManager>().CheckEquipmentUpgradeAvailability();
        SwitchTab(ECharacterTabType.Chip);
    }

    public override void Closed(object[] param)
    {
        UnsubscribeEvents();
        _equipSequence?.Kill();
        if (_currentTabtype == ECharacterTabType.Chip)
        {
            foreach (var chip in Chips.ChipInventory)
                chip.IsNew = false;
        }
        base.Closed(param);
    }

    public void RefreshAll()
    {
        RefreshEquipmentSlots();
        RefreshInventory();
        UpdateHeroPower();
    }

    /// <summary>Takes the ship camera back for this screen's picture once a screen opened over it has given the camera back.</summary>
    public void RestoreShipCameraFromChild() => _shipView.RestoreShipCamera();

    public Element GetEquipmentTabButtonTransform() => _tabs.Tabs[(int)ECharacterTabType.Equipment].Element;

    public Element? GetEquipmentEquipButtonTransform() => _selectedItemDisplay.GetFirstActionButtonTransform();

    public Element GetHeroUpgradeButtonTransform() => _heroUpgradeButton.Element;

    public Element GetEnhancementTabButtonTransform() => _enhancementTabButton.Element;

    // A change of scene destroys the screen without closing it.
    protected override void OnDestroyed()
    {
        UnsubscribeEvents();
        base.OnDestroyed();
    }

    /// <summary>The workshop opens on the shield, and so only while one is equipped.</summary>
    private static void OpenEnhancementPopup()
    {
        if (Gear.EquippedItems.TryGetValue(EquipmentType.Shield, out var shield))
            UIManager.Show<EquipmentWorkShopPopup>(EWorkShopMode.Enhancement, shield);
    }

    private static void OpenDismantlePopup() => UIManager.Show<EquipmentWorkShopPopup>(EWorkShopMode.Dismantle);

    private static void OnChipCompositionButtonClick()
    {
        if (Chips.SetCompositionAvailableChipsDTO() == 0)
            ToastManager.ShowToast("toast_nomerge");
        else
            UIManager.Show<CompositionCheckPopup>(Chips.GetCompositionAvailableChipsDTO());
    }

    private static void OnShieldButtonClicked()
    {
        const EContentType Content = EContentType.Feature_BunkerUpgrade;
        var unlocks = Managers.Get<ContentUnlockManager>();
        if (unlocks.IsContentUnlocked(Content))
            UIManager.Show<BunkerUpgradeUI>();
        else
        {
            ToastManager.ShowToast(Loc.Text("unlock_level_format", unlocks.GetRequiredLevelForContent(Content)));
            AudioUtils.PlayInterfaceClick();
        }
    }

    private void OpenHeroUpgradePopup()
    {
        TellTutorial(ETutorialTarget.HeroUpgradeUIButton, _heroUpgradeButton.Node);
        UIManager.Show<HeroUpgradeUI>();
    }

    private static bool IsEquipmentTutorialActive =>
        Managers.GetManager<TutorialManager>() is { } tutorial && tutorial.IsTutorialActive()
        && tutorial.GetCurrentBlock() == EquipmentTutorialBlock;

    /// <summary>
    /// Tells the tutorial that the player did the step it asks for here, or on the hero upgrades opened from here, while it leads
    /// through this screen.
    /// </summary>
    internal static void TellTutorial(ETutorialTarget target, Node? clicked = null)
    {
        if (IsEquipmentTutorialActive)
            Bus.Publish(new TutorialNavigationCompleteEvent(
                target, clicked, TutorialNavigationCompleteEvent.ClickedByUser, true, TutorialNavigationCompleteEvent.Succeeded));
    }

    /// <summary>The first tap of a kind since the screen opened, while the tutorial leads through it, is told once.</summary>
    private static void TellTutorialOnce(ref bool handled, ETutorialTarget target)
    {
        if (handled || !IsEquipmentTutorialActive)
            return;
        handled = true;
        TellTutorial(target);
    }

    // Every material, a skin box too, is told about by the item details.
    private static void OnMaterialCellCreated(ItemDisplayComponent cell)
    {
        cell.SetShowDetailPopup(false);
        cell.OnItemClicked += (currency, amount) => UIManager.Show<ItemDetailPopupUI>(currency, amount);
    }

    private void SubscribeEvents()
    {
        Gear.OnEquipmentEquipped += OnEquipmentEquipped;
        Gear.OnInventoryChanged += OnEquipmentInventoryChanged;
        Gear.OnEquipmentEnhanced += OnEquipmentEnhanced;
        Chips.OnChipEquipped += OnChipEquipped;
        Chips.OnChipInventoryChanged += RefreshInventory;
        Chips.OnSlotUnlocked += OnChipSlotUnlocked;
        this.SubscribeWhileEnabled<HeroUpgradeEventData>(_ => SaveGrant.Redraw(ShowHeroPowerIfShown));
        this.SubscribeWhileEnabled<HeroRankPromotionEventData>(_ => SaveGrant.Redraw(ShowHeroPowerIfShown));
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(OnCurrencyChanged);
        this.SubscribeWhileEnabled<EquipmentEnhancementCompletedData>(_ => SaveGrant.WhenStored(() =>
        {
            RefreshAll();
            ShipView.PlaySceneUpgradeParticles();
        }));
    }

    private void UnsubscribeEvents()
    {
        if (Managers.GetManager<EquipmentManager>() is not { } gear || Managers.GetManager<ChipManager>() is not { } chips)
            return;
        gear.OnEquipmentEquipped -= OnEquipmentEquipped;
        gear.OnInventoryChanged -= OnEquipmentInventoryChanged;
        gear.OnEquipmentEnhanced -= OnEquipmentEnhanced;
        chips.OnChipEquipped -= OnChipEquipped;
        chips.OnChipInventoryChanged -= RefreshInventory;
        chips.OnSlotUnlocked -= OnChipSlotUnlocked;
    }

    private void OnChipSlotUnlocked(EquipmentType slotType, int slotIndex) => RefreshAll();

    private void OnEquipmentEnhanced(EquipmentType type, int level) => RefreshAll();

    private void OnLoadoutChanged()
    {
        RefreshAll();
        Managers.Get<RedDotManager>().CheckEquipmentUpgradeAvailability();
    }

    private void RefreshEquipmentSlots()
    {
        foreach (var (type, piece) in Gear.EquippedItems)
            _equipmentSlots[(int)type].SetEquipment(piece, Gear.GetEnhancementLevel(type));
    }

    // The power at rest keeps its decimals ("70.5"); a change counts in whole numbers and ends on the rounded value.
    private void ShowHeroPowerIfShown()
    {
        if (this.Exists())
            ShowHeroPower();
    }

    private void ShowHeroPower()
    {
        _baseAttackDamage = CombatPower.Exact;
        _heroPowerText.StopHeroPowerChangeAnimation();
        _heroPowerText.Text = NumberText.Format("{0}", _baseAttackDamage);
    }

    // Every change is counted and announced, also one that rounds to the same whole number (70 to 70.5 shows 70 to 70).
    private void UpdateHeroPower()
    {
        float previous = _baseAttackDamage;
        _baseAttackDamage = CombatPower.Exact;
        _heroPowerText.Text = NumberText.Format("{0}", _baseAttackDamage);
        if (previous == _baseAttackDamage)
            return;
        _heroPowerText.PlayHeroPowerChangeAnimation(previous, _baseAttackDamage, TextChangeExtensions.CountTiming.HeroPower);
        ToastManager.ShowCombatPowerFromTo((int)MathF.Round(previous), CombatPower.Rounded, clearOf: _heroPowerText.Element);
    }
}
