/*
 * Drives a running game through its card detail panels, card lists, combination panel, unlock
 * popup and unit slots, and checks the cards, words, colours and sounds a player would meet. The
 * usual path is to start a game with extra cards, open a screen through CardDetails, Screens or
 * game.Show, let time pass with Frames or Wait, and then read the node tree. Time moves only
 * through those calls, so an animation has to be waited out before its end state is read. Tests
 * that reuse a panel type hide the panel between cases, and those that change the locale or the
 * manager registry put it back in a finally block.
 */
using Corvane.Game.Tests.Battle.Cards;
using static Corvane.Game.Tests.Battle.Cards.TestCards;

namespace Corvane.Game.Tests.Battle.CardScreens;

public sealed class CardDetailTests : CardRulesTest
{
    /// <summary>
    /// The first number given to Link is the card's id and the rest are its parents, so the four
    /// rows are four shapes: 41 leads to 42; 51 forks into 52 and 53; 61, 62 and 63 stand in a
    /// line; 71 forks into 72 and 73, which meet again in 74. The tests' expected panels and slot
    /// orders depend on these shapes.
    /// </summary>
    private static readonly CardDataSO[] Chains =
    [
        Link(41), Link(42, 41),
        Link(51), Link(52, 51), Link(53, 51),
        Link(61), Link(62, 61), Link(63, 62),
        Link(71), Link(72, 71), Link(73, 71), Link(74, 72, 73),
    ];

    /// <summary>
    /// Opening any member must bring up its whole chain, not just the part below it: 42 still shows
    /// 41 first. In a fork the asked branch comes ahead of its sibling, so 53 gives 51, 53, 52
    /// although 52 has the lower id.
    /// </summary>
    [Fact]
    public void AChainIsShownInItsShapeWithTheAskedCardMarked()
    {
        using var game = Start(Chains);
        (int Asked, Type Panel, int[] Shown)[] cases =
        [
            (41, typeof(SingleChainCardDetailPanel), [41, 42]),
            (42, typeof(SingleChainCardDetailPanel), [41, 42]),
            (51, typeof(DoubleChainCardDetailPanel), [51, 52, 53]),
            (53, typeof(DoubleChainCardDetailPanel), [51, 53, 52]),
            (62, typeof(LinearThreeChainCardDetailPanel), [61, 62, 63]),
            (74, typeof(BranchMergeChainCardDetailPanel), [71, 72, 73, 74]),
        ];
        foreach (var (asked, type, shown) in cases)
        {
            CardDetails.Open(Cards.GetCardData(asked)!);
            // IsAssignableFrom also fails on null, so this one line proves both that a panel of
            // this type is open and that it is a chain panel.
            var panel = Assert.IsAssignableFrom<ChainCardDetailPanel>(Screens.IsOpened(type));
            Assert.Equal(shown, panel.Slots.Select(slot => slot.CardData!).Ids());
            // Single throws when no slot or more than one is marked, so the mark has to be unique
            // as well as on the right card.
            Assert.Equal(asked, panel.Slots.Single(slot => slot.IsMainCard).CardData!.cardID);
            // The next case may use the same panel type, as 41 and 42 do, and must not find this
            // panel still open.
            game.Hide(panel);
        }
    }

    /// <summary>
    /// Hands the list straight to the panel instead of letting CardDetails find the chain, so that
    /// lists can be too short, empty or too long. With no list the single chain puts the asked card
    /// in its own place, 41 first or 42 second, while the double chain stays blank. A list of one
    /// fills the first two slots with the same card, and both are marked. The branching panel
    /// ignores a fifth card and leaves a missing fourth slot empty.
    /// </summary>
    [Fact]
    public void AShortOrEmptyListFillsTheChainAsFarAsItGoes()
    {
        using var game = Start(Chains);
        // The last row causes this message, which asks for at least three cards: it gives the
        // linear panel two, and the panel then fills no slot at all. The expectation is set before
        // the loop because the error comes up while that panel is being shown.
        game.ExpectError("LinearThree 패턴에는 최소 3개의 카드가 필요합니다.");
        CardDataSO Of(int id) => Cards.GetCardData(id)!;
        (Type Panel, int Asked, int[] List, int?[] Shown, bool[] Marked)[] cases =
        [
            (typeof(SingleChainCardDetailPanel), 41, [41], [41, 41], [true, true]),
            (typeof(SingleChainCardDetailPanel), 41, [], [41, null], [true, false]),
            (typeof(SingleChainCardDetailPanel), 42, [], [null, 42], [false, true]),
            (typeof(DoubleChainCardDetailPanel), 52, [], [null, null, null], [false, false, false]),
            (typeof(DoubleChainCardDetailPanel), 51, [51], [51, 51, null], [true, true, false]),
            (typeof(BranchMergeChainCardDetailPanel), 71, [71, 72, 73, 74, 61], [71, 72, 73, 74], [true, false, false, false]),
            (typeof(BranchMergeChainCardDetailPanel), 71, [71, 72, 73], [71, 72, 73, null], [true, false, false, false]),
            (typeof(LinearThreeChainCardDetailPanel), 62, [61, 62], [null, null, null], [false, false, false]),
        ];
        foreach (var (type, asked, list, shown, marked) in cases)
        {
            Screens.Show(type, Of(asked), list.Select(Of).ToArray());
            var panel = Assert.IsAssignableFrom<ChainCardDetailPanel>(Screens.IsOpened(type));
            // An empty slot becomes null here, so the ids can be compared slot by slot with the
            // int?[] of the row.
            Assert.Equal(shown, panel.Slots.Select(slot => slot.CardData?.cardID));
            // The mark counts only on a slot that holds a card; an empty slot reads as false
            // whatever its own flag says.
            Assert.Equal(marked, panel.Slots.Select(slot => slot.CardData is not null && slot.IsMainCard));
            game.Hide(panel);
        }
    }

