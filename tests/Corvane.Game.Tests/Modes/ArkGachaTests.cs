using Corvane.Game.Modes.Ark;

namespace Corvane.Game.Tests.Modes;

/// <summary>The price of an Ark draw, and which cards a draw may offer.</summary>
public sealed class ArkGachaTests
{
    private sealed class Rows(params Array[] tables) : ArkDataService.IRowSource
    {
        public IReadOnlyList<T>? Find<T>() where T : class => tables.FirstOrDefault(table => table is T[]) as T[];
    }

    private readonly ArkSaveDataType _record = new();

    private ArkGachaService Gacha(float specialCap, params ArkOptionData2SO[] prices)
    {
        var data = new ArkDataService(new Rows(prices,
            new[] { new ArkModuleDataSO { moduleId = 5, moduleType = EModuleType.SpecialGachaCostCap, effectValues = [specialCap] } }));
        var modules = new ArkModuleService(() => _record, () => { }, data, () => 0, () => 0, () => true);
        if (specialCap > 0)
            modules.AddModule(5);
        return new ArkGachaService(() => _record, () => { }, data, modules);
    }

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

    [Fact]
    public void Without_price_rows_the_defaults_hold_and_a_paid_draw_counts_towards_its_own_price()
    {
        var service = Gacha(0);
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
        Assert.Equal((unit, rank), ArkComboCondition.Parse(condition));
        Assert.Equal(condition != EUnitRankType.None, ArkComboCondition.UnitOf(condition) is not null);
    }

    [Fact]
    public void A_card_of_a_banned_unit_its_combo_partner_or_its_parent_is_not_offered()
    {
        bool DragoonBanned(EUnitType unit) => unit == EUnitType.Dragoon;
        var parent = new CardDataSO { cardID = 10, cardType = ECardType.Common, targetUnit = EUnitType.Dragoon, effectValues = [1] };
        CardDataSO Card(ECardType type, EUnitRankType condition = EUnitRankType.None, int maxCount = 0, params int[] parents) => new()
        {
            cardID = 20, cardType = type, targetUnit = EUnitType.Thor, effectValues = [5], combineCondition = condition, maxCount = maxCount,
            parentCardIDs = [.. parents],
        };

        Assert.True(ArkGachaService.IsCardAllowedForArkGacha(Card(ECardType.Combo, EUnitRankType.Thor2), 0, DragoonBanned, null));
        Assert.False(ArkGachaService.IsCardAllowedForArkGacha(Card(ECardType.Combo, EUnitRankType.Dragoon3), 0, DragoonBanned, null));
        Assert.False(ArkGachaService.IsCardAllowedForArkGacha(Card(ECardType.Chain, parents: 10), 0, DragoonBanned, id => id == 10 ? parent : null));
        Assert.False(ArkGachaService.IsCardAllowedForArkGacha(Card(ECardType.Common, maxCount: 2), 2, DragoonBanned, null));
        Assert.False(ArkGachaService.IsCardAllowedForArkGacha(parent, 0, DragoonBanned, null));
        Assert.False(ArkGachaService.IsCardAllowedForArkGacha(Card(ECardType.Spawn), 0, DragoonBanned, null));
    }
}
