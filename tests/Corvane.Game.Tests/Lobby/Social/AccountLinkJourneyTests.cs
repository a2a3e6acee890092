/*
 * Plays account linking and switching against a test backend, mostly by taps on the account popup
 * and the sign-in sheet. Tests boot a game of their own, then compare gamer ids, gold and recorded
 * request paths to tell which account is active and how far a flow got. Faults set on the backend
 * refuse, delay or lose a chosen request. Where a result must outlast the session, the game is
 * restarted, which carries the stored login and the server's data over, and the values are read
 * again.
 */
using Corvane.Backend;

namespace Corvane.Game.Tests.Lobby.Social;

/// <summary>Linking the account to a test sign-in and switching between the accounts that sign-ins hold, by taps.</summary>
public sealed class AccountLinkJourneyTests
{
    [Fact]
    public void Check_marks_laid_out_in_each_others_rows_are_swapped_back_and_one_misplaced_mark_is_left_alone()
    {
        using var game = GameDriver.Boot(Place.Empty);
        Element appleRow = new("AppleRow"), googleRow = new("GoogleRow"), apple = new("AppleCheck"), google = new("GoogleCheck");
        apple.SetParent(googleRow);
        google.SetParent(appleRow);
        // The result is ordered by row, Apple's first. Each mark sits in the other's row, so the
        // pair comes back swapped; with a row missing, as in the next check, it comes back as it
        // was passed.
        Assert.Equal((google, apple), AccountManagementPopupUI.CheckBoxesInTheirRows(apple, google, appleRow, googleRow));
        Assert.Equal((apple, google), AccountManagementPopupUI.CheckBoxesInTheirRows(apple, google, appleRow, null));

        // Now both marks sit in the Google row, so only Apple's is misplaced. Swapping would just
        // move the error to the other mark, hence the unchanged pair.
        google.SetParent(googleRow);
        Assert.Equal((apple, google), AccountManagementPopupUI.CheckBoxesInTheirRows(apple, google, appleRow, googleRow));
    }

