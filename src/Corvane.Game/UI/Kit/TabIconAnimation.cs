namespace Corvane.Game.UI.Kit;

/// <summary>The jump of a tab's icon when its tab is selected.</summary>
public static class TabIconAnimation
{
    private const float Crouch = 0.8f;
    private const float Overshoot = 1.3f;
    private const float SelectedScale = 1.1f;
    private const float DefaultRise = 10;

    public static Sequence Jump(Element icon, float rise) =>
        Tweens.Sequence()
            .Append(icon.TweenScale(Crouch, 0.01f).Eased(Ease.Linear))
            .Append(icon.TweenAnchoredMoveY(rise, 0.1f).Eased(Ease.OutBack))
            .Append(icon.TweenScale(Overshoot, 0.1f).Eased(Ease.OutQuart))
            .Append(icon.TweenScale(SelectedScale, 0.2f).Eased(Ease.Linear));

    /// <summary>Jumps from where it stands, or goes back to rest at once.</summary>
    public static void AnimateTabIcon(this Element icon, bool isSelected)
    {
        icon.KillTweens();
        if (isSelected)
            Jump(icon, DefaultRise).OnRealTime().OwnedBy(icon);
        else
            (icon.AnchoredPosition, icon.LocalScale) = (Vector2.Zero, Vector2.One);
    }
}
