/*
 * Starts stages with chips, skins or earlier picks in place and checks which cards are granted, to
 * which unit and how often. Chips and skins are set before StartStage, which makes the grants. The
 * tests read two records that can differ: the watched list of cards applied to a unit, and the
 * counts kept by Cards, which also include a card whose unit is not on the field.
 */
namespace Corvane.Game.Tests.Battle.Cards;

/// <summary>What chips, skins and picks before the battle bring into a stage.</summary>
public sealed class BroughtCardTests : CardRulesTest
{
    /// <summary>
    /// The middle case tells the rounding apart: 2.5 gives 2, where rounding halves up would give
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 4)]
    [InlineData(2.5f, 2)]
    [InlineData(0.4f, 0)]
    public void Chips_give_starting_picks_rounded_to_even(float value, int picks)
    {
        using var game = Start();
        EquipChips((EChipEffectType.TurretStartingCardSelections, value));
        StartStage();
        Assert.Equal(picks, Cards.GetUnitSelectionCount(EUnitType.Turret));
        Assert.Equal(picks, Cards.GetUnitEnhancementInfo(EUnitType.Turret).Count);
    }

    [Fact]
    public void A_chips_card_is_granted_once_and_never_reaches_a_unit_that_comes_later()
    {
        using var game = Start();
        const EChipEffectType Grant = EChipEffectType.AcquireCardOnStageStart;
        // Card 11 is given twice but granted once. Card 31 belongs to the turret, which is not
        // there yet: it is acquired and counted, but not applied, even when a turret spawns later.
        EquipChips((Grant, 11), (Grant, 11), (Grant, 31));
        var applied = WatchAppliedCards();

        StartStage();
        Assert.Equal([11], applied);
        game.SpawnUnit(EUnitType.Turret);
        Assert.Equal([11], applied);
        Assert.True(Cards.IsCardAcquired(31));
        Assert.Equal(1, Cards.GetUnitSelectionCount(EUnitType.Turret));
    }

    [Fact]
    public void A_chips_card_that_fails_leaves_the_other_grants_of_the_stage_start()
    {
        using var game = Start();
        const EChipEffectType Grant = EChipEffectType.AcquireCardOnStageStart;
        EquipChips((Grant, 11), (Grant, 12));
        // The listener throws on the first chip's card, and card 12 must still be granted after
        // it.
        Watch<CardSelectedEventData>(pick =>
        {
            if (pick.SelectedCard.cardID == 11)
                throw new InvalidOperationException("broken listener");
        });
        game.ExpectError("broken listener");

        StartStage();
        game.Frames(1);
        Assert.True(Cards.IsCardAcquired(12));
    }

    [Fact]
    public void A_skins_card_reaches_its_unit_once_in_every_battle()
    {
        using var game = Start();
        Cards.SkillSkins = () => [CardSkin(EUnitType.Marine, 11), CardSkin(EUnitType.Turret, 31)];
        var applied = WatchAppliedCards();

        // The spawner asks for the hero's card before the stage starts.
        Cards.ClearInGameCardData();
        // The hero's card is asked for here and again by the stage start, yet it may appear only
        // once in the applied list.
        game.Await(Cards.ProcessSkinSkillCardForUnitAsync(EUnitType.Marine));
        StartStage();
        game.SpawnUnit(EUnitType.Turret);
        Assert.Equal([11, 31], applied);

        // A new battle applies both cards again, so the list doubles, while the counts start over
        // and stay at one each.
        game.StartSandbox(EUnitType.Turret);
        Assert.Equal([11, 31, 11, 31], applied);
        Assert.Equal((1, 1), (Cards.GetUnitSelectionCount(EUnitType.Marine), Cards.GetUnitSelectionCount(EUnitType.Turret)));
    }

    [Fact]
    public void A_skins_card_that_an_empty_table_cannot_give_is_told_and_counts_for_nothing()
    {
        using var game = Start();
        Cards.UseTables([], []);
        Cards.SkillSkins = () => [CardSkin(EUnitType.Marine, 11)];
        game.ExpectError("카드 데이터가 로드되지 않았습니다.");

        StartStage();
        Assert.Equal((0, 0), (Cards.AcquiredCardCount, Cards.GetUnitSelectionCount(EUnitType.Marine)));
    }

    [Fact]
    public void Picks_made_before_a_battle_outlive_one_stage_start()
    {
        using var game = Start();
        Cards.ClearInGameCardData();
        // The flag covers a single stage start: the first keeps both picks, the second clears
        // them.
        Cards.SetPreserveInitialSelection(true);
        Take(game, 11, 12);

        StartStage();
        Assert.Equal(2, Cards.GetUnitSelectionCount(EUnitType.Marine));
        StartStage();
        Assert.Equal(0, Cards.AcquiredCardCount);
    }

    [Fact]
    public void A_spawn_card_takes_the_slot_it_is_given_and_chips_heal_the_bunker_for_it()
    {
        using var game = Start();
        EquipChips((EChipEffectType.BunkerHealOnCardSelection, 2), (EChipEffectType.BunkerHealOnCardSelection, 3));
        var bunker = BattleContext.Bunker!;
        // From half health the two chips add up: 50 percent plus 2 and 3 percent of the maximum
        // gives the ratio 0.55 below.
        bunker.CurrentHealth = bunker.MaxHealth / 2;

        game.Await(Cards.ApplyEliteCardEffect(Cards.GetCardData(SpawnTurret)!, 3));

        Assert.Equal((3, EUnitType.Turret, 1, 0), Cards.GetUnitsInfoBySlot()[3]);
        Assert.Equal(0.55f, bunker.HealthRatio, 0.001f);
    }

    private static UnitSkinDataSO CardSkin(EUnitType unit, int cardID) =>
        new() { targetUnit = unit, cardID = cardID, skinSkillType = EUnitSkinSkillType.Card };
}
