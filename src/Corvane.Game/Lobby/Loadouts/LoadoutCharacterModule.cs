/*
 * Shows one read-only slot per equipment type, filled from the equipment manager on each Draw.
 * Slots and types are paired by position, so Build, OnCreated and Draw must all go by the same
 * Types array. Taking out the chips runs apart from this: it asks first, empties the chip manager
 * behind the loading screen and then redraws the module.
 */
namespace Corvane.Game.Lobby.Loadouts;

/// <summary>The equipment that the hero wears, with a shortcut to the character screen and a way to take out every chip.</summary>
public sealed class LoadoutCharacterModule : LoadoutModuleBase
{
    /// <summary>
    /// Sets both the number of slots and their order; a new enum value adds a slot by itself.
    /// </summary>
    private static readonly EquipmentType[] Types = Enum.GetValues<EquipmentType>();

    private EquipmentSlot[] _equipmentSlots = [];

    public override bool IsUnlocked() => true;

    protected override Element Build() =>
        Module(
            "loadout_equipment",
            IconButton(out Button shortcutButton, Icons.Right, Tone.Secondary).ButtonClick().OnClick(OnShortcutButtonClicked),
            Grid(3, Nest(out _equipmentSlots, Types.Length)),
            Button(out Button unequipChipsButton, "loadout_unequip_chips", Tone.Danger).Small().ButtonClick().OnClick(OnUnequipChipsClicked));

    protected override void OnCreated()
    {
        foreach (var (slot, type) in _equipmentSlots.Zip(Types))
        {
            slot.Initialize(type);
            slot.SetReadOnly(true);
        }
    }

    protected override void Draw()
    {
        if (Managers.GetManager<EquipmentManager>() is not { } equipment)
            return;
        // A type with nothing equipped still gets its call, with the default item, so a slot does
        // not keep what it showed before.
        foreach (var (slot, type) in _equipmentSlots.Zip(Types))
            slot.SetEquipment(equipment.EquippedItems.GetValueOrDefault(type), equipment.GetEnhancementLevel(type));
    }

    private static void OnShortcutButtonClicked()
    {
        Screens.Hide<LoadoutPopupUI>();
        // The equipment screen may already be open beneath the loadout popup, in which case
        // closing the popup is enough.
        if (Screens.IsOpened<EquipmentPopup>() is null)
            Screens.Show<EquipmentPopup>();
    }

    private void OnUnequipChipsClicked() =>
        ConfirmPopupUI.ShowConfirmPopup(
            Loc.TextOrWhenEmpty("loadout_unequip_chips_confirm", "장착된 모든 칩을 해제하시겠습니까?"), Loc.Text("confirm"), Loc.Text("cancel"), () => UnequipAllChipsAsync().Detach());

    /// <summary>Each chip comes out with its own change events; the loading indicator stands over them, however they end.</summary>
    private async Task UnequipAllChipsAsync()
    {
        if (Managers.GetManager<ChipManager>() is not { } chips)
            return;
        ServerLoadingPopupUI.Show(Loc.Text("loading"));
        try
        {
            foreach (var (slotType, equipped) in chips.EquippedChips)
            {
                // The keys are copied because UnequipChip may change the dictionary they come
                // from.
                foreach (int slotIndex in equipped.Keys.ToList())
                    chips.UnequipChip(slotType, slotIndex);
            }

            await Wait.NextFrame();
            // The module may be gone after the frame's wait; then only the redraw is skipped and
            // the notice still appears.
            if (this.Exists())
                UpdateDisplay();
            ToastManager.ShowToast(Loc.Text("loadout_chips_unequipped"));
        }
        finally
        {
            ServerLoadingPopupUI.Hide();
        }
    }
}