    [Fact]
    public void A_linked_test_sign_in_pays_once_and_switching_to_another_and_back_reaches_each_account()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var first = AuthTokenHelper.GetGamerID();
        var gold = Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold);

        game.OpenAccount();
        game.LinkAnew("AppleAccountButton");
        // The first link pays 1000 gold. The same sum is expected at the end of the test, after
        // switching away and back, so returning to a linked account must not pay again.
        Assert.Equal(gold + 1000, Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold));
        game.Press(Key.Escape);

        // A new sign-in of the linked provider makes an account of its own; saving stops before its login replaces this one.
        var requests = game.RecordRequests();
        game.OpenAccount();
        game.Until("\"Tester 1\"");
        // This sign-in is a second identity, listed as Tester 2 later on, while the current
        // account stays linked to Tester 1.
        game.SignInAnew("AppleAccountButton");
        game.Until(nameof(ConfirmPopupUI));
        game.Tap("\"OK\"");
        game.Until("\"The account is switched.\"");
        Assert.NotEqual(first, AuthTokenHelper.GetGamerID());
        string[] seen = [.. requests];
        var login = Array.IndexOf(seen, "/account/createAccountOrLogin");
        // Once the new login is stored, a late save of the old account's data would be sent under
        // the new account, so no save path may follow the login request.
        Assert.DoesNotContain(seen[(login + 1)..], path => path.StartsWith("/gameData/save", StringComparison.Ordinal));
        game.Tap("\"OK\"");
        // A switch ends by asking the game to quit; the restart below stands for the player's next
        // start, which must come up with the account just chosen.
        game.Until(() => App.IsQuitRequested, 10);

        game.Restart(Place.Lobby);
        var second = AuthTokenHelper.GetGamerID();
        Assert.NotEqual(first, second);

        game.OpenAccount();
        game.Until("\"Tester 2\"");
        game.Tap("AppleAccountButton");
        game.Until("\"Tester 1\"");
        // Picking the identity linked at the beginning, instead of making a new one, must lead
        // back to the first account.
        game.Tap("\"Tester 1\"");
        game.Until(nameof(ConfirmPopupUI));
        game.Tap("\"OK\"");
        game.Until("\"The account is switched.\"");
        game.Tap("\"OK\"");
        game.Until(() => App.IsQuitRequested, 10);

        game.Restart(Place.Lobby);
        Assert.Equal(first, AuthTokenHelper.GetGamerID());
        Assert.Equal(gold + 1000, Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold));
    }

    // A cancel is the player's choice: its line is a warning, which reaches no crash report.
    [Fact]
    public void A_Google_test_sign_in_links_with_its_e_mail_and_a_cancelled_sheet_links_nothing_and_is_no_crash()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var requests = game.RecordRequests();

        game.OpenAccount();
        game.OpenSignInSheet("GoogleAccountButton");
        // The wait for the message is inside the recorded action, so a warning written at any
        // moment between the tap and the message is caught.
        var warnings = JourneySteps.WarningsOf(() =>
        {
            game.Tap("SignInProviderSheet/CloseButton");
            game.Until("\"Google sign-in failed.\"");
        });
        Assert.Contains(
            "[AccountManagementPopupUI] Google Sign-In Failed: Status=Canceled Code=16 Message=The sign-in was cancelled.", warnings);
        // The search for an account held by the sign-in comes before any link, so its absence
        // shows that the flow stopped at the cancelled sheet.
        Assert.DoesNotContain("/account/searchPlatformLoginData", requests);

        game.LinkAnew("GoogleAccountButton");
        game.Tap("AccountLinkButton");
        game.Until("\"tester.1@test.corvane\"");
    }

    // Closing the Apple sheet is the player's cancel too: the wait for the link still ends in its line, written as a warning.
    [Fact]
    public void A_cancelled_Apple_sheet_ends_its_wait_with_the_time_out_line_as_a_warning_and_links_nothing()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var requests = game.RecordRequests();

        game.OpenAccount();
        game.OpenSignInSheet("AppleAccountButton");
        var warnings = JourneySteps.WarningsOf(() =>
        {
            game.Tap("SignInProviderSheet/CloseButton");
            // The warning names a limit of 10 seconds, so the wait is given 15 to let that limit
            // run out first.
            game.Until("\"Apple sign-in failed.\"", 15);
        });
        Assert.Contains(
            "[AccountManagementPopupUI] Apple 로그인 타임아웃 (포그라운드 복귀 후 10초). DeepLink를 받지 못했습니다.", warnings);
        Assert.DoesNotContain("/account/searchPlatformLoginData", requests);
    }

    [Fact]
    public void A_failed_search_links_nothing_and_a_failed_switch_keeps_the_stored_login()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var token = AuthTokenHelper.GetAccessToken();
        // Made before the sheet opens, so that the sheet has a Tester 1 to tap and the switch
        // below has a user id to ask for.
        var identity = SignInIdentities.Create(AccountManagementPopupUI.ApplePlatform);
        var requests = game.RecordRequests();

        game.Backend.Controls.Fault = new Fault("/account/searchPlatformLoginData", FaultKind.Refusal);
        game.OpenAccount();
        game.OpenSignInSheet("AppleAccountButton");
        game.Tap("\"Tester 1\"");
        game.Until("\"Apple sign-in could not be linked.\"");
        // Without the search's answer the game cannot know whether the sign-in already holds an
        // account, so it must not go on to link.
        Assert.DoesNotContain("/account/linkOtherPlatformAccount", requests);

        // Replaces the earlier fault, so from here on the search is answered and the login is
        // refused.
        game.Backend.Controls.Fault = new Fault("/account/createAccountOrLogin", FaultKind.Refusal);
        var popup = Managers.Get<UIManager>().IsOpened<AccountManagementPopupUI>()!;
        // The task is kept and awaited only after the tap on OK, because the switch waits for the
        // player's answer to the confirmation.
        var switching = popup.SwitchAccount(AccountManagementPopupUI.ApplePlatform, identity.UserId);
        game.Until(nameof(ConfirmPopupUI));
        game.Tap("\"OK\"");
        game.Await(switching);
        game.Until("\"The account could not be switched.\"");
        // The old token is still stored, saving is open again and no quit is asked for, so the
        // player can go on with the same account.
        Assert.Equal(token, AuthTokenHelper.GetAccessToken());
        Assert.False(Managers.Get<SaveDataManager>().IsSavingBlocked);
        Assert.False(App.IsQuitRequested);
    }

    [Fact]
    public void A_first_link_whose_answer_was_lost_after_it_was_stored_is_answered_again_with_its_reward_once()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var gold = Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold);
        game.AllowError("[");
        // The server stores the link and pays, but the answer is lost on its way back. Once limits
        // this to a single request, so the repeated one gets through.
        game.Backend.Controls.Fault = new Fault("/account/linkOtherPlatformAccount", FaultKind.LostAnswer) { Once = true };

        game.OpenAccount();
        game.SignInAnew("AppleAccountButton");
        game.Until("\"Reward for linking\"");
        game.Until(() => Managers.Get<SaveDataManager>() is { IsSavingBlocked: false, HasPendingSaves: false });
        // The fault is gone only after it has struck, which proves that an answer really was lost
        // and that the reward came from a repeated request.
        Assert.Null(game.Backend.Controls.Fault);
        Assert.Equal(gold + 1000, Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold));

        game.Restart(Place.Lobby);
        // Read after a restart, the gold comes from what was saved, so a second payment on the
        // server would show up as 2000.
        Assert.Equal(gold + 1000, Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold));
    }

    [Theory]
    [InlineData(FaultKind.DelayOnly)]
    [InlineData(FaultKind.Refusal)]
    public void A_wallet_change_while_the_link_reward_is_loaded_back_never_overwrites_the_reward(FaultKind reload)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var wallet = Managers.Get<CurrencyManager>();
        var gold = wallet.GetCurrency(ECurrencyType.Gold);
        var requests = game.RecordRequests();
        // The delayed load takes 2 seconds, which leaves time to change the wallet before the
        // answer arrives; the refused one fails without delay.
        game.Backend.Controls.Fault = new Fault("/gameData/load", reload) { Delay = TimeSpan.FromSeconds(reload == FaultKind.DelayOnly ? 2 : 0) };

        game.OpenAccount();
        game.SignInAnew("AppleAccountButton");
        game.Until("\"Reward for linking\"");
        // Something pays the player while the wallet is still this copy, without the reward; its save would have replaced the server's.
        wallet.ModifyCurrency(ECurrencyType.Gold, 5, out _);
        // Three seconds outlast the delay of 2, and the next wait then lets saving reopen and the
        // pending saves drain before the result is judged.
        game.Wait(3);
        game.Until(() => Managers.Get<SaveDataManager>() is { IsSavingBlocked: false, HasPendingSaves: false });
        if (reload == FaultKind.DelayOnly)
            Assert.Contains("/gameData/load", requests);

        // This fault has no Once, so it is taken away by hand to let the restarted game load
        // normally.
        game.Backend.Controls.Fault = null;
        game.Restart(Place.Lobby);
        // The lower bound is deliberate: the reward of 1000 must survive, while the 5 gold paid
        // meanwhile may be kept or lost.
        Assert.True(Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold) >= gold + 1000);
    }

    [Fact]
    public void Link_rewards_are_shown_by_the_exact_names_of_their_currencies_and_two_of_a_kind_add_up()
    {
        using var game = GameDriver.Boot(Place.Empty);
        RewardItem[] rewards =
        [
            new() { item_id = "Gold", item_count = 100 }, new() { item_id = "Gem", item_count = 5 }, new() { item_id = "Gem", item_count = 3 },
            new() { item_id = "gold", item_count = 7 }, new() { item_id = "Nothing", item_count = 1 },
        ];
        // The two Gem entries give 5 + 3 = 8. The lower-case gold and the unknown name are dropped
        // without an error; matching that ignored case would give 107 Gold.
        Assert.Equal(
            new Dictionary<ECurrencyType, int> { [ECurrencyType.Gold] = 100, [ECurrencyType.Gem] = 8 },
            AccountManagementPopupUI.LinkRewardsOf(rewards));
    }

    [Fact]
    public void Escape_closes_the_sign_in_sheet_as_its_close_button_does()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.OpenAccount();
        game.OpenSignInSheet("GoogleAccountButton");
        game.Press(Key.Escape);
        // The same message as after the close button shows that Escape also ends the pending
        // sign-in, instead of only hiding the sheet, and the account popup beneath stays open.
        game.Until("\"Google sign-in failed.\"");
        game.Gone(nameof(SignInProviderSheet));
        Assert.NotNull(Managers.Get<UIManager>().IsOpened<AccountManagementPopupUI>());
    }

    [Fact]
    public void The_comparisons_buttons_keep_their_own_words_where_the_texts_are_left_empty()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // The entries are changed after the boot and before the popup is shown, so the labels seen
        // can only be the popup's own.
        StringTables.Current["link_and_overwrite"] = "";
        StringTables.Current["link_cancel"] = "";
        var data = AccountDataComparisonPopupUI.CreateCurrentGuestAccountData();
        // Both sides get the same account data and the choice is ignored, since only the button
        // labels matter here.
        game.Show<AccountDataComparisonPopupUI>("AOS", "someone", data, data, new Action<EAccountDataChoice>(_ => { }));
        Assert.True(game.Sees("\"Link and Overwrite\""));
        Assert.True(game.Sees("\"Cancel\""));
    }

    [Fact]
    public void The_switch_popups_keep_their_own_words_where_the_texts_are_left_empty()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        foreach (var key in (string[])["account_switch_confirm_message", "account_switch_restart_message", "confirm", "cancel"])
            StringTables.Current[key] = "";

        // Held as a task because it finishes only when a button is tapped; the tap on the cancel
        // label must make it give false.
        var answer = AccountManagementPopupUI.ShowAccountSwitchConfirmPopupAsync();
        game.Until("\"계정을 전환하면 게임이 재시작됩니다.\n계속하시겠습니까?\"");
        Assert.True(game.Sees("\"확인\""));
        game.Tap("\"취소\"");
        Assert.False(game.Await(answer));

        // Detached because its button is never tapped here, so awaiting it would hold the test up;
        // only its words are checked.
        AccountManagementPopupUI.ShowRestartRequiredPopupAsync().Detach();
        game.Until("\"계정 전환이 완료되었습니다.\n게임을 재시작합니다.\"");
        Assert.True(game.Sees("\"확인\""));
    }
}

