namespace Corvane.Game.Modes.Horde;

public sealed partial class HordeBuffTooltipUI
{
    private Element _container = null!;
    private Label _titleText = null!;
    private Label _descText = null!;

    // Covering the screen, it takes the closing press, which would otherwise land on what lies beneath.
    protected override Element Build() =>
        FullScreen(
                Paper(Heading(out _titleText).Tinted(Theme.Accent), Paragraph(out _descText))
                    .Pad(Theme.Margin).Width(900).Pin(Anchor.Center).As(out _container))
            .Background(new BoxStyle(Color.Clear));
}
