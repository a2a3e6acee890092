/*
 * Checks which cards may be offered, how they are drawn and what taking them does to later offers.
 * Most tests start the small battle of CardRulesTest, take cards by id to reach a state, then read
 * Available or ask CardManager for an offer. Ids 11 to 13 are the hero's ordinary cards, 21 to 23
 * his promotions and 30 the Turret's spawn card, so the expected lists can be read as numbers. The
 * promotion at every fourth pick shapes most of the results.
 */
using static Corvane.Game.Tests.Battle.Cards.TestCards;

namespace Corvane.Game.Tests.Battle.Cards;

public sealed class CardOfferTests : CardRulesTest
{
    [Fact]
    public void Every_fourth_pick_is_a_promotion_and_the_twelfth_is_the_last()
    {
        using var game = Start();
        List<string> messages = [];
        // The twelfth pick is card 23, and it counts as taken before anyone hears of the ultra energy.
        Watch<UltraEnergyEventData>(_ => messages.Add(Cards.IsCardAcquired(23) ? "ultra" : "ultra before the card"));
        Watch<CardSelectedEventData>(_ => messages.Add("selected"));
        Watch<CardEffectEventData>(_ => messages.Add("effect"));

        // Each round is three ordinary picks and one promotion, so three rounds make the twelve
        // picks.
        for (int rank = 1; rank <= 3; rank++)
        {
            Assert.Equal(rank, Cards.GetInGameUnitRank(EUnitType.Marine));
            Assert.Equal([11, 12, 13, SpawnTurret], Available);
            Take(game, 11, 11, 12);
            // After the third pick the ordinary cards drop out and only the promotion of the
            // current rank is left: 21, then 22, then 23. The Turret's spawn card is not bound to
            // the hero's picks and stays.
            Assert.Equal([20 + rank, SpawnTurret], Available);
            // The Turret is not on the field yet, so its spawn card is missing from this list.
            Assert.Equal([20 + rank], Cards.GetSpawnedUnitCards().Ids());
            Take(game, 20 + rank);
        }

        Assert.Equal([SpawnTurret], Available);
        // A spawn card is still available, but the elite offer does not fall back on it and gives
        // null.
        Assert.Null(Cards.SelectEliteCardAtSelection());
        Assert.Equal(["ultra", "selected", "effect"], messages[^3..]);
        Assert.Single(messages, "ultra");
        Assert.Equal([11, 11, 11, 11, 11, 11, 12, 12, 12, 21, 22, 23], Cards.GetUnitAppliedCards(EUnitType.Marine).Ids());
    }

    [Fact]
    public void A_card_waits_for_its_parent_its_rank_its_level_and_its_partner()
    {
        // Card 41 waits for a parent, 42 for rank 2, 43 for unit level 2 and 44 for a Turret of
        // rank 2. Card 43 stays out to the end, because nothing here raises the unit level.
        using var game = Start(
            Card(41, ECardType.Chain, EUnitType.Marine, 12, 13).With(card => card.maxCount = 1),
            Card(42).With(card => card.cardRank = 2),
            Card(43).With(card => card.unitLevelLimit = 2),
            Card(44, ECardType.Combo).With(card => card.combineCondition = EUnitRankType.Turret2));

        Assert.Empty(Waiting());
        Take(game, 13);
        // Only parent 13 has been taken, not 12: one of the listed parents is enough.
        Assert.Equal([41], Waiting());
        // Card 41 goes because its single copy is taken. With 13, 41 and 11 the hero has three
        // picks, so 21 lifts him to rank 2 and opens 42; three Turret cards prepare its own
        // promotion, 39.
        Take(game, 41, 11, 21, SpawnTurret, 31, 31, 31);
        Assert.Equal([42], Waiting());
        Take(game, 39);
        Assert.Equal([42, 44], Waiting());
        Assert.DoesNotContain(SpawnTurret, Available);

        static int[] Waiting() => [.. Available.Where(id => id > 40)];
    }

