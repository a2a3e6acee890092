namespace Corvane.Game.UI.Screens;

/// <summary>
/// Lets go of a press when the game goes to the background, where its release would not be seen, so that no control stays
/// held.
/// </summary>
public sealed class TouchErrorHandler : Component
{
    protected override void OnAppPause(bool paused) => OnAppFocus(!paused);

    protected override void OnAppFocus(bool focused)
    {
        if (!focused)
            UISystem.CancelPress();
    }
}
