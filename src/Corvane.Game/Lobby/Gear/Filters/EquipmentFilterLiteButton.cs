/*
 * Shows an icon and a label and reports a tap with the rarity or slot type it was initialised for.
 * Both Initialize overloads store their value and share Show, which resets the look. A tap does
 * not select the button by itself: the owner answers the callback by calling SetSelected.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>One of a row of single choices, standing for a rarity or for a slot type. Its screen marks the chosen one.</summary>
public sealed class EquipmentFilterLiteButton : Widget
{
    private Button _button = null!;
    private Image _iconImage = null!;
    private Label _label = null!;
    private Element _selectedOverlay = null!;

    /// <summary>
    /// Set by the rarity overload alone, so it stays null on a button initialised just for a slot
    /// type.
    /// </summary>
    public EquipmentRarity? Rarity { get; private set; }

    public EquipmentType? EquipmentType { get; private set; }

    /// <summary>
    /// The overlay's own state is the record of the selection; there is no separate flag to keep in
    /// step.
    /// </summary>
    public bool IsSelected => _selectedOverlay.Active;

    public void Initialize(EquipmentRarity rarity, Sprite? icon, string? label, Action<EquipmentRarity>? onClickCallback)
    {
        Rarity = rarity;
        Show(icon, label, () => onClickCallback?.Invoke(rarity));
    }

    public void Initialize(EquipmentType type, Sprite? icon, string? label, Action<EquipmentType>? onClickCallback)
    {
        EquipmentType = type;
        Show(icon, label, () => onClickCallback?.Invoke(type));
    }

    public void SetSelected(bool isSelected) => _selectedOverlay.Active = isSelected;

    protected override Element Build() =>
        Tile(Row(Icon(out _iconImage), Body(out _label))).Over(Highlight(out _selectedOverlay)).Tappable(out _button);

    private void Show(Sprite? icon, string? label, Action onClick)
    {
        // A null icon keeps the sprite already there; the image hides if there is none either way.
        _iconImage.Sprite = icon ?? _iconImage.Sprite;
        _iconImage.SetVisible(_iconImage.Sprite is not null);
        _label.Text = label ?? "";
        _label.SetVisible(!string.IsNullOrEmpty(label));
        // Assigned, not added, so initialising again replaces the earlier callback.
        _button.Clicked = onClick;
        SetSelected(false);
    }
}