    /// <summary>
    /// The flag beside each id tells whether its panel moves. For 41 it is true: two frames after
    /// opening the window stands at full size and alpha, and three frames after closing began the
    /// panel is destroyed. For 62 it is false: at the same two moments the window is not yet at
    /// rest and the panel not yet gone.
    /// </summary>
    [Fact]
    public void ThePanelsOfOneCardAndOfTheShortChainsComeAndGoAtOnceAndTheLongChainsFadeThenGrow()
    {
        using var game = Start([.. Chains, Card(81, ECardType.Combo), Card(82, ECardType.Promotion)]);
        foreach (var (asked, still) in new[] { (41, true), (51, true), (62, false), (74, false), (81, true), (82, true) })
        {
            CardDetails.Open(Cards.GetCardData(asked)!);
            var panel = Screens.OpenScreens.OfType<CardDetailPanelBase>().Single();
            // The motion is read on the window's parent, the node that carries both the scale and
            // the CanvasGroup.
            var window = panel.Node.GetInChildren<DialogFrame>()!.Window.ParentElement!;
            game.Frames(2);
            // Comparing with the flag makes the check work both ways: a long chain fails here if
            // its window is already at rest, a short one if it is not.
            Assert.True(still == (window.LocalScale == Vector2.One && window.Require<CanvasGroup>().Alpha == 1), $"card {asked} came in");

            // Lets the entrance finish, so that the closing starts from a window at rest.
            game.Wait(1);
            // The closing is started and left running, because the panel has to be looked at three
            // frames into it.
            Screens.HideAsync(panel).Detach();
            game.Frames(3);
            Assert.True(still == panel.Node.IsDestroyed, $"card {asked} left");
            game.Wait(1);
            Assert.True(panel.Node.IsDestroyed);
        }
    }

    /// <summary>
    /// A row gives either a key or a fixed title. The single chain's label has a key and must read
    /// what Loc.Text returns for it; the others have no key and keep their Korean words though
    /// German is selected. The last value tells whether the bar behind the title is drawn, which
    /// only the linear chain of 62 goes without.
    /// </summary>
    [Fact]
    public void AChainsTitleStandsOnTheBarsOwnLookInTheSameWordsInEveryLanguageAndTheThreeStepChainsOnNoBar()
    {
        using var game = Start(Chains);
        // The finally block selects English again, so a failed assertion does not leave German
        // selected.
        Assert.True(Locales.Select("de-DE"));
        try
        {
            foreach (var (asked, key, title, bar) in new (int, string?, string?, bool)[] { (41, "chain_title_single", null, true),
                         (51, null, "분기 연쇄 카드", true), (62, null, "3단계 연쇄 카드", false), (74, null, "분기 합류 연쇄 카드", true) })
            {
                CardDetails.Open(Cards.GetCardData(asked)!);
                var panel = Screens.OpenScreens.OfType<ChainCardDetailPanel>().Single();
                var header = panel.Node.SelfAndDescendants().OfType<Element>().First(node => node.Name == "Header");
                var (background, label) = (header.Require<Box>(), header.GetInChildren<Label>()!);
                Assert.Equal((key, bar), (label.Key, background.Enabled));
                Assert.Equal(title ?? Loc.Text(key!), label.Text);
                // Checked for the hidden bar too: the linear chain disables its background but
                // leaves the fill and colour as they are.
                Assert.Equal((Theme.DialogHeader.Fill, Color.White), (background.Fill, background.Color));
                game.Hide(panel);
            }
        }
        finally
        {
            Locales.Select("en");
        }
    }

