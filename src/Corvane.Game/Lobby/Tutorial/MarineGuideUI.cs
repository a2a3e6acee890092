namespace Corvane.Game.Lobby.Tutorial;

/// <summary>
/// Teaches the player to aim by dragging from the hero. It covers the screen and goes at the first tap on it, or the first drag that
/// starts on it; that touch is its own. It also goes when the battle ends, so that nothing of it stands over the result. The guide
/// comes back in later battles until the hero has been dragged once.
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

    protected override void OnCreated()
    {
        base.OnCreated();
        this.SubscribeWhileEnabled<GameOverEventData>(_ => Close());
        this.SubscribeWhileEnabled<StageCompletedMessage>(_ => Close());
        this.SubscribeWhileEnabled<StageStoppedMessage>(_ => Close());
    }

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

    private void OnTouched(PointerEvent pointer) => Close();
}
