/*
 * Tests AirMan's gusts and what they leave behind: jet streams, whirlpools, black holes and mini
 * storms. Alone sets up a field with only this unit. Some tests let it fire by itself through
 * FireOnce; others call HoldFire and then launch a gust or spawn an effect directly, so that
 * nothing else touches the enemies. Damage is read as health lost by dummies, and many checks use
 * chosen frame lengths because ticks fall on whole frames.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class AirManTests : UnitTest
{
    private static AirManController AirMan => UnitController.FindDeployed<AirManController>()!;

    private static List<AirManProjectile> Gusts => InFlight<AirManProjectile>();

    [Fact]
    public void A_gust_with_a_jet_stream_is_gone_the_frame_after_it_blows_out_and_leaves_a_whirlpool_each_time()
    {
        using var game = Alone(EUnitType.AirMan);
        AirMan.EnableJetStream(0.6f);
        AirMan.EnableWhirlpoolOnExpire(0.5f);
        // The enemy stands at AirMan's own x, so the gust flies straight and meets no side wall.
        var gust = FireOnce(game, new(AirMan.Position.X, 0));

        game.Until(() => gust.IsInJetStreamMode, seconds: 5);
        Assert.True(gust.IsActive);
        // One whirlpool comes as the jet stream starts and the second as the gust is removed a
        // frame later, so the count goes from 1 to 2.
        Assert.Single(InFlight<WhirlpoolEffect>());
        game.Frames(1);

        Assert.False(gust.IsActive);
        Assert.InRange(AirMan.AttackCooldownProgress, 0f, 0.05f);
        Assert.Equal(2, InFlight<WhirlpoolEffect>().Count);
    }

    [Fact]
    public void A_gust_bounces_off_a_side_wall_and_holds_the_next_attack_back()
    {
        using var game = Alone(EUnitType.AirMan);
        AirMan.EnableWallReflection(true);
        AirMan.SetDistanceFinalMultiplier(1.5f);
        // The target stands on the far side from AirMan, which sends the gust at that wall. The
        // longer range set above leaves it distance for the way back.
        var gust = FireOnce(game, new(AirMan.Position.X < 0 ? 3 : -3, -2));

        game.Until(() => Math.Abs(gust.Position.X) > 3.3f, seconds: 4);
        game.Wait(1);

        // The gust was beyond 3.3 a second ago, so being within 2.8 means that it turned round.
        Assert.InRange(Math.Abs(gust.Position.X), 0f, 2.8f);
        Assert.False(AirMan.CanAttack);
    }

    [Fact]
    public void A_black_hole_reaches_its_radius_and_deals_its_damage_as_given_when_it_rolls_a_critical()
    {
        using var game = Alone(EUnitType.AirMan);
        HoldFire(AirMan);
        var inside = Dummy(game, new(0, 0));
        // The hole is centred at y 0.5 with a radius of 3, so this enemy is 3.7 away and out of
        // reach, while the other is 0.5 away.
        var outside = Dummy(game, new(0, 4.2f));
        HashSet<float> losses = [];

        // A critical hit is a matter of chance, so many holes are spawned. If one raised the
        // damage, a second value would appear in the set.
        for (int i = 0; i < 150; i++)
        {
            float before = Lost(inside);
            BlackHoleEffect.Spawn(AirMan.BlackHolePrefab)!
                .Initialize(new(0, 0.5f), 100, 0.25f, 0, 1, 3, EUnitRaceType.None, EUnitType.AirMan);
            // A hole with a single tug makes it on its first frame and explodes with it, so two
            // frames are enough.
            game.Frames(2);
            losses.Add(Lost(inside) - before);
        }

        Assert.Equal([100], losses.Order());
        Assert.Equal(0, Lost(outside));
    }

    [Fact]
    public void A_black_hole_tugs_and_a_whirlpool_hurts_once_a_full_interval_has_passed_since_the_last_so_slow_frames_bring_fewer()
    {
        using var game = Alone(EUnitType.AirMan);
        HoldFire(AirMan);
        var inHole = Dummy(game, new(-1.5f, 1));
        var inPool = Dummy(game, new(1.5f, 1));
        const double frame = 0.1;

        // Tugs at 0.1, 0.4, 0.7 and 1.0 s of frames 0.1 s long, not on a schedule of 0.25 s that would explode at 0.8 s.
        BlackHoleEffect.Spawn(AirMan.BlackHolePrefab)!.Initialize(new(-1.5f, 1), 100, 0.25f, 0, 4, 0.5f, EUnitRaceType.None, EUnitType.AirMan);
        // Nine frames reach 0.9 s, after three of the four tugs. The tenth brings the last tug and
        // with it the only damage.
        game.Frames(9, frame);
        Assert.Equal(0, Lost(inHole));
        game.Frames(1, frame);
        Assert.Equal(100, Lost(inHole));

        // Hurts at 0.3, 0.6 and 0.9 s of a life of 1.15 s, where a schedule would also hurt at 0.5 and 0.8, and at 1.0.
        WhirlpoolEffect.Spawn(AirMan.WhirlpoolPrefab)!.Initialize(new(1.5f, 1), 100, 0, 0.5f, 1.15f, 0.25f, EUnitRaceType.None, EUnitType.AirMan);
        // Fourteen frames run to 1.4 s, past the end of its life. Three ticks of 100 make 300; a
        // schedule of 0.25 s would give four.
        game.Frames(14, frame);
        Assert.Equal(300, Lost(inPool));
    }

    [Fact]
    public void With_its_chip_a_gust_calls_a_mini_storm_on_a_paralysed_enemy()
    {
        using var game = Alone(EUnitType.AirMan, new AppliedChipEffect(EChipEffectType.AirManMiniLightningOnParalysis, 2, 0));
        var enemy = Dummy(game, new(0, 1));
        // The long duration keeps the enemy paralysed until a gust reaches it, at whatever point
        // in the six seconds that is.
        enemy.ApplyDebuff(EDebuffType.Paralysis, durationMultiplier: 100);

        // A mini storm is the Templer's, whoever calls it.
        game.Until(() => Corvane.Dev.Units.UnitTrial.DamageBy(EUnitType.Templer) > 0, seconds: 6);
    }

    [Fact]
    public void The_mini_storms_that_it_calls_come_from_the_templers_storm_pool()
    {
        using var game = Alone(EUnitType.AirMan, new AppliedChipEffect(EChipEffectType.AirManMiniLightningOnParalysis, 2, 0));
        // Without this, a gust could call a storm of its own, and the check for a single storm
        // would no longer speak for the call below.
        HoldFire(AirMan);
        Dummy(game, new(0, 1));

        AirMan.CreateMiniLightningAtPosition(new(0, 1));

        var storm = Assert.Single(InFlight<StormProjectileController>());
        var pool = (ObjectPoolBase<StormProjectileController>)StormProjectileController.PoolOf(Resources.Require<Template>(TemplerResources.StormPath))!;
        Assert.Contains(storm, pool.SpawnedEntities);
    }

    /// <summary>
    /// In the last case the end of the piece is nearer, at 0.499, so the expected 0.504 shows that
    /// the start was used. Four decimals are needed to tell them apart.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, 1f, 0f, 0.5f)] // beside the segment
    [InlineData(1.5f, 0f, 0f, 0f, 1f, 0f, 0.5f)] // beyond its end: measured to the end
    [InlineData(-0.3f, 0.4f, 0f, 0f, 1f, 0f, 0.5f)] // before its start: measured to the start
    [InlineData(0.504f, 0f, 0f, 0f, 0.005f, 0f, 0.504f)] // a piece shorter than 0.01: measured to its start
    public void A_point_is_measured_to_the_nearest_point_of_a_piece_of_the_wake(
        float x, float y, float startX, float startY, float endX, float endY, float expected) =>
        Assert.Equal(expected, AirManProjectile.PointToLineDistance(new(x, y), new(startX, startY), new(endX, endY)), 4);

    [Fact]
    public void A_whirlpool_draws_enemies_to_its_centre()
    {
        using var game = Alone(EUnitType.AirMan);
        HoldFire(AirMan);
        var enemy = game.SpawnEnemy(at: new(0.8f, 1), health: DummyHealth);

        AirMan.CreateWhirlpoolAtPosition(new(0, 1));
        game.Wait(4);

        // The enemy starts 0.8 from the centre, so ending within 0.2 takes a real pull.
        Assert.InRange(Vector2.Distance(enemy.Position, new(0, 1)), 0f, 0.2f);
        Assert.True(Lost(enemy) > 0);
    }

    [Fact]
    public void Its_skin_skills_add_gusts_to_the_fourth_attack_and_black_holes_to_every_twelfth_first_hit()
    {
        using var game = Alone(EUnitType.AirMan);
        AirMan.SetSkinSkills(multiAttackExtraCount: 2, blackHoleCount: null);
        Dummy(game, new(0, 0));
        Dummy(game, new(1.5f, 0.5f));
        var (attacks, most, last) = (0, 0, 0);
        game.Until(() =>
        {
            int now = Gusts.Count;
            // An attack is counted when gusts appear after a frame with none, so this relies on
            // one attack's gusts being gone before the next begins.
            attacks += last == 0 && now > 0 ? 1 : 0;
            (most, last) = (Math.Max(most, now), now);
            return now == 3;
        }, seconds: 40);
        // The fourth attack has its usual gust plus the two extra ones. The counter then starts
        // again from 0.
        Assert.Equal((4, 3), (attacks, most));
        Assert.Equal(0, AirMan.SkinSkillCurrentCount);

        HoldFire(AirMan);
        // Gusts still in flight could add hits of their own to the counter, so they must be gone
        // before the hits are reported by hand.
        game.Until(() => Gusts.Count == 0, seconds: 6);
        AirMan.SetSkinSkills(multiAttackExtraCount: 0, blackHoleCount: 2);
        // Twenty-five hits at once are two full twelves with one left over. Each twelve places two
        // holes, at x -1.6 and 1.6 and at the height of the hit, so every place appears twice.
        AirMan.OnMainProjectileHit(25, new(0, 1));

        Assert.Equal(1, AirMan.SkinSkillCurrentCount);
        var holes = InFlight<BlackHoleEffect>().Select(hole => (Math.Round(hole.Position.X, 2), Math.Round(hole.Position.Y, 2)));
        Assert.Equal([(-1.6, 1), (-1.6, 1), (1.6, 1), (1.6, 1)], holes.Order());
    }

    [Fact]
    public void A_gust_hurts_again_once_its_interval_has_passed_since_its_last_tick()
    {
        using var game = Alone(EUnitType.AirMan);
        HoldFire(AirMan);
        var enemy = Dummy(game, new(0, 1));
        // At this speed the gust drifts about 0.05 in the whole test, so the enemy stays inside
        // its radius throughout.
        var gust = Launch(new(0, 1), Vector2.UnitX, new() { Speed = 0.01f, Distance = 100, DamageInterval = 0.5f, DamageRadius = 1 });
        var healths = new HashSet<float> { enemy.CurrentHealth };

        // Long frames of 0.07 s: a tick in the first frame at least 0.5 s after the last, every eighth frame.
        for (int i = 0; i < 70; i++)
        {
            game.Frames(1, secondsEach: 0.07);
            healths.Add(enemy.CurrentHealth);
        }

        Assert.True(gust.IsActive);
        // Each tick leaves a new, lower health, so the distinct values less the starting one are
        // the ticks. Seventy frames hold eight waits of eight frames; a strict 0.5 s schedule
        // would fit nine into the 4.9 s.
        Assert.Equal(8, healths.Count - 1);
    }

    [Fact]
    public void A_jet_stream_reaches_back_along_the_last_fifty_places_of_its_gust()
    {
        using var game = Alone(EUnitType.AirMan);
        HoldFire(AirMan);
        // The tiny damage radius and long interval keep the gust itself out of the result: the
        // enemy stands 0.2 off its path and can be moved only by the stream.
        Launch(new(-2, 1), Vector2.UnitX, new()
        {
            Speed = 1, Distance = 100, DamageInterval = 100, DamageRadius = 0.05f, HasJetStream = true, JetStreamForce = 2,
        });
        // Two seconds at speed 1 bring the gust from x -2 to 0. Its forty places so far are still
        // within the fifty that are kept.
        game.Frames(40, secondsEach: 0.05);

        // Thirty frames behind the gust, where it passed 1.5 s ago.
        var enemy = Dummy(game, new(-1.5f, 1.2f));
        var before = enemy.Position;
        game.Frames(3, secondsEach: 0.05);

        Assert.True(enemy.Position.X > before.X + 0.01f, $"pushed from {before} to {enemy.Position}");
    }

    [Fact]
    public void A_spread_vulnerability_takes_the_gusts_own_damage_when_the_first_enemy_that_it_holds_has_fallen()
    {
        using var game = Alone(EUnitType.AirMan);
        HoldFire(AirMan);
        var vulnerable = Dummy(game, new(0.2f, 1));
        var frail = game.SpawnEnemy(at: new(0, 1), health: 1, still: true);
        // A source damage of 1 is far from the gust's 1234, so the value read at the end shows
        // which hit the debuff was last taken from.
        vulnerable.ApplyDebuff(EDebuffType.Vulnerable, durationMultiplier: 100, sourceDamage: 1);
        Launch(new(0, 1), Vector2.UnitX, new() { Speed = 0.01f, Distance = 100, DamageInterval = 0.2f, DamageRadius = 1, VulnerableEffectBonus = 0 },
            damage: 1234);

        // The frail one comes first in the gust's hold, and its tick kills it.
        game.Until(() => !frail.IsAlive, seconds: 2);

        Assert.Equal(1234, vulnerable.Debuffs.ActiveDebuffs[EDebuffType.Vulnerable].sourceDamage);
    }

    /// <summary>
    /// Puts a gust in flight without an attack, as a side gust. Callers hold AirMan's fire first,
    /// so theirs is the only gust on the field.
    /// </summary>
    private static AirManProjectile Launch(Vector2 at, Vector2 direction, GustOptions options, float damage = 10)
    {
        var gust = AirManProjectile.Spawn(AirMan.ProjectilePrefab)!;
        gust.LaunchProjectile(AirMan, at, direction, damage, options, isMainProjectile: false);
        return gust;
    }

    /// <summary>
    /// Gives AirMan a target and returns its first gust. Fire is held only once that gust exists,
    /// since holding it earlier would leave nothing to return.
    /// </summary>
    private static AirManProjectile FireOnce(GameDriver game, Vector2 at)
    {
        Dummy(game, at);
        game.Until(() => Gusts.Count > 0, seconds: 1);
        HoldFire(AirMan);
        return Gusts[0];
    }
}
