/*
 * Plays the card popup of a running battle from the player's side: an offer stops time, cards are
 * picked, refreshed, refused or given up, and the battle has to go on afterwards. A typical test
 * starts a game, opens the popup through OfferCards or shows it with its own data, drives it with
 * taps and game time, and lets AssertBattleGoesOn check the end. Some tests first take away
 * managers, tables or choices and expect the popup to stay usable or to close. The waits matter,
 * because entrances, flights and banners run on game time.
 */
using Corvane.Game.Tests.Battle.Cards;
using static Corvane.Game.Tests.Battle.Cards.TestCards;

namespace Corvane.Game.Tests.Battle.CardScreens;

public sealed class CardChoiceTests : CardPopupTest
{
    [Fact]
    public void ALevelUpStopsTheBattleUntilOneCardIsTaken()
    {
        using var game = StartWithCommons();
        (GameSpeed.Selected, GameSpeed.Boost) = (1.35f, null);
        var popup = game.OfferCards();
        Assert.Equal((0f, 3), (Time.Scale, popup.PickableCards.Count));

        // The second card is kept as a point on the screen, read before anything moves, so the
        // second tap lands where that card lay although a pick is already under way.
        var (first, second) = (popup.PickableCards[0], popup.PickableCards[1].Element.ScreenRect.Center);
        var picked = first.GetCardData()!;
        game.Tap(first.Node);
        game.Tap(second);
        AssertBattleGoesOn(game);
        // One pick shows that the second tap counted for nothing, and 1.35 that time returns to
        // the selected speed and not to 1.
        Assert.Equal((1, 1, 1.35f), (HeroPicks, Cards.GetCardAcquiredCount(picked.cardID), Time.Scale));

        // The popup is kept, and the card that flew away must be back in its place.
        game.OfferCards();
        // Gives the entrance time to finish, since the position and scale compared next are those
        // of a card at rest.
        game.Wait(0.5);
        Assert.Equal((first.RestPosition, Vector2.One), (first.Element.AnchoredPosition, first.Element.LocalScale));
        game.Tap(first.Node);
        AssertBattleGoesOn(game);
        Assert.Equal(2, HeroPicks);
    }

    [Fact]
    public void ACardTakenElsewhereWhileCardsAreOfferedCountsOnTheUnitsSlotAtOnce()
    {
        using var game = StartWithCommons();
        var popup = game.OfferCards();
        game.Wait(1);
        var hero = popup.Node.GetAllInChildren<UnitSlotComponent>().Single(slot => slot.SlotIndex == 2);
        int before = hero.State.SelectionCount;

        // The task is dropped and no game time passes before the check, so the count has to rise
        // within the call itself.
        _ = Cards.GrantCardAsync(Cards.GetCardByID(11));
        Assert.Equal(before + 1, hero.State.SelectionCount);
    }

    [Fact]
    public void NoCardAndNoCardManagerLeadToNoSlot()
    {
        using var game = StartWithCommons();
        var hero = Card(1, unit: EUnitType.Marine);
        Assert.Equal((2, CardSelectionUnitSlotService.NoSlot), (CardSelectionUnitSlotService.GetTargetSlotIndex(hero),
            CardSelectionUnitSlotService.GetTargetSlotIndex(null)));

        // The same card that led to slot 2 a moment ago must now lead to NoSlot, so the lookup has
        // to cope without a CardManager instead of throwing.
        Managers.Get<IManagerRegistry>().Unregister(typeof(CardManager));
        Assert.Equal(CardSelectionUnitSlotService.NoSlot, CardSelectionUnitSlotService.GetTargetSlotIndex(hero));
    }

    [Fact]
    public void WithoutTheMembershipAndTheScreenManagerAPopupOffersNoMembershipAndStillCloses()
    {
        using var game = StartWithCommons();
        var registry = Managers.Get<IManagerRegistry>();
        registry.Unregister(typeof(MembershipManager));
        registry.Unregister(typeof(SceneManager));
        var popup = game.OfferCards();
        Assert.False(game.Sees("MembershipButton"));

        // Taken away only once the popup is open, so that ForceHide finds no UIManager and has to
        // hide the node by itself. The expected error says just that: UIManager not found, hiding
        // directly.
        registry.Unregister(typeof(UIManager));
        game.ExpectError("UIManager를 찾을 수 없어 직접 숨김 처리");
        popup.ForceHide();
        Assert.False(popup.Node.Active);
        AssertBattleGoesOn(game);
    }

