/*
 * Tests ArkGachaService and the combo condition parser on in-memory tables, with one save record
 * per test that services and assertions share. Gacha builds a service for price questions alone,
 * while Drawing adds the collaborators that spend, add currency and pick cards, which a real draw
 * needs. The counters in the record feed the price, so a test sets them or draws first and then
 * reads the cost or the counts. Drawing's picker takes the first card that passes the filter,
 * which makes the offers predictable.
 */
using Corvane.Game.Modes.Ark;

namespace Corvane.Game.Tests.Modes;

/// <summary>The price of an Ark draw, and which cards a draw may offer.</summary>
public sealed class ArkGachaTests
{
    /// <summary>
    /// Finds a table by the element type of its array; the first match wins. A type that was not
    /// passed gives null, whereas an empty array is found as an empty list.
    /// </summary>
    private sealed class Rows(params Array[] tables) : ArkDataService.IRowSource
    {
        public IReadOnlyList<T>? Find<T>() where T : class => tables.FirstOrDefault(table => table is T[]) as T[];
    }

    private readonly ArkSaveDataType _record = new();

    /// <summary>
    /// Module 5 is in the table in either case but is added to the record only for a positive cap,
    /// so a cap of 0 stands for a player without the module.
    /// </summary>
    private ArkGachaService Gacha(float specialCap, params ArkOptionData2SO[] prices)
    {
        var data = new ArkDataService(new Rows(prices,
            new[] { new ArkModuleDataSO { moduleId = 5, moduleType = EModuleType.SpecialGachaCostCap, effectValues = [specialCap] } }));
        var modules = new ArkModuleService(() => _record, () => { }, data, () => 0, () => 0, () => true);
        if (specialCap > 0)
            modules.AddModule(5);
        return new ArkGachaService(() => _record, () => { }, data, modules);
    }

    /// <summary>
    /// Gold for draw 1 costs 500 + 3 * 100 = 800 and gems for draw 2 cost 50 + 10 * 10 = 150. A cap
    /// of 120 lowers the 150, a cap of 200 leaves it alone. Keys cost 1 whatever the counters say,
    /// and a pairing without a price, such as draw 1 with gems, gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, ECurrencyType.ArkGold, 0f, 800)]
    [InlineData(1, ECurrencyType.ArkRareGachaKey, 0f, 1)]
    [InlineData(2, ECurrencyType.ArkEpicGachaKey, 0f, 1)]
    [InlineData(2, ECurrencyType.ArkGem, 120f, 120)]
    [InlineData(2, ECurrencyType.ArkGem, 0f, 150)]
    [InlineData(2, ECurrencyType.ArkGem, 200f, 150)]
    [InlineData(1, ECurrencyType.ArkGem, 0f, 0)]
    public void A_draw_costs_more_with_each_one_bought_up_to_the_modules_cap(int gacha, ECurrencyType currency, float cap, int price)
    {
        _record.normalGachaRefreshCount = 3;
        _record.specialGachaRefreshCount = 10;
        var service = Gacha(cap,
            new ArkOptionData2SO { index = 2, currencyType = ECurrencyType.ArkGold, cost = 500, increasePerUse = 100 },
            new ArkOptionData2SO { index = 4, currencyType = ECurrencyType.ArkGem, cost = 50, increasePerUse = 10 });

        Assert.Equal(price, service.GetGachaCost(gacha, currency));
    }

    [Theory]
    [InlineData(1, ECurrencyType.ArkRareGachaKey)]
    [InlineData(2, ECurrencyType.ArkEpicGachaKey)]
    [InlineData(1, ECurrencyType.ArkGold)]
    [InlineData(2, ECurrencyType.ArkGem)]
    public void Without_a_record_no_draw_has_a_price(int gacha, ECurrencyType currency)
    {
        var data = new ArkDataService(new Rows(Array.Empty<ArkOptionData2SO>()));
        var modules = new ArkModuleService(() => null, () => { }, data, () => 0, () => 0, () => true);
        // Even the keys, which otherwise cost 1, come out as 0 here.
        Assert.Equal(0, new ArkGachaService(() => null, () => { }, data, modules).GetGachaCost(gacha, currency));
    }

