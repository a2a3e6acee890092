/*
 * Lays out a ban slot as an icon with a cross in its corner above a wrapped name, the whole column
 * being one button that calls OnClickSlot.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkBanSlot
{
    private Image _icon = null!;
    private Label _nameText = null!;
    private Button _button = null!;

    protected override Element Build() =>
        Column(
                Stack(Shape(Theme.Well).Stretch(), Icon(out _icon, 120), Icon(Icons.Close, 56).Tinted(Theme.Bad).Pin(Anchor.TopRight, 4, 4))
                    .Size(150),
                Caption(out _nameText).Wrap().Width(250))
            .Gap(4)
            .Tappable(out _button).OnClick(OnClickSlot);
}
