namespace Corvane.Game.Battle.CardScreens;

public sealed partial class CardUnlockPopupUI
{
    private Label _messageText = null!;
    private CardItemInfoGroup _cards = null!;
    private ParticleSystem _sparkles = null!;

    protected override Element Build()
    {
        var overlay = Overlay(
            Ribbon("ui_newcard", Tone.Rare),
            Paragraph(out _messageText),
            Nest(out _cards).Behind(CardLook.Sunburst(1700, Theme.Violet.Top))
                .Over(CardLook.Sparkles(out _sparkles, count: 40, reach: 3.5f)),
            Body("card_unlock_tap").Tinted(Theme.Muted));
        return overlay.Window(window => window.PassThrough()).OnTapOutside(Close).TapOutsideRestartsExit();
    }
}