    [Fact]
    public void Without_price_rows_the_defaults_hold_and_a_paid_draw_counts_towards_its_own_price()
    {
        var service = Gacha(0);
        // Draw 2 raises the special counter, while 7 matches no draw and leaves both counters as
        // they are. The 100 gems asserted below thus already include one counted draw.
        service.IncrementGachaRefreshCount(2);
        service.IncrementGachaRefreshCount(7);

        Assert.Equal((1000, 100), (service.GetGachaCost(1, ECurrencyType.ArkGold), service.GetGachaCost(2, ECurrencyType.ArkGem)));
        Assert.Equal((0, 1), (_record.normalGachaRefreshCount, _record.specialGachaRefreshCount));
        Assert.Equal((50, 5), (service.GetGachaConfig(1).commonWeight, service.GetGachaConfig(3).moduleWeight));
    }

    [Theory]
    [InlineData(EUnitRankType.AirMan4, EUnitType.AirMan, 4)]
    [InlineData(EUnitRankType.Dragoon3, EUnitType.Dragoon, 3)]
    [InlineData(EUnitRankType.None, EUnitType.Marine, 1)]
    public void A_combo_condition_names_a_unit_and_its_rank(EUnitRankType condition, EUnitType unit, int rank)
    {
        // None parses to the Marine at rank 1, which looks like a real condition. UnitOf gives
        // null for None, so it is the one to ask whether there is a condition at all.
        Assert.Equal((unit, rank), ArkComboCondition.Parse(condition));
        Assert.Equal(condition != EUnitRankType.None, ArkComboCondition.UnitOf(condition) is not null);
    }

    [Fact]
    public void A_card_of_a_banned_unit_its_combo_partner_or_its_parent_is_not_offered()
    {
        bool DragoonBanned(EUnitType unit) => unit == EUnitType.Dragoon;
        var parent = new CardDataSO { cardID = 10, cardType = ECardType.Common, targetUnit = EUnitType.Dragoon, effectValues = [1] };
        // The card itself belongs to the Thor, so the Dragoon ban can reach it only through its
        // combo partner or its parent. A maxCount of 0 means no limit, as the allowed card with
        // zero copies shows.
        CardDataSO Card(ECardType type, EUnitRankType condition = EUnitRankType.None, int maxCount = 0, params int[] parents) => new()
        {
            cardID = 20, cardType = type, targetUnit = EUnitType.Thor, effectValues = [5], combineCondition = condition, maxCount = maxCount,
            parentCardIDs = [.. parents],
        };

        Assert.True(ArkGachaService.IsCardAllowedForArkGacha(Card(ECardType.Combo, EUnitRankType.Thor2), 0, DragoonBanned, null));
        Assert.False(ArkGachaService.IsCardAllowedForArkGacha(Card(ECardType.Combo, EUnitRankType.Dragoon3), 0, DragoonBanned, null));
        Assert.False(ArkGachaService.IsCardAllowedForArkGacha(Card(ECardType.Chain, parents: 10), 0, DragoonBanned, id => id == 10 ? parent : null));
        // Two copies are owned and two is the limit, so the card is refused without any ban.
        Assert.False(ArkGachaService.IsCardAllowedForArkGacha(Card(ECardType.Common, maxCount: 2), 2, DragoonBanned, null));
        Assert.False(ArkGachaService.IsCardAllowedForArkGacha(parent, 0, DragoonBanned, null));
        // The Thor is not banned here; the card type alone rules it out.
        Assert.False(ArkGachaService.IsCardAllowedForArkGacha(Card(ECardType.Spawn), 0, DragoonBanned, null));
    }

    /// <summary>
    /// The cards go both into the tables and into the collaborators, since the service is handed
    /// both. Add books gold only and drops other currencies, so tests can assert on arkGold alone.
    /// </summary>
    private ArkGachaService Drawing(List<CardDataSO> cards, ArkModuleDataSO[] modules, Func<ECurrencyType, int, bool>? spend = null)
    {
        var data = new ArkDataService(new Rows(modules, cards.ToArray()));
        var moduleService = new ArkModuleService(() => _record, () => { }, data, () => 0, () => 0, () => true);
        return new ArkGachaService(() => _record, () => { }, data, moduleService, new ArkGachaService.Collaborators
        {
            Spend = spend ?? ((_, _) => true),
            Add = (type, amount) => _record.arkGold += type == ECurrencyType.ArkGold ? amount : 0,
            CardById = () => id => cards.Find(card => card.cardID == id),
            PickCard = (type, filter) => cards.Where(card => card.cardType == type && filter(card)).FirstOrDefault(),
        });
    }

