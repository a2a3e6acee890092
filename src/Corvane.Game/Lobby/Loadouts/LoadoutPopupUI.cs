/*
 * Shows one loadout slot at a time and turns taps into calls on PresetManager. RefreshAllUI
 * redraws everything for _currentSlotIndex; it runs on opening, on the four manager events and
 * after a switch or a change. Switching, unequipping and pasting end in ShowActiveSlot, which
 * takes the shown slot from the manager again, while renaming and copying work on the shown slot
 * and leave the choice alone.
 */
namespace Corvane.Game.Lobby.Loadouts;

/// <summary>
/// The loadout slots and what is equipped now: switch, buy, rename, empty, copy and paste. Opened bare, or with the slot to show.
/// </summary>
public sealed partial class LoadoutPopupUI : UIBase
{
    private const float DropdownAnimDuration = 0.2f;

    private int _currentSlotIndex;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    private static PresetManager Presets => Managers.Get<PresetManager>();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // Without an argument the active slot is shown. Clamping keeps a bad index inside the row:
        // -1 becomes 0, and SlotCount or more becomes the last slot.
        _currentSlotIndex = Math.Clamp(param.At(0, Presets.ActivePresetIndex), 0, PresetManager.SlotCount - 1);
        foreach (var (index, button) in _slotButtons.Index())
            button.Initialize(index, slot => LoadPresetAsync(slot).Detach(), LoadoutActions.OfferSlot);

