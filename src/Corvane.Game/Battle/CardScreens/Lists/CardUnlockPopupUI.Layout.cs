namespace Corvane.Game.Battle.CardScreens;

public sealed partial class CardUnlockPopupUI
{
    private Label _messageText = null!;
    private CardItemInfoGroup _cards = null!;

    protected override Element Build()
    {
        var overlay = Overlay(
            Ribbon("ui_newcard", Tone.Rare),
            Paragraph(out _messageText),
            Nest(out _cards).Behind(CardLook.Sunburst(1700, Theme.Violet.Top)),
            Body("card_unlock_tap").Tinted(Theme.Muted));
        return overlay.Window(window => window.PassThrough()).OnTapOutside(Close).TapOutsideRestartsExit();
    }
}
