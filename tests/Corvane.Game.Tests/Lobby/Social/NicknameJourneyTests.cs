/*
 * Drives the nickname popup through a booted game and checks name, rename count and gem balance
 * together after each outcome. The first rename goes through the profile card; later ones open the
 * popup directly. Most tests end with a restart, so the final numbers must come from what was
 * stored and not from memory. Popup and ConfirmButton look up the popup that is open at the moment
 * of the call, so a test has to show it first, and Clear must run before Type because the field
 * may already hold a name.
 */
using Corvane.Backend;

namespace Corvane.Game.Tests.Lobby.Social;

/// <summary>Renaming the player: free once, then for gems.</summary>
public sealed class NicknameJourneyTests
{
    /// <summary>
    /// Looked up anew on each read, so an assert after Restart does not lean on an instance fetched
    /// before it.
    /// </summary>
    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    [Fact]
    public void The_first_rename_is_free_and_the_next_asks_200_gems_refused_in_red_at_199()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Kept to prove that the first rename costs nothing; the count goes from 0 to 1 while this
        // balance stays.
        var gems = Player.Gem;
        game.Show<ProfilePopupUI>();
        game.Tap("ChangeNicknameButton");
        game.Until(nameof(NicknameChangePopupUI));
        Assert.False(game.Sees("\"200\""));
        Clear(game);
        game.Type("Ravenna7");
        game.Until("\"Change for free\"");
        game.Tap("ConfirmButton");
        game.Gone(nameof(NicknameChangePopupUI), 5);
        Assert.Equal(("Ravenna7", 1, gems), (Player.UserNickname, Player.NicknameChangeCount, Player.Gem));
        var card = Managers.Get<UIManager>().IsOpened<ProfilePopupUI>()!.Node.GetAllInChildren<Label>().Select(label => label.PlainText).ToList();
        Assert.Contains("Ravenna7", card);

        // The card writes its numbers plain, the level after "LV." and the experience over the next level's with spaced slash.
        Assert.Contains($"LV.{Player.CurrentLevel}", card);
        Assert.Contains($"{Player.CurrentExp} / {Player.RequiredExpForNextLevel}", card);
        game.Hide(Managers.Get<UIManager>().IsOpened<ProfilePopupUI>()!);

