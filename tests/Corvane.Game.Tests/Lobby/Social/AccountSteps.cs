using System.Collections.Concurrent;

namespace Corvane.Game.Tests.Lobby.Social;

/// <summary>The settings' account screen as the journeys of linking, switching and deleting reach it, and what they send.</summary>
public static class AccountSteps
{
    public static void OpenAccount(this GameDriver game)
    {
        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));
        game.Tap("AccountLinkButton");
        game.Until(nameof(AccountManagementPopupUI));
    }

    /// <summary>The paths of the requests that reach the backend from now on, in order.</summary>
    public static ConcurrentQueue<string> RecordRequests(this GameDriver game)
    {
        var requests = new ConcurrentQueue<string>();
        game.Backend.Controls.RequestReceived += (path, _) => requests.Enqueue(path);
        return requests;
    }

    /// <summary>Taps the provider's button, which opens the sheet of its test sign-ins.</summary>
    public static void OpenSignInSheet(this GameDriver game, string providerButton)
    {
        game.Tap(providerButton);
        game.Until(nameof(SignInProviderSheet));
    }

    /// <summary>Taps the provider's button and, in its sheet, a sign-in never used before.</summary>
    public static void SignInAnew(this GameDriver game, string providerButton)
    {
        game.OpenSignInSheet(providerButton);
        game.Tap("\"New test sign-in\"");
    }

    /// <summary>Links the account to a new sign-in of the provider, which closes the account screen, and closes the reward for it.</summary>
    public static void LinkAnew(this GameDriver game, string providerButton)
    {
        game.SignInAnew(providerButton);
        game.Until("\"Reward for linking\"");
        game.Gone(nameof(AccountManagementPopupUI));
        game.CloseRewards();
    }
}
