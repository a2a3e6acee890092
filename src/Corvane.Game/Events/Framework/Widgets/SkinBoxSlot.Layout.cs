/*
 * Stacks a slot's layers over its rarity frame and makes the whole a button. UpdateVisuals
 * switches between two looks: a skin box without a choice shows the outline, badge and box
 * pictogram, while other slots show icon and amount.
 */
namespace Corvane.Game.Events.Framework;

public partial class SkinBoxSlot
{
    private Button _itemButton = null!;
    private Image _rarityBackground = null!;
    private Image _itemIcon = null!;
    private Label _amountText = null!;
    private Element _selectionBadge = null!;
    /// <summary>
    /// Sized 176 × 0.62, about 109, and shown only while a choice is missing and the shop knows the
    /// box.
    /// </summary>
    private Image _selectionBoxIcon = null!;
    private Element _highlightVFX = null!;
    private Element _selectionRequiredVFX = null!;

    protected override Element Build() =>
        SpriteFrame(out _rarityBackground, out _, out _itemIcon, out _amountText, SlotSize)
            .Over(
                Icon(out _selectionBoxIcon, SlotSize * 0.62f).Pin(Anchor.Center, 0, 0).Hidden(),
                Shape(Theme.Selection with { OutlineColor = Theme.Cyan, OutlineWidth = 8 }).Stretch(-4).Hidden().As(out _selectionRequiredVFX),
                Tag("event_skin_choose", Tone.Secondary).Pin(Anchor.Bottom, 0, 6).Hidden().As(out _selectionBadge),
                Highlight(out _highlightVFX))
            .Tappable(out _itemButton).OnClick(OnItemClicked);
}
