namespace Corvane.Game.UI.Kit;

/// <summary>
/// Once its button is clicked, the element dips to a scale and comes back to its size, also while the game is paused; it does not
/// give way while it is only held down.
/// </summary>
public sealed class ClickDip(float scale, float downSeconds, float upSeconds, Ease release) : Component
{
    public void Play()
    {
        // A dip met while another runs goes on from where the button stands.
        Node.KillTweens();
        Tweens.Sequence()
            .Append(Node.TweenScale(scale, downSeconds).Eased(Ease.OutQuad))
            .Append(Node.TweenScale(1, upSeconds).Eased(release))
            .OnRealTime().OwnedBy(Node);
    }

    protected override void OnAttached()
    {
        Node.Require<Button>().Clicked += Play;
        if (Node.Get<TouchButtonScale>() is { } press)
            press.Enabled = false;
    }

    // A screen that closes on a click must not come back with the button dipped.
    protected override void OnDisabled()
    {
        Node.KillTweens();
        Node.LocalScale = Vector2.One;
    }
}
