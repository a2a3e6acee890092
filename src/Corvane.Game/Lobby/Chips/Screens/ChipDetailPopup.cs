/*
 * Drives the popup of one chip: Opened takes the chip from the first argument, wires the slot list
 * and draws the chip with its action buttons. Equipping first looks for a slot by itself, and
 * turns swap mode on when there is none, so that the player picks one. The equip calls act on
 * _selectedChip, which UpdateChipInfoDisplay refreshes from the manager. The back panel's Active
 * flag doubles as the state of swap mode.
 */
namespace Corvane.Game.Lobby.Chips;

/// <summary>An owned chip above the slots that it fits: it is equipped, locked and taken to refinement from here.</summary>
public sealed partial class ChipDetailPopup : UIBase
{
    private const int BetterChipToast = 23;
    private const int ChipTutorialBlock = 2;

    private Chip _selectedChip = null!;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override PopupMotion Motion { get; } = new() { Duration = 0.3f, FadeDuration = 0.3f };

    /// <summary>Without it the chip is only shown: nothing is equipped, and no chip counts as held for a loadout.</summary>
    private static ChipManager? Chips => Managers.GetManager<ChipManager>();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At<Chip>(0) is not { } chip)
        {
            // _selectedChip is still null here, so the popup has to close before anything below
            // reads it.
            Close();
            return;
        }

        _selectedChip = chip;
        // Assigned rather than added, so that opening again replaces the handler instead of
        // running it twice.
        _chipSlots.Picked = OnSlotPicked;
        _chipSlots.UnlockRefused = () => ToastManager.ShowToast("server_error_2001");
        _chipSlots.Show(chip.slotType, canUnequip: false);
        UpdateChipInfoDisplay();
    }

    public override void Closed(object[] param)
    {
        UIManager.IsOpened<EquipmentPopup>()?.ResetSelectedItem();
        base.Closed(param);
    }

    /// <summary>Draws the chip as it is held now: a refused grant may have handed it back as a new one.</summary>
    public void UpdateChipInfoDisplay()
    {
        // Without the manager, or when it holds no such chip, the chip from before stays.
        _selectedChip = Chips?.Held(_selectedChip) ?? _selectedChip;
        (string, Action<ChipPayload>) equip = (Loc.Text("ui_equip"), OnEquipButtonClicked);
        (string, Action<ChipPayload>) refine = (Loc.Text("chip_refine"), OnRefineButtonClicked);
        // Equip has to stay first in the list, since GetChipEquipButtonTransform asks for the
        // first button.
        _chipInfoDisplay.SetChip(_selectedChip, null, ChipRefinementPopup.CanRefine(_selectedChip) ? [equip, refine] : [equip]);
    }

    public Element? GetChipEquipButtonTransform() => _chipInfoDisplay.GetFirstActionButtonTransform();

    /// <summary>
    /// The lock is checked first, so a chip both locked and reserved gets the toast about the lock.
    /// </summary>
    private static void OnRefineButtonClicked(ChipPayload payload)
    {
        if (payload.Chip.isLocked)
            ToastManager.ShowToast("chip_locked_toast");
        else if (Chips?.IsChipFullyReservedByPreset(payload.Chip) == true)
            ToastManager.ShowToast("ui_loadout_notmerge");
        else
            UIManager.Show<ChipRefinementPopup>(payload.Chip);
    }

    private void OnEquipButtonClicked(ChipPayload payload)
    {
        if (Chips is not { } chips)
            return;

        // Slots are tried in order: the one with the same effect, then the first free one, then
        // the player's choice. With -1 and then 2 the chip goes to slot 2; with -1 twice swap mode
        // starts and nothing is equipped yet.
        int slotIndex = chips.GetSameEffectChipSlotIndex(payload.Chip);
        if (slotIndex < 0)
            slotIndex = chips.FirstFreeSlot(payload.Chip.slotType);
        if (slotIndex < 0)
        {
            SetSwapMode(true);
            return;
        }

        HandleEquipResult(chips.EquipChip(_selectedChip, slotIndex));
        AudioUtils.PlaySFX("ChipEquipment").Detach();
    }

    /// <summary>In swap mode the chip takes the place of the one in the picked slot; a refused swap leaves the choice open.</summary>
    private void OnSlotPicked(int slotIndex)
    {
        if (Chips is not { } chips)
            return;

        // An empty slot takes nobody's place, so it goes the way of a plain equip, with its toast
        // or tutorial step.
        if (chips.StateOf(_selectedChip.slotType, slotIndex) == EChipSlotState.Empty)
        {
            HandleEquipResult(chips.EquipChip(_selectedChip, slotIndex));
            return;
        }
        if (chips.EquipChip(_selectedChip, slotIndex) != ChipEquipResult.Success)
            return;

        SetSwapMode(false);
        Close();
        AudioUtils.PlaySFX("ChipEquipment").Detach();
    }

    /// <summary>
    /// Success closes the popup and a better chip gives a toast and leaves it open; other results
    /// only hide the back panel.
    /// </summary>
    private void HandleEquipResult(ChipEquipResult result)
    {
        _backPanel.Active = false;
        if (result == ChipEquipResult.BetterChipExists)
            ToastManager.ShowToast(BetterChipToast);
        else if (result == ChipEquipResult.Success)
        {
            if (Managers.GetManager<TutorialManager>() is { } tutorial && tutorial.IsTutorialActive()
                && tutorial.GetCurrentBlock() == ChipTutorialBlock)
            {
                Bus.Publish(new TutorialNavigationCompleteEvent(
                    ETutorialTarget.ChipEquipButton, null, "사용자 클릭", true, TutorialNavigationCompleteEvent.Succeeded));
            }

            Close();
        }
    }

    /// <summary>
    /// List and panel are switched together, because OnOutsideClicked reads the mode from the panel
    /// alone.
    /// </summary>
    private void SetSwapMode(bool isOn)
    {
        _chipSlots.SetSwapMode(isOn);
        _backPanel.Active = isOn;
    }

    private void OnOutsideClicked()
    {
        if (_backPanel.Active)
            SetSwapMode(false);
    }
}
