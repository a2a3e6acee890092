/*
 * Fills the chip, equipment and material grids, one at a time, and keeps a filter for each of the
 * first two. SwitchTab stores the tab, shows its grid and tools and calls RefreshInventory, which
 * fills the grid of the current tab. Confirmed filters and currency changes lead to the same
 * method. The Find methods look for cells in the current tab's grid, for flights and for callers
 * that need a cell's element.
 */
namespace Corvane.Game.Lobby.Gear;

// The three inventories and their filters.
public sealed partial class EquipmentPopup
{
    /// <summary>
    /// Currencies that the material tab leaves out however many are held; a change in one of them
    /// does not rebuild that tab either.
    /// </summary>
    private static readonly HashSet<ECurrencyType> HiddenCurrencies =
    [
        ECurrencyType.EXP, ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.Stamina, ECurrencyType.RandomKit,
        ECurrencyType.LuckyDungeonEntrance, ECurrencyType.WasteLandCurrency_Water,
        ECurrencyType.ArkGem, ECurrencyType.ArkGold, ECurrencyType.ArkRareGachaKey, ECurrencyType.ArkEpicGachaKey,
    ];

    private ECharacterTabType _currentTabtype;
    private ChipFilterOptions _chipFilterOptions = new();
    private EquipmentFilterOptions _equipmentFilterOptions = new();

    /// <summary>The cell of a chip of this kind, when one is in view.</summary>
    public Element? GetInventoryContentTransform(Chip chip) => FindChipCell(shown => shown.Kind == chip.Kind)?.Element;

    public Element? GetFirstChipInventoryItemTransform() => FindChipCell(_ => true)?.Element;

    public Element? GetFirstEquipmentInventoryItemTransform() => FindEquipmentCell(_ => true)?.Element;

    /// <summary>
    /// Searches only the cells the grid holds at present, and only while its tab is current, so
    /// null also means that the chip is out of view.
    /// </summary>
    private ChipInventoryItem? FindChipCell(Func<Chip, bool> matches) =>
        _currentTabtype == ECharacterTabType.Chip ? _chipGrid.Cells.FirstOrDefault(cell => matches(cell.GetChip()!)) : null;

    private EquipmentInventoryItem? FindEquipmentCell(Func<Equipment, bool> matches) =>
        _currentTabtype == ECharacterTabType.Equipment ? _equipmentGrid.Cells.FirstOrDefault(cell => matches(cell.GetEquipment()!)) : null;

    private void SwitchTab(ECharacterTabType tab)
    {
        AudioUtils.RequestPlaySFXUnscaled("BottomTab");
        if (tab == ECharacterTabType.Equipment)
            TellTutorial(ETutorialTarget.EquipmentTab, GetEquipmentTabButtonTransform());
        // Set before RefreshInventory, which picks the grid to fill by this field.
        _currentTabtype = tab;
        UIManager.HideAllPopups().Detach();

        _chipGrid.SetVisible(tab == ECharacterTabType.Chip);
        _equipmentGrid.SetVisible(tab == ECharacterTabType.Equipment);
        _materialGrid.SetVisible(tab == ECharacterTabType.Material);
        _chipTools.Active = tab == ECharacterTabType.Chip;
        _equipmentTools.Active = tab == ECharacterTabType.Equipment;
        // Materials have no filter, so their tab has no filter button.
        _filterButton.Active = tab != ECharacterTabType.Material;
        _eRefineCostUI.ShowBalance(ECurrencyType.ReforgeCurrency);
        RefreshInventory();
    }

