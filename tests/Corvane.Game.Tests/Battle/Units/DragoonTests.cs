/*
 * Checks the Dragoon's lasers: which enemies the main, auxiliary, refraction and chip lasers pick,
 * when they tick, what they deal, and how sound, sparks and skin go along with them. Enemies are
 * placed at chosen offsets from the Strider, so that distance or visibility alone decides who is
 * hit. Run carries one attack from start to end, holds further fire and reports how many lasers of
 * each kind had a target at once; tests about a moment within an attack step the game themselves.
 * Cards and debuffs are applied before the attack unless the change during it is the point.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class DragoonTests : UnitTest
{
    /// <summary>
    /// Finds the deployed unit at each use, so it can be read only after the battle has started.
    /// </summary>
    private static DragoonController Strider => UnitController.FindDeployed<DragoonController>()!;

    [Fact]
    public void Under_a_skin_its_emblem_twinkles_at_six_frames_a_second_while_it_idles_and_stays_still_while_it_fires()
    {
        using var game = GameDriver.Boot();
        // The currency comes first because the skin is paid for with it, and the skin is unlocked
        // before the battle starts so that the Strider enters the field wearing it.
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.dragoon_mythic_a, 1);
        Assert.True(game.Await(Managers.Get<UnitSkinManager>().UnlockSkinAsync("dragoon_mythic_a")));

        // The skin's skill sets the Strider on the field with the hero, so the hero stays.
        game.StartBattle(BattleSetup.Sandbox with { Units = [EUnitType.Dragoon] });
        // At normal speed the 60 frames below make one second, which is what the rate is measured
        // against.
        GameSpeed.Boost = 1;
        HoldFire(Strider);
        var emblem = Strider.Node.FindDescendant("SkinIdle")!.Get<SpriteRenderer>()!;

        List<Sprite?> idle = [];
        for (int frame = 0; frame < 60; frame++)
        {
            game.Frames(1);
            idle.Add(emblem.Sprite);
        }

        Assert.DoesNotContain(null, idle);
        Assert.Equal(3, idle.Distinct().Count());
        // Sixty samples give 59 neighbouring pairs, so of six changes in a second one may fall
        // outside the window and five are accepted as well.
        Assert.InRange(idle.Zip(idle.Skip(1)).Count(pair => pair.First != pair.Second), 5, 6);

        // Restores the range that HoldFire took, so that the same Strider can be watched firing.
        Strider.BaseRange = 8;
        Dummy(game, Strider.Position + new Vector2(0, 3));
        game.Until(() => Strider.IsLightningActive, seconds: 10);
        var firing = emblem.Sprite;
        game.Frames(20);
        // Twenty frames are a third of a second, in which an emblem still twinkling at six a
        // second would have changed twice.
        Assert.Equal(firing, emblem.Sprite);
        Assert.Equal("dragoon_mythic_a_idle_1", firing!.Name);
    }

    [Fact]
    public void The_auxiliary_laser_burns_an_enemy_well_apart_from_the_target_for_half()
    {
        using var game = Alone(EUnitType.Dragoon);
        var start = Strider.Position;
        var target = Dummy(game, start + new Vector2(0.5f, 3f));
        var beside = Dummy(game, start + new Vector2(1.2f, 3.5f));
        // About 4 from the target, whereas the one beside it is only 0.86 away and has to be left
        // alone.
        var apart = Dummy(game, start + new Vector2(2.5f, 6.5f));
        Strider.EnableAuxiliaryLaser();

        Run(game);

        Assert.Equal(0, Lost(beside));
        Assert.InRange(Lost(apart) / Lost(target), 0.4f, 0.6f);
    }

    [Fact]
    public void The_auxiliary_laser_is_aimed_at_the_first_tick_once_the_main_laser_has_swung_over()
    {
        using var game = Alone(EUnitType.Dragoon);
        var start = Strider.Position;
        var target = Dummy(game, start + new Vector2(0.5f, 3f));
        Dummy(game, start + new Vector2(2.5f, 6.5f));
        Strider.EnableAuxiliaryLaser();

        // The main laser has its target here but has not ticked yet. The auxiliary laser is
        // already in flight without one, so the two checks that follow must come before any
        // further frame.
        game.Until(() => InFlight<DragoonLaser>().Any(laser => laser is { Kind: DragoonLaserKind.Main, Target: not null }));
        var auxiliary = InFlight<DragoonLaser>().Single(laser => laser.Kind == DragoonLaserKind.Auxiliary);
        Assert.Null(auxiliary.Target);
        Assert.Equal(0, Lost(target));

        // The first loss marks the first tick, and the auxiliary laser must have been aimed by the
        // end of that same frame.
        game.Until(() => Lost(target) > 0);
        Assert.NotNull(auxiliary.Target);
    }

    [Fact]
    public void Its_explosion_hurts_what_units_can_see_around_a_surviving_target_and_nothing_that_they_cannot()
    {
        using var game = Alone(EUnitType.Dragoon);
        var start = Strider.Position;
        var target = Dummy(game, start + new Vector2(0.5f, 3f));
        var beside = Dummy(game, start + new Vector2(0.9f, 3.2f));
        // At 0.42 from the target it is closer than the one beside it at 0.45, so only its being
        // unregistered can spare it. The last dummy, 0.8 away, marks the outer limit.
        var unseen = Dummy(game, start + new Vector2(0.2f, 3.3f));
        var apart = Dummy(game, start + new Vector2(1.3f, 3f));

        // As a boss that no unit may aim at is, and the enemies that come out of it are until they have left it.
        Managers.Get<DetectionManager>().UnregisterEnemy(unseen);
        Strider.EnableExplosionOnDamage();

        Run(game);

        Assert.True(Lost(beside) > 0);
        Assert.True(Lost(target) > Lost(beside));
        Assert.Equal(0, Lost(unseen));
        Assert.Equal(0, Lost(apart));
    }

    [Fact]
    public void Refractions_and_the_chips_lasers_share_out_the_enemies_beside_the_target()
    {
        using var game = Alone(EUnitType.Dragoon, new AppliedChipEffect(EChipEffectType.DragoonProcAuxiliaryLaser, 100, 2));
        var start = Strider.Position;
        var target = Dummy(game, start + new Vector2(0.5f, 3f));
        // These stand about 1.8 and 2.8 from the target, the far one about 4. Two refractions and
        // two chip lasers are thus enough to reach both near ones twice, and nothing is left for
        // the far one.
        BaseEnemyController[] near = [Dummy(game, start + new Vector2(1.5f, 4.5f)), Dummy(game, start + new Vector2(-1.5f, 5f))];
        var far = Dummy(game, start + new Vector2(2.5f, 6.5f));
        Strider.IncreaseRefractionCount(2);

        var lasers = Run(game);

        Assert.Equal((2, 2), (lasers[DragoonLaserKind.Refraction], lasers[DragoonLaserKind.ChipAuxiliary]));
        // Each near enemy loses about as much as the target itself, which shows an even share; all
        // four lasers on one of them would leave the other at 0.
        Assert.All(near, enemy => Assert.InRange(Lost(enemy) / Lost(target), 0.8f, 1.2f));
        Assert.Equal(0, Lost(far));
    }

    [Fact]
    public void A_refraction_pulls_towards_the_main_target_that_the_same_tick_killed()
    {
        using var game = Alone(EUnitType.Dragoon);
        var start = Strider.Position;
        // With a health of 1 it dies at the first tick, the same one whose refraction has to pull.
        var target = game.SpawnEnemy(at: start + new Vector2(0.5f, 3f), health: 1, still: true);
        // Kept before the fight, since the pull has to lead to this spot even though the target is
        // dead.
        var fallsAt = target.Position;
        var beside = Dummy(game, start + new Vector2(1.5f, 4.5f));
        float before = Vector2.Distance(beside.Position, fallsAt);
        Strider.IncreaseRefractionCount(1);
        Strider.EnableRefractionPull(5);

        game.Until(() => !target.IsAlive, seconds: 5);
        // Stops further attacks, so that the short wait shows what the first one did.
        HoldFire(Strider);
        game.Wait(0.5);

        Assert.True(Lost(beside) > 0);
        Assert.True(Vector2.Distance(beside.Position, fallsAt) < before - 0.1f, $"{beside.Position} stayed away from {fallsAt}.");
    }

    [Fact]
    public void The_refraction_card_branches_only_to_enemies_that_units_can_see_and_a_slowed_targets_chip_to_any()
    {
        using var game = Alone(EUnitType.Dragoon, new AppliedChipEffect(EChipEffectType.DragoonRefractionOnSlow, 1, 0));
        var start = Strider.Position;
        var target = Dummy(game, start + new Vector2(0.5f, 3f));
        // At 0.7 from the target it is much closer than the visible one at 2.5, so a choice by
        // distance alone would fall on it.
        var unseen = Dummy(game, start + new Vector2(1f, 3.5f));
        var seen = Dummy(game, start + new Vector2(2f, 5f));
        Managers.Get<DetectionManager>().UnregisterEnemy(unseen);
        Strider.IncreaseRefractionCount(1);

        game.Until(() => InFlight<DragoonLaser>().Any(laser => laser is { Kind: DragoonLaserKind.Refraction, Target: not null }));
        Assert.Equal(seen, InFlight<DragoonLaser>().Single(laser => laser.Kind == DragoonLaserKind.Refraction).Target);

        // Slowing the target midway brings in the chip's refraction, which does not ask whether
        // units can see an enemy. The loss awaited next can come from nothing else here.
        target.ApplyDebuff(EDebuffType.Slow, fixedDuration: 60);
        game.Until(() => Lost(unseen) > 0, seconds: 2);
    }

    [Fact]
    public void Its_chips_pile_refractions_on_a_slowed_target_and_shrink_a_paralysed_one()
    {
        using var game = Alone(
            EUnitType.Dragoon, new AppliedChipEffect(EChipEffectType.DragoonRefractionOnSlow, 1, 0),
            new AppliedChipEffect(EChipEffectType.DragoonMaxHealthReductionOnParalysis, 10, 0));
        var start = Strider.Position;
        var target = Dummy(game, start + new Vector2(0.5f, 3f));
        var beside = Dummy(game, start + new Vector2(1.5f, 4.5f));
        // Both debuffs last 60 s, far longer than the run, so each tick finds the target slowed
        // and paralysed.
        target.ApplyDebuff(EDebuffType.Slow, fixedDuration: 60);
        target.ApplyDebuff(EDebuffType.Paralysis, fixedDuration: 60);

        var lasers = Run(game);

        // A tick every quarter of a second for 4.5 s, each adding a refraction to the only other enemy.
        Assert.InRange(lasers[DragoonLaserKind.Refraction], 15, 18);
        Assert.True(Lost(beside) > 0);
        // Each tick takes 10 % of what is left, so the cuts compound: 15 ticks leave about 21 % of
        // the maximum health and 18 about 15 %.
        Assert.InRange(target.FinalMaxHealth, DummyHealth * MathF.Pow(0.9f, 18), DummyHealth * MathF.Pow(0.9f, 15));
    }

    [Fact]
    public void Its_ticks_wait_in_whole_steps_of_16_ms()
    {
        using var game = Alone(EUnitType.Dragoon, new AppliedChipEffect(EChipEffectType.DragoonRefractionOnSlow, 1, 0));
        var start = Strider.Position;
        var target = Dummy(game, start + new Vector2(0.5f, 3f));
        Dummy(game, start + new Vector2(1.5f, 4.5f));
        target.ApplyDebuff(EDebuffType.Slow, fixedDuration: 60);
        // The method takes a percentage, so this works out the cut that leaves 0.1 s: from a delay
        // of 0.25 s it is 100 * (1 - 0.4) = 60.
        Strider.DecreaseLaserInterval(100 * (1 - 0.1f / Strider.ChainDelay));

        var lasers = Run(game);

        // Each tick adds a refraction: the first when the laser has swung over in 0.12 s, then one every 7 steps of 16 ms, as long as
        // the run has time left when the step begins.
        Assert.Equal(0.1f, Strider.ChainDelay, 1e-4f);
        // 0.1 s is 6.25 steps of 16 ms and so takes 7, or 0.112 s. For a run of 4.5 s that gives
        // (4.5 - 0.12) / 0.112 = 39.1, cut to 39, plus the first tick: 40.
        Assert.Equal((int)((Strider.LineDuration - 0.12f) / 0.112f) + 1, lasers[DragoonLaserKind.Refraction]);
    }

    [Fact]
    public void Its_start_sound_plays_out_after_a_run_shorter_than_it()
    {
        using var game = Alone(EUnitType.Dragoon);
        Dummy(game, Strider.Position + new Vector2(0.5f, 3f));
        // Half the duration ends the run well before the sound does, which is the case under test.
        Strider.IncreaseLaserDuration(-50);

        Run(game);
        game.Wait(0.4);

        // The sound lasts the first 5 s of a run, and this one burnt for 2.25 s.
        Assert.True(Managers.Get<AudioManager>().IsSFXPlaying("DragoonAttack"));
    }

    [Fact]
    public void Its_sparks_stand_on_the_target_as_soon_as_a_laser_is_aimed_and_stay_where_they_were_when_a_chip_laser_finds_nobody()
    {
        using var game = Alone(EUnitType.Dragoon, new AppliedChipEffect(EChipEffectType.DragoonProcAuxiliaryLaser, 100, 1));
        var start = Strider.Position;
        var target = Dummy(game, start + new Vector2(0.5f, 3f));
        var other = Dummy(game, start + new Vector2(2.5f, 6.5f));

        game.Until(() => InFlight<DragoonLaser>().Any(laser => laser is { Kind: DragoonLaserKind.Main, Target: not null }));
        var main = InFlight<DragoonLaser>().Single(laser => laser.Kind == DragoonLaserKind.Main);
        // The laser's own position is still more than 0.5 from the target, so sparks found on the
        // target cannot simply be following the line.
        Assert.True(Vector2.Distance(main.Position, target.Position) > 0.5f, "the line is still on its way");
        AssertNear(target.Position, Sparks(main).Position);

        game.Until(() => InFlight<DragoonLaser>().Any(laser => laser is { Kind: DragoonLaserKind.ChipAuxiliary, Target: not null }));
        var chip = InFlight<DragoonLaser>().Single(laser => laser.Kind == DragoonLaserKind.ChipAuxiliary);
        // Right after a tick, so that the next frame's search is what darkens it.
        float lost = Lost(target);
        game.Until(() => Lost(target) > lost);
        // Saved before the kill, because the sparks are compared with the place where this enemy
        // last stood.
        var where = other.Position;
        // Twice its health kills it for certain. It was the only enemy besides the target, so the
        // chip laser's next search comes back empty.
        other.TakeDamage(2 * DummyHealth, EUnitRaceType.Human, EUnitType.Dragoon);
        game.Frames(1);

        Assert.Null(chip.Target);
        // Inactive children are included, so that a line counts as dark whether its renderer is
        // disabled or its node is switched off.
        Assert.All(chip.Node.GetAllInChildren<LineRenderer>(includeInactive: true), line => Assert.False(line.Enabled && line.Node.ActiveInHierarchy));
        Assert.True(Sparks(chip).ActiveInHierarchy);
        AssertNear(where, Sparks(chip).Position);

        static Node Sparks(DragoonLaser laser) => laser.Node.FindDescendant("ConnectEffect")!;
    }

    [Fact]
    public void A_chip_chance_holds_on_a_draw_equal_to_it()
    {
        using var game = Alone(
            EUnitType.Dragoon, new AppliedChipEffect(EChipEffectType.DragoonProcAuxiliaryLaser, 0, 1),
            new AppliedChipEffect(EChipEffectType.AdditionalAttackOnAttack, 0, 1));
        var start = Strider.Position;
        Dummy(game, start + new Vector2(0.5f, 3f));
        Dummy(game, start + new Vector2(1.5f, 4.5f));
        // Both chips have a chance of 0 and the draws are now 0 as well. The effects come only if
        // a draw equal to the chance counts as a success; a strict comparison would give neither.
        DrawZeros();

        var lasers = Run(game);

        // Its chips' lasers came with the run, and another run follows half a second after it, long before the cooldown is over.
        Assert.Equal(1, lasers.GetValueOrDefault(DragoonLaserKind.ChipAuxiliary));
        // Run has already held the Strider's fire, so a new attack within 0.6 s is the chip's and
        // not the next regular one. The wait itself is the check.
        game.Until(() => Strider.IsLightningActive, seconds: 0.6f);
    }

    /// <summary>
    /// The fraction is cut off, so 2.7 gives 2, and anything below 1 is raised to 1. Values that do
    /// not fit an int, such as 3e9, infinity and NaN, also give 1 instead of a huge or negative
    /// count.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2)]
    [InlineData(1f, 1)]
    [InlineData(0.9f, 1)]
    [InlineData(0f, 1)]
    [InlineData(-2f, 1)]
    [InlineData(3e9f, 1)]
    [InlineData(float.PositiveInfinity, 1)]
    [InlineData(float.NaN, 1)]
    public void A_chips_count_of_lasers_is_its_whole_part_but_at_least_one(float value, int count) =>
        Assert.Equal(count, ChipEffectQueries.CountOfAtLeastOne(value));

    /// <summary>One run, and the most lasers of each kind that had a target at once.</summary>
    private static Dictionary<DragoonLaserKind, int> Run(GameDriver game)
    {
        Dictionary<DragoonLaserKind, int> most = [];
        game.Until(() => Strider.IsLightningActive);
        game.Until(() =>
        {
            // Lasers without a target are left out, since they can be in flight before they are
            // aimed. The highest number in any one frame is kept per kind, not a sum; a kind that
            // never had a target has no key, and indexing it would throw.
            foreach (var kind in InFlight<DragoonLaser>().Where(laser => laser.Target is not null).GroupBy(laser => laser.Kind))
                most[kind.Key] = Math.Max(most.GetValueOrDefault(kind.Key), kind.Count());
            return !Strider.IsLightningActive;
        });
        // Comes after the run, so that the losses the tests read next stem from a single attack.
        HoldFire(Strider);
        return most;
    }
}
