namespace Corvane.Game.Lobby.Tutorial;

/// <summary>An invisible layer that swallows every touch. Only the tutorial's screens and the loading screens lie above it.</summary>
public sealed partial class TutorialBlockerUI : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.TutorialSubUI;

    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    /// <summary>Takes the blocker down for a popup that the player must be able to use, and answers whether it was up.</summary>
    public static bool LiftForPopup()
    {
        bool isUp = UIManager.IsOpened<TutorialBlockerUI>() is not null;
        if (isUp)
            UIManager.Hide<TutorialBlockerUI>();
        return isUp;
    }

    /// <summary>
    /// Puts a lifted blocker back when the popup closes, but only while a guided walk still holds the screen: the walk that raised it
    /// may have ended meanwhile, and a blocker that nobody takes down again leaves the lobby dead.
    /// </summary>
    public static void RestoreAfterPopup(bool wasUp)
    {
        if (wasUp && Managers.GetManager<TutorialManager>() is { IsGuiding: true })
            UIManager.Show<TutorialBlockerUI>();
    }

    public override Task ClosedAsync(object[] param) => Task.CompletedTask;
}
