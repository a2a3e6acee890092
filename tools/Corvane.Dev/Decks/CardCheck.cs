/*
 * Checks the loaded card table card by card, then each unit's cards as a deck, then the tables
 * that steer the offers. The problem methods are lazy iterators that only yield messages; Run
 * joins them and reports each under the card or deck it belongs to. CardProblems needs the whole
 * table besides the card, since parents and chains are found there.
 */
using Corvane.Dev.Checks;

namespace Corvane.Dev.Decks;

/// <summary>The rules that keep a battle's card offers going, and the small tables that steer them.</summary>
internal sealed class CardCheck : IContentCheck
{
    private const string File = "tables/CardData.json";
    /// <summary>
    /// The picks left for ordinary cards once each step up in rank has taken one: with twelve picks
    /// and a top rank of 4, 12 - 3 = 9.
    /// </summary>
    private const int NormalPicks = CardManager.MAX_SELECTION_COUNT - (CardManager.MAX_UNIT_RANK - 1);

    public void Run(CheckReport report)
    {
        var cards = CardTables.LoadLocalCardData();
        report.Count("cards", cards.Count);
        report.RequireUnique(cards.Select(card => card.cardID), File);
        foreach (var card in cards)
        {
            string where = $"{File}, card {card.cardID}";
            report.RequireText(card.cardName, where);
            report.RequireText(card.cardDescription, where);
            foreach (string problem in CardProblems(card, cards).Concat(EffectProblems(card)))
                report.Error(where, problem);
        }

        // A unit without an effect processor is not held to the deck rules; its cards still go
        // through the checks above.
        foreach (var unit in UnitCatalog.All.Where(unit => CardEffectProcessorFactory.GetProcessor(unit) is not null))
        {
            List<CardDataSO> deck = [.. cards.Where(card => card.targetUnit == unit)];
            foreach (string problem in DeckProblems(unit, deck).Concat(ShapeProblems(deck)))
                report.Error($"decks/{unit}.deck", problem);
        }

        CheckOfferTables(report);
    }

    public static IEnumerable<string> CardProblems(CardDataSO card, IReadOnlyList<CardDataSO> table)
    {
        if (card.weight <= 0)
            yield return "it needs a weight, or it is never drawn";
        if (card.cardRank is < 1 or >= CardManager.MAX_UNIT_RANK)
            yield return "its rank must be 1 to 3: a unit takes no cards at rank 4";

        var partner = CardManager.ParseCombineCondition(card.combineCondition).UnitType;
        // This reads as (type is Combo) != (a partner is named). It catches a combination card
        // without a partner, another card with one, and a card that names its own unit. With no
        // partner the last comparison is false.
        if (card.cardType == ECardType.Combo != partner.HasValue || partner == card.targetUnit)
            yield return "a combination card, and only that, names another unit's rank";

        var chain = new CardChain(table, card);
        // The order matters: a missing parent, or a card that follows itself, is reported alone,
        // and the chain is judged only when its links lead somewhere. The last branch covers cards
        // of any type that are linked to others.
        if (card.parentCardIDs.Exists(id => id == card.cardID || !table.Any(other => other.cardID == id)))
            yield return "it follows a card that does not exist";
        else if (card.cardType == ECardType.Chain && chain.Cards.Count == 1)
            yield return "a chain card needs a parent or a follower";
        else if (chain.Cards.Count > 1 && !IsDrawable(chain))
            yield return "its chain has none of the four shapes";
    }

    /// <summary>A new account must be able to take a unit to its twelfth pick, and have a choice on the way.</summary>
    public static IEnumerable<string> DeckProblems(EUnitType unit, List<CardDataSO> deck)
    {
        // What a new account can draw without any other card: no level above 1, no parent and no
        // partner's rank. The promotions and common cards below are looked for only among these.
        var open = deck.FindAll(card => card is { unitLevelLimit: <= 1, parentCardIDs: [], combineCondition: EUnitRankType.None });
        for (int rank = 1; rank < CardManager.MAX_UNIT_RANK; rank++)
        {
            if (!open.Exists(card => card.cardType == ECardType.Promotion && card.cardRank == rank))
                yield return $"there is no promotion of rank {rank} open at level 1, so the unit stalls";
        }

        var commons = open.FindAll(card => card is { cardType: ECardType.Common, cardRank: 1 });
        // A maxCount of 0 or less counts as no limit, so such a card could fill the normal picks
        // alone. Three commons at a maximum of 3 give 3 + 3 + 3 = 9, just enough for nine picks.
        // The number of different cards is tested apart, because a choice needs several at once.
        int picks = commons.Sum(card => card.maxCount > 0 ? card.maxCount : NormalPicks);
        if (commons.Count < CardManager.CHOICES_PER_LEVEL || picks < NormalPicks)
            yield return $"it needs {CardManager.CHOICES_PER_LEVEL} common cards open at level 1, good for {NormalPicks} picks together";

        if (unit == EUnitType.Marine && !HasHeroTwins(deck))
            yield return $"it needs card 11, and card 14 with level={CardManager.VeteranHeroRank} to replace it";
    }