    private static CardDataSO Common(int id, int maxCount = 0) =>
        new() { cardID = id, cardType = ECardType.Common, effectValues = [1], maxCount = maxCount, targetUnit = EUnitType.Thor };

    [Fact]
    public void With_one_card_left_and_no_module_the_draw_offers_it_once_and_marks_the_repeats_as_taken()
    {
        var gacha = Drawing([Common(1), Common(201114)], []);

        var offers = gacha.ArkGacha(1, ECurrencyType.ArkRareGachaKey, isFreeRefresh: false)!;

        // Card 201114 is in the pool but is not offered, which leaves card 1 to fill all three
        // places. The repeats are marked as taken, so the one card can be picked only once.
        Assert.Equal([1, 1, 1], offers.Select(offer => offer!.CardData!.cardID));
        Assert.Equal([false, true, true], offers.Select(offer => offer!.IsAquired));
        // Paying with a key leaves both counters alone; only the currencies with a rising price
        // count.
        Assert.Equal((0, 0), (_record.normalGachaRefreshCount, _record.specialGachaRefreshCount));
    }

    [Fact]
    public void A_paid_draw_counts_an_extra_slot_module_and_a_failed_payment_draws_nothing()
    {
        var slotModule = new ArkModuleDataSO { moduleId = 36, moduleType = EModuleType.GachaExtraSlot, effectValues = [1], weight = 0 };
        var gacha = Drawing([Common(1), Common(2), Common(3), Common(4), Common(5)], [slotModule]);
        // Module ids are stored as strings, and the module is entered as both owned and active
        // because the record is filled here without AddModule.
        _record.ownedModules.Add("36");
        _record.activeModules.Add("36");

        var offers = gacha.ArkGacha(1, ECurrencyType.ArkGold, isFreeRefresh: false)!;
        // Three places plus the module's effect value of 1. With five cards to choose from, none
        // has to repeat.
        Assert.Equal(4, offers.Count);
        Assert.Equal(4, offers.Select(offer => offer!.CardData!.cardID).Distinct().Count());
        Assert.Equal(1, _record.normalGachaRefreshCount);

        // Nothing is spent for a pairing of draw and currency that has no price, so nothing counts towards the next price.
        Assert.NotNull(gacha.ArkGacha(2, ECurrencyType.ArkGold, isFreeRefresh: false));
        Assert.Equal((1, 0), (_record.normalGachaRefreshCount, _record.specialGachaRefreshCount));

        // This service shares the record with the one above. A refused payment gives null, not an
        // empty list, and leaves the counter as it was.
        var broke = Drawing([Common(1)], [], spend: (_, _) => false);
        Assert.Null(broke.ArkGacha(2, ECurrencyType.ArkGem, isFreeRefresh: false));
        Assert.Equal(0, _record.specialGachaRefreshCount);
    }

    [Fact]
    public void A_card_at_its_limit_is_not_added_again_and_what_is_left_to_win_counts_unlimited_cards_as_plenty()
    {
        var module = new ArkModuleDataSO { moduleId = 7, moduleType = EModuleType.GachaGoldBonus, effectValues = [50], weight = 1 };
        var limited = Common(1, maxCount: 2);
        var gacha = Drawing([limited, Common(2)], [module]);

        // One module not yet owned, two copies left of the limited card, and 9999 for the card
        // without a limit.
        Assert.Equal(1 + 2 + 9999, gacha.CountAvailableGachaItems());
        _record.AddCard(1, 2);
        Assert.Equal(1 + 9999, gacha.CountAvailableGachaItems());

        gacha.AcquireGachaResult(new ArkManager.ArkGachaResult { IsCard = false, ModuleData = module });
        Assert.Contains("7", _record.ownedModules);
        // The bonus module already pays 50 gold for the very pick that brings it in.
        Assert.Equal(50, _record.arkGold);

        // The card is at its limit of 2, so no copy is added, yet the pick still pays the bonus
        // and takes the gold from 50 to 100.
        gacha.AcquireGachaResult(new ArkManager.ArkGachaResult { IsCard = true, CardData = limited });
        Assert.Equal(2, _record.GetCardOwnedCount(1));
        Assert.Equal(100, _record.arkGold);
        Assert.Equal(9999, gacha.CountAvailableGachaItems());
        Assert.True(gacha.HasAvailableGachaItems());
    }
}
