/*
 * Handles taps on inventory cells, the equip button and the animations that follow an equip. A tap
 * on a piece fills the comparison panel, whose button calls Gear.EquipItem; OnEquipmentEquipped
 * then starts the flight to the slot. _runningAnimations counts flights and closing gaps, and
 * RefreshInventory does nothing while it is above 0. OnAnimationEnded brings it back to 0 and
 * rebuilds everything. While the loadout editor is open no animation is started: the count is
 * cleared and the views are rebuilt at once.
 */
namespace Corvane.Game.Lobby.Gear;

// Picking an item from the inventory, and its way into a slot.
public sealed partial class EquipmentPopup
{
    // The box that flies an equipped piece to its slot: its trail fills it, its copy of the cell keeps a cell's size.
    private const float FlyerSize = 100;

    /// <summary>
    /// Set while the comparison panel is open; PlayEquipmentEquipSequence also needs it to find the
    /// cell of a stacked piece.
    /// </summary>
    private Equipment? _selectedInventoryEquipment;
    private Chip? _selectedInventoryChip;
    private Sequence? _equipSequence;
    private int _runningAnimations;
    /// <summary>
    /// True only during Gear.EquipItem, see OnEquipButtonClicked.
    /// </summary>
    private bool _suppressInventoryRefreshDuringEquip;

    public void ResetSelectedItem() => SelectChip(null);

    /// <summary>
    /// A locked piece ignores the tap.
    /// </summary>
    private static void OnSelectedEquipmentDecompositionButtonClick(EquipmentPayload payload)
    {
        if (!payload.Equipment.isLocked)
            OpenDismantlePopup();
    }

    private void OnInventoryItemClicked(Equipment piece)
    {
        TellTutorialOnce(ref _firstEquipmentClickHandled, ETutorialTarget.FirstEquipmentInInventory);
        _selectedInventoryEquipment = piece;
        _equipmentComparisonPanel.Active = true;
        _equippedItemDisplay.SetEquipment(Gear.EquippedItems[piece.equipmentType]);
        _selectedItemDisplay.SetEquipment(
            piece,
            null,
            (Loc.Text("ui_equip"), OnEquipButtonClicked),
            (Loc.Text("dismantle"), OnSelectedEquipmentDecompositionButtonClick));
    }

    private void HideComparisonPanel()
    {
        _selectedInventoryEquipment = null;
        _equipmentComparisonPanel.Active = false;
    }

    /// <summary>
    /// While an equip is under way the change is skipped, as the end of the animation, or
    /// OnEquipmentEquipped itself, refreshes the views.
    /// </summary>
    private void OnEquipmentInventoryChanged()
    {
        if (_suppressInventoryRefreshDuringEquip)
            return;
        HideComparisonPanel();
        RefreshInventory();
    }

    // A piece that left the inventory meanwhile is not equipped, and the button stays silent.
    private void OnEquipButtonClicked(EquipmentPayload payload)
    {
        if (!Gear.Inventory.Any(piece => piece.equipmentId == payload.Equipment.equipmentId))
        {
            HideComparisonPanel();
            return;
        }

        TellTutorial(ETutorialTarget.EquipmentEquipButton);
        // An inventory change raised inside EquipItem would clear the selection and rebuild the
        // cells before the flight has found its source. The finally block lifts the flag even when
        // EquipItem throws, or later inventory changes would be ignored.
        _suppressInventoryRefreshDuringEquip = true;
        try
        {
            Gear.EquipItem(payload.Equipment);
        }
        finally
        {
            _suppressInventoryRefreshDuringEquip = false;
        }
        HideComparisonPanel();
        AudioUtils.PlayInterfaceClick();
    }

    private void OnEquipmentEquipped(EquipmentType type, Equipment piece)
    {
        if (IsLoadoutEditorOpen)
        {
            // The count must be 0 before RefreshAll, because RefreshInventory returns early while
            // it is above 0.
            _equipSequence?.Kill();
            _runningAnimations = 0;
            RefreshAll();
            return;
        }

        // With no source cell in view, or after a failed start, no animation will end and refresh,
        // so it is done here.
        if (!PlayEquipmentEquipSequence(type, piece))
            RefreshAll();
        if (piece.HasBonusStats)
            Managers.Get<TutorialManager>().TriggerEpicEquipmentRefinementTutorial(type);
    }

