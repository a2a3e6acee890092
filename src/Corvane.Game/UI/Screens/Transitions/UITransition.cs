namespace Corvane.Game.UI.Screens;

/// <summary>Fading in uncovers the game; fading out covers it.</summary>
public enum UITransitionType { None, FadeIn, FadeOut }

/// <summary>A black curtain over the whole screen.</summary>
public sealed partial class UITransition : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Loading;

    /// <param name="keepAlive">Leaves the curtain in place, blocking the pointer, once the fade is over.</param>
    public void Play(UITransitionType type, Action? complete, float seconds, bool keepAlive = false)
    {
        if (type == UITransitionType.None)
        {
            complete?.Invoke();
            return;
        }

        float end = type == UITransitionType.FadeOut ? 1 : 0;
        _fadeImage.KillTweens();
        _fadeImage.SetVisible(true);
        _fadeImage.TweenFade(end, seconds).From(1 - end).OnRealTime().OnComplete(() =>
        {
            // First, because the callback may start the opposite fade.
            _fadeImage.SetVisible(keepAlive);
            complete?.Invoke();
        });
    }

    public void FadeIn(Action? complete, float seconds, bool keepAlive = false) =>
        Play(UITransitionType.FadeIn, complete, seconds, keepAlive);

    public void FadeOut(Action? complete, float seconds, bool keepAlive = false) =>
        Play(UITransitionType.FadeOut, complete, seconds, keepAlive);
}
