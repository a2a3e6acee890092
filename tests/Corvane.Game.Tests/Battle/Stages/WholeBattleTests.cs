/*
 * Plays battles from start to finish and checks how they end: a win that repeats with its seed, a
 * bunker that is rescued or falls depending on whether stage 2002 is unlocked, and a boss dungeon
 * that ends only by its game over event. BattleBot plays where cards or a result are needed, while
 * the rescue test leaves the field undefended. Tests that read a result after the battle first
 * wait for the result screen.
 */
using Corvane.Dev.Autoplay;

namespace Corvane.Game.Tests.Battle.Stages;

public sealed class WholeBattleTests
{
    [Fact]
    public void A_new_player_wins_the_first_stage_and_the_same_seed_gives_the_same_battle()
    {
        var first = Fight(seed: 7);

        // The tuples hold raw floats compared exactly, so any difference in order or timing
        // between the runs shows. Seed 8 proves that the seed reaches the battle at all.
        Assert.Equal(first, Fight(seed: 7));
        Assert.NotEqual(first, Fight(seed: 8));
    }

    [Fact]
    public void An_overrun_bunker_is_rescued_while_the_second_stage_is_locked()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(new BattleSetup { Stage = 2001, Hero = false, Cards = false });
        // Each rescue shows as a heal of 1500, and any game over lands in the second list.
        var heals = new List<float>();
        var endings = new List<bool>();
        new Node().Subscribe<BaseHealEventData>(heal => heals.Add(heal.HealAmount));
        new Node().Subscribe<GameOverEventData>(over => endings.Add(over.IsVoluntaryExit));

        // Nobody fights, so the bunker is overrun again and again.
        game.Until(() => heals.Count(amount => amount == 1500) == 2, 600);
        // Gives a late game over time to arrive before the list is checked for being empty.
        game.Wait(3);

        Assert.Empty(endings);
        Assert.True(Managers.Get<StageManager>().IsStageActive);
        Assert.True(BattleContext.Bunker is { IsAlive: true, CurrentHealth: > 0 });
    }

    [Fact]
    public void An_overrun_bunker_falls_once_the_second_stage_is_unlocked()
    {
        using var game = GameDriver.Boot();
        // Unlocking comes before the battle starts. With 2002 unlocked the bunker gets no rescue
        // and the battle can be lost.
        Managers.Get<StageUnlockManager>().UnlockStage(2002);
        game.StartBattle(new BattleSetup { Stage = 2002, Hero = false });

        var result = new BattleBot(game).Play().Result;
        game.Until(nameof(GameResultUI));

        Assert.Equal((false, 0f), (result.IsCleared, result.BaseHealthPercentage));
        Assert.Equal(1, Managers.Get<PlayerDataManager>().GetStageFailureCount(2002));
        Assert.True(Managers.Get<EnemyManager>().IsCurrentWaveCompleted());
    }

    [Fact]
    public void The_boss_dungeon_opens_with_rounds_of_four_cards_and_never_clears()
    {
        using var game = GameDriver.Boot();
        var stages = Managers.Get<StageManager>();
        stages.RegisterExternalStageData(new StageDataSO { stageID = 7999, stageName = "stage_name_2001" });

        // A second unit from the start, so that the first round finds its four cards whatever is drawn.
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<UnitEventData>(this, _ =>
        {
            // Unsubscribing before the spawn keeps this to one run, so the turret's own arrival
            // cannot call for another turret.
            Bus.UnsubscribeAll(this);
            Managers.Get<UnitSpawnManager>().SpawnUnitAsync(EUnitType.Turret).Detach();
        });
        game.StartBattle(new BattleSetup { Stage = 7999 });
        // The stage stays inactive until the opening cards are picked; the same flag is true
        // further down.
        Assert.False(stages.IsStageActive);
        var offer = new PunchKingCardDealer().Deal(Managers.Get<CardManager>(), Managers.Get<UnitSpawnManager>(), 4);
        Assert.Equal(4, offer.Distinct().Count());
        // With at most two cards for a unit, four cards need at least two units, which is why the
        // turret is brought in.
        Assert.All(offer.CountBy(card => card.targetUnit), unit => Assert.InRange(unit.Value, 1, 2));

        new BattleBot(game).PickOpeningCards();
        game.Wait(1);

        Assert.NotEqual(0, Managers.Get<CardManager>().AcquiredCardCount);
        // The clear condition is refused even while the stage is active, so the event below is
        // what ends it.
        Assert.Equal((true, false), (stages.IsStageActive, stages.TryProcessClearCondition()));
        Bus.Publish(new PunchKingGameOverEventData(EPunchKingGameOverReason.TimeOver, 0));
        Assert.False(stages.IsStageActive);
    }

    /// <summary>
    /// Plays the first stage with one seed, checks that it is cleared at the top level within two
    /// to three minutes, and returns figures that would drift if the battle ran differently.
    /// </summary>
    private static (float Seconds, int Kills, int Cards, float Damage) Fight(int seed)
    {
        using var game = GameDriver.Boot(Place.Battle, new BootOptions { Seed = seed });
        var (result, seconds, cards) = new BattleBot(game).Play();
        game.Until(nameof(GameResultUI));

        Assert.True(result.IsCleared);
        Assert.Equal(LevelManager.MAX_LEVEL, result.ReachedLevel);
        Assert.InRange(seconds, 120, 180);
        return (seconds, result.EnemiesKilled, cards, result.UnitStats.Values.Sum(unit => unit.TotalDamage));
    }
}