    /// <summary>
    /// The window's holder and the dimmer have a CanvasGroup each, so nothing but equal timing
    /// keeps them together; the test samples both while they come in and while they leave.
    /// </summary>
    [Fact]
    public void TheLongChainsWindowAndDimmerFadeAsOne()
    {
        using var game = Start(Chains);
        CardDetails.Open(Cards.GetCardData(74)!);
        var panel = Screens.IsOpened<BranchMergeChainCardDetailPanel>()!;
        var frame = panel.Node.GetInChildren<DialogFrame>()!;
        var (window, dimmer) = (frame.Window.ParentElement!.Require<CanvasGroup>(), frame.Dimmer.Require<CanvasGroup>());
        game.Wait(0.15);
        Assert.Equal(window.Alpha, dimmer.Alpha, 0.02f);
        // After 0.15 s the fade must be halfway along its curve. OutQuad at 0.5 is 1 - 0.5 * 0.5 =
        // 0.75, so an alpha from 0.70 to 0.80 passes, while a linear fade at 0.5 would not.
        Assert.Equal(Ease.OutQuad.Evaluate(0.5f), dimmer.Alpha, 0.05f);

        game.Wait(1);
        Screens.HideAsync(panel).Detach();
        game.Wait(0.15);
        // The dimmer does not fade from the start of the closing: 0.15 s in it is still full, and
        // only the sample 0.15 s later finds it partly gone.
        Assert.Equal(1, dimmer.Alpha, 0.001f);
        game.Wait(0.15);
        Assert.Equal(window.Alpha, dimmer.Alpha, 0.02f);
        // The bounds keep the equality above from passing on a fade that has not begun, with both
        // at 1, or one that is over, with both at 0.
        Assert.InRange(dimmer.Alpha, 0.05f, 0.6f);
    }

    /// <summary>
    /// The kind handed to Show decides the frame, not the card's own type: card 82 is a promotion
    /// throughout and still gets the blue frame when shown as Common. Each end of the gradient goes
    /// 30 percent of the way to black, so a channel of 1.0 ends at 0.7.
    /// </summary>
    [Fact]
    public void TheLargeCardsFrameIsItsKindsColourDarkenedTowardBlack()
    {
        using var game = Start(Card(82, ECardType.Promotion));
        // A kind of no frame of its own, a spawn card's included, wears the common frame.
        (ECardType Kind, Gradient Frame)[] cases =
        [
            (ECardType.Chain, Theme.Teal), (ECardType.Promotion, Theme.Violet), (ECardType.Combo, Theme.Gold),
            (ECardType.Common, Theme.Blue), (ECardType.Spawn, Theme.Blue), ((ECardType)9, Theme.Blue),
        ];
        // Assert.All runs every kind and gathers the failures, so the panel is hidden before the
        // comparison; otherwise one wrong kind would leave it open for the next.
        Assert.All(cases, kind =>
        {
            Screens.Show<NormalCardDetailPanel>(Cards.GetCardData(82)!, kind.Kind);
            var panel = Screens.IsOpened<NormalCardDetailPanel>()!;
            // Takes the first Box found under the card's face as the frame, so a box placed ahead
            // of it there would be measured instead.
            var frame = panel.Node.GetInChildren<CardFace>()!.Node.GetInChildren<Box>()!.Fill;
            game.Hide(panel);
            Assert.Equal(new Gradient(Color.Lerp(kind.Frame.Top, Color.Black, 0.3f), Color.Lerp(kind.Frame.Bottom, Color.Black, 0.3f)), frame);
        });
    }

    [Fact]
    public void TheLargeCardsTitleBarKeepsItsOwnColourWhateverTheKind()
    {
        using var game = Start(Card(82, ECardType.Promotion));
        List<Gradient> BarsFor(ECardType kind)
        {
            Screens.Show<NormalCardDetailPanel>(Cards.GetCardData(82)!, kind);
            var panel = Screens.IsOpened<NormalCardDetailPanel>()!;
            var onCard = panel.Node.GetInChildren<CardFace>()!.Node.GetAllInChildren<Box>();
            // What remains after taking away the boxes on the card itself is the panel's own,
            // title bar included. ToList reads the fills now, while the panel is still open.
            var bars = panel.Node.GetAllInChildren<Box>().Except(onCard).Select(box => box.Fill).ToList();
            game.Hide(panel);
            return bars;
        }

        // The lists are compared in order and length, so a bar that only one kind has would fail
        // as well as one of another colour.
        Assert.Equal(BarsFor(ECardType.Common), BarsFor(ECardType.Promotion));
    }