        // ModifyCurrency takes a difference, so 199 minus the balance lands on 199 whatever the
        // account began with, one gem short of the price.
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gem, 199 - Player.Gem, out _);
        game.Show<NicknameChangePopupUI>();
        // The label reads balance over price. Single also fails if that text is shown twice.
        var cost = Popup().Node.GetAllInChildren<Label>().Single(label => label.PlainText == "199/200");
        Assert.Equal(new Color(1, 0, 0, 1), cost.Color);
        Clear(game);
        game.Type("Corvid");
        // Corvid is a valid name, so once the popup has had frames to take in the text, the
        // missing gem is what holds the button back.
        game.Frames(2);
        Assert.False(ConfirmButton().Interactable);

        // 199 + 1 meets the price exactly. The popup is closed and shown again so that it opens on
        // the new balance, and paying leaves 0.
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gem, 1, out _);
        game.Hide(Popup());
        game.Show<NicknameChangePopupUI>();
        Clear(game);
        game.Type("Corvid");
        game.Tap("ConfirmButton");
        game.Gone(nameof(NicknameChangePopupUI), 5);
        Assert.Equal(("Corvid", 2, 0), (Player.UserNickname, Player.NicknameChangeCount, Player.Gem));

        game.Restart(Place.Lobby);
        Assert.Equal(("Corvid", 2, 0), (Player.UserNickname, Player.NicknameChangeCount, Player.Gem));

        // The balance beside the price is a plain number, as the price is.
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gem, 2842, out _);
        // The balance was 0 after the paid rename, so it is now 2842, and a thousands separator
        // would break the match.
        game.Show<NicknameChangePopupUI>();
        Assert.Contains(Popup().Node.GetAllInChildren<Label>(), label => label.PlainText == "2842/200");
    }

    [Fact]
    public void A_paid_rename_that_the_server_refuses_keeps_the_gems_and_the_count_and_the_popup_open()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Renaming through the server call and raising the count by hand puts the account past its
        // free rename without the popup. The save that follows stores this state before any fault
        // is set, so the later restart has a firm base.
        game.Await(Managers.Get<ServerManager>().UpdateNicknameAsync("Ravenna7"));
        Player.IncrementNicknameChangeCount();
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gem, 500 - Player.Gem, out _);
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        // The tuple takes its element names from the properties, which is why before.Gem and
        // before.NicknameChangeCount work further down.
        var before = (Player.UserNickname, Player.NicknameChangeCount, Player.Gem);

        game.ExpectError("[SaveDataManager]");
        // This fault has no Once, so it stands until it is set to null below.
        game.Backend.Controls.Fault = new Fault("/account/updateNickName", FaultKind.Refusal);
        game.Show<NicknameChangePopupUI>();
        Clear(game);
        game.Type("Corvid");
        game.Tap("ConfirmButton");
        game.Until("\"The nickname could not be changed.\"", 30);
        // The loading popup has to be gone before the state is judged and the confirm button is
        // tapped again.
        game.Gone(nameof(ServerLoadingPopupUI), 5);
        // A screenshot is taken when the variable names a folder; unset or empty skips it, and the
        // asserts do not depend on it.
        if (Environment.GetEnvironmentVariable("CORVANE_SHOTS") is { Length: > 0 } shots)
            game.Shot(Path.Combine(shots, "nickname-refused.png"));
        game.Backend.Controls.Fault = null;
        Assert.Equal(before, (Player.UserNickname, Player.NicknameChangeCount, Player.Gem));
        Assert.True(game.Sees(nameof(NicknameChangePopupUI)));
        // The typed name survives the refusal, so the second tap on confirm needs no typing.
        Assert.Equal("Corvid", Popup().Node.GetAllInChildren<TextInput>().Single().Text);
        Assert.False(game.Sees("\"Your last reward could not be saved, so none of it was kept. Please start the game again.\""));

        // Play goes on: the next change is stored, and paid for once.
        game.Tap("ConfirmButton");
        game.Gone(nameof(NicknameChangePopupUI), 10);
        game.Restart(Place.Lobby);
        // From 500 gems one payment leaves 300 and the count rises by one. Had the refused try
        // been charged as well, 100 would be left.
        Assert.Equal(("Corvid", before.NicknameChangeCount + 1, before.Gem - 200), (Player.UserNickname, Player.NicknameChangeCount, Player.Gem));
    }

    [Fact]
    public void A_second_press_while_a_paid_rename_is_stored_pays_for_it_once()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Await(Managers.Get<ServerManager>().UpdateNicknameAsync("Ravenna7"));
        Player.IncrementNicknameChangeCount();
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gem, 500 - Player.Gem, out _);
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        var count = Player.NicknameChangeCount;

        // Once makes the fault clear itself when it is used, and the second of delay keeps the
        // rename unfinished while the test presses again.
        game.Backend.Controls.Fault = Fault.Slow(TimeSpan.FromSeconds(1), "/account/updateNickName") with { Once = true };
        game.Show<NicknameChangePopupUI>();
        Clear(game);
        game.Type("Corvid");
        game.Tap("ConfirmButton");
        // A null fault tells that the request has arrived, while its answer is still held back.
        // Pressing earlier could miss the moment under test.
        game.Until(() => game.Backend.Controls.Fault is null, what: "the change to reach the server");
        // The handler is called directly, so the second press reaches it whatever lies over the
        // button by then.
        Popup().OnConfirmClicked();
        game.Gone(nameof(NicknameChangePopupUI), 10);
        game.Restart(Place.Lobby);
        // 500 - 200 = 300; a second payment would give 100 gems and a count two higher.
        Assert.Equal(("Corvid", count + 1, 300), (Player.UserNickname, Player.NicknameChangeCount, Player.Gem));
    }

    [Fact]
    public void A_rename_whose_texts_the_server_left_empty_says_so_in_the_popups_own_words()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // With both texts blank, the popup has to fall back on its own: one while the change is
        // under way, the other once it is refused.
        StringTables.Current["nickname_changing"] = "";
        StringTables.Current["server_error_1003"] = "";
        // The half second of delay keeps the progress text on screen long enough to be seen before
        // the refusal replaces it.
        game.Backend.Controls.Fault = Fault.Slow(TimeSpan.FromSeconds(0.5), "/account/updateNickName") with { Kind = FaultKind.Refusal, Once = true };
        game.Show<NicknameChangePopupUI>();
        Clear(game);
        game.Type("Corvid");
        game.Tap("ConfirmButton");
        game.Until($"\"{Loc.Text("nickname_changing_fallback")}\"");
        game.Until($"\"{Loc.Text("nickname_change_failed")}\"", 30);
    }

    /// <summary>
    /// One and thirteen characters fail, two and twelve pass. The leading space in " Padded" shows
    /// that input is not trimmed first, and ë fails although it is a letter, being outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("A", false)]
    [InlineData("Ab", true)]
    [InlineData("TwelveChars1", true)]
    [InlineData("ThirteenChars", false)]
    [InlineData("has space", false)]
    [InlineData(" Padded", false)]
    [InlineData("Zoë", false)]
    public void A_nickname_is_two_to_twelve_ascii_letters_or_digits(string name, bool valid) =>
        Assert.Equal(valid, NicknameChangePopupUI.IsValidNickname(name));

    /// <summary>
    /// Requires an open popup; with none, the null passes the ! and the caller fails on its next
    /// member access.
    /// </summary>
    private static NicknameChangePopupUI Popup() => Managers.Get<UIManager>().IsOpened<NicknameChangePopupUI>()!;

    private static Button ConfirmButton() => Popup().Node.GetAllInChildren<Button>().Single(button => button.Node.Name == "ConfirmButton");

    /// <summary>
    /// The tap gives the field the keyboard. Twenty presses outnumber the twelve characters a valid
    /// name can have, so the field ends empty whichever name it opened with.
    /// </summary>
    private static void Clear(GameDriver game)
    {
        game.Tap("NicknameInputField");
        for (int i = 0; i < 20; i++)
            game.Press(Key.Backspace);
    }
}
