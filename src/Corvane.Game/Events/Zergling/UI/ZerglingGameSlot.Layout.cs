/*
 * Builds one board position as layers in a SlotSize square: the framed reward, the cover, the
 * price button and two glows. Build fills the element fields, and the other part of the class then
 * switches, fills and scales them. The crown, price button and glows start hidden while the reward
 * frame and cover start shown, so UpdateSlot has to run before the slot shows a proper state.
 */
namespace Corvane.Game.Events.Zergling;

public sealed partial class ZerglingGameSlot
{
    /// <summary>
    /// Side of the slot in layout units; the reward frame, the cover and the whole stack share it,
    /// so they stay aligned.
    /// </summary>
    public const float SlotSize = 250;

    private Button _coverButton = null!;
    private Button _selectButton = null!;
    private Element _cover = null!;
    private Element _itemRoot = null!;
    private Box _frame = null!;
    private Image _itemIcon = null!;
    private Label _itemCountText = null!;
    private Label _costText = null!;
    private Element _goldenMark = null!;
    private Element _selectionEffect = null!;
    private Element _finalSelectionEffect = null!;

    protected override Element Build() =>
        Stack(
                ItemFrame(out _frame, out _itemIcon, out _itemCountText, SlotSize)
                    .Over(Icon(Icons.Crown, 56).Pin(Anchor.TopLeft, -10, -10).Hidden().As(out _goldenMark))
                    .As(out _itemRoot),
                Stack(Picture(ZerglingArt.Cover).Stretch())
                    .Size(SlotSize).As(out _cover)
                    .Tappable(out _coverButton).Silent(),
                Row(Icon(Icons.Gem, Theme.IconSmall), Heading(out _costText))
                    .Gap(4).Background(Theme.Button(Tone.Primary)).Pad(12, 6, 12, 8).Pin(Anchor.Bottom, 0, -12)
                    .Pressable(out _selectButton, "SelectButton", Theme.ControlTints).Silent().Hidden(),
                Glow(Theme.Cyan).Stretch(-30).Hidden().As(out _selectionEffect),
                Glow(Theme.Accent).Stretch(-40).Hidden().As(out _finalSelectionEffect))
            .Size(SlotSize);
}
