namespace Corvane.Game.Lobby.Tutorial;

/// <summary>
/// Teaches the player to aim by dragging from the hero. It goes at the first press, which it lets through, so that the hero can take
/// it as his first drag, which ends the guide for good, and a button under it acts.
/// </summary>
public sealed partial class MarineGuideUI : UIBase
{
    private const float HeroHeight = 290;
    private const float ArcSize = 760;
    private const float HandSize = 240;
    private const float SweepSeconds = 0.8f;

    private static readonly Vector2 DragStart = new(0, HeroHeight);
    private static readonly Vector2 DragLeft = DragStart + new Vector2(-290, 420);
    private static readonly Vector2 DragRight = DragStart + new Vector2(290, 420);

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

    protected override void OnFrame()
    {
        if (Input.PointerPressed)
            Close();
    }
}
