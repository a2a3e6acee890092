/*
 * Checks which effect values each unit's processor claims and what happens when a claimed effect
 * is applied. The first test needs no game and asks the processors and their factory directly. The
 * others start the small battle of CardRulesTest and pass CardEffectData straight to a processor,
 * so no card is granted for the effects under test.
 */
using static Corvane.Game.Tests.Battle.Cards.TestCards;

namespace Corvane.Game.Tests.Battle.Cards;

public sealed class CardEffectProcessorTests : CardRulesTest
{
    // A processor claims whole blocks of values, named or not; the factory asks them in turn, so the common block is the hero's.
    [Theory]
    [InlineData(EUnitType.Marine, new[] { 0, 50, 101, 199 }, new[] { 200, -1 })]
    [InlineData(EUnitType.Dragoon, new[] { 0, 99, 700, 750, 799 }, new[] { 100, 800 })]
    [InlineData(EUnitType.Templer, new[] { 0, 1, 3, 600, 601, 603, 616 }, new[] { 2, 4, 602, 617 })]
    [InlineData(EUnitType.Thor, new[] { 0, 6, 1100, 1114 }, new[] { 7, 50, 1115 })]
    [InlineData(EUnitType.AirMan, new[] { 0, 3, 5, 1200, 1216 }, new[] { 1, 4, 6, 1217 })]
    [InlineData(EUnitType.Carrier, new[] { 0, 99, 900, 999 }, new[] { 100, 1000 })]
    public void A_processor_claims_the_blocks_of_its_unit(EUnitType unit, int[] claimed, int[] refused)
    {
        var processor = CardEffectProcessorFactory.GetProcessor(unit)!;

        // The edges are tried on both sides: the Carrier claims 900 and 999 but refuses 1000.
        Assert.All(claimed, value => Assert.True(processor.SupportsEffect((ECardEffectType)value), $"{value}"));
        Assert.All(refused, value => Assert.False(processor.SupportsEffect((ECardEffectType)value), $"{value}"));
        // 50 is claimed by several units and goes to the Marine. 602 is a gap in the Templer's
        // values that no other processor claims, so the factory gives null for it, as for -5.
        Assert.Equal(
            [EUnitType.Marine, EUnitType.Marine, EUnitType.Dragoon, EUnitType.Carrier, null, null],
            new[] { 50, 150, 750, 950, 602, -5 }.Select(value => CardEffectProcessorFactory.GetProcessorForEffect((ECardEffectType)value)?.UnitType));
    }

    [Fact]
    public void A_claimed_effect_without_a_row_leaves_the_unit_as_it_was()
    {
        using var game = Start();
        var marine = Managers.Get<UnitSpawnManager>().GetAllSpawnedUnits().Single(unit => unit.UnitType == EUnitType.Marine);
        var processor = CardEffectProcessorFactory.GetProcessor(EUnitType.Marine)!;
        var before = UnitSnapshot.Of(marine);

        // These values are claimed but have no behaviour, so CanApplyEffect says true while
        // ProcessCardEffect says false. A caller has to look at the second result to know whether
        // anything happened.
        foreach (var value in new[] { 50, 101, 150 })
        {
            var effect = new CardEffectData(1, (ECardEffectType)value, 20, ECardType.Common, EUnitType.Marine, "");
            Assert.True(processor.CanApplyEffect(effect, marine));
            Assert.False(processor.ProcessCardEffect(effect, marine));
        }

        Assert.Equal(before, UnitSnapshot.Of(marine));
    }

    [Fact]
    public void Thor_keeps_what_his_attack_speed_and_knockback_cards_give()
    {
        // The small table has no card for Thor, so a spawn card is added and taken to put him on
        // the field.
        using var game = Start(Card(41, ECardType.Spawn, EUnitType.Thor));
        Take(game, 41);
        var thor = (ThorController)Managers.Get<UnitSpawnManager>().GetSpawnedUnit(EUnitType.Thor)!;
        var processor = CardEffectProcessorFactory.GetProcessor(EUnitType.Thor)!;

        foreach (var (type, value) in new[] { (ECardEffectType.CommonAddKnockback, 0f), (ECardEffectType.CommonAddKnockback, 0f),
            (ECardEffectType.CommonIncreaseKnockback, 20f), (ECardEffectType.CommonIncreaseAttackSpeed, 25f) })
            Assert.True(processor.ProcessCardEffect(new CardEffectData(41, type, value, ECardType.Common, EUnitType.Thor, ""), thor));

        // Knockback is a sum and comes to 4.2; taking the 20 percent as a factor on 3 would give
        // 3.6. An attack speed card of 25 gives 1.25.
        Assert.Equal((1f + 1f + 1f + 1.2f, 1.25f), (thor.KnockbackMultiplier, thor.AttackSpeedMultiplier));
        // Thor's processor has nothing to do for a cooldown effect and reports false.
        Assert.False(processor.ProcessCardEffect(
            new CardEffectData(41, ECardEffectType.CommonIncreaseCooltime, 10, ECardType.Common, EUnitType.Thor, ""), thor));
    }
}
