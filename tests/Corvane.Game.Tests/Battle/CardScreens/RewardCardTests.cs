/*
 * Plays the elite reward popup and the lucky popup from the deal to the close and checks how many
 * cards the hero ends up with. The base class's table offers commons of the hero, so HeroPicks
 * serves as the count of granted cards. A test sets luck and ads through the table, opens a popup,
 * waits for the deal, taps, and lets AssertBattleGoesOn wait for the close before it reads the
 * count. In the lucky popup, cards of a boss kill are turned by taps and the others turn by
 * themselves.
 */
using static Corvane.Game.Tests.Battle.Cards.TestCards;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Battle.CardScreens;

public sealed class RewardCardTests : CardPopupTest
{
    private const string LuckyPopup = nameof(CardSelectionLuckyUI);

    [Fact]
    public void AnEliteRewardWithoutItsSettingsLaysOutFiveCardsThatTurnWithoutLuck()
    {
        // Table and event both ask for three cards, and the table's chances are at 100, so five
        // cards and a single pick can only come from the fallback.
        using var game = StartWithCommons(count: 3, bonus: 100, all: 100);
        game.ExpectError("정예/보스 설정이 없습니다");
        // Raised by hand, so that the closing check has a flag to see cleared.
        Cards.IsCardSelectionActive = true;
        Screens.Show<CardSelectionUI>([new CardChoicesEventData { IsEliteSelection = true, ChoiceCount = 3 }]);
        var popup = game.UntilCardsAreDealt<CardSelectionUI>();
        Assert.Equal(5, popup.PickableCards.Count);

        game.Tap("Card5");
        AssertBattleGoesOn(game);
        Assert.Equal(1, HeroPicks);
    }

    /// <summary>
    /// EnterStage leaves both chances at 0, so the extra cards come from the first elite itself: a
    /// second tap for a second card in 2001 and 2003, all five cards for one tap in 2005.
    /// </summary>
    [Theory]
    [InlineData(2001, 2, 2)]
    [InlineData(2003, 2, 2)]
    [InlineData(2005, 1, 5)]
    public void TheFirstEliteOfAnEarlyStageIsLuckyOncePerPlayer(int stage, int taps, int granted)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        EnterStage(game, stage);
        // Tuple elements are evaluated from left to right, so the cards are played before
        // HeroPicks is read; swapped, the count would be taken too early.
        Assert.Equal((taps, granted), (TurnCardsUntilClosed(game), HeroPicks));

