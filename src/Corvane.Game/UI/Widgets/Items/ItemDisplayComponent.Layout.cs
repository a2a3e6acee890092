/*
 * Builds the reward cell's frame, icon, count and hidden tag, and fills the fields that the rest
 * of the class writes to, so it has to run before SetupItem or SetSize.
 */
namespace Corvane.Game.UI.Widgets;

public partial class ItemDisplayComponent
{
    private Button _itemButton = null!;
    private Image _itemRarityBackground = null!;
    private Image _itemRarityPattern = null!;
    private Image _itemIcon = null!;
    private Label _itemCountText = null!;
    private Element _doubleRewardOverlay = null!;

    /// <summary>Makes the cell larger or smaller than the usual item frame.</summary>
    public void SetSize(float size) => ResizeItemFrame(_itemButton.Element, _itemIcon, _itemCountText, size);

    /// <summary>
    /// The tag starts hidden and appears only through SetDoubleRewardDisplay.
    /// </summary>
    protected override Element Build() =>
        SpriteFrame(out _itemRarityBackground, out _itemRarityPattern, out _itemIcon, out _itemCountText)
            .Over(Tag(out _, tone: Tone.Danger).Literal("×2").Pad(16, 0).Pin(Anchor.TopLeft, -12, 12).Hidden().As(out _doubleRewardOverlay))
            .Tappable(out _itemButton).OnClick(HandleItemClick);
}
