/*
 * Draws one slot of the row and routes its tap, either to selecting the slot or to buying it.
 * Initialize has to come before Refresh, which relies on SlotIndex. Refresh then redraws whatever
 * depends on the manager's state or on the slot being shown.
 */
namespace Corvane.Game.Lobby.Loadouts;

/// <summary>One slot in the loadout popup's row. Of the locked ones only the next to buy is shown.</summary>
public sealed class LoadoutSlotButton : Widget
{
    private Button _button = null!;
    private Label _numberText = null!;
    private Label _presetNameText = null!;
    private Element _unlockedOverlay = null!;
    private Element _lockedOverlay = null!;

    public int SlotIndex { get; private set; }

    public bool IsUnlocked => Presets.IsSlotUnlocked(SlotIndex);

    private static PresetManager Presets => Managers.Get<PresetManager>();

    public void Initialize(int slotIndex, Action<int> onSlotSelected, Action<int> onUnlockRequested)
    {
        SlotIndex = slotIndex;
        _button.Node.Name = $"Slot{slotIndex + 1}Button";
        // The lock is read at the moment of the tap, so a slot bought after Initialize is selected
        // from then on. Assigning the handler replaces the one from an earlier opening.
        _button.Clicked = () => (IsUnlocked ? onSlotSelected : onUnlockRequested)(slotIndex);
        _numberText.Text = $"{slotIndex + 1}";
    }

    public void Refresh(int currentSlotIndex)
    {
        // With slots 0 and 1 unlocked and 2 next to buy, slot 2 appears with its lock and slot 3
        // stays hidden.
        this.SetVisible(IsUnlocked || SlotIndex == Presets.GetNextUnlockableSlotIndex());
        (_unlockedOverlay.Active, _lockedOverlay.Active) = (IsUnlocked, !IsUnlocked);
        _button.SetTone(IsUnlocked && SlotIndex == currentSlotIndex ? Tone.Primary : Tone.Quiet);
        _presetNameText.Text = UI_LoadOutSlotItem.FormatPresetNameForDisplay(LoadoutActions.NameOf(SlotIndex));
    }

    protected override Element Build() =>
        Button(
                out _button,
                Stack(
                    Column(Title(out _numberText), Caption(out _presetNameText).Plain()).Gap(0).As(out _unlockedOverlay),
                    Icon(Icons.Lock).As(out _lockedOverlay)).Flex(),
                Tone.Quiet)
            .ButtonClick().MinWidth(0).Size(188, 200).Pad(Theme.GapSmall + 8, Theme.GapSmall);
}
