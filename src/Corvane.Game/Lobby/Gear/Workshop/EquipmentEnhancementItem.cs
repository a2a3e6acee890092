namespace Corvane.Game.Lobby.Gear;

/// <summary>
/// A small cell of the workshop family that shows one piece's icon and reports taps on it. No screen makes one by itself: a
/// layout that wants one places it. Without a piece it hides, and a hidden cell takes no taps.
/// </summary>
public sealed class EquipmentEnhancementItem : Widget
{
    private Image _itemIcon = null!;
    private Label _enhancementLevelText = null!;
    private Equipment? _equipment;

    public event Action<Equipment?>? OnItemClicked;

    public void Initialize(Equipment? equipment)
    {
        _equipment = equipment;
        Node.Active = equipment is not null;
        if (equipment is null)
            return;

        _itemIcon.Sprite = Resources.Load<Sprite>(equipment.iconPath);
        _itemIcon.Color = Color.White;
    }

    public Equipment? GetEquipment() => _equipment;

    /// <summary>What a tap does, for a button that a layout binds to the cell.</summary>
    public void OnButtonClicked() => OnItemClicked?.Invoke(_equipment);

    // The level caption is the layout's; the cell never writes it.
    protected override Element Build() =>
        Tile(Icon(out _itemIcon, 124), Caption(out _enhancementLevelText)).Gap(0).Pad(Theme.GapSmall).Size(Theme.ItemSize)
            .Tappable(out Button _, name: "EnhancementItem").OnClick(OnButtonClicked);
}