        game.Wait(2);
        // One card for one tap below holds only if the spent luck outlives the restart.
        game.Restart(Place.Lobby);
        EnterStage(game, stage);
        Assert.Equal((1, 1), (TurnCardsUntilClosed(game), HeroPicks));
    }

    /// <summary>
    /// A bonus adds one card, but none when a single card was dealt; all cards grants the three
    /// dealt, except in RaceTower, where the same chance of 100 still gives one.
    /// </summary>
    [Theory]
    [InlineData(GameModeType.Standard, 5, 100, 0, 2)]
    [InlineData(GameModeType.Standard, 1, 100, 0, 1)]
    [InlineData(GameModeType.Standard, 3, 0, 100, 3)]
    [InlineData(GameModeType.RaceTower, 3, 0, 100, 1)]
    public void LuckGrantsMoreCardsAndNoAds(GameModeType mode, int count, float bonus, float all, int granted)
    {
        // The Standard cases allow an ad pick too. The helper taps cards only, never an ad or
        // claim button, so a popup left waiting for an ad would not close.
        using var game = StartWithCommons(count: count, bonus: bonus, all: all, ads: mode == GameModeType.Standard ? 1 : 0);
        PlayAs(mode);
        TurnCardsUntilClosed(game);
        Assert.Equal(granted, HeroPicks);
    }

    [Fact]
    public void EachCardOfAllCardsFliesWithItsOwnSound()
    {
        using var game = StartWithCommons(count: 3, all: 100);
        List<string> sounds = [];
        // Listening starts before the offer and the sounds are counted after the close, because
        // they come while the cards fly.
        Watch<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        game.OfferEliteCards();
        game.Tap("Card3");
        AssertBattleGoesOn(game);
        Assert.Equal((3, 3), (HeroPicks, sounds.Count(sound => sound.EndsWith("cardeffect", StringComparison.Ordinal))));
    }

    [Theory]
    [InlineData(100, 0)] // a bonus pick waits for its second card
    [InlineData(0, 2)] // the rest wait for ads
    public void AfterTheFirstCardTheGuideAndTheCardsLeftStayAsTheyWere(float bonus, int ads)
    {
        using var game = StartWithCommons(bonus: bonus, ads: ads);
        var popup = game.OfferEliteCards();
        game.Until(Visible("card_selection_guide_bonus"));
        var left = popup.PickableCards.Skip(1).ToArray();
        // The array fixes the positions before the pick. A lazy query would be read only at the
        // assertion and would compare the later positions with themselves.
        var places = left.Select(card => card.Element.ScreenRect.Center).ToArray();

        game.Tap(popup.PickableCards[0].Node);
        // The popup takes no taps while it handles a pick, so the return of touch marks the first
        // card as done.
        game.Until(() => !popup.IsTouchBlocked());
        game.Wait(0.5);
        Assert.True(game.Sees(Visible("card_selection_guide_bonus")));
        Assert.Equal(places, left.Select(card => card.Element.ScreenRect.Center));
        // With ads the claim declines the rest and one card stays; with a bonus the second card
        // must be turned before the popup closes, which makes two.
        game.Tap(ads > 0 ? "ClaimButton" : "Card4");
        AssertBattleGoesOn(game);
        Assert.Equal(ads > 0 ? 1 : 2, HeroPicks);
    }

    [Theory]
    [InlineData(0, 1)] // no ads: the rest shrink only once the pick has flown
    [InlineData(100, 2)] // after a bonus pick they are left as they are
    public void TheCardsLeftStayAsTheyAreWhileTheLastPickWaitsToFly(float bonus, int taps)
    {
        using var game = StartWithCommons(bonus: bonus);
        var popup = game.OfferEliteCards();
        // Makes all picks but the last: none for one tap, one for two taps.
        for (var tap = 1; tap < taps; tap++)
        {
            game.Tap(popup.PickableCards[0].Node);
            game.Until(() => !popup.IsTouchBlocked());
        }
        // Gathered just before the last pick, leaving out the card that is about to be tapped.
        var left = popup.PickableCards.Skip(1).Select(card => card.Node.FindDescendant("Body")!).ToArray();

        game.Tap(popup.PickableCards[0].Node);
        // The check has to fall while the pick still waits to fly; a longer wait would run into
        // the shrinking of the case without ads.
        game.Wait(1.1);
        Assert.All(left, body => Assert.Equal(Vector2.One, body.LocalScale));
        AssertBattleGoesOn(game);
        Assert.Equal(taps, HeroPicks);
    }

    [Theory]
    [InlineData(0)] // no ads: the rest are greyed out at once
    [InlineData(1)] // after the one ad pick
    public void CardsThatCanNoLongerBeHadKeepTheirHint(int ads)
    {
        using var game = StartWithCommons(ads: ads);
        var popup = game.OfferEliteCards();
        var dealt = popup.PickableCards;
        game.Tap("Card3");
        if (ads > 0)
        {
            game.Until("AdButton");
            game.Tap("AdButton");
            WatchAd(game);
        }
        // IsFlipped is true for a card that still lies face down. Of five dealt, one pick leaves
        // four, and the ad's pick leaves three.
        var left = dealt.Where(card => card.IsFlipped).ToArray();
        Assert.Equal(4 - ads, left.Length);

        // The shrinking shows that the cards have been put out of reach, so the hint is read only
        // after that change and not before it.
        game.Until(() => left.All(card => card.Node.FindDescendant("Body")!.LocalScale.X < 0.99f), 4, "the cards left to shrink");
        Assert.All(left, card => Assert.True(card.Node.GetAllInChildren<Label>().Exists(label => label.Text == Loc.Text("card_reveal_on_select"))));
        AssertBattleGoesOn(game);
    }

    [Fact]
    public void AnAdGrantsOneMoreCardAndTheClaimDeclinesTheRest()
    {
        // Two ad picks are allowed and one is used: the free card and the ad's card make two, and
        // the claim gives up the other ad.
        using var game = StartWithCommons(ads: 2);
        game.OfferEliteCards();
        game.Tap("Card3");
        game.Until("AdButton");
        game.Tap("AdButton");
        WatchAd(game);
        game.UntilCardsAreDealt<CardSelectionUI>();
        game.Tap("ClaimButton");
        AssertBattleGoesOn(game);
        Assert.Equal(2, HeroPicks);
    }

    [Fact]
    public void WithoutAnAdServiceTheAdsCardIsThePlayersAtOnce()
    {
        using var game = StartWithCommons(ads: 2);
        game.OfferEliteCards();
        game.Tap("Card3");
        game.Until("AdButton");
        var registry = Managers.Get<IManagerRegistry>();
        var ads = Managers.Get<AppLovinManager>();
        registry.Unregister(typeof(AppLovinManager));
        // The manager is registered again even when an assertion throws, so whatever runs
        // afterwards finds it in place.
        try
        {
            game.Tap("AdButton");
            Assert.False(game.Sees("AdPlaceholder"));
            game.UntilCardsAreDealt<CardSelectionUI>();
        }
        finally
        {
            registry.Register(ads);
        }
        game.Tap("ClaimButton");
        AssertBattleGoesOn(game);
        Assert.Equal(2, HeroPicks);
    }

    [Fact]
    public void ANullCardLeavesTheCardOnShow()
    {
        using var game = StartWithCommons();
        var card = game.OfferCards().PickableCards[0];
        var shown = card.GetCardData();
        // The error is announced before the call that logs it. The card must then hold the very
        // same data object, not merely an equal one.
        game.ExpectError("설정할 카드 데이터가 null입니다");
        card.SetCardData(null);
        Assert.Same(shown, card.GetCardData());
    }

    [Fact]
    public void ACardThatCannotBeDrawnEndsTheReward()
    {
        using var game = StartWithCommons();
        game.OfferEliteCards();
        // A card is drawn only when it is turned, so emptying the tables between the deal and the
        // tap makes that draw fail.
        Cards.UseTables([], []);
        game.ExpectError("동적 카드 결정 실패");
        game.Tap("Card5");
        AssertBattleGoesOn(game);
    }

    [Fact]
    public void AnEarlyClaimOfCardsThatTurnByThemselvesTakesOnlyThoseTurnedSoFar()
    {
        using var game = StartWithCommons();
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 5 });
        var popup = game.UntilCardsAreDealt<CardSelectionLuckyUI>();
        // The first cards turn during the deal, so their number depends on timing; at most three
        // means that some are still face down.
        Assert.InRange(popup.SelectedCards.Count, 1, 3);

        // The claim is there from the first turned card, and a tap on a card, turned or not, does nothing.
        Assert.Empty(popup.PickableCards);
        game.Tap("Card0");
        game.Tap("Card4");
        Assert.True(popup.IsSelectionActive);
        game.Tap("ClaimButton");
        // Read after the claim, because another card may have turned since the check above.
        // Staying below five proves that the claim cut the turning short.
        int turned = popup.SelectedCards.Count;
        AssertBattleGoesOn(game, LuckyPopup);
        Assert.InRange(turned, 1, 4);
        Assert.Equal(turned, HeroPicks);
    }

    [Theory]
    [InlineData(false, "en")]
    [InlineData(true, "en")]
    [InlineData(true, "de-DE")]
    public void AFaceDownLuckyCardReadsTheSameFixedWordsInEveryLanguage(bool isBossKill, string language)
    {
        using var game = StartWithCommons();
        Assert.True(Locales.Select(language));
        // The language is shared state, so English is selected again even if an assertion fails.
        try
        {
            Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 5, IsBossKill = isBossKill });
            game.UntilCardsAreDealt<CardSelectionLuckyUI>();

            // These words do not follow the selected language, unlike the elite popup's hint,
            // which comes from Loc.Text. The check that some were found is needed because
            // Assert.All passes on an empty list.
            var hints = game.Texts.Where(text => text.StartsWith("???")).ToList();
            Assert.NotEmpty(hints);
            Assert.All(hints, text => Assert.EndsWith("카드를 선택하면 공개됩니다", text));
        }
        finally
        {
            Locales.Select("en");
        }
    }

    [Fact]
    public void CardsThatTurnByThemselvesOfferTheirRefreshFromTheFirstCardAndItsClickLetsThemGoBeforeTheAd()
    {
        using var game = StartWithCommons();
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 3 });
        var popup = game.UntilCardsAreDealt<CardSelectionLuckyUI>();
        Assert.InRange(popup.SelectedCards.Count, 1, 2);
        Assert.True(game.Sees("RefreshButton"));
        Assert.True(game.Sees("ClaimButton"));

        // With two cards turned the refresh has something to let go. The list is checked before
        // the ad is watched, so it is the click that empties it and not the ad's end.
        game.Until(() => popup.SelectedCards.Count == 2);
        game.Tap("RefreshButton");
        Assert.Empty(popup.SelectedCards);
        WatchAd(game);

        // The refreshed cards turn again, and once all are known the selection's one refresh is spent.
        game.Until(() => popup.SelectedCards.Count == 3, seconds: 3);
        game.Wait(0.5);
        Assert.False(game.Sees("RefreshButton"));
        game.Tap("ClaimButton");
        AssertBattleGoesOn(game, LuckyPopup);
        // Three and not five: the two cards turned before the refresh are not granted.
        Assert.Equal(3, HeroPicks);
    }

    [Fact]
    public void OfAnElitesLuckyCardsOnlyThoseTurnedAfterARefreshAreGranted()
    {
        using var game = StartWithCommons();
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 4, IsBossKill = true });
        var popup = game.UntilCardsAreDealt<CardSelectionLuckyUI>();
        game.Tap("Card0");
        game.Tap("RefreshButton");
        WatchAd(game);
        // Card0 was turned before the refresh, yet all four cards can be picked again.
        Assert.Equal(4, game.UntilCardsAreDealt<CardSelectionLuckyUI>().PickableCards.Count);

        game.Tap("Card1");
        game.Tap("Card3");
        game.Tap("Card1"); // a turned card takes nothing
        Assert.True(popup.IsSelectionActive);
        Assert.Equal(2, popup.SelectedCards.Count);
        game.Tap("ClaimButton");
        AssertBattleGoesOn(game, LuckyPopup);
        // Card1 and Card3 count; the lost turn of Card0 and the second tap on Card1 add nothing.
        Assert.Equal(2, HeroPicks);
    }

    [Fact]
    public void ALuckyClaimPutsAwayOnlyItsOwnButtonAndTakesNoTapsWhileTheCardsFly()
    {
        using var game = StartWithCommons();
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 3, IsBossKill = true });
        var popup = game.UntilCardsAreDealt<CardSelectionLuckyUI>();
        game.Tap("Card0");
        game.Until("ClaimButton");
        // Whether this button is offered is not the point here, so its state is noted and must be
        // the same after the claim.
        bool offersMembership = game.Sees("MembershipButton");
        Assert.True(game.Sees("RefreshButton"));

        game.Tap("ClaimButton");
        // Two frames let the claim take effect while the cards are still on their way.
        game.Frames(2);
        Assert.False(game.Sees("ClaimButton"));
        Assert.True(popup.IsTouchBlocked());
        Assert.Equal((true, offersMembership), (game.Sees("RefreshButton"), game.Sees("MembershipButton")));
        AssertBattleGoesOn(game, LuckyPopup);
        Assert.Equal(1, HeroPicks);
    }

    [Fact]
    public void ALuckyCardThatTurnsByItselfAndFindsNothingStaysFaceDownAsDealt()
    {
        using var game = StartWithCommons();
        // Emptied before the popup opens, because these cards start to turn without a tap.
        Cards.UseTables([], []);
        game.ExpectError("동적 카드 결정 실패");
        var popup = Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 2 })!;
        // The claim has to appear although no card could be drawn, or the player could not leave
        // the popup.
        game.Until("ClaimButton", seconds: 3);
        game.Wait(1);

        var blank = popup.Node.FindDescendant("Card1")!.FindDescendant("Body")!;
        // Full scale shows that the card without a draw was not shrunk like one that is out of
        // reach.
        Assert.Equal(Vector2.One, blank.LocalScale);
        game.Tap("ClaimButton");
        AssertBattleGoesOn(game, LuckyPopup);
    }

    [Fact]
    public void WithoutAnAdServiceALuckyRefreshDealsAtOnce()
    {
        using var game = StartWithCommons();
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 4, IsBossKill = true });
        var popup = game.UntilCardsAreDealt<CardSelectionLuckyUI>();
        game.Tap("Card0");
        var registry = Managers.Get<IManagerRegistry>();
        var ads = Managers.Get<AppLovinManager>();
        registry.Unregister(typeof(AppLovinManager));
        try
        {
            // Without the manager no ad opens, and the four cards are dealt face down again
            // straight away.
            game.Tap("RefreshButton");
            Assert.False(game.Sees("AdPlaceholder"));
            Assert.Equal(4, game.UntilCardsAreDealt<CardSelectionLuckyUI>().PickableCards.Count);
        }
        finally
        {
            registry.Register(ads);
        }
        // The refresh counts as used although no ad was shown.
        Assert.Equal(0, Cards.GetRemainingRefreshCount());
        game.Tap("Card2");
        game.Tap("ClaimButton");
        AssertBattleGoesOn(game, LuckyPopup);
        Assert.Equal(1, HeroPicks);
    }

    [Fact]
    public void ABosssTurnedLuckyCardsTakeNoTapAndOnlyTheClaimTakesThem()
    {
        using var game = StartWithCommons();
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 2, IsBossKill = true });
        var popup = game.UntilCardsAreDealt<CardSelectionLuckyUI>();
        game.Tap("Card0");
        game.Tap("Card1");
        game.Tap("Card0");
        // Even with both cards turned the popup stays open, unlike the elite popup, which closes
        // by itself after its last pick.
        game.Wait(0.5);
        Assert.True(popup.IsSelectionActive);
        Assert.Empty(popup.PickableCards);
        game.Tap("ClaimButton");
        AssertBattleGoesOn(game, LuckyPopup);
        Assert.Equal(2, HeroPicks);
    }

    [Fact]
    public void CardsThatTurnByThemselvesBeginToTurnWhileThePopupComesIn()
    {
        using var game = StartWithCommons();
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 3 });
        var popup = Screens.IsOpened<CardSelectionLuckyUI>()!;
        // After 0.05 seconds the opening animation still runs and one card has turned; 0.3 seconds
        // later there are two. Cards that need no tap show no guide during this time.
        game.Wait(0.05);
        Assert.True(popup.IsAnimationInProgress);
        Assert.Single(popup.SelectedCards);
        Assert.False(game.Sees(Visible("card_selection_guide_lucky")));
        game.Wait(0.3);
        Assert.Equal(2, popup.SelectedCards.Count);
    }

    [Fact]
    public void CardsTurnedByTapHaveTheirGuideFromTheDealAndARefreshDealsThemStandingAtOnce()
    {
        using var game = StartWithCommons();
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 4, IsBossKill = true });
        var popup = Screens.IsOpened<CardSelectionLuckyUI>()!;
        game.Wait(0.05);
        Assert.True(popup.IsAnimationInProgress);
        Assert.True(game.Sees(Visible("card_selection_guide_lucky")));

        game.UntilCardsAreDealt<CardSelectionLuckyUI>();
        game.Tap("Card0");
        game.Tap("RefreshButton");
        WatchAd(game);
        // The animation flag is up again after the refresh, but the cards are already fully
        // opaque, so they do not fade in a second time.
        Assert.True(popup.IsAnimationInProgress);
        Assert.All(Enumerable.Range(0, 4), index => Assert.Equal(1f, Sight.Find($"Card{index}").First().Require<CanvasGroup>().Alpha));
    }

    [Fact]
    public void AClaimLetsEveryCardSparkleAndClosesAsSoonAsTheCardsAreApplied()
    {
        using var game = StartWithCommons();
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 2, IsBossKill = true });
        var popup = game.UntilCardsAreDealt<CardSelectionLuckyUI>();
        game.Tap("Card0");
        game.Tap("Card1");

        // No unit on the field takes this one: it is neither flown nor applied, but it sparkles with the rest.
        var unplaced = popup.SelectedCards[1];
        // The table's own cards all find their unit, so this slot is given a card of a unit that
        // is not on the field.
        unplaced.SetCardData(Card(99, unit: EUnitType.AirMan));
        game.Tap("ClaimButton");
        game.Wait(0.5);
        Assert.False(unplaced.Element.Grey);

        // Only the first card can raise the count, so reaching one means that the claim has been
        // applied.
        game.Until(() => HeroPicks == 1);
        game.Wait(0.1);
        // The popup no longer counts as opened while its animation still plays out; the kept
        // reference lets the test see both, and the flag drops once the popup is gone.
        Assert.Null(Screens.IsOpened<CardSelectionLuckyUI>());
        Assert.True(popup.IsAnimationInProgress);
        AssertBattleGoesOn(game, LuckyPopup);
        Assert.False(popup.IsAnimationInProgress);
        Assert.Equal(1, HeroPicks);
    }

    /// <summary>
    /// One card is the base and a certain bonus makes it two. Two allowed ads add only one card to
    /// the automatic pick, so that case ends at two as well.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(100, 0, 2)]
    [InlineData(0, 2, 2)] // a beginner sees no ads, and so takes the ad's card as well
    public void AnAutomaticPickOfAnElitesCardsEndsTheReward(float bonus, int ads, int granted)
    {
        using var game = StartWithCommons(bonus: bonus, ads: ads);
        game.OfferEliteCards().ExecuteAutoSelect();
        AssertBattleGoesOn(game);
        Assert.Equal(granted, HeroPicks);
    }

    /// <returns>How many cards the player had to turn.</returns>
    private static int TurnCardsUntilClosed(GameDriver game)
    {
        var popup = game.OfferEliteCards();
        var taps = 0;
        // PickableCards is read anew in each round, because turned cards drop out of it.
        for (; popup.IsSelectionActive; taps++)
        {
            game.Tap(popup.PickableCards[0].Node);
            // Either the reward has ended or the popup takes taps again. Waiting for touch alone
            // could hang after the last pick, and not waiting would send the next tap to a blocked
            // popup.
            game.Until(() => !popup.IsSelectionActive || !popup.IsTouchBlocked());
        }
        AssertBattleGoesOn(game);
        return taps;
    }
}
