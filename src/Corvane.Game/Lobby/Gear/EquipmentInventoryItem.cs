/*
 * Shows a piece as an icon in a frame styled by its rarity. Initialize sets only these two, so the
 * count has to be written separately through UpdateQuantityDisplay, and both need the fields that
 * Build fills.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>The cell of a piece of equipment.</summary>
[Unbuilt("Lobby")]
public sealed class EquipmentInventoryItem : Widget
{
    private Box _frame = null!;
    private Image _icon = null!;
    private Label _quantity = null!;

    public event Action<Equipment>? OnItemClicked { add { } remove { } }

    public void Initialize(Equipment equipment, bool showRedDot)
    {
        _frame.SetRarity(equipment.rarity.ToRarity());
        _icon.Sprite = Resources.Load<Sprite>(equipment.iconPath);
    }

    public void UpdateQuantityDisplay(int displayQuantity) => _quantity.Text = $"{displayQuantity}";

    public void SetDoubleRewardDisplay(bool show) { }

    public Task PlayDoubleIconBounceAsync() => Task.CompletedTask;

    protected override Element Build() => ItemFrame(out _frame, out _icon, out _quantity);
}