    [Fact]
    public void APlayerWithoutAdRemovalIsOfferedTheMembershipAlsoWhenNoneIsOnSale()
    {
        using var game = StartWithCommons();
        Managers.Get<StageUnlockManager>().UnlockStage(2002);
        // The list is emptied so that nothing is on sale. The cast holds only while
        // GetAllMembershipData returns a List, and LoadMembershipData loads the data again at the
        // end.
        var memberships = Managers.Get<MembershipManager>();
        ((List<MembershipDataSO>)memberships.GetAllMembershipData()).Clear();
        game.OfferCards();
        Assert.True(game.Sees("MembershipButton"));
        memberships.LoadMembershipData();
    }

    [Fact]
    public void APickedCardFliesPastButtonsThatTakeNoTapsUntilThePopupCloses()
    {
        using var game = StartWithCommons();
        Managers.Get<StageUnlockManager>().UnlockStage(2002);
        var popup = game.OfferCards();
        Assert.Equal((true, true), (game.Sees("RefreshButton"), game.Sees("MembershipButton")));
        var refreshes = Cards.GetRemainingRefreshCount();

        game.Tap(popup.PickableCards[0].Node);
        // A tenth of a second falls within the card's flight: the popup is still open and its two
        // buttons still show, while IsTouchBlocked tells that they take no taps.
        game.Wait(0.1);
        Assert.NotNull(Screens.IsOpened<CardSelectionUI>());
        Assert.Equal((true, true, false, true),
            (game.Sees("RefreshButton"), game.Sees("MembershipButton"), game.Sees("ClaimButton"), popup.IsTouchBlocked()));
        AssertBattleGoesOn(game);
        Assert.Equal((refreshes, 1), (Cards.GetRemainingRefreshCount(), HeroPicks));
    }

