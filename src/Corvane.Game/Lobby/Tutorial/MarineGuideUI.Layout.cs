namespace Corvane.Game.Lobby.Tutorial;

public sealed partial class MarineGuideUI
{
    private Element _finger = null!;

    protected override Element Build() =>
        new Element("Guide").Stretch().Background(new BoxStyle(Color.Clear)).With(out UIEventHandler touch)
            .Also(_ =>
            {
                touch.Bind(UIEvent.Click, OnTouched);
                touch.Bind(UIEvent.BeginDrag, OnTouched);
            })
            .Over(
                Icon("tutorial/aim_arc", ArcSize).Pin(Anchor.Bottom, 0, HeroHeight - ArcSize / 5),
                Column(Heading("tutorial_drag_guide").Wrap()).Background(Theme.Toast).Pad(Theme.Margin, Theme.Gap)
                    .MaxWidth(Theme.DialogWidth).Pin(Anchor.Bottom, 0, HeroHeight + ArcSize - 100),
                new Element("Finger").Size(0).Pin(Anchor.Bottom, 0, HeroHeight).Rotated(30).As(out _finger)
                    .Over(Icon("tutorial/hand", HandSize).Pin(Anchor.Top)));
}
