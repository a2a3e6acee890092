/*
 * Draws a chip as a rarity frame with an icon, and a quantity label that is set by a separate
 * call.
 */
namespace Corvane.Game.Lobby.Chips;

/// <summary>The cell of a chip.</summary>
[Unbuilt("Lobby")]
public sealed class ChipInventoryItem : Widget
{
    private Box _frame = null!;
    private Image _icon = null!;
    private Label _quantity = null!;

    public event Action<ChipInventoryItem>? OnChipClicked { add { } remove { } }

    /// <summary>
    /// The chip must not be null, as its rarity picks both frame and icon. The quantity label stays
    /// as it was until UpdateQuantityDisplay is called.
    /// </summary>
    public void Initialize(Chip chip, bool isInInventory)
    {
        _frame.SetRarity(chip.rarity.ToRarity());
        _icon.Sprite = Resources.Load<Sprite>(ResourceUtility.GetChipIconPath(chip.rarity));
    }

    public void UpdateQuantityDisplay(int displayQuantity) => _quantity.Text = $"{displayQuantity}";

    public void SetDoubleRewardDisplay(bool show) { }

    public Task PlayDoubleIconBounceAsync() => Task.CompletedTask;

    protected override Element Build() => ItemFrame(out _frame, out _icon, out _quantity);
}
