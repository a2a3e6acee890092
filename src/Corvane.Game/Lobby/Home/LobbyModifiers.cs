namespace Corvane.Game.Lobby.Home;

/// <summary>Layout settings that the lobby's screens share.</summary>
public static class LobbyModifiers
{
    private static readonly Color LockedTint = new(0.5f, 0.5f, 0.5f);

    /// <summary>Keeps a page's content clear of the tab bar.</summary>
    public static Element AboveTabBar(this Element page) => page.Pad(0, 0, 0, BottomTabHUD.Height);

    /// <summary>Gives a button a lock, which also greys its first picture. It stays tappable, so that it can say what opens it.</summary>
    public static Element Lockable(this Element button, out Action<bool> setLocked)
    {
        var icon = button.GetInChildren<Image>(true)!;
        var lockIcon = Icon(Icons.Lock, 72).Named("Lock").Pin(Anchor.TopLeft, -10, 10).Hidden();
        setLocked = isLocked =>
        {
            lockIcon.Active = isLocked;
            icon.Color = isLocked ? LockedTint : Color.White;
        };
        return button.Over(lockIcon);
    }
}