    /// <summary>Each unit has a chain of every shape, so that every way of growing a unit can be had with each.</summary>
    private static IEnumerable<string> ShapeProblems(List<CardDataSO> deck)
    {
        // Starting from the cards without a parent looks at a chain from its root rather than from
        // each of its cards. A root that nothing follows makes no shape.
        var shapes = deck.Where(card => card is { cardType: ECardType.Chain, parentCardIDs: [] })
            .Select(root => new CardChain(deck, root))
            .Where(chain => chain.Cards.Count > 1)
            .Select(chain => chain.Pattern)
            .ToHashSet();
        foreach (var shape in Enum.GetValues<EChainCardPattern>().Where(shape => !shapes.Contains(shape)))
            yield return $"it has no chain of the shape {shape}";
    }

    /// <summary>
    /// Both cards must be in the deck, and the veteran's level limit must equal the constant
    /// exactly, not merely reach it.
    /// </summary>
    private static bool HasHeroTwins(List<CardDataSO> deck) =>
        deck.Exists(card => card.cardID == CardManager.RookieHeroCardID)
        && deck.Exists(card => card is { cardID: CardManager.VeteranHeroCardID, unitLevelLimit: CardManager.VeteranHeroRank });

    /// <summary>The panel of the chain's pattern shows every card of it, and has room for two branches.</summary>
    private static bool IsDrawable(CardChain chain)
    {
        const int MostCards = 4;
        // Links are counted from child to parent. A chain without a merge has one fewer than its
        // cards: three in a row have 0 + 1 + 1 = 2. In a merge one card has two parents: a root,
        // two branches and the card that joins them have 0 + 1 + 1 + 2 = 4 links for four cards.
        // The last test makes sure that the pattern's panel leaves no card out.
        int links = chain.Cards.Sum(card => card.parentCardIDs.Count);
        int expectedLinks = chain.Pattern == EChainCardPattern.BranchMerge ? chain.Cards.Count : chain.Cards.Count - 1;
        return chain.Cards.Count <= MostCards && links == expectedLinks && chain.DisplayCards(chain.Pattern).Length == chain.Cards.Count;
    }

    private static IEnumerable<string> EffectProblems(CardDataSO card)
    {
        // TrueForAll also holds for an empty list, so a card without effects is caught here too.
        if (card.cardType != ECardType.Spawn && card.effectValues.TrueForAll(value => value == 0))
            yield return "it has no effect with a value";

        var processor = CardEffectProcessorFactory.GetProcessor(card.targetUnit);
        // Comparing with true makes a missing processor count as supporting nothing, so each
        // effect of the card is reported.
        foreach (var effect in card.effectTypes.Where(effect => processor?.SupportsEffect(effect) != true))
            yield return $"the processor of {card.targetUnit} has no row for {effect}";
    }

    private static void CheckOfferTables(CheckReport report)
    {
        const string Rewards = "tables/EliteRewardData.json";
        var rewards = GameTable.Rows<EliteRewardDataSO>();
        report.Require(rewards.Any(row => row.isActive), Rewards, "no row is active");
        foreach (var row in rewards)
            report.Require(row.cardChoiceCount is >= 2 and <= 5, $"{Rewards}, {row.settingID}", "needs 2 to 5 cards");

        // Both sides are sorted, so row order is free, but a missing, doubled or unknown unit
        // breaks the match.
        var ranked = GameTable.Rows<UnitPrioritySO>().Select(row => row.unitId).Order();
        report.Require(
            ranked.SequenceEqual(UnitCatalog.All.Select(CardManager.GetUnitIdFromUnitType).Order()),
            "tables/UnitPriority.json", "needs one row for each unit");

        var stages = GameTable.Rows<StageDataSO>().ByKey(stage => stage.stageID);
        foreach (var row in GameTable.Rows<UnitWeightSettingSO>())
            report.Require(stages.ContainsKey(row.stageID), "tables/UnitWeightSetting.json", $"there is no stage {row.stageID}");
    }
}
