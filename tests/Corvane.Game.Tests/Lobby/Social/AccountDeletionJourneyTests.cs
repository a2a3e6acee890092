/*
 * Drives a booted game by taps and typed text through account deletion, once with a server that
 * accepts it and once with one that refuses. The recorded request paths show the order of saves
 * around the withdrawal, and the gamer id, compared before and after, shows whether the account is
 * still the same one.
 */
using Corvane.Backend;

namespace Corvane.Game.Tests.Lobby.Social;

/// <summary>Deleting the account from the settings, and what is saved around it.</summary>
public sealed class AccountDeletionJourneyTests
{
    [Fact]
    public void Typing_DELETE_and_confirming_sends_what_is_pending_then_nothing_and_the_next_start_is_a_new_guest()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var gamerId = AuthTokenHelper.GetGamerID();
        var requests = game.RecordRequests();

        game.OpenAccount();
        game.Until("\"Not linked\"");
        game.Tap("DeleteAccountButton");
        game.Until(nameof(AccountDeleteInputPopupUI));
        game.Tap("DeleteInputField");
        game.Type("delete");
        // The word is compared with its case: lower-case letters leave the button off, and six
        // backspaces clear them before the capitals are typed.
        Assert.False(ConfirmButton().Interactable);
        for (int i = 0; i < 6; i++)
            game.Press(Key.Backspace);
        game.Type("DELETE");
        Assert.True(ConfirmButton().Interactable);
        game.Tap("ConfirmButton");
        game.Until(nameof(ConfirmPopupUI));

        // A change that still waits to be saved when the player confirms.
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gold, 5, out _);
        game.Tap("\"Delete\"");
        game.Until(() => App.IsQuitRequested, 10);

        string[] seen = [.. requests];
        int withdrawal = Array.IndexOf(seen, "/account/withdrawAccount");
        // IndexOf gives -1 when nothing was withdrawn and 0 when the withdrawal came first, so
        // only a value above 0 leaves room for the save expected before it.
        Assert.True(withdrawal > 0);
        Assert.Contains(seen[..withdrawal], path => path.StartsWith("/gameData/save", StringComparison.Ordinal));
        Assert.DoesNotContain(seen[(withdrawal + 1)..], path => path.StartsWith("/gameData/save", StringComparison.Ordinal));

        // After the quit nothing more is sent, even as the game goes on for a moment.
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gold, 5, out _);
        game.Wait(3);
        // Reads the live recording again, since the copy in seen was taken before this change and
        // the wait.
        Assert.DoesNotContain(requests.Skip(withdrawal + 1), path => path.StartsWith("/gameData/save", StringComparison.Ordinal));

        game.Restart(Place.Lobby);
        Assert.NotEqual(gamerId, AuthTokenHelper.GetGamerID());
    }

    [Fact]
    public void A_refused_deletion_keeps_the_account_and_its_saves_going()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var gamerId = AuthTokenHelper.GetGamerID();
        game.Backend.Controls.Fault = new Fault("/account/withdrawAccount", FaultKind.Refusal);
        // Called directly, which skips the typed word and the confirmation; only the handling of
        // the refusal is under test here.
        game.Await(AccountDeleteInputPopupUI.DeleteAccountAsync());
        game.Until("\"The account could not be deleted. Please try again later.\"");
        Assert.False(App.IsQuitRequested);
        Assert.False(Managers.Get<SaveDataManager>().IsSavingBlocked);
        Assert.Equal(gamerId, AuthTokenHelper.GetGamerID());
    }

    /// <summary>
    /// Looks the popup up afresh on each call, so it must be open; Single also fails if two buttons
    /// share the name.
    /// </summary>
    private static Button ConfirmButton() => Managers.Get<UIManager>().IsOpened<AccountDeleteInputPopupUI>()!.Node.GetAllInChildren<Button>()
        .Single(button => button.Node.Name == "ConfirmButton");
}
