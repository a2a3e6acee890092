namespace Corvane.Game.UI.Screens;

/// <summary>Forgets a press whose release the game never saw because it was in the background, so that no control stays held.</summary>
public sealed class TouchErrorHandler : Component
{
    protected override void OnAppPause(bool paused)
    {
        if (!paused)
            UISystem.CancelPress();
    }

    protected override void OnAppFocus(bool focused)
    {
        if (focused)
            UISystem.CancelPress();
    }
}