        RefreshAllUI();
    }

    public override void Closed(object[] param)
    {
        UIManager.IsOpened<EquipmentPopup>()?.RefreshAll();
        base.Closed(param);
    }

    protected override void OnCreated()
    {
        // The subscriptions follow creation and destruction, not opening and closing, so a
        // reopened popup does not add a second set. An event added here needs its counterpart in
        // OnDestroyed.
        Presets.OnPresetSaved += OnPresetChanged;
        Presets.OnPresetLoaded += OnPresetChanged;
        Presets.OnPresetRenamed += OnPresetChanged;
        Presets.OnSlotUnlocked += OnPresetChanged;
    }

    protected override void OnDestroyed()
    {
        if (Managers.GetManager<PresetManager>() is not { } presets)
            return;

        presets.OnPresetSaved -= OnPresetChanged;
        presets.OnPresetLoaded -= OnPresetChanged;
        presets.OnPresetRenamed -= OnPresetChanged;
        presets.OnSlotUnlocked -= OnPresetChanged;
    }

    private static void Ask(string question, Func<Task> action) =>
        ConfirmPopupUI.ShowConfirmPopup(question, Loc.Text("confirm"), Loc.Text("cancel"), () => action().Detach());

    private void OnPresetChanged(int slotIndex) => RefreshAllUI();

    private void RefreshAllUI()
    {
        // A manager event or the end of an awaited call can arrive after the popup is gone, when
        // its labels must not be touched.
        if (!this.Exists())
            return;

        _slotNumberText.Text = $"{_currentSlotIndex + 1}";
        _loadoutNameText.Text = LoadoutActions.NameOf(_currentSlotIndex);
        foreach (var module in _modules)
            module.OnSlotChanged(_currentSlotIndex);

        foreach (var button in _slotButtons)
            button.Refresh(_currentSlotIndex);
    }

    private async Task LoadPresetAsync(int slotIndex)
    {
        if (slotIndex == _currentSlotIndex)
            return;

        await LoadoutActions.SwitchAsync(slotIndex, "[LoadoutPopupUI] 프리셋 로드 실패: ");
        ShowActiveSlot();
    }

    // After a failed load that is still the slot from before.
    private void ShowActiveSlot()
    {
        _currentSlotIndex = Presets.ActivePresetIndex;
        RefreshAllUI();
    }

    // The menu's button opens the menu and, tapped again, puts it away.
    private void OnDropdownButtonClicked()
    {
        if (_dropdownMenu.Active)
            CloseDropdownMenu();
        else
            OpenDropdownMenu();
    }

    private void OpenDropdownMenu()
    {
        _pasteButton.Interactable = Presets.HasCopiedPreset();
        _pasteSlotNumberText.SetVisible(Presets.HasCopiedPreset());
        // Slots count from zero but are shown from one, so copied slot 0 reads 1. With nothing
        // copied the label is already hidden, and its text does not matter.
        _pasteSlotNumberText.Text = $"{Presets.GetCopiedSlotIndex() + 1}";
        _dropdownMenu.Active = true;
        // A tween left over from a quick close and reopen would compete with the new one for the
        // scale. The menu unfolds from zero height to full size.
        _dropdownContent.KillTweens();
        _dropdownContent.TweenScale(1, DropdownAnimDuration).From(new Vector2(1, 0)).Eased(Ease.OutBack).OnRealTime();
    }

    private void CloseDropdownMenu() => _dropdownMenu.Active = false;

    // The name that the player gave it, never the one shown in its place.
    private void OnRenameClicked() => UIManager.Show<LoadoutRenamePopupUI>(
        _currentSlotIndex, Presets.GetPresetSlot(_currentSlotIndex)?.presetName ?? "", (string name) => RenamePresetAsync(name).Detach());

    private async Task RenamePresetAsync(string newName)
    {
        if (string.IsNullOrWhiteSpace(newName))
            return;
        if (!LoadoutRenamePopupUI.IsValidName(newName))
        {
            ToastManager.ShowToast(
                Loc.Text("loadout_name_length_error", LoadoutRenamePopupUI.MinNameLength, LoadoutRenamePopupUI.MaxNameLength));
            return;
        }

        // A name that could not be stored is not told of as given.
        bool isRenamed = await Presets.RenamePresetAsync(_currentSlotIndex, newName);
        ToastManager.ShowToast(Loc.Text(isRenamed ? "loadout_renamed" : "loadout_rename_failed"));
    }

    private void OnUnequipAllClicked() =>
        Ask(Loc.TextOrWhenEmpty("loadout_unequip_all_confirm", "모든 장비, 스킬, 미니언을 해제하시겠습니까?"), UnequipAllAsync);

    // What is worn belongs to the active slot, whichever one is shown.
    private Task UnequipAllAsync() => ChangeAsync(async () =>
        Loc.Text(await Presets.UnequipAllAsync(Presets.ActivePresetIndex) ? "loadout_all_unequipped" : "loadout_unequip_failed"));

    private void OnCopyClicked() =>
        ToastManager.ShowToast(Loc.Text(Presets.CopyPreset(_currentSlotIndex) ? "loadout_copy_success" : "loadout_copy_failed"));

    private void OnPasteClicked() =>
        Ask(LoadoutActions.Filled("loadout_paste_confirm", "#{0} 프리셋을 #{1}에 붙여넣으시겠습니까?", Presets.GetCopiedSlotIndex() + 1, _currentSlotIndex + 1),
            PastePresetAsync);

    /// <summary>
    /// Success is tested first, then the manager's own reason. A null or empty reason does not
    /// match the length pattern and falls through to the general failure text.
    /// </summary>
    private Task PastePresetAsync() => ChangeAsync(async () => await Presets.PastePresetAsync(_currentSlotIndex) switch
    {
        { success: true } => Loc.Text("loadout_paste_success"),
        { errorMessage: { Length: > 0 } message } => message,
        _ => Loc.Text("loadout_paste_failed"),
    });

    /// <summary>Runs a change behind the loading cover, then tells what it did to the power and the text that it answers.</summary>
    private async Task ChangeAsync(Func<Task<string>> change)
    {
        // Has to be read before the change, as the old power is what AnnounceChangeFrom compares
        // with.
        int prevPower = CombatPower.Rounded;
        ServerLoadingPopupUI.Show(Loc.Text("loading"));
        try
        {
            string outcome = await change();
            // A successful paste makes its target the active slot, so the popup stays on it. After
            // a failed one the popup moves to the slot that is still active, even if another was
            // on show.
            ShowActiveSlot();
            CombatPower.AnnounceChangeFrom(prevPower);
            ToastManager.ShowToast(outcome);
        }
        finally
        {
            // Runs on an exception too, or the cover would stay up. The redraw, the power
            // announcement and the toast are skipped in that case.
            ServerLoadingPopupUI.Hide();
        }
    }
}
