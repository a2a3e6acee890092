namespace Corvane.Game.UI.Screens;

/// <summary>Grows a panel out of its pivot whenever it is switched on, and shrinks it away again on request.</summary>
public sealed class PopupAnimationBTTComponent : UIComponent
{
    private Sequence? _sequence;

    public float ShowDuration { get; init; } = 0.2f;

    public Ease ShowEase { get; init; } = Ease.OutBack;

    /// <summary>A scale of one here and in <see cref="HideToScale"/> leaves only the fade.</summary>
    public Vector2 ShowFromScale { get; init; }

    public Vector2 ShowToScale { get; init; } = Vector2.One;

    public float HideDuration { get; init; } = 0.15f;

    public Ease HideEase { get; init; } = Ease.InBack;

    public Vector2 HideToScale { get; init; }

    public bool SetActiveOnShow { get; init; } = true;

    public bool SetInactiveOnHide { get; init; } = true;

    public TimeMode Clock { get; init; } = TimeMode.Real;

    private CanvasGroup Group => Node.GetOrAdd<CanvasGroup>();

    public Task ShowAsync()
    {
        Node.Active |= SetActiveOnShow;
        Jump(0, ShowFromScale);
        return Animate(1, ShowToScale, ShowDuration, ShowEase).AsTask();
    }

    /// <summary>Ends early, with the panel still on, when a new entrance takes over.</summary>
    public Task HideAsync()
    {
        if (Group.Alpha > 0 || Node.LocalScale != HideToScale)
            return Animate(0, HideToScale, HideDuration, HideEase).OnComplete(SwitchOff).AsTask();

        HideImmediate();
        return Task.CompletedTask;
    }

    public void ShowImmediate()
    {
        Node.Active |= SetActiveOnShow;
        Jump(1, ShowToScale);
    }

    public void HideImmediate()
    {
        Jump(0, HideToScale);
        SwitchOff();
    }

    public void KillAnimation() => _sequence?.Kill();

    protected override void OnEnabled()
    {
        Jump(0, ShowFromScale);
        Animate(1, ShowToScale, ShowDuration, ShowEase);
    }

    private void SwitchOff() => Node.Active &= !SetInactiveOnHide;

    private void Jump(float alpha, Vector2 scale)
    {
        KillAnimation();
        Group.Alpha = alpha;
        Node.LocalScale = scale;
    }

    private Sequence Animate(float alpha, Vector2 scale, float seconds, Ease ease)
    {
        KillAnimation();
        return _sequence = Tweens.Sequence().On(Clock).OwnedBy(this)
            .Append(Group.TweenFade(alpha, seconds).Eased(ease))
            .Join(Node.TweenScale(scale, seconds).Eased(ease));
    }
}
