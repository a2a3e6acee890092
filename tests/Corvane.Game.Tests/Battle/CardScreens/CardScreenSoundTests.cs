/*
 * Checks which sounds the card popups ask for when they are tapped or closed. Each test lets its
 * popup settle, starts a SoundLog, acts once and compares the log, so sounds of the opening stay
 * out of the list.
 */
namespace Corvane.Game.Tests.Battle.CardScreens;

/// <summary>What the card screens sound beside the kit's click: the lobby's pitched click where they give it, and the claim's fanfare.</summary>
public sealed class CardScreenSoundTests : CardPopupTest
{
    /// <summary>
    /// Longer names with the same ending are kept as well, so comparing with the bare name fails on
    /// a second click and on one under another path.
    /// </summary>
    private static string[] Clicks(List<string> sounds) => [.. sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal))];

    [Fact]
    public void The_membership_button_of_a_card_offer_plays_the_lobbys_click()
    {
        using var game = StartWithCommons();
        Managers.Get<StageUnlockManager>().UnlockStage(2002);
        game.OfferCards();
        game.Until("MembershipButton");
        game.Wait(0.5);

        var sounds = SoundLog.Listen();
        game.Tap("MembershipButton");
        game.Wait(0.2);
        Assert.Equal(["ButtonClick"], Clicks(sounds));
    }

    [Fact]
    public void A_card_detail_has_no_close_button_and_closes_with_the_lobbys_click_beside_it_and_by_the_back_key()
    {
        using var game = StartWithCommons();
        // The same check runs for Escape and for a tap on a bare point; each round waits for the
        // panel to go before the next one opens it again.
        foreach (var close in new Action[] { () => game.Press(Key.Escape), () => game.Tap(new Vector2(720, 300)) })
        {
            CardDetails.Open(Cards.GetCardData(11)!);
            game.Until(nameof(NormalCardDetailPanel));
            game.Wait(0.5);
            Assert.Null(Screens.IsOpened<NormalCardDetailPanel>()!.Node.FindDescendant("CloseButton"));

            var sounds = SoundLog.Listen();
            close();
            game.Gone(nameof(NormalCardDetailPanel));
            Assert.Equal(["ButtonClick"], Clicks(sounds));
        }
    }

    [Fact]
    public void A_lucky_claim_sounds_its_fanfare_on_the_games_time()
    {
        using var game = StartWithCommons();
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 3 });
        var popup = game.UntilCardsAreDealt<CardSelectionLuckyUI>();
        // All three cards must have turned before the listening starts, so that only the claim and
        // the closing are heard.
        game.Until(() => popup.SelectedCards.Count == 3, seconds: 3);

        var sounds = SoundLog.Listen();
        game.Tap("ClaimButton");
        AssertBattleGoesOn(game, nameof(CardSelectionLuckyUI));
        Assert.Equal(["lucky_selection"], sounds.Where(sound => sound.Contains("lucky_selection")));
    }
}
