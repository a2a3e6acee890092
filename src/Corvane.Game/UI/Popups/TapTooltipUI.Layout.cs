namespace Corvane.Game.UI.Popups;

public abstract partial class TapTooltipUI
{
    private Element _container = null!;
    private Label _titleText = null!;
    private Label _descText = null!;

    /// <summary>The paper, which is placed on the screen.</summary>
    protected Element Container => _container;

    protected Label TitleText => _titleText;

    protected Label DescriptionText => _descText;

    /// <summary>The width of the tooltip's paper.</summary>
    protected abstract float PaperWidth { get; }

    // Covering the screen, it takes the closing press, which would otherwise land on what lies beneath.
    protected override Element Build() =>
        FullScreen(
                Paper(Heading(out _titleText).Tinted(Theme.Accent), Paragraph(out _descText))
                    .Pad(Theme.Margin).Width(PaperWidth).Pin(Anchor.Center).As(out _container))
            .Background(new BoxStyle(Color.Clear));
}
