/*
 * Fills a column of rows from the chip manager's slots for one equipment type, and carries out the
 * removals and purchases that the rows ask for. OnAttached ties each row's callbacks to its index,
 * and Show sets the type and draws. A successful change is made in the manager first and then read
 * back by UpdateChipSlots. Call Show before SetSwapMode, since a row marks itself by the state it
 * already holds.
 */
namespace Corvane.Game.Lobby.Chips;

/// <summary>The chip slots of one slot type, in which the last can be bought.</summary>
public sealed class ChipSlotList : Widget
{
    private ChipSlotDisplay[] _chipSlotDisplays = [];
    private EquipmentType _slotType;
    private bool _canUnequip;

    /// <summary>Called with the slot that was picked in swap mode.</summary>
    public Action<int>? Picked { get; set; }

    /// <summary>Called when a slot could not be bought.</summary>
    public Action? UnlockRefused { get; set; }

    /// <summary>Without it the slots stay as they are, and take nothing.</summary>
    private static ChipManager? Chips => Managers.GetManager<ChipManager>();

    public void Show(EquipmentType slotType, bool canUnequip)
    {
        (_slotType, _canUnequip) = (slotType, canUnequip);
        UpdateChipSlots();
    }

    public void SetSwapMode(bool isOn) => Array.ForEach(_chipSlotDisplays, display => display.IsSwapMode = isOn);

    protected override Element Build() => Column(Nest(out _chipSlotDisplays, ChipManager.MAX_SLOT_COUNT)).Gap(16);

    protected override void OnAttached()
    {
        base.OnAttached();
        foreach (var (index, display) in _chipSlotDisplays.Index())
        {
            display.Node.Name = $"ChipSlot{index}";
            // An empty and a filled slot are picked alike, by number. The index is a new variable
            // in each pass, so each lambda keeps that of its own row.
            display.OnEmptySlotClicked = display.OnEquippedChipClicked = () => Picked?.Invoke(index);
            display.OnUnequipClicked = () => UnequipChip(index);
            display.OnUnlockClicked = () => TryUnlockSlot(index).Detach();
        }
    }

    private void UpdateChipSlots()
    {
        if (Chips is not { } chips)
            return;

        foreach (var (index, display) in _chipSlotDisplays.Index())
        {
            var state = chips.StateOf(_slotType, index);
            // Equipped becomes CantUnequip when removal is not allowed: the row then hides its
            // unequip button, and takes a tap in swap mode.
            bool isFixed = state == EChipSlotState.Equipped && !_canUnequip;
            display.SetState(isFixed ? EChipSlotState.CantUnequip : state, chips.GetEquippedChip(_slotType, index));
        }
    }

    private void UnequipChip(int slotIndex)
    {
        if (Chips is { } chips && RLog.Guard("칩 해제 중 오류 발생: ", () => chips.UnequipChip(_slotType, slotIndex), false))
            UpdateChipSlots();
    }

    private async Task TryUnlockSlot(int slotIndex)
    {
        if (Chips is not { } chips)
            return;

        bool isUnlocked = await RLog.GuardAsync("슬롯 해금 중 오류 발생: ", () => chips.UnlockSlotAsync(_slotType, slotIndex), false);
        // The list may have been destroyed during the await, and then neither the callback nor the
        // rows may be touched.
        if (!this.Exists())
            return;
        if (!isUnlocked)
        {
            UnlockRefused?.Invoke();
            return;
        }

        _chipSlotDisplays[slotIndex].PlayEffect();
        UpdateChipSlots();
    }
}
