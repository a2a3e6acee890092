/*
 * Builds a clear full-screen layer whose click or drag start closes the guide, with the arc, text
 * and hand placed from HeroHeight.
 */
namespace Corvane.Game.Lobby.Tutorial;

public sealed partial class MarineGuideUI
{
    // The guide's words are the same in every language, as the first battle has always shown them.
    internal const string DragText = "화면을 드래그하여 이동시켜보세요!";

    /// <summary>
    /// Assigned in Build, then moved by the looped sequence in Opened; the hand icon travels as its
    /// child.
    /// </summary>
    private Element _finger = null!;

    /// <summary>
    /// With HeroHeight 290 and ArcSize 760, the arc is pinned at 138 and the text at 950.
    /// </summary>
    protected override Element Build() =>
        new Element("Guide").Stretch().Background(new BoxStyle(Color.Clear)).With(out UIEventHandler touch)
            .Also(_ =>
            {
                touch.Bind(UIEvent.Click, OnTouched);
                touch.Bind(UIEvent.BeginDrag, OnTouched);
            })
            .Over(
                Icon("tutorial/aim_arc", ArcSize).Pin(Anchor.Bottom, 0, HeroHeight - ArcSize / 5),
                Column(Heading(out Label _).Literal(DragText).Wrap()).Background(Theme.Toast).Pad(Theme.Margin, Theme.Gap)
                    .MaxWidth(Theme.DialogWidth).Pin(Anchor.Bottom, 0, HeroHeight + ArcSize - 100),
                new Element("Finger").Size(0).Pin(Anchor.Bottom, 0, HeroHeight).Rotated(30).As(out _finger)
                    .Over(Icon("tutorial/hand", HandSize).Pin(Anchor.Top)));
}