    [Fact]
    public void ASpawnCardIsExplainedOnlyWhereTheUnitsUpgradeAsks()
    {
        using var game = Start(Card(90, ECardType.Spawn));
        var spawn = Cards.GetCardData(90)!;
        CardDetails.Open(spawn);
        // Gives a panel two frames to appear, since its absence right after the call would prove
        // little.
        game.Frames(2);
        Assert.Null(Screens.IsOpened<NormalCardDetailPanel>());

        CardDetails.Open(spawn, explainsSpawn: true);
        game.Until(nameof(NormalCardDetailPanel));
    }

    /// <summary>
    /// The order is not by id alone: 41, a chain card, comes after 14 and before 21. Card 15, set
    /// to rank 0, is left out, while card 14, with a unit level limit of 9, stays in the list as
    /// its one locked card.
    /// </summary>
    [Fact]
    public void AUnitsCardsAreListedByRankAndKindAndLockedByLevel()
    {
        using var game = Start(Link(41), Card(14).With(card => card.unitLevelLimit = 9), Card(15).With(card => card.cardRank = 0));
        var screen = game.Show<UnitCardInfoUI>(EUnitType.Marine);
        var listed = screen.Node.GetAllInChildren<UnitCardItem>().ConvertAll(item => item.CardData!);
        Assert.Equal([11, 12, 13, 14, 41, 21, 22, 23], listed.Select(card => card.CardData).Ids());
        Assert.Equal(14, listed.Single(card => !card.IsUnlocked).CardData.cardID);
        // Each rank's heading is its figure alone.
        Assert.Equal(["1", "2", "3"], screen.Node.GetAllInChildren<UnitCardInfoRankTitle>().Select(title => title.Node.GetInChildren<Label>()!.Text));

        // Card 14 is the locked one, so this also shows that a lock does not keep a card's details
        // from opening.
        game.Tap("CardItem14");
        game.Until(nameof(NormalCardDetailPanel));
    }

    [Fact]
    public void AUnitsSpawnCardIsListedInTheFrameOfACommonCard()
    {
        using var game = Start(Card(90, ECardType.Spawn));
        var screen = game.Show<UnitCardInfoUI>(EUnitType.Marine);
        var fills = screen.Node.FindDescendant("CardItem90")!.GetAllInChildren<Box>().Select(box => box.Fill).ToList();
        // Both halves are needed: the row must hold the common fill and must not hold the spawn
        // fill. Should the two kinds ever share one look, the second half fails.
        Assert.Equal((true, false), (fills.Contains(CardLook.ColorsOf(ECardType.Common)), fills.Contains(CardLook.ColorsOf(ECardType.Spawn))));
    }

    // A combination wears its mark and blue rays, a promotion purple rays, every other kind neither.
    [Fact]
    public void AListedCardWearsTheMarksAndRaysOfItsKind()
    {
        using var game = Start(Card(91, ECardType.Common), Card(92, ECardType.Promotion), Card(93, ECardType.Combo));
        var screen = game.Show<UnitCardInfoUI>(EUnitType.Marine);
        (int Card, bool Mark, Color? Rays)[] kinds = [(91, false, null), (92, false, Theme.Violet.Top), (93, true, Theme.Blue.Top)];
        Assert.All(kinds, kind =>
        {
            var row = screen.Node.FindDescendant($"CardItem{kind.Card}")!;
            var rays = row.FindDescendant("Rays")!;
            Assert.Equal(kind.Mark, row.FindDescendant("ComboMark")!.ActiveInHierarchy);
            // The Rays node is there in every row and only switched on or off, so an inactive one
            // is read as null, the table's value for no rays.
            Assert.Equal(kind.Rays, rays.ActiveInHierarchy ? rays.Get<Graphic>()!.Color : null);
        });
    }