    /// <summary>Waits while an item is on its way to its slot: every such animation ends with a rebuild.</summary>
    private void RefreshInventory()
    {
        if (_runningAnimations > 0)
            return;

        // The selection and its panel do not outlive a rebuild.
        HideComparisonPanel();
        int shown = _currentTabtype switch
        {
            ECharacterTabType.Chip => ShowChips(),
            ECharacterTabType.Equipment => ShowEquipment(),
            _ => ShowMaterials(),
        };
        // Counts what is left after filtering, so a filter that matches nothing brings up the
        // message too.
        _emptyMessage.Active = shown == 0;
        // On the material tab this follows the equipment filter, which goes unseen because
        // SwitchTab hides the button there.
        _filterText.SetKey(
            GearTexts.FilterKey(_currentTabtype == ECharacterTabType.Chip ? _chipFilterOptions.IsEmpty : _equipmentFilterOptions.IsEmpty));
    }

    /// <summary>
    /// Returns the number of chips shown, which decides on the empty message. The badge map is
    /// built once per refresh and looked up by chip kind for each cell.
    /// </summary>
    private int ShowChips()
    {
        var loadouts = Chips.BuildInventoryPresetBadgeMap();
        var redDots = Managers.Get<RedDotManager>();
        _chipGrid.Show(FilterService.ApplyChipFilter(Chips.ChipInventory, _chipFilterOptions), (cell, chip) =>
        {
            cell.Initialize(chip, true);
            // Undoes the SetInactive that OnChipEquipped gives a cell while its gap closes.
            cell.SetActive();
            cell.SetSelected(chip == _selectedInventoryChip);
            // Blocked when the chip manager knows a better chip of the same slot type.
            cell.SetBlocked(Chips.GetBetterChipInSameSlotType(chip) is not null);
            cell.SetAttention(redDots.CanChipTriggerAttention(Chips, chip));
            if (loadouts.TryGetValue(chip.Kind, out int loadout))
                cell.SetPresetNumbers($"{loadout}");
        });
        return _chipGrid.Count;
    }

    private int ShowEquipment()
    {
        // The second argument asks the cell to mark a piece that beats the one worn.
        _equipmentGrid.Show(
            FilterService.ApplyEquipmentFilter(Gear.Inventory, _equipmentFilterOptions), (cell, piece) => cell.Initialize(piece, true));
        return _equipmentGrid.Count;
    }

    private int ShowMaterials()
    {
        // Only amounts above 0 get a cell.
        _materialGrid.Show(
            Wallet.GetAllCurrencies().Where(held => held.Value > 0 && !HiddenCurrencies.Contains(held.Key)),
            (cell, held) => cell.SetupItem(held.Key, held.Value));
        return _materialGrid.Count;
    }

    /// <summary>
    /// The reforge balance follows its currency on every tab, but the grid is rebuilt only for a
    /// currency it may show: a change in gold on the material tab rebuilds nothing.
    /// </summary>
    private void OnCurrencyChanged(CurrencyChangedEventData change)
    {
        if (change.CurrencyType == ECurrencyType.ReforgeCurrency)
            _eRefineCostUI.ShowBalance(ECurrencyType.ReforgeCurrency);
        if (_currentTabtype == ECharacterTabType.Material && !HiddenCurrencies.Contains(change.CurrencyType))
            RefreshInventory();
    }

    private void OnFilterButtonClick()
    {
        // OnFilterConfirmed has two overloads, and the cast picks the one whose options fit the
        // popup. The present options go along so that the popup can start from them.
        if (_currentTabtype == ECharacterTabType.Chip)
            UIManager.Show<ChipFilterPopupUI>((Action<ChipFilterOptions>)OnFilterConfirmed, _chipFilterOptions);
        else
            UIManager.Show<EquipmentFilterPopupUI>((Action<EquipmentFilterOptions>)OnFilterConfirmed, _equipmentFilterOptions);
    }

    /// <summary>
    /// Replaces the options, which last as long as this popup object, and refills the grid with
    /// them.
    /// </summary>
    private void OnFilterConfirmed(ChipFilterOptions options)
    {
        _chipFilterOptions = options;
        RefreshInventory();
    }

    private void OnFilterConfirmed(EquipmentFilterOptions options)
    {
        _equipmentFilterOptions = options;
        RefreshInventory();
    }
}
