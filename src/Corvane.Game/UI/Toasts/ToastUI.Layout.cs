namespace Corvane.Game.UI.Toasts;

public sealed partial class ToastUI
{
    private const float RestingHeight = 520;

    private Element _toast = null!;
    private Image _iconImage = null!;
    private Label _messageText = null!;

    private static Sprite Arrow => Resources.Require<Sprite>(Icons.Up);

    // The toast lives on its layer but is drawn in front of every one, the loading cover's dimmer included, so that it is read
    // over whatever screen asked for it.
    protected override Element Build() =>
        FullScreen(
                Row(Icon(out _iconImage), Paragraph(out _messageText).FontSize(52))
                    .Background(Theme.Toast).Pad(Theme.GapLarge, Theme.Gap).MinWidth(560).MaxWidth(Theme.DialogWidth).MinHeight(150)
                    .Pin(Anchor.Center, 0, RestingHeight).PassThrough().As(out _toast))
            .With(out Canvas canvas)
            .Also(_ => canvas.Order = UIManager.FrontCanvasOrder);
}