    /// <summary>
    /// Combinations 81 and 83 both ask for a Turret, at different ranks, and 82 for an Archon. The
    /// panel offers one button for each partner unit, so three combinations give two buttons.
    /// </summary>
    [Fact]
    public void ASlotLeadsToItsCombinationsOnePartnerAtATime()
    {
        CardDataSO Combo(int id, EUnitRankType condition) => Card(id, ECardType.Combo).With(card => card.combineCondition = condition);
        using var game = Start(Combo(81, EUnitRankType.Turret2), Combo(82, EUnitRankType.Archon3), Combo(83, EUnitRankType.Turret3));
        game.OfferCards();
        game.Tap("CombineInfoButton");
        var panel = Screens.IsOpened<CombineInfoPanel>()!.Node;
        Assert.Equal([EUnitType.Turret, EUnitType.Archon], panel.GetAllInChildren<ConditionUnitButton>().Select(button => button.UnitType));

        game.Tap("PartnerArchon");
        Assert.Equal(82, panel.GetInChildren<CardSummary>()!.CardData!.cardID);
        // A rank not yet reached is told in the same colour as one that is.
        Assert.Equal(Theme.Accent, panel.GetAllInChildren<Label>().First(label => label.Text == "Rank 0/3").Color);
        // The tiles show the units by their pictures alone.
        Assert.DoesNotContain(panel.GetAllInChildren<CombineUnitTile>().SelectMany(tile => tile.Node.GetAllInChildren<Label>()),
            label => label.Node.ActiveInHierarchy && label.Text == TextUtility.GetUnitName(EUnitType.Archon));
    }

    [Fact]
    public void ATapOnAKeywordExplainsItAndOneBesideItPicksTheCard()
    {
        using var game = Start();
        // The card's description is a key looked up in the string table, so the marked-up text
        // goes into the table and the card is given only the key.
        StringTables.Current["linked"] = "<link=ignite>Ignite</link>";
        Cards.GetCardData(11)!.cardDescription = "linked";
        // Offers card 11 alone, so the first pickable card is surely the one with the keyword in
        // its text.
        Cards.PrepareRaceTowerCardSelection([Cards.GetCardData(11)!]);
        Screens.Show<CardSelectionUI>([Cards.CurrentChoices]);
        var card = game.UntilCardsAreDealt<CardSelectionUI>().PickableCards[0];
        game.Wait(0.5);
        var text = DescriptionOf(card).ScreenRect.Center;

        game.Tap(text);
        // The tooltip goes away before the second tap, which has to land on the card.
        game.Hide(Screens.IsOpened<KeywordTooltipUI>()!);
        Assert.False(card.IsRevealed);
        // A hundred units away along Y is off the keyword but still on the card, so this tap picks
        // it.
        game.Tap(text + new Vector2(0, 100));
        Assert.True(card.IsRevealed);
    }

