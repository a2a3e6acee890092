/*
 * Tests ArkDeckRules on a small hand-made card set, without a running game. A deck is a flat list
 * of card ids in tiers of four slots: three for normal cards, then one for a promotion card, with
 * 0 for an empty slot. Rules builds the object under test from a unit rank and such a list. The
 * card set and the record are shared by the helpers, and a test that needs another card, copy or
 * unit changes them before it asks the rules.
 */
using Corvane.Game.Modes.Ark;

namespace Corvane.Game.Tests.Modes;

/// <summary>One unit's Ark deck: which card may go where, and when the deck may go to battle.</summary>
public sealed class ArkDeckRulesTests
{
    // Normal cards 1 to 9, a chain card 20 after 1 or 2, promotions 31 to 33 of ranks 1 to 3, a combo 40 with the Dragoon at rank 3.
    private readonly Dictionary<int, CardDataSO> Cards = new[]
    {
        Card(1), Card(2), Card(3), Card(4), Card(5), Card(6), Card(7), Card(8), Card(9),
        Card(20, ECardType.Chain, parents: [1, 2]),
        Card(31, ECardType.Promotion, rank: 1), Card(32, ECardType.Promotion, rank: 2), Card(33, ECardType.Promotion, rank: 3),
        Card(40, ECardType.Combo, combo: EUnitRankType.Dragoon3),
    }.ToDictionary(card => card.cardID);

    private readonly ArkSaveDataType _record = new()
    {
        equippedUnits = [new() { slotIndex = 2, unitType = (int)EUnitType.Marine }],
        unitRanks = [new() { unitType = (int)EUnitType.Marine, rank = 1 }],
    };

    private static CardDataSO Card(int id, ECardType type = ECardType.Common, int rank = 1, List<int>? parents = null,
        EUnitRankType combo = EUnitRankType.None) =>
        new() { cardID = id, cardType = type, cardRank = rank, parentCardIDs = parents ?? [], combineCondition = combo, effectValues = [1] };

    /// <summary>
    /// Tops up each known card to one owned copy, so a deck or offer fails for ownership only from
    /// the second copy on. Cards put into the dictionary before the call are covered too. The last
    /// argument looks up texts; returning the key unchanged lets tests compare reasons with the key
    /// constants.
    /// </summary>
    private ArkDeckRules Rules(int rank, params int[] deck)
    {
        var config = new ArkUnitConfiguration { unitType = (int)EUnitType.Marine, equippedCardIds = [.. deck] };
        foreach (var id in Cards.Keys)
            if (_record.GetCardOwnedCount(id) == 0)
                _record.AddCard(id, 1);
        return new ArkDeckRules(config, rank, id => Cards.GetValueOrDefault(id), _record, key => key);
    }

    /// <summary>
    /// A card in tier 2 demands that tier 1 is full: {1, 2, 3, 0, 4} fails on the empty index 3,
    /// and 31 in that place cures it. Card 32 has rank 2, so it fails at index 3 but passes at
    /// index 7. Gaps in the last used tier do no harm.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0], true)]
    [InlineData(1, new[] { 1, 2 }, true)]
    [InlineData(1, new[] { 1, 2, 3, 0 }, true)]
    [InlineData(2, new[] { 1, 2, 0, 0, 4 }, false)]
    [InlineData(2, new[] { 1, 2, 3, 0, 4 }, false)]
    [InlineData(2, new[] { 1, 2, 3, 31, 4 }, true)]
    [InlineData(1, new[] { 1, 2, 3, 32 }, false)]
    [InlineData(2, new[] { 1, 2, 3, 31, 4, 5, 6, 32 }, true)]
    [InlineData(1, new[] { 1, 31 }, false)]
    [InlineData(1, new[] { 31, 0, 0, 0 }, false)]
    [InlineData(1, new[] { 1, 2, 3, 4 }, false)]
    [InlineData(2, new[] { 3, 4, 5, 31, 20, 1 }, true)]
    [InlineData(2, new[] { 3, 4, 5, 31, 20 }, false)]
    public void A_deck_needs_every_tier_below_its_last_full_and_valid(int rank, int[] deck, bool complete) =>
        Assert.Equal(complete, Rules(rank, deck).IsDeckComplete());

    [Fact]
    public void A_record_stored_without_its_deck_is_an_empty_deck_and_complete()
    {
        // The check writes to the configuration it was given: the null list becomes four empty
        // slots, one tier for rank 1.
        var config = new ArkUnitConfiguration { unitType = (int)EUnitType.Marine, equippedCardIds = null! };

        Assert.True(new ArkDeckRules(config, 1, id => Cards.GetValueOrDefault(id), _record, key => key).IsDeckComplete());
        Assert.Equal([0, 0, 0, 0], config.equippedCardIds);
    }