    [Fact]
    public void A_combination_whose_condition_cannot_be_read_asks_for_the_hero_at_rank_one()
    {
        using var game = Start(Card(45, ECardType.Combo).With(card => card.combineCondition = (EUnitRankType)71));
        game.ExpectError("EUnitRankType 파싱 실패: 71");
        // The fallback is a hero of rank 1, which holds from the start of a battle, so the card is
        // offered instead of being lost.
        Assert.Contains(45, Available);
        Assert.Equal((EUnitType.Marine, 1), CardManager.ParseUnitRankType((EUnitRankType)71));
        Assert.Equal((EUnitType.Dragoon, 3), CardManager.ParseUnitRankType(EUnitRankType.Dragoon3));

        // A number is no unit's name.
        game.ExpectError("EUnitRankType 파싱 실패: 49");
        Assert.Equal((EUnitType.Marine, 1), CardManager.ParseUnitRankType((EUnitRankType)49));
    }

    [Fact]
    public void Cards_are_drawn_by_weight_and_never_twice_in_an_offer()
    {
        using var game = Start();
        List<CardDataSO> pair = [Card(1), Card(2).With(card => card.weight = 30)];
        // Card 2 should win 30 of 40 draws, or 3000 of 4000, which puts the other weight at 10.
        // The band of 120 either way is more than four standard deviations (about 27), so chance
        // alone hardly ever breaks the test.
        Assert.InRange(Enumerable.Range(0, 4000).Count(_ => Cards.SelectSingleCardByWeight(pair).cardID == 2), 2880, 3120);
        // Three cards are asked for but only two exist, so the offer is shorter and repeats none.
        // The ids are sorted because the draw order is random.
        Assert.Equal([1, 2], Cards.SelectCardsByWeight(pair, 3).Ids().Order());

        EquipChips((EChipEffectType.PromotionCardProbabilityPercent, 25));
        // A weight of 10 raised by 25 percent is 12.5 and is rounded up to 13.
        Assert.Equal(13, Cards.ApplyHordeDungeonCardProbabilityBuffs(Card(3, ECardType.Promotion)));
        float stageBias = Cards.GetStageUnitWeightMultiplier(StageIds.First, EUnitType.Turret);
        // Card 31 is no promotion, so the chip leaves it alone and only the stage's preference for
        // the Turret counts.
        Assert.Equal(MathF.Ceiling(10 * stageBias), Cards.ApplyHordeDungeonCardProbabilityBuffs(Cards.GetCardData(31)!));
    }

    [Fact]
    public void No_offer_holds_more_spawn_cards_than_there_are_free_slots()
    {
        using var game = Start();
        List<CardDataSO> spawns = [.. UnitCatalog.Companions.Select(unit => Card((int)unit, ECardType.Spawn, unit))];
        // Six cards are asked for, but four slots are free, so four come back.
        Assert.Equal(4, Cards.SelectCardsByWeight(spawns, 6).Length);
    }

    [Theory]
    [InlineData(0, 2, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, 1)]
    public void Offers_that_can_be_taken_whole_skip_no_promotion(int picks, int inHordeOffer, int inLuckyPopup)
    {
        using var game = Start();
        Take(game, [.. Enumerable.Repeat(11, picks)]);

        List<CardDataSO> lucky = [];
        // None of these cards is granted, so the loop can end only because a card that has been
        // drawn counts as used up. After two picks one ordinary card still fits before the
        // promotion, which gives the 1 in the third row.
        while (Cards.SelectLuckyCardAtSelection() is { } card)
            lucky.Add(card);
        PlayAs(GameModeType.Horde);
        var horde = Cards.GetCardChoicesArray(Cards.GetCardChoiceCount())!;

        Assert.Equal(inLuckyPopup, lucky.Count(card => card.targetUnit == EUnitType.Marine));
        Assert.Equal(inHordeOffer, horde.Count(card => card.targetUnit == EUnitType.Marine));
    }