    /// <summary>
    /// Only 82 is taken. The panel opens on the first partner, the Turret of 81, and so starts with
    /// the grey state; choosing the Archon moves it to 82 and the green one.
    /// </summary>
    [Fact]
    public void ACombinationsStateIsGreenOnceTakenAndGreyBefore()
    {
        CardDataSO Combo(int id, EUnitRankType condition) => Card(id, ECardType.Combo).With(card => card.combineCondition = condition);
        using var game = Start(Combo(81, EUnitRankType.Turret2), Combo(82, EUnitRankType.Archon3));
        Take(game, 82);
        var panel = game.Show<CombineInfoPanel>(EUnitType.Marine);
        // Found by its text once and then held as an element, because the same label changes its
        // words after the next tap.
        var state = panel.Node.GetAllInChildren<Label>().Single(label => label.Text == Loc.Text("nothave")).Element;
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), state.Require<Label>().Color);

        game.Tap("PartnerArchon");
        Assert.Equal(Loc.Text("card_select_claim"), state.Require<Label>().Text);
        Assert.Equal(new Color(0, 1, 0, 1), state.Require<Label>().Color);
    }

    /// <summary>
    /// A tap away from the close button must leave both lists open, and the close button must shut
    /// them. The last value of each row tells whether that button clicks.
    /// </summary>
    [Fact]
    public void TheCardListsCloseOnlyByTheirCloseButtonAndTheSelectedCardsWithoutASound()
    {
        using var game = Start();
        var sounds = SoundLog.Listen();
        (Func<UIBase> Open, string Name, bool Clicks)[] lists =
        [
            (() => game.Show<SelectedCardsInfoPanel>(), nameof(SelectedCardsInfoPanel), false),
            (() => game.Show<UnitCardInfoUI>(EUnitType.Marine), nameof(UnitCardInfoUI), true),
        ];
        foreach (var (open, name, clicks) in lists)
        {
            var panel = open();
            game.Wait(0.5);
            game.Tap(new Vector2(720, 60));
            game.Wait(0.5);
            Assert.True(game.Sees(name));

            // Forgets the sounds of opening and of the tap beside the button, so only those of the
            // closing are counted.
            sounds.Clear();
            game.Tap(panel.Node.FindDescendant("CloseButton")!);
            game.Gone(name);
            // The card list closes with the lobby's pitched click, the selected cards without any.
            Assert.Equal(clicks ? ["ButtonClick"] : [], sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)));
        }
    }

    /// <summary>
    /// The card is of rank 3 and its condition is Marine2, so the equation shows 3 twice and 2
    /// once. With the condition set to None the 2 disappears and both 3s stay, which shows that
    /// they come from the card's own rank. Names and the worded rank must not appear.
    /// </summary>
    [Fact]
    public void TheCombinationCardsEquationShowsItsUnitsByPictureAndRankAndHidesAConditionThatNamesNoUnit()
    {
        var card = Card(44, ECardType.Combo, EUnitType.Thor).With(card => (card.combineCondition, card.cardRank) = (EUnitRankType.Marine2, 3));
        using var game = Start(card);
        var panel = game.Show<CombineCardDetailPanel>(card);
        var texts = game.Texts.ToList();
        Assert.Equal(2, texts.Count(text => text == "3"));
        Assert.Contains("2", texts);
        Assert.DoesNotContain(TextUtility.GetUnitName(EUnitType.Thor), texts);
        Assert.DoesNotContain(TextUtility.GetUnitName(EUnitType.Marine), texts);
        Assert.DoesNotContain(Loc.Text("card_rank_format", 3), texts);
        game.Hide(panel);

        // Changes the same card object while the panel is hidden; the next Show has to read the
        // condition afresh.
        card.combineCondition = EUnitRankType.None;
        game.Show<CombineCardDetailPanel>(card);
        Assert.DoesNotContain("2", game.Texts);
        Assert.Equal(2, game.Texts.Count(text => text == "3"));
    }

    [Fact]
    public void TheCombinationPanelWearsItsTitleAlsoWithoutACard()
    {
        using var game = Start();
        game.Show<CombineCardDetailPanel>();
        Assert.Contains(Loc.Text("combine_title"), game.Texts);
    }

    /// <summary>
    /// The two unit lists must open without entries, and no error is announced for them. Only the
    /// selected cards panel is expected to log that the CardManager was not found, so its
    /// expectation is set just before it opens.
    /// </summary>
    [Fact]
    public void WithoutTheCardRulesTheCardListsOpenEmptyAndSaySo()
    {
        using var game = Start();
        var registry = Managers.Get<IManagerRegistry>();
        // Holds on to the manager, so the finally block can register the very same object again
        // with its state.
        var cards = Cards;
        registry.Unregister(typeof(CardManager));
        try
        {
            Assert.Empty(game.Show<UnitCardInfoUI>(EUnitType.Marine).Node.GetAllInChildren<UnitCardItem>());
            game.Hide(Screens.IsOpened<UnitCardInfoUI>()!);
            Assert.Empty(game.Show<CombineInfoPanel>(EUnitType.Marine).Node.GetAllInChildren<ConditionUnitButton>());
            game.Hide(Screens.IsOpened<CombineInfoPanel>()!);
            game.ExpectError("CardManager를 찾을 수 없습니다.");
            game.Show<SelectedCardsInfoPanel>();
            game.Hide(Screens.IsOpened<SelectedCardsInfoPanel>()!);
        }
        finally
        {
            registry.Register(cards);
        }
    }

    [Fact]
    public void ACardTextLinkOpensOnlyAKeywordAndTheOneUnderTheLiftedFinger()
    {
        using var game = Start();
        // The blank line between the two links leaves room in the text where a point is over
        // neither.
        StringTables.Current["linked"] = "<link=https://example.com/a>Away</link>\n\n<link=ignite>Ignite</link>";
        Cards.GetCardData(11)!.cardDescription = "linked";
        Cards.PrepareRaceTowerCardSelection([Cards.GetCardData(11)!]);
        Screens.Show<CardSelectionUI>([Cards.CurrentChoices]);
        var card = game.UntilCardsAreDealt<CardSelectionUI>().PickableCards[0];
        game.Wait(0.5);
        var text = DescriptionOf(card).Require<Label>();
        var away = PointOf(text, "https://example.com/a");
        var beside = PointOf(text, null);

        // A link that names no keyword is no tap on the card either, and leads nowhere.
        game.Tap(away);
        Assert.Empty(game.Shell.OpenedUrls);
        Assert.Null(Screens.IsOpened<KeywordTooltipUI>());
        Assert.False(card.IsRevealed);

        // Pressed beside the links and lifted on the keyword: the keyword opens. The pressed card has shrunk meanwhile.
        game.Loop.Input.PointerMove(beside);
        game.Loop.Input.PointerDown(beside);
        game.Wait(0.3);
        // Searched for only now, since a point worked out before the press would no longer fit the
        // shrunken text.
        var lifted = PointOf(text, "ignite");
        game.Loop.Input.PointerMove(lifted);
        game.Frames(1);
        game.Loop.Input.PointerUp(lifted);
        game.Frames(2);
        Assert.NotNull(Screens.IsOpened<KeywordTooltipUI>());
        Assert.False(card.IsRevealed);
    }

    /// <summary>A point of the text over the link, or over none.</summary>
    private static Vector2 PointOf(Label text, string? link)
    {
        var rect = text.Element.ScreenRect;
        // Walks a grid in steps of 8, starting 4 inside the edge: a text from x = 100 to 140 is
        // tried at 104, 112, 120, 128 and 136. A null link matches the first point where LinkAt
        // finds nothing. A link narrower than the step can be missed.
        for (float y = rect.Max.Y - 4; y > rect.Min.Y; y -= 8)
        {
            for (float x = rect.Min.X + 4; x < rect.Max.X; x += 8)
            {
                if (text.LinkAt(new Vector2(x, y)) == link)
                    return new Vector2(x, y);
            }
        }
        throw new InvalidOperationException($"no point of the text is over {link ?? "no link"}");
    }

    /// <summary>
    /// Knows the description by its raw markup, so the card's text must hold a link or First
    /// throws. Inactive labels are searched too.
    /// </summary>
    private static Element DescriptionOf(CardChoiceUI card) =>
        card.Node.GetAllInChildren<Label>(true).First(label => label.Text.Contains("<link")).Element;

    /// <summary>
    /// Two taps follow each other without a wait, and the callback must still run just once.
    /// </summary>
    [Fact]
    public void TheUnlockPopupClosesOnATapAnywhereAndReportsItOnce()
    {
        using var game = GameDriver.Boot();
        var closings = 0;
        game.Show<CardUnlockPopupUI>(new[] { Card(1), Card(2) }, "Turret", new Action(() => closings++));
        Assert.Contains("Turret has 2 new cards unlocked!", game.Texts);

        game.Wait(0.5);
        game.Tap("600,1500");
        game.Tap("600,1500");
        game.Gone(nameof(CardUnlockPopupUI));
        Assert.Equal(1, closings);
    }

    [Fact]
    public void ATapOnACardRowOfTheUnlockPopupDoesNothing()
    {
        using var game = GameDriver.Boot();
        var closings = 0;
        var popup = game.Show<CardUnlockPopupUI>(new[] { Card(1), Card(2) }, "Turret", new Action(() => closings++));
        game.Wait(0.5);

        game.Tap(popup.Node.GetAllInChildren<UnitCardItem>(false).First().Node);
        // Time for a wrongly started closing to finish; without it the popup could still count as
        // open.
        game.Wait(0.5);
        Assert.NotNull(Screens.IsOpened<CardUnlockPopupUI>());
        Assert.Equal(0, closings);
    }

    /// <summary>
    /// The message is English under Korean too. It depends on the list alone: one card gives "a new
    /// card", three give their number, and an empty list drops the unit's name.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void TheUnlockPopupsMessageReadsTheSameFixedWordsInEveryLanguageAndOpensInSilenceWithoutSparkles(string language)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Assert.True(Locales.Select(language));
        try
        {
            List<string> sounds = [];
            var listener = new Node();
            // Both kinds of sound message are listened to, and before the popup opens, so an
            // opening sound sent either way would be caught.
            listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
            listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
            var popup = game.Show<CardUnlockPopupUI>(Card(1), "Dragoon");
            Assert.Contains("Dragoon has a new card unlocked!", game.Texts);
            Assert.Null(popup.Node.FindDescendant("Sparkles"));
            game.Wait(0.5);
            Assert.Empty(sounds);

            popup.ShowCardsUnlock([Card(1), Card(2), Card(3)], "Dragoon", null);
            Assert.Contains("Dragoon has 3 new cards unlocked!", game.Texts);
            popup.ShowCardsUnlock([], "Dragoon", null);
            Assert.Contains("A new card has been unlocked!", game.Texts);
        }
        finally
        {
            Locales.Select("en");
        }
    }

    [Fact]
    public void TheUnlockPopupReadsNoListAsNoCardAndCountsAMissingCardWithoutARow()
    {
        using var game = GameDriver.Boot();
        var popup = game.Show<CardUnlockPopupUI>();
        popup.ShowCardsUnlock(null, null, null);
        Assert.Contains("A new card has been unlocked!", game.Texts);

        // The missing card is counted in the message, which says 2, but gets no row, so one active
        // row is left.
        popup.ShowCardsUnlock([Card(1), null], "Turret", null);
        Assert.Contains("Turret has 2 new cards unlocked!", game.Texts);
        Assert.Single(popup.Node.GetAllInChildren<UnitCardItem>(false));
    }

    /// <summary>
    /// The combination button follows the unit, not the handlers: it is hidden after Initialize,
    /// shown by SetUnitInfo and hidden again by SetEmptyState in both rounds. Without handlers the
    /// two taps make no click; with them there are two clicks, and each handler gets the slot's
    /// index, 2.
    /// </summary>
    [Fact]
    public void ASlotShowsItsCombinationButtonWhileItHoldsAUnitAndASlotWhoseHostDoesNotListenTakesTapsInSilence()
    {
        using var game = Start(Card(44, ECardType.Combo).With(card => card.combineCondition = EUnitRankType.Turret2));
        var slot = Widget.Create<UnitSlotComponent>(Screens.Layer(eUIPosition.Popup));
        List<string> sounds = [];
        slot.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        slot.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        List<int> asked = [];
        foreach (Action<int>? handler in new Action<int>?[] { null, asked.Add })
        {
            slot.Initialize(2, handler, handler);
            Assert.False(slot.IsCombineInfoShown);
            slot.SetUnitInfo(EUnitType.Marine, 1, 0, showsEveryRank: false);
            Assert.True(slot.IsCombineInfoShown);
            game.Wait(0.2);
            sounds.Clear();
            game.Tap("CombineInfoButton");
            game.Tap("SelectedCardsButton");
            Assert.Equal(handler is null ? 0 : 2, sounds.Count(sound => sound == "ButtonClick"));
            slot.SetEmptyState();
            Assert.False(slot.IsCombineInfoShown);
        }
        Assert.Equal([2, 2], asked);
    }

    /// <summary>
    /// The expected rows follow the count modulo 4: 4 leaves no star reached and 7 leaves three,
    /// the same as 3. StarFull stands only in the third place; at a count of 1 the reached star
    /// wears the plain Star.
    /// </summary>
    [Fact]
    public void ASlotsStarsCountThePicksTowardsThePromotionAndTheLastReachedStarWearsAPictureOfItsOwn()
    {
        using var game = Start();
        var slot = Widget.Create<UnitSlotComponent>(Screens.Layer(eUIPosition.Popup));
        slot.Initialize(0, null, null);
        (int Count, string[] Stars)[] cases =
        [
            (0, [Icons.StarEmpty, Icons.StarEmpty, Icons.StarEmpty]),
            (1, [Icons.Star, Icons.StarEmpty, Icons.StarEmpty]),
            (3, [Icons.Star, Icons.Star, Icons.StarFull]),
            (4, [Icons.StarEmpty, Icons.StarEmpty, Icons.StarEmpty]),
            (7, [Icons.Star, Icons.Star, Icons.StarFull]),
        ];
        foreach (var (count, stars) in cases)
        {
            slot.SetUnitInfo(EUnitType.Marine, 1, count, showsEveryRank: false);
            var row = slot.Node.GetInChildren<StarRow>(true)!;
            Assert.Equal(stars.Select(path => Resources.Require<Sprite>(path)), row.Node.Children.Select(star => star.Require<Image>().Sprite));
        }
    }

    /// <summary>
    /// One frame after opening the popup does not take input yet, and 0.4 s later it does. This is
    /// why the other popup tests wait half a second before they tap.
    /// </summary>
    [Fact]
    public void TheUnlockPopupTakesTapsOnlyOnceItHasComeIn()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var popup = game.Show<CardUnlockPopupUI>(Card(1));
        var holder = popup.Node.GetInChildren<DialogFrame>()!.Window.ParentElement!.Require<CanvasGroup>();
        game.Frames(1);
        Assert.False(holder.Interactable);
        game.Wait(0.4);
        Assert.True(holder.Interactable);
    }

    [Fact]
    public void TheRoulettesDetailPanelShowsItsCardWithoutLettingItBeTappedAndClosesOnTheDim()
    {
        using var game = Start(Chains);
        var panel = Widget.Create<RaceTowerCardDetailPanelView>(Screens.Layer(eUIPosition.Popup));
        panel.Show(Cards.GetCardData(41));
        game.Wait(0.5);

        game.Tap(panel.CardChoiceUI.Node);
        Assert.False(panel.CardChoiceUI.IsRevealed);
        Assert.True(panel.Node.ActiveInHierarchy);

        // A point just inside the panel's corner, far from the card, stands for the dim. The panel
        // is then switched off, not destroyed, so its node can still be read.
        game.Tap(panel.Element.ScreenRect.Min + new Vector2(20, 20));
        game.Wait(0.5);
        Assert.False(panel.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// A chain card of the Marine; with no parents given it is the root of its chain.
    /// </summary>
    private static CardDataSO Link(int id, params int[] parents) => Card(id, ECardType.Chain, EUnitType.Marine, parents);
}