    [Fact]
    public void The_editor_asks_any_card_for_its_parents_but_the_deck_check_asks_only_chain_and_combo_cards()
    {
        // A common card that lists parents: the editor will not equip it without one, yet a deck that holds it goes to battle. A
        // chain card, or a combo card that lists parents, without one of them keeps the deck back.
        Cards[50] = Card(50, parents: [9]);
        Cards[51] = Card(51, ECardType.Combo, parents: [9]);

        Assert.False(Rules(1).IsEquippable(Cards[50], out string reason));
        Assert.Equal(ArkDeckRules.ParentMissingKey, reason);
        Assert.True(Rules(1, 50).IsDeckComplete());
        Assert.False(Rules(1, 51).IsDeckComplete());
        // The parent may stand after the card that needs it, and for card 20 one of its two
        // parents is enough.
        Assert.True(Rules(1, 51, 9).IsDeckComplete());
        Assert.False(Rules(1, 20).IsDeckComplete());
        Assert.True(Rules(1, 20, 9, 2).IsDeckComplete());
    }

    [Fact]
    public void A_promotion_card_is_offered_while_a_promotion_slot_is_free_but_goes_only_to_one_of_its_rank_or_above()
    {
        // Rank 2 with tier 1's normal slots full and its promotion slot free, tier 2 empty: the only free promotion slot is in tier 1.
        var rules = Rules(2, 1, 2, 3, 0);

        Assert.True(rules.IsEquippable(Cards[31], out _));
        Assert.True(rules.TryFindEmptySlotIndex(Cards[31], out int slot));
        Assert.Equal(3, slot);

        // IsEquippable asks only for a free promotion slot and a sufficient unit rank, not whether
        // that slot suits the card. A caller therefore has to heed the result of
        // TryFindEmptySlotIndex as well, which gives -1 here.
        Assert.True(rules.IsEquippable(Cards[32], out string reason));
        Assert.Equal("", reason);
        Assert.False(rules.TryFindEmptySlotIndex(Cards[32], out slot));
        Assert.Equal(-1, slot);

        Assert.False(rules.IsEquippable(Cards[33], out reason));
        Assert.Equal(ArkDeckRules.RankTooLowKey, reason);
        // The third normal slot of tier 1 is still empty, so its promotion slot does not count as
        // open yet.
        Assert.False(Rules(1, 1, 2).IsEquippable(Cards[31], out reason));
        Assert.Equal(ArkDeckRules.NoPromotionTierKey, reason);
    }

    [Fact]
    public void Normal_cards_fill_the_first_free_normal_slot_and_no_more_copies_than_are_owned()
    {
        var rules = Rules(2, 1, 0, 3, 0);
        Assert.True(rules.TryFindEmptySlotIndex(Cards[5], out int slot));
        Assert.Equal(1, slot);

        // The only owned copy is already in the deck. One more copy in the record changes the
        // answer of the same rules object, which reads the record afresh.
        Assert.False(rules.IsEquippable(Cards[1], out string reason));
        Assert.Equal(ArkDeckRules.NotOwnedKey, reason);
        _record.AddCard(1, 1);
        Assert.True(rules.IsEquippable(Cards[1], out _));

        var full = Rules(1, 1, 2, 3, 31);
        Assert.False(full.IsEquippable(Cards[4], out reason));
        Assert.Equal(ArkDeckRules.NoSlotKey, reason);
    }

    [Theory]
    [InlineData(false, 3, false)]
    [InlineData(true, 2, false)]
    [InlineData(true, 3, true)]
    public void A_combo_card_needs_its_partner_in_the_lineup_at_its_rank(bool dragoonInLineup, int dragoonRank, bool met)
    {
        // The rank is recorded even when the Dragoon is not in the lineup, so the first case fails
        // for the lineup alone and the second, rank 2 where 3 is needed, for the rank alone.
        _record.unitRanks.Add(new() { unitType = (int)EUnitType.Dragoon, rank = dragoonRank });
        if (dragoonInLineup)
            _record.equippedUnits.Add(new() { slotIndex = 1, unitType = (int)EUnitType.Dragoon });
        var rules = Rules(1, 40);

        Assert.Equal(met, rules.IsChainOrComboSatisfied(Cards[40], out string reason));
        Assert.Equal(met ? "" : ArkDeckRules.ComboUnmetKey, reason);
        Assert.Equal(met, rules.IsDeckComplete());
    }

    [Fact]
    public void Filling_a_tier_marks_the_next_ready_once()
    {
        var rules = Rules(1, 1, 2, 3, 31);

        // The return value tells whether a mark changed, so the second call on the same full tier
        // gives false. Only rank 2 becomes ready.
        Assert.True(rules.UpdateUnlockReadyStates());
        Assert.True(rules.IsRankUnlockReady(2));
        Assert.False(rules.UpdateUnlockReadyStates());
        Assert.False(rules.IsRankUnlockReady(3));
    }
}