    [Fact]
    public void ACombinationCardNotesTheUnitsOfItsPicturesAndALuckyOneDoesNot()
    {
        using var game = StartWithCommons();
        var combo = Card(81, ECardType.Combo, EUnitType.Thor).With(card => card.combineCondition = EUnitRankType.Turret2);
        List<string> lines = [];
        // A named local function, so that the finally block can remove the same handler; left in
        // place it would go on collecting lines after this test.
        void Record(LogEntry entry)
        {
            if (entry.Level == LogLevel.Info && entry.Message.StartsWith("LoadCombineUnitIcon", StringComparison.Ordinal))
                lines.Add(entry.Message);
        }

        Log.Written += Record;
        try
        {
            game.OfferCards().PickableCards[0].SetCardData(combo);
            // The first line comes from the card's own unit, the second from its combine
            // condition: Turret2 is noted as the unit Turret, without the rank.
            Assert.Equal(["LoadCombineUnitIcon: Thor", "LoadCombineUnitIcon: Turret"], lines);
            game.Hide(Screens.IsOpened<CardSelectionUI>()!);

            Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 3, IsBossKill = true });
            game.UntilCardsAreDealt<CardSelectionLuckyUI>().PickableCards[0].SetCardData(combo);
            // Still the two lines of the first popup; the same card on the lucky popup adds none.
            Assert.Equal(2, lines.Count);
        }
        finally
        {
            Log.Written -= Record;
        }
    }

    [Fact]
    public void AChoiceCardsRankStandsOnTheFrameOfItsKindAndASpawnCardWearsTheCommonFace()
    {
        using var game = StartWithCommons();
        var card = game.OfferCards().PickableCards[0];
        Sprite? RankFrame(CardChoiceUI shown) => shown.Node.FindDescendant("RankFrame")!.Require<Image>().Sprite;
        Gradient Face(CardChoiceUI shown) => shown.Node.GetInChildren<CardFace>()!.Node.GetInChildren<Box>()!.Fill;
        (ECardType Type, string Frame)[] cases =
        [
            (ECardType.Spawn, "ui/cards/rank_normal"), (ECardType.Common, "ui/cards/rank_normal"), (ECardType.Chain, "ui/cards/rank_chain"),
            (ECardType.Promotion, "ui/cards/rank_promotion"), (ECardType.Combo, "ui/cards/rank_combo"), ((ECardType)9, "ui/cards/rank_normal"),
        ];
        // The same card is dressed anew for each kind, so a frame left over from an earlier kind
        // would show. The value 9 falls back to the normal frame.
        foreach (var (type, frame) in cases)
        {
            card.SetCardData(Card(90, type, EUnitType.Thor));
            Assert.Same(Resources.Load<Sprite>(frame), RankFrame(card));
        }

        card.SetCardData(Card(91, ECardType.Common, EUnitType.Thor));
        var common = Face(card);
        card.SetCardData(Card(92, ECardType.Spawn, EUnitType.Thor));
        Assert.Equal(common, Face(card));
        game.Hide(Screens.IsOpened<CardSelectionUI>()!);

        // A lucky card keeps the frame it was laid out with.
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 3, IsBossKill = true });
        var lucky = game.UntilCardsAreDealt<CardSelectionLuckyUI>().PickableCards[0];
        lucky.SetCardData(Card(93, ECardType.Chain, EUnitType.Thor));
        Assert.Same(Resources.Load<Sprite>(CardLook.RankFrame), RankFrame(lucky));
    }

    [Fact]
    public void AnEnemysIntroductionStaysAsTheBattleHasItBeneathCardsOfferedOrListed()
    {
        using var game = StartWithCommons();
        var panel = Screens.IsOpened<GameUI>()!.Node.GetInChildren<EnemyInfoUI>(includeInactive: true)!;
        // Started without being awaited; the second that follows brings the introduction into view
        // before the cards are offered.
        panel.ShowEnemyInfoAsync(GameTable.Rows<EnemyDataSO>()[0], null).Detach();
        game.Wait(1);

        var popup = game.OfferCards();
        Assert.Equal((true, true), (panel.Node.ActiveInHierarchy, panel.IsVisible));
        game.Tap("UnitSlot2");
        Assert.True(panel.Node.ActiveInHierarchy, "the selected cards leave it beneath them");
        game.Hide(Screens.IsOpened<SelectedCardsInfoPanel>()!);
        game.Tap(popup.PickableCards[0].Node);
        AssertBattleGoesOn(game);

        var cards = game.Show<SelectedCardsInfoPanel>();
        Assert.True(panel.Node.ActiveInHierarchy, "the selected cards leave it beneath them");
        var slots = cards.Node.GetAllInChildren<UnitSlotComponent>();
        // At least one slot must hold a unit, so the next check, that no slot shows its combine
        // info, cannot pass on an empty list.
        Assert.Contains(slots, slot => slot.State.HasUnit);
        Assert.DoesNotContain(slots, slot => slot.IsCombineInfoShown);
        game.Hide(cards);
    }

    [Fact]
    public void AToastDuringAnOfferLeavesTheCardsInSight()
    {
        using var game = StartWithCommons();
        var popup = game.OfferCards();
        game.Wait(1);
        ToastManager.ShowToast("The frame rate dropped, so the effect quality was adjusted.", 2f);
        game.Wait(1);

        var toast = ((Element)Screens.IsOpened<ToastUI>()!.Node.GetInChildren<Label>()!.Node.Parent!).ScreenRect;
        Assert.True(toast.Max.Y <= Viewport.DesignHeight, $"The toast {toast} is off the screen.");
        Assert.All(popup.PickableCards, card =>
        {
            var face = card.Element.ScreenRect;
            // Compares heights only: the toast must lie wholly above or wholly below the card, and
            // touching edges are allowed. Lying beside a card would not count as clear.
            Assert.True(toast.Min.Y >= face.Max.Y || toast.Max.Y <= face.Min.Y, $"The toast {toast} covers the card {face}.");
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOfferThatIsGivenUpGrantsNothingAndMakesWayForTheNext(bool whileTheCardFlies)
    {
        using var game = StartWithCommons();
        var popup = game.OfferCards();
        // In the second case a pick has been started but not yet granted when the popup is hidden,
        // and it must be dropped along with the offer.
        if (whileTheCardFlies)
            game.Tap("Card0");
        popup.ForceHide();
        AssertBattleGoesOn(game);

        game.OfferCards();
        // Gives a pick left over from the hidden offer time to arrive in the new one; HeroPicks of
        // 0 shows that none did.
        game.Wait(3);
        Assert.Equal((0, 3), (HeroPicks, popup.PickableCards.Count));
    }

    [Fact]
    public void AnOfferWithoutCardsClosesAtOnce()
    {
        using var game = StartWithCommons();
        var roundsEnded = 0;
        Watch<PunchKingInitialCardSelectionCompleteMessage>(_ => roundsEnded++);
        (object Offer, string Log)[] offers =
        [
            (Array.Empty<CardDataSO>(), "표시할 카드 선택지가 없습니다."),
            (new CardChoicesEventData { IsEliteSelection = true }, "카드 개수가 잘못되었습니다."),
            (new PunchKingInitialSelectionData(1, 3, []), "펀치킹 초기 선택"),
        ];
        foreach (var (offer, log) in offers)
        {
            // Registered before the step that logs it. The first text says that there are no
            // choices to show, the second that the card count is wrong, and the third names the
            // first Punch King selection.
            game.ExpectError(log);
            // The popup is shown directly and not through a queued request, so the test marks the
            // selection as active by hand.
            Cards.IsCardSelectionActive = true;
            Screens.Show<CardSelectionUI>([offer]);
            AssertBattleGoesOn(game);
        }
        // Three offers were closed, but just one of them was a Punch King round, so one message is
        // due.
        Assert.Equal(1, roundsEnded);
    }

    [Fact]
    public void AnEntranceThatFailsLeavesThePopupOpenAndTakingTaps()
    {
        using var game = StartWithCommons();
        var registry = Managers.Get<IManagerRegistry>();
        // Held on to, so that the finally block can register the same instance again.
        var tutorial = registry.Get(typeof(TutorialManager))!;
        registry.Unregister(typeof(TutorialManager));
        try
        {
            game.ExpectError("표시 애니메이션 중 오류: ");
            var popup = game.OfferCards();
            // A failed entrance must not leave the popup marked as animating; the tap below then
            // picks a card as usual.
            Assert.False(popup.IsAnimationInProgress);
            game.Tap(popup.PickableCards[0].Node);
            AssertBattleGoesOn(game);
            Assert.Equal(1, HeroPicks);
        }
        finally
        {
            registry.Register(tutorial);
        }
    }

    [Fact]
    public void APickThatTheRulesRefuseStillClosesThePopup()
    {
        using var game = StartWithCommons();
        game.OfferCards();
        // Empties the choices behind the open popup, so Card1 can still be tapped but its index is
        // out of range. The expected error reports an invalid card selection index.
        Cards.CurrentChoices = [];
        game.ExpectError("잘못된 카드 선택 인덱스");
        game.Tap("Card1");
        AssertBattleGoesOn(game);
    }

    [Fact]
    public void ARefreshIsSpentOnlyForAWatchedAdThatFindsCards()
    {
        using var game = StartWithCommons();
        var popup = game.OfferCards();
        // Kept to tell later whether the offer was replaced, and to put the Marine cards back into
        // the table.
        var (offer, table) = (Cards.CurrentChoices, Cards.GetUnitCards(EUnitType.Marine));

        game.Tap("RefreshButton");
        game.Tap("CloseAd");
        game.Wait(3);
        Assert.Equal((1, 0f), (Cards.GetRemainingRefreshCount(), Time.Scale));

        // The ad closed early is paid by the watchdog, and then finds no cards.
        Cards.UseTables([], []);
        game.ExpectError("Watchdog");
        game.ExpectError("카드");
        // 180 frames of one second each carry the game three minutes on, far enough for the
        // watchdog to step in. The refresh count stays 1 and the old three cards stand.
        game.Frames(180, secondsEach: 1);
        Assert.Equal((1, offer, 3), (Cards.GetRemainingRefreshCount(), Cards.CurrentChoices, popup.PickableCards.Count));

        game.Wait(2);
        // This time the ad is watched to its end, yet with the tables still empty the refresh is
        // again not spent.
        game.Tap("RefreshButton");
        WatchAd(game);
        game.Wait(3);
        Assert.Equal((1, offer, 3), (Cards.GetRemainingRefreshCount(), Cards.CurrentChoices, popup.PickableCards.Count));

        Cards.UseTables(table, []);
        game.Tap("RefreshButton");
        WatchAd(game);
        game.UntilCardsAreDealt<CardSelectionUI>();
        // With cards to find, the count goes from 1 to 0, the popup shows the new choices in their
        // order and the button disappears. Time stays stopped, since nothing has been picked yet.
        Assert.NotSame(offer, Cards.CurrentChoices);
        Assert.Equal(Cards.CurrentChoices, popup.PickableCards.Select(card => card.GetCardData()));
        Assert.Equal((0, false, 0f), (Cards.GetRemainingRefreshCount(), game.Sees("RefreshButton"), Time.Scale));
    }

    [Fact]
    public void ARefreshBringsTheWholePopupInAgainFromNothing()
    {
        using var game = StartWithCommons();
        game.OfferCards();
        game.Wait(1);
        Assert.Equal(1f, Fade());

        game.Tap("RefreshButton");
        game.Until("AdPlaceholder");
        game.Gone("AdPlaceholder");
        // The entrance starts over: within 0.1 seconds after the ad the popup must fall below half
        // its alpha, and 0.25 seconds later it must be full again.
        game.Until(() => Fade() < 0.5f, seconds: 0.1);
        game.Wait(0.25);
        Assert.Equal(1f, Fade());

        static float Fade() => Sight.Find("Popup").First().Require<CanvasGroup>().Alpha;
    }

    [Fact]
    public void TheTitleBannerPopsUpAndFadesInATenthOfASecondAfterThePopup()
    {
        using var game = StartWithCommons();
        // The request is queued by hand so that the test can stop at the moment the popup opens,
        // while the banner is still transparent and scaled to nothing.
        Cards.EnqueueCardSelectionRequest(playerLevel: 2, isBossLevelUp: false);
        game.Until(() => Screens.IsOpened<CardSelectionUI>() is not null);
        var banner = Screens.IsOpened<CardSelectionUI>()!.Node.SelfAndDescendants().OfType<Element>().First(node => node.Name == "Ribbon");
        Assert.Equal((0f, Vector2.Zero), (Alpha(), banner.LocalScale));

        // At 0.25 seconds the banner must be partway, neither untouched nor finished; at 0.25 +
        // 0.4 = 0.65 seconds it must be complete.
        game.Wait(0.25);
        Assert.InRange(Alpha(), 0.05f, 0.99f);
        game.Wait(0.4);
        Assert.Equal((1f, Vector2.One), (Alpha(), banner.LocalScale));

        float Alpha() => banner.Require<CanvasGroup>().Alpha;
    }

    [Fact]
    public void ABannerFadesInFromNothingWithoutSparklesAndOneThatReplacesItComesAMomentLater()
    {
        using var game = StartWithCommons();
        var toast = game.OfferCards().Node.GetInChildren<CardSelectionToastService>(includeInactive: true)!;
        var banner = (Element)toast.Node.Children[0];
        Assert.Null(banner.FindDescendant("Sparkles"));

        toast.ShowToastMessage("A", "B", ToastMessageType.BonusSelection);
        Assert.Equal((true, 0f), (banner.Active, banner.Require<CanvasGroup>().Alpha));
        game.Wait(1);
        Assert.Equal(1f, banner.Require<CanvasGroup>().Alpha);

        toast.ShowToastMessage("C", "D", ToastMessageType.AllCards);
        // A replacement hides the banner at once and shows it again within 0.1 seconds; 0.1 + 2.7
        // = 2.8 seconds after the call it has gone by itself.
        Assert.False(banner.Active);
        game.Wait(0.1);
        Assert.True(banner.Active);
        game.Wait(2.7);
        Assert.False(banner.Active);
    }

    [Fact]
    public void AChoiceOfTwoTakesTheFirstTwoTickedCards()
    {
        using var game = Start();
        var roundsEnded = 0;
        Watch<PunchKingInitialCardSelectionCompleteMessage>(_ => roundsEnded++);
        CardDataSO[] choices = [.. new[] { 11, SpawnTurret, 12, 13 }.Select(id => Cards.GetCardData(id)!)];
        Screens.Show<CardSelectionUI>(new PunchKingInitialSelectionData(1, 3, choices));
        game.UntilCardsAreDealt<CardSelectionUI>();

        // The four choices lie on Card8 to Card11 in their order. Card8 is ticked and unticked,
        // Card9 (SpawnTurret) and Card11 (13) fill the two places, and Card10 (12) comes too late
        // as a third. The claim therefore grants SpawnTurret and 13.
        foreach (var card in (string[])["Card8", "Card8", "Card9", "Card11", "Card10"])
            game.Tap(card);
        game.Tap("ClaimButton");
        AssertBattleGoesOn(game);
        Assert.Equal([SpawnTurret, 13], choices.Ids().Where(Cards.IsCardAcquired));
        Assert.Equal((0, 1), (Cards.GetUnitSlotIndex(EUnitType.Turret), roundsEnded));
    }

    [Fact]
    public void OneTickedCardOfTwoShowsTheClaimReadyAndTheClaimWaitsForTheSecond()
    {
        using var game = Start();
        PlayAs(GameModeType.PunchKing);
        CardDataSO[] choices = [.. new[] { SpawnTurret, 11, 12, 13 }.Select(id => Cards.GetCardData(id)!)];
        // The brackets hand the array over as one argument and not as four separate cards.
        Screens.Show<CardSelectionUI>([choices]);
        game.UntilCardsAreDealt<CardSelectionUI>();
        game.Tap("Card8");
        Assert.True(game.SeesEnabled("ClaimButton"));
        game.Tap("ClaimButton");
        game.Wait(1);
        // The button was enabled after one tick, but a second after the claim nothing has been
        // granted and the button is still there.
        Assert.Equal((0, true), (HeroPicks, game.Sees("ClaimButton")));

        game.Tap("Card9");
        game.Tap("ClaimButton");
        AssertBattleGoesOn(game);
        // Card9 carried id 11, the pick that HeroPicks counts; Card8 carried SpawnTurret, which is
        // checked by its own id.
        Assert.Equal((1, true), (HeroPicks, Cards.IsCardAcquired(SpawnTurret)));
    }

    [Fact]
    public void AChoiceOfTwoWithOneCardIsCompleteWithThatCard()
    {
        using var game = StartWithCommons();
        PlayAs(GameModeType.PunchKing);
        // The offer holds a single card although the mode asks for two, so one tick has to be
        // enough for the claim.
        Screens.Show<CardSelectionUI>([new[] { Cards.GetCardData(11)! }]);
        game.UntilCardsAreDealt<CardSelectionUI>();
        game.Tap("Card8");
        game.Tap("ClaimButton");
        AssertBattleGoesOn(game);
        Assert.Equal(1, HeroPicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBattleRunsOnlyWhenPopupAndSelectedCardsAreBothClosed(bool popupClosesFirst)
    {
        using var game = StartWithCommons();
        // Typed as UIBase, like the panel, so that both closing orders can share the same two Hide
        // calls.
        UIBase popup = game.OfferCards();
        game.Tap("UnitSlot2");
        UIBase panel = Screens.IsOpened<SelectedCardsInfoPanel>()!;

        game.Hide(popupClosesFirst ? popup : panel);
        // Whichever closes first, the other one still holds the battle, so time must not start
        // yet.
        Assert.Equal(0, Time.Scale);
        game.Hide(popupClosesFirst ? panel : popup);
        AssertBattleGoesOn(game);
    }

    // Opened over the battle it stops it and tells so once; its close and its end each tell the resume. Over a popup it tells nothing.
    [Fact]
    public void TheSelectedCardsTellThePauseOnceAndTheResumeAtTheCloseAndAgainAsThePanelGoes()
    {
        using var game = StartWithCommons();
        var (pauses, resumes) = (0, 0);
        // A node of the test's own receives the messages, so the counts do not depend on what the
        // battle's screens do with them.
        var listener = new Node();
        listener.Subscribe<GamePauseMessage>(_ => pauses++);
        listener.Subscribe<GameResumeMessage>(_ => resumes++);
        game.Hide(game.Show<SelectedCardsInfoPanel>());
        Assert.Equal((1, 2), (pauses, resumes));
        AssertBattleGoesOn(game);

        game.OfferCards();
        (pauses, resumes) = (0, 0);
        game.Tap("UnitSlot2");
        game.Hide(Screens.IsOpened<SelectedCardsInfoPanel>()!);
        // The counters were set back to 0 after the offer, so the popup's own messages are left
        // out. Time stays at 0 because the popup is still open.
        Assert.Equal((0, 0), (pauses, resumes));
        Assert.Equal(0, Time.Scale);
    }
}
