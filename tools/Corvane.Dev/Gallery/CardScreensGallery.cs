/*
 * Arranges card popups, detail panels and loose card widgets, mostly inside a sandbox battle.
 * InBattle starts the battle, grants some cards and then runs the entry's own set-up, while Of and
 * Chain pick sample cards from the game table by type or chain pattern. Popups opened through the
 * driver come back ready for Pick, which taps the first card on offer. Widgets that have no screen
 * of their own are laid out on a page in the popup layer by Cover.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The card popups in each of their modes, and the panels and lists that explain cards.</summary>
internal sealed class CardScreensGallery : IGallery
{
    /// <summary>
    /// Matches the three columns of the grid in ShowWordiestCards: three rows of three places.
    /// </summary>
    private const int CardsToASheet = 9;

    private static CardManager Cards => Managers.Get<CardManager>();

    private static UIManager Screens => Managers.Get<UIManager>();

    private static IReadOnlyList<CardDataSO> All => GameTable.Rows<CardDataSO>();

    public IEnumerable<GalleryEntry> Entries() =>
    [
        InBattle("CardSelectionUI", game => game.OfferCards()),
        InBattle("CardSelectionUI.kinds", _ => Offer(Of(ECardType.Chain), Of(ECardType.Promotion), Of(ECardType.Combo))),
        InBattle("CardSelectionUI.arriving", _ => Offer(Of(ECardType.Common), Of(ECardType.Chain), Of(ECardType.Spawn)), 0.24),
        InBattle("CardSelectionUI.flying", game => Pick(game, game.OfferCards()), 0.5),
        InBattle("CardSelectionUI.two", ShowPickTwo),
        InBattle("CardSelectionUI.elite", game => game.OfferEliteCards()),
        InBattle("CardSelectionUI.bonus", game => Pick(game, game.OfferEliteCards())),
        InBattle("CardSelectionUI.ads", ShowAdPicks, 3, stage: 2002),
        InBattle("CardSelectionUI.member", game =>
        {
            // The stage is unlocked before the offer is made, so that the offer is drawn up with
            // the unlock in place.
            Managers.Get<StageUnlockManager>().UnlockStage(2002);
            game.OfferCards();
        }, stage: 2002),
        InBattle("CardSelectionUI.all", game => Pick(game, game.OfferEliteCards()), 1.3, stage: 2005),
        GalleryEntry.Driven("CardSelectionUI.introduced", game =>
        {
            // Starts its own battle because InBattle's set-up does not turn introductions on. The
            // enemy spawns and gets 1.5 seconds before the cards are offered over whatever it
            // brought up.
            game.StartBattle(BattleSetup.Sandbox with { Introductions = true });
            game.SpawnEnemy(11001, new Vector2(1, 0));
            game.Wait(1.5);
            game.OfferCards();
        }) with { Isolated = true, SettleSeconds = 1.5 },
        InBattle("CardSelectionLuckyUI", _ => Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 5 })),
        InBattle("CardSelectionLuckyUI.turned", _ => Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 3 }), 3),
        InBattle("SelectedCardsInfoPanel", _ => Screens.Show<SelectedCardsInfoPanel>(2)),
        InBattle("CombineInfoPanel", _ => Screens.Show<CombineInfoPanel>(Of(ECardType.Combo).targetUnit)),
        InBattle("NormalCardDetailPanel", _ => Screens.Show<NormalCardDetailPanel>(Of(ECardType.Promotion))),
        InBattle("CombineCardDetailPanel", _ => Screens.Show<CombineCardDetailPanel>(Of(ECardType.Combo))),
        InBattle("SingleChainCardDetailPanel", _ => Screens.Show<SingleChainCardDetailPanel>(Chain(EChainCardPattern.Single))),
        InBattle("DoubleChainCardDetailPanel", _ => Screens.Show<DoubleChainCardDetailPanel>(Chain(EChainCardPattern.Double))),
        InBattle("LinearThreeChainCardDetailPanel",
            _ => Screens.Show<LinearThreeChainCardDetailPanel>(Chain(EChainCardPattern.LinearThree))),
        InBattle("BranchMergeChainCardDetailPanel",
            _ => Screens.Show<BranchMergeChainCardDetailPanel>(Chain(EChainCardPattern.BranchMerge))),
        GalleryEntry.Screen<UnitCardInfoUI>(() => [EUnitType.Turret]) with { Place = Place.Lobby },
        GalleryEntry.Screen<CardUnlockPopupUI>(
            () => [new[] { Of(ECardType.Chain), Of(ECardType.Combo) }, TextUtility.GetUnitName(EUnitType.Marine)]) with { Place = Place.Lobby },
        GalleryEntry.Driven("CardUnlockItem", _ => ShowUnlockLines()) with { Isolated = true },
        GalleryEntry.Driven("CardFace.wordiest", _ => ShowWordiestCards()) with { Isolated = true },
    ];

    /// <summary>
    /// Up to five common Marine cards are granted before the set-up runs, so a popup opened by it
    /// finds cards already owned. The default settling time is 1.5 seconds; entries that catch a
    /// movement pass a shorter one, such as 0.24 for cards still arriving.
    /// </summary>
    private static GalleryEntry InBattle(string name, Action<GameDriver> setUp, double settleSeconds = 1.5, int stage = StageIds.First) =>
        GalleryEntry.Driven(name, game =>
        {
            game.StartBattle(BattleSetup.Sandbox with { Stage = stage, Units = [EUnitType.Turret] });
            foreach (var card in Cards.GetUnitCards(EUnitType.Marine).Where(card => card.cardType == ECardType.Common).Take(5))
                game.Await(Cards.GrantCardAsync(card));
            setUp(game);
        }) with { Isolated = true, SettleSeconds = settleSeconds };

    /// <summary>
    /// Takes the first match in table order, so the sample changes if the table is reordered. Cards
    /// of rank 4 are passed over, and a type with no other card throws.
    /// </summary>
    private static CardDataSO Of(ECardType cardType) => All.First(card => card.cardType == cardType && card.cardRank != 4);

    /// <summary>
    /// Returns the complete argument list for a chain panel: the card, then the cards to display
    /// with it. The array is handed to Show as it is, so its order must match what the panels
    /// expect.
    /// </summary>
    private static object[] Chain(EChainCardPattern pattern)
    {
        var card = All.First(card => card.cardType == ECardType.Chain && Cards.DetectChainPattern(card) == pattern);
        return [card, Cards.GetChainDisplayCards(card, pattern)];
    }

    /// <summary>
    /// The inner brackets matter: they wrap the choices into one argument. Passed bare, an array of
    /// cards would itself convert to an object array and each card would count as a separate
    /// argument.
    /// </summary>
    private static void Offer(params CardDataSO[] choices) => Screens.Show<CardSelectionUI>([choices]);

    private static void Pick(GameDriver game, CardPopupBase popup) => game.Tap(popup.PickableCards[0].Node.Name);

    private static void ShowPickTwo(GameDriver game)
    {
        CardDataSO[] choices = [Of(ECardType.Common), Of(ECardType.Spawn), Of(ECardType.Chain), Of(ECardType.Combo)];
        Screens.Show<CardSelectionUI>(new PunchKingInitialSelectionData(2, 3, choices));
        // Show does not hand back a popup with its cards dealt, so the pick waits for the deal;
        // PickableCards is indexed at 0 and must not be empty.
        Pick(game, game.UntilCardsAreDealt<CardSelectionUI>());
    }

    private static void ShowAdPicks(GameDriver game)
    {
        var settings = Cards.GetEliteRewardSettings(playerLevel: 2)!;
        // Both chances are set to zero on the settings object before the elite offer is made,
        // which keeps these two random outcomes out of the picture.
        settings.allCardsChance = settings.bonusSelectionChance = 0;
        Pick(game, game.OfferEliteCards());
    }

    private static void ShowUnlockLines()
    {
        // Created just to be passed to the two items as their details screen; it is not placed on
        // the page.
        var details = Widget.Create<UnitCardInfoUI>();
        // Nest creates each widget and gives it back through its out parameter, so the widgets are
        // on the page before they receive their data.
        Cover(Column(Nest(out CardUnlockItem unlocked), Nest(out CardUnlockItem locked), Nest(out CardUnlockStatItem stat)));
        unlocked.Initialize(Of(ECardType.Common), isUnlocked: true, details);
        locked.Initialize(Of(ECardType.Combo), isUnlocked: false, details);
        stat.SetData(Of(ECardType.Chain));
    }

    /// <summary>Every card is laid out, so that a text which overflows is reported; those with the longest are the ones in view.</summary>
    private static void ShowWordiestCards()
    {
        CardDataSO[] cards = [.. All.OrderByDescending(card => Loc.Text(card.cardDescription).Length)];
        var widgets = Nest(out CardChoiceUI[] choices, cards.Length);
        // Deals the widgets over nine stacks by index, so place 1 holds cards 1, 10, 19 and so on.
        // Reversing each stack puts its lowest index last and therefore on top, which leaves the
        // nine longest descriptions, indices 0 to 8, in view.
        Cover(Grid(3, Repeat(CardsToASheet, place => Stack([.. widgets.Where((_, index) => index % CardsToASheet == place).Reverse()])))
            .Gap(0));
        // Widgets and cards pair up by index, so the widget order in the stacks stands for the
        // order of description length.
        foreach (var (choice, card) in choices.Zip(cards))
        {
            choice.SetBossSelectionMode(true);
            choice.SetCardData(card);
        }
    }

    private static void Cover(Element content) => Page(content).SetParent(Screens.Layer(eUIPosition.Popup));
}
