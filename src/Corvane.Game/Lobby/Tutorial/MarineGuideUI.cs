namespace Corvane.Game.Lobby.Tutorial;

/// <summary>Teaches the player to aim by dragging from the hero. It gives way at the first press, which still reaches the hero.</summary>
public sealed class MarineGuideUI : UIBase, IPressHandler
{
    private const float HeroHeight = 290;
    private const float ArcSize = 760;
    private const float HandSize = 240;
    private const float SweepSeconds = 0.8f;

    private static readonly Vector2 DragStart = new(0, HeroHeight);
    private static readonly Vector2 DragLeft = DragStart + new Vector2(-290, 420);
    private static readonly Vector2 DragRight = DragStart + new Vector2(290, 420);

    private Element _finger = null!;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        Tweens.Sequence()
            .AppendCallback(() => _finger.AnchoredPosition = DragStart)
            .AppendInterval(SweepSeconds / 2)
            .Append(_finger.TweenAnchoredMove(DragLeft, SweepSeconds).Eased(Ease.InOutQuad))
            .Append(_finger.TweenAnchoredMove(DragRight, SweepSeconds).Eased(Ease.InOutQuad))
            .AppendInterval(SweepSeconds / 2)
            .Looped().OnRealTime().OwnedBy(this);
    }

    void IPressHandler.OnPointerDown(PointerEvent pointer)
    {
        Node.GetOrAdd<CanvasGroup>().BlocksInput = false;
        Close();
    }

    void IPressHandler.OnPointerUp(PointerEvent pointer)
    {
    }

    protected override Element Build() =>
        new Element("Guide").Stretch().Over(
            Icon("tutorial/aim_arc", ArcSize).Pin(Anchor.Bottom, 0, HeroHeight - ArcSize / 5),
            Column(Heading("tutorial_drag_guide").Wrap()).Background(Theme.Toast).Pad(Theme.Margin, Theme.Gap).MaxWidth(Theme.DialogWidth)
                .Pin(Anchor.Bottom, 0, HeroHeight + ArcSize - 100),
            new Element("Finger").Size(0).Pin(Anchor.Bottom, 0, HeroHeight).Rotated(30).As(out _finger)
                .Over(Icon("tutorial/hand", HandSize).Pin(Anchor.Top)));
}
