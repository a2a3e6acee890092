namespace Corvane.Game.Lobby.Tutorial;

/// <summary>An invisible layer that swallows every touch. Only the tutorial's screens and the loading screens lie above it.</summary>
public sealed partial class TutorialBlockerUI : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.TutorialSubUI;

    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    /// <summary>Takes the blocker down for a popup that the player must be able to use; the popup puts it back as it closes.</summary>
    public static void LiftForPopup(ILiftsTutorialBlocker popup)
    {
        popup.RestoresTutorialBlocker = UIManager.IsOpened<TutorialBlockerUI>() is not null;
        if (popup.RestoresTutorialBlocker)
            UIManager.Hide<TutorialBlockerUI>();
    }

    /// <summary>
    /// Puts a lifted blocker back when the popup closes, but only while a guided walk still holds the screen: the walk that raised it
    /// may have ended meanwhile, and a blocker that nobody takes down again leaves the lobby dead.
    /// </summary>
    public static void RestoreAfterPopup(ILiftsTutorialBlocker popup)
    {
        bool restores = popup.RestoresTutorialBlocker;
        popup.RestoresTutorialBlocker = false;
        if (restores)
            Raise(closing: popup);
    }

    /// <summary>
    /// Raises the blocker for a guided walk; while a popup that the player must use is open, that popup raises it as it closes,
    /// so that no such popup is left beneath the blocker.
    /// </summary>
    public static void Raise() => Raise(closing: null);

    private static void Raise(ILiftsTutorialBlocker? closing)
    {
        if (Managers.GetManager<TutorialManager>() is not { IsGuiding: true })
            return;

        if (UIManager.OpenScreens.OfType<ILiftsTutorialBlocker>().LastOrDefault(popup => popup != closing) is { } open)
            open.RestoresTutorialBlocker = true;
        else
            UIManager.Show<TutorialBlockerUI>();
    }

    public override Task ClosedAsync(object[] param) => Task.CompletedTask;
}

/// <summary>A popup that the player must be able to use while a guided walk holds the screen: it takes the blocker down meanwhile.</summary>
public interface ILiftsTutorialBlocker
{
    /// <summary>Whether the popup puts the blocker back as it closes.</summary>
    bool RestoresTutorialBlocker { get; set; }
}
