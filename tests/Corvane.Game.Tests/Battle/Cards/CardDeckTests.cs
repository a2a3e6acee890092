/*
 * Plays the shipped cards on units in a running game and looks for cards that do nothing, loadouts
 * that cannot fight and accounts that run out of picks too early. The first test redeploys the
 * unit for each card, grants the card's ancestors, then compares a UnitSnapshot from before and
 * after each effect. The last test goes through the real popup instead, levelling up and tapping
 * until no card is left.
 */
namespace Corvane.Game.Tests.Battle.Cards;

/// <summary>The shipped cards against the live units.</summary>
public sealed class CardDeckTests
{
    // Drawbacks that a fresh unit, with its one missile or drone, has nothing to lose to.
    private static readonly ECardEffectType[] Floored =
        [ECardEffectType.TurretDecreaseMissileCount, ECardEffectType.CarrierDecreaseInterceptorCount];

    /// <summary>
    /// Units without an effect processor are left out, and each remaining unit becomes one theory
    /// case.
    /// </summary>
    public static TheoryData<EUnitType> Units =>
        [.. UnitCatalog.All.Where(unit => CardEffectProcessorFactory.GetProcessor(unit) is not null)];

    private static CardManager Cards => Managers.Get<CardManager>();

    [Theory]
    [MemberData(nameof(Units))]
    public void Every_effect_of_every_card_changes_the_unit_each_time_that_it_can_be_taken(EUnitType kind)
    {
        using var game = GameDriver.Boot();
        game.StartSandbox();
        var upgrades = Cards.GetUnitCards(kind).FindAll(card => card.cardType != ECardType.Spawn);
        Assert.NotEmpty(upgrades);

        List<string> duds = [];
        foreach (var card in upgrades)
        {
            var unit = Redeploy(game, kind);
            GrantAncestors(game, card);
            // A maxCount of 0 still gives one pick. Picks pile up on the same unit, so with a
            // maxCount of 3 an effect that stops working at the third pick is reported as pick 3.
            for (int pick = 1; pick <= Math.Max(1, card.maxCount); pick++)
            {
                foreach (var (effect, value) in card.effectTypes.Zip(card.effectValues))
                {
                    // Each effect is granted as a card of its own under the same id, so an effect
                    // that does nothing cannot hide behind another one of the same card.
                    var part = TestCards.Card(card.cardID, card.cardType, kind);
                    (part.effectTypes, part.effectValues) = ([effect], [value]);
                    var before = UnitSnapshot.Of(unit);
                    // No frame runs between the two snapshots, so the grant has to finish at once;
                    // otherwise the comparison would see only half of it.
                    var granting = Cards.GrantCardAsync(part);
                    Assert.True(granting.IsCompletedSuccessfully, $"card {card.cardID}: {granting.Exception}");
                    if (before.SequenceEqual(UnitSnapshot.Of(unit)) && !Floored.Contains(effect))
                        duds.Add($"card {card.cardID}, pick {pick}: {effect} {value} changed nothing");
                }
            }
        }

        // Duds are gathered first, so one run names all of them for this unit.
        Assert.True(duds.Count == 0, string.Join('\n', duds));
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void A_unit_fights_on_with_all_of_its_cards(EUnitType kind)
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Units = [kind], Hero = kind == EUnitType.Marine });
        foreach (var card in Cards.GetUnitCards(kind).Where(card => card.cardType != ECardType.Spawn))
            game.Await(Cards.GrantCardAsync(card));

        const float Health = 1e6f;
        var target = game.SpawnEnemy(at: new Vector2(0, -1.5f), health: Health, still: true);
        for (int i = -2; i <= 2; i++)
            game.SpawnEnemy(at: new Vector2(i, -1), health: 1);
        game.Wait(15);

        Assert.True(target.CurrentHealth < Health);
    }

    [Fact]
    public void A_new_account_taps_its_way_to_the_twelfth_pick_of_every_unit()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(new BattleSetup { Waves = false });
        // Asking for a single choice tells whether any card is left: null ends the loop. The level
        // starts at 2 because a battle begins below the first level-up.
        for (int level = 2; Cards.GetCardChoicesArray(1) is not null; level++)
        {
            Assert.True(level < 70, "the cards never run out");
            Bus.Publish(new LevelUpEventData { NewLevel = level });
            // The popup has to be open and its animation finished before the tap on its first
            // card.
            game.Until(() => Managers.Get<UIManager>().IsOpened<CardSelectionUI>() is { IsAnimationInProgress: false });
            game.Wait(1);
            game.Tap("Card0");
            game.Gone(nameof(CardSelectionUI));
        }

        Assert.False(GameSpeed.IsHeld);
        Assert.All(Managers.Get<UnitSpawnManager>().GetAllSpawnedUnits(), unit =>
        {
            var taken = Cards.GetUnitAppliedCards(unit.UnitType);
            // Twelve cards for each unit, three of them promotions: one after every three ordinary
            // picks.
            Assert.Equal((12, 3), (taken.Count, taken.Count(card => card.cardType == ECardType.Promotion)));
        });
    }

    /// <summary>
    /// Gives a fresh unit with clean card counts. The old unit is removed first, then a frame runs,
    /// then the card data is reset, and only after that is the spawn card granted; a negative slot
    /// index means that there is nothing to remove.
    /// </summary>
    private static UnitController Redeploy(GameDriver game, EUnitType kind)
    {
        if (Cards.GetUnitSlotIndex(kind) is >= 0 and var slot)
            Managers.Get<UnitSpawnManager>().RemoveUnit(slot);
        game.Frames(1);
        Cards.ResetInGameData();

        game.Await(Cards.GrantCardAsync(Cards.GetUnitCards(kind).Single(card => card.cardType == ECardType.Spawn)));
        game.Frames(1);
        return Managers.Get<UnitSpawnManager>().GetSpawnedUnit(kind)!;
    }

    /// <summary>
    /// Climbs by the first parent to the root and grants on the way back, so for 1, 2, 3 in a line
    /// and card 3 it grants 1, then 2, and leaves 3 to the caller. Parents that form a ring would
    /// never end this recursion.
    /// </summary>
    private static void GrantAncestors(GameDriver game, CardDataSO card)
    {
        if (card.parentCardIDs is not [var id, ..] || Cards.GetCardData(id) is not { } parent)
            return;

        GrantAncestors(game, parent);
        game.Await(Cards.GrantCardAsync(parent));
    }
}
