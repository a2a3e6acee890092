/*
 * Draws one loadout tab and passes taps on to its owner. Initialize gives it the slot, the
 * callbacks and the lock state; later calls change the name, selection or lock. Selection and lock
 * both go through UpdateVisualState, which derives the whole look from the two flags, so their
 * order does not matter.
 */
namespace Corvane.Game.Lobby.Loadouts;

/// <summary>The tab of one loadout on the character screen: its number or a lock, and its name while it is the one worn.</summary>
public sealed class UI_LoadOutSlotItem : Widget
{
    private const int PresetNameMaxLength = 6;
    private const int PresetNameTruncateLength = 5;
    private const string PresetNameEllipsis = "...";
    private const float SelectedSlotWidth = 300;
    private const float UnselectedSlotWidth = 84;

    private Button _selectButton = null!;
    private Label _slotNumberText = null!;
    private Label _slotNameText = null!;
    private Element _lockImage = null!;
    private Element _selectedFrame = null!;
    private Action<int>? _onSlotSelected;
    private Action<int>? _onUnlockRequested;
    private bool _isSelected;

    public int SlotIndex { get; private set; }

    public bool IsUnlocked { get; private set; }

    /// <summary>
    /// Six characters fit whole; longer names keep five and gain the dots, so "Raiders" becomes
    /// "Raide...". Null gives an empty text.
    /// </summary>
    public static string FormatPresetNameForDisplay(string? presetName) =>
        presetName is { Length: > PresetNameMaxLength } ? presetName[..PresetNameTruncateLength] + PresetNameEllipsis : presetName ?? "";

    public void Initialize(int slotIndex, bool isUnlocked, Action<int>? onSlotSelected, Action<int>? onUnlockRequested)
    {
        (SlotIndex, _onSlotSelected, _onUnlockRequested) = (slotIndex, onSlotSelected, onUnlockRequested);
        _slotNumberText.Text = $"{slotIndex + 1}";
        _selectButton.Node.Name = $"LoadoutTab{slotIndex + 1}";
        SetUnlocked(isUnlocked);
    }

    public void SetPresetName(string? presetName) => _slotNameText.Text = FormatPresetNameForDisplay(presetName);

    /// <summary>
    /// The flag is kept even while the tab is locked, so a later unlock shows it as worn at once.
    /// </summary>
    public void SetSelected(bool selected)
    {
        _isSelected = selected;
        UpdateVisualState();
    }

    public void SetUnlocked(bool unlocked)
    {
        IsUnlocked = unlocked;
        UpdateVisualState();
    }

    /// <summary>
    /// The callback is chosen at the moment of the tap, so after SetUnlocked the same button
    /// selects the slot where it used to ask for an unlock.
    /// </summary>
    protected override Element Build() =>
        Button(
                out _selectButton,
                Row(Heading(out _slotNumberText), Body(out _slotNameText).Plain(), Icon(Icons.Lock, 64).As(out _lockImage)).Gap(20),
                Tone.Quiet)
            .Small().MinWidth(0).Over(Highlight(out _selectedFrame).Named("SelectedFrame")).ButtonClick().OnClick(() => (IsUnlocked ? _onSlotSelected : _onUnlockRequested)?.Invoke(SlotIndex));

    private void UpdateVisualState()
    {
        // A locked tab never looks worn, even when selected. Only the worn tab shows its name,
        // hence its greater width below.
        bool isWorn = IsUnlocked && _isSelected;
        _selectedFrame.Active = isWorn;
        _lockImage.Active = !IsUnlocked;
        _slotNumberText.SetVisible(IsUnlocked);
        _slotNameText.SetVisible(isWorn);
        _selectButton.SetTone(isWorn ? Tone.Secondary : Tone.Quiet);
        _selectButton.Element.Width(isWorn ? SelectedSlotWidth : UnselectedSlotWidth);
    }
}