    [Fact]
    public void A_tower_batch_turns_the_fourth_pick_into_a_promotion()
    {
        using var game = Start();
        Take(game, 11, 11);
        PlayAs(GameModeType.RaceTower);
        var batch = Cards.GetBatchGrantCardChoices(5)!;
        // Two picks are already taken, so the batch holds picks three, four and five, and the
        // middle one has to be the promotion. Five cards were asked for, but only three come back.
        Assert.Equal([ECardType.Common, ECardType.Promotion, ECardType.Common], batch.Select(card => card.cardType));
    }

    [Fact]
    public void A_tower_batch_drops_its_empty_entries()
    {
        using var game = Start();
        Take(game, 11, 11);
        var card = Cards.GetCardData(12)!;

        // The empty entry takes no place in the count: the first card is pick three, and the
        // second becomes pick four and is exchanged for promotion 21.
        Assert.Equal([12, 21], Cards.ValidatePromotionRulesForBatch([card, null, card]).Ids());
    }

    [Fact]
    public void A_missing_card_is_logged_and_counts_for_nothing()
    {
        using var game = Start();
        var picked = new List<int>();
        Watch<CardSelectedEventData>(selected => picked.Add(selected.SelectedCard.cardID));
        game.ExpectError("선택된 카드가 null입니다.");
        game.ExpectError("정예/보스 카드가 null입니다.");
        game.ExpectError("럭키 카드가 null입니다.");

        (Cards.IsCardSelectionActive, Cards.CurrentChoices) = (true, [null!]);
        // The open offer holds a null card. Choosing it logs an error but must not close the
        // offer.
        game.Await(Cards.SelectCard(0));
        Assert.True(Cards.IsCardSelectionActive, "the offer stays open");
        game.Await(Cards.ApplyEliteCardEffect(null));
        game.Await(Cards.ApplyLuckyCardEffect(null, 0));
        game.Await(Cards.GrantCardAsync(null));
        Assert.Empty(picked);
    }

    [Fact]
    public void Refreshes_and_ads_are_limited_for_each_battle()
    {
        using var game = Start();
        EquipChips((EChipEffectType.AdditionalCardRefresh, 0.6f), (EChipEffectType.AdditionalCardRefresh, 0.6f));
        Cards.MarkRefreshUsed();
        // The two chips of 0.6 add up, and with one refresh used another is left, so the battle
        // allows two.
        Assert.Equal(1, Cards.GetRemainingRefreshCount());
        Cards.MarkRefreshUsed();
        Assert.False(Cards.CanUseRefreshThisGame());
        Assert.True(Cards.UseAdForEliteSelection());
        Assert.False(Cards.UseAdForEliteSelection());

        // Clearing the card data does not give back refreshes; only the start of a stage does.
        Cards.ClearInGameCardData();
        Assert.False(Cards.CanUseRefreshThisGame());
        StartStage();
        Assert.True(Cards.CanUseRefreshThisGame() && Cards.CanUseAdForEliteSelection());
    }

    [Fact]
    public void The_most_special_card_of_the_first_unit_by_priority_is_recommended()
    {
        using var game = Start();
        CardDataSO[] offer = [Card(1, ECardType.Combo), .. new[] { SpawnTurret, 31, 39 }.Select(id => Cards.GetCardData(id)!)];
        // Index 3 is promotion 39 of the Turret, preferred to its ordinary card and to the hero's
        // combination card.
        Assert.Equal(3, Cards.GetRecommendedCardIndex(offer));
        // The slice holds the spawn card alone, which is not recommended, so the answer is -1.
        Assert.Equal(-1, Cards.GetRecommendedCardIndex(offer[1..2]));
        // A null entry is skipped but keeps its place, so the index still points into the array
        // that was passed in.
        Assert.Equal(3, Cards.GetRecommendedCardIndex([null!, .. offer[1..]]));
        // For the same unit, a card type of -1 goes ahead of the promotion.
        Assert.Equal(4, Cards.GetRecommendedCardIndex([.. offer, Card(2, (ECardType)(-1), offer[3].targetUnit)]));
    }
}