    private bool PlayEquipmentEquipSequence(EquipmentType type, Equipment piece)
    {
        // A piece taken from a stack is a copy, so its cell is that of the selection.
        if (FindEquipmentCell(shown => shown == piece || shown == _selectedInventoryEquipment) is not { } source)
            return false;

        try
        {
            // Counted before the earlier flight is killed: should that flight's end be reported at
            // once, the count goes from 2 to 1 and not to 0, and no rebuild takes the source cell
            // away.
            _runningAnimations++;
            var color = ResourceUtility.GetRarityColor(piece.rarity);
            _equipSequence?.Kill();
            _equipSequence = CellFlight.Play<EquipmentInventoryItem>(
                source.Element, _equipmentSlots[(int)type].Frame, color, cell => cell.Initialize(piece), FlyerSize);
            _equipSequence.OnEnd(OnAnimationEnded);
            // A piece that was equipped whole leaves its cell, so the gap closes and counts as a
            // second animation: 2, then 1, then 0 and a rebuild. A copy from a stack leaves the
            // cell in place, and the flight alone counts.
            if (source.GetEquipment() == piece)
            {
                _runningAnimations++;
                _equipmentGrid.CloseGap(source, () =>
                {
                    source.SetVisible(false);
                    OnAnimationEnded();
                });
            }
            return true;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // The inventory must not wait for an end that will never come.
            RLog.LogError("[EquipmentPopup] 장착 연출 실패: " + exception.Message);
            _runningAnimations = 0;
            return false;
        }
    }

    private void OnChipInventoryItemClicked(ChipInventoryItem cell)
    {
        var chip = cell.GetChip()!;
        chip.IsNew = false;
        cell.SetNewIconState(false);
        TellTutorialOnce(ref _firstChipClickHandled, ETutorialTarget.FirstChipInInventory);
        // Read before SelectChip overwrites the selection. Tapping the selected chip again clears
        // it and leaves the details closed; tapping another one opens its details.
        bool wasSelected = chip == _selectedInventoryChip;
        UIManager.Hide<ChipDetailPopup>();
        SelectChip(wasSelected ? null : chip);
        if (!wasSelected)
            UIManager.Show<ChipDetailPopup>(chip);
    }

    private void SelectChip(Chip? chip)
    {
        _selectedInventoryChip = chip;
        foreach (var cell in _chipGrid.Cells)
            cell.SetSelected(cell.GetChip() == chip);
    }

    private void OnChipEquipped(EquipmentType slotType, int slotIndex, Chip chip, bool isEquipped)
    {
        UpdateHeroPower();
        Chips.CheckCompositionAvailableChips();
        if (IsLoadoutEditorOpen)
        {
            // Cleared first, or RefreshInventory would wait for animations that no longer matter.
            _runningAnimations = 0;
            RefreshInventory();
            RefreshEquipmentSlots();
            return;
        }

        // FindChipCell finds nothing off the chip tab, and then there is no gap to close.
        if (FindChipCell(shown => shown.chipEffectDataId == chip.chipEffectDataId) is not { } cell)
            return;

        cell.SetInactive();
        _runningAnimations++;
        _chipGrid.CloseGap(cell, OnAnimationEnded);
    }

    // An animation may end after the count was cleared for the loadout editor, which rebuilt the inventory then.
    private void OnAnimationEnded()
    {
        // Held at 0 for ends that come after a clearing: a count of -1 would let the next
        // animation run uncounted. The rebuild is skipped once the popup is gone or no longer the
        // open one.
        _runningAnimations = Math.Max(0, _runningAnimations - 1);
        if (_runningAnimations == 0 && this.Exists() && UIManager.IsOpened<EquipmentPopup>() == this)
            RefreshAll();
    }
}
