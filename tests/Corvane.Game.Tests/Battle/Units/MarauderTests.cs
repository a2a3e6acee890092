/*
 * Checks shells, floating mines and buckshot in a running battle: a test deploys one unit alone,
 * places dummy enemies, lets frames pass and then reads lost health and the projectiles in flight.
 * Tests of a single shell or mine first stop his own attack with HoldFire, so that the damage they
 * measure comes from what they launched; the burst and buckshot tests leave him firing. Both
 * properties look into the running battle at each access, so Alone has to come first.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class MarauderTests : UnitTest
{
    private static MarauderController Marauder => UnitController.FindDeployed<MarauderController>()!;

    private static List<ExplosiveProjectileController> Shots => InFlight<ExplosiveProjectileController>();

    /// <summary>
    /// One penetration takes the shell through the dummy at y -0.9 and ends it at the one at 0.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_shell_explodes_once_at_its_last_hit_and_only_forwards(float speed)
    {
        using var game = Alone(EUnitType.Marauder);
        HoldFire(Marauder);
        GameSpeed.Boost = speed;
        var pierced = Dummy(game, new(0, -0.9f));
        var struck = Dummy(game, new(0, 0));
        var behind = Dummy(game, new(0, 0.3f));
        // Lies 1.25 from the end point, inside the radius, but below it and so outside the 45
        // degrees to either side that the fan covers.
        var aside = Dummy(game, new(1.1f, -0.6f));
        Marauder.AddFloatingLightning(2);
        var shell = new ShellOptions { ExplosionRadius = 1.5f, FanAngle = 90, PenetrationCount = 1 };

        ExplosiveProjectileController.Spawn(Marauder.ExplosiveProjectileTemplate)!
            .LaunchShell(Marauder, new(0, -3), Vector2.UnitY, shell, 1);
        game.Until(() => Shots.Count == 0, seconds: 1);

        Assert.True(Lost(pierced) > 0 && Lost(struck) > 0);
        // A second explosion at the pierced dummy, 1.2 below, would reach this one too and bring
        // the ratio near 2.
        Assert.InRange(Lost(behind) / Marauder.CalculateExplosionDamage(targetPosition: behind.Position), 0.9f, 1.1f);
        Assert.Equal(0, Lost(aside));
        Assert.Equal(2, InFlight<FloatingLightningController>().Count);
    }

    /// <summary>
    /// One hidden enemy mirrors the seen dummy inside the fan; the other lies 0.94 from the centre,
    /// within the radius but behind, where only the pull could act on it.
    /// </summary>
    [Fact]
    public void A_shells_fan_and_pull_spare_the_enemies_that_units_cannot_see()
    {
        using var game = Alone(EUnitType.Marauder);
        HoldFire(Marauder);
        Dummy(game, new(0, 0));
        var seen = Dummy(game, new(-0.3f, 0.6f));
        var unseenInFan = Dummy(game, new(0.3f, 0.6f));
        var unseenBehind = Dummy(game, new(0.8f, -0.5f));
        Managers.Get<DetectionManager>().UnregisterEnemy(unseenInFan);
        Managers.Get<DetectionManager>().UnregisterEnemy(unseenBehind);
        var shell = new ShellOptions { ExplosionRadius = 1.5f, FanAngle = 90, ExplosionPullForce = 5 };

        ExplosiveProjectileController.Spawn(Marauder.ExplosiveProjectileTemplate)!
            .LaunchShell(Marauder, new(0, -3), Vector2.UnitY, shell, 1);
        game.Until(() => Shots.Count == 0, seconds: 1);
        game.Wait(0.3);

        Assert.Equal(new Vector2(0.8f, -0.5f), unseenBehind.Position);
        Assert.True(Lost(seen) > 0);
        Assert.Equal(0f, Lost(unseenInFan));
    }

    /// <summary>
    /// A pause must not make up for the overshoot of the one before. If it did, the third shell
    /// would be due 0.7 s after the first, which is eleven frames, and the second gap would shrink
    /// to five frames or 0.333 s.
    /// </summary>
    [Fact]
    public void Each_shell_of_a_burst_waits_its_whole_pause_after_the_one_before_even_in_long_frames()
    {
        using var game = Alone(EUnitType.Marauder);
        GameSpeed.Boost = 4;
        Marauder.AddShockCount(2);
        Dummy(game, new(0, 1));

        List<double> shots = [];
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound =>
        {
            if (sound.AudioPath == "BullgomAttack")
                shots.Add(Time.Now);
        });
        game.Until(() => shots.Count >= 3, seconds: 10);

        // At four times speed a frame lasts a fifteenth of a second, so each 0.35 s pause takes six of them.
        Assert.All([shots[1] - shots[0], shots[2] - shots[1]], gap => Assert.InRange(gap, 0.39, 0.41));
    }

    /// <summary>
    /// Both dummies stand equally near the mine, so either may be the one that is shocked.
    /// </summary>
    [Fact]
    public void A_mine_waits_three_seconds_and_shocks_one_enemy()
    {
        using var game = Alone(EUnitType.Marauder);
        HoldFire(Marauder);
        BaseEnemyController[] enemies = [Dummy(game, new(0.2f, 0)), Dummy(game, new(-0.2f, 0))];

        Marauder.CreateFloatingLightningAtExactPosition(new(0, 0), 1);
        game.Wait(2.8);
        Assert.All(enemies, enemy => Assert.Equal(0, Lost(enemy)));
        game.Wait(0.4);

        Assert.Single(enemies, enemy => Lost(enemy) > 0);
        Assert.Empty(InFlight<FloatingLightningController>());
    }

    [Fact]
    public void A_mine_that_fired_goes_back_only_once_game_time_has_passed_so_a_pause_still_shows_it()
    {
        using var game = Alone(EUnitType.Marauder);
        HoldFire(Marauder);
        var enemy = Dummy(game, new(0.2f, 0));
        Marauder.CreateFloatingLightningAtExactPosition(new(0, 0), 1);
        game.Until(() => Lost(enemy) > 0, seconds: 4);
        float lost = Lost(enemy);

        // Hold and Release take the same object; between them no game time passes, so the mine
        // that has fired must stay in flight.
        object pause = new();
        GameSpeed.Hold(pause);
        game.Wait(0.5);
        var mine = Assert.Single(InFlight<FloatingLightningController>());
        Assert.True(mine.IsTriggered);
        GameSpeed.Release(pause);
        game.Frames(1);

        Assert.Empty(InFlight<FloatingLightningController>());
        Assert.Equal(lost, Lost(enemy));
    }

    [Fact]
    public void A_mine_shocks_without_igniting_when_there_are_no_chips()
    {
        using var game = Alone(EUnitType.Marauder);
        HoldFire(Marauder);
        var enemy = Dummy(game, new(0.2f, 0));
        Managers.Get<IManagerRegistry>().Unregister(typeof(ChipEffectManager));
        // The missing manager is reported as an error, announced here beforehand, and the shock
        // must go through all the same.
        game.ExpectError("[칩 효과 매니저] 초기화되지 않았습니다.");

        Marauder.CreateFloatingLightningAtExactPosition(new(0, 0), 1);
        game.Wait(3.2);

        Assert.True(Lost(enemy) > 0);
        Assert.Empty(InFlight<FloatingLightningController>());
    }

    /// <summary>
    /// Scattering raises a start at y -4 to -3, while exact placing leaves -3.5 as it is, although
    /// that lies below the same line.
    /// </summary>
    [Fact]
    public void A_mine_scattered_below_the_field_floats_up_to_its_lowest_line_and_one_placed_exactly_stays()
    {
        using var game = Alone(EUnitType.Marauder);
        HoldFire(Marauder);

        Marauder.CreateFloatingLightning(new(0, -4), 3, Vector2.Zero);
        Assert.All(InFlight<FloatingLightningController>(), mine => Assert.Equal(-3f, mine.Position.Y, 3));
        Marauder.CreateFloatingLightningAtExactPosition(new(0.5f, -3.5f), 1);

        Assert.Single(InFlight<FloatingLightningController>(), mine => Math.Abs(mine.Position.Y + 3.5f) < 1e-3f);
    }

    [Fact]
    public void Buckshot_follows_the_burst_in_a_fan_and_grows_with_kills()
    {
        using var game = Alone(EUnitType.Marauder);
        Marauder.AddPenetratingBuckshot(2);
        Marauder.SetBuckshotOnKill(1);
        Marauder.OnEnemyKilledByShock();
        Marauder.OnEnemyKilledByShock();
        Dummy(game, new(0, 1));

        game.Until(() => Shots.Exists(shot => shot.IsPenetratingBuckshot), seconds: 4);

        // Angles are taken relative to the lowest, so the aim does not matter: three pellets, one
        // more than the two added, stand 15 degrees apart.
        var angles = Shots.Where(shot => shot.IsPenetratingBuckshot).Select(shot => shot.Direction.Angle()).Order().ToList();
        Assert.Equal([0, 15, 30], angles.Select(angle => MathF.Round(angle - angles[0])));
    }

    [Fact]
    public void The_buckshot_volley_makes_no_sound_of_its_own()
    {
        using var game = Alone(EUnitType.Marauder);
        Marauder.AddPenetratingBuckshot(3);
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        Dummy(game, new(0, 1));

        game.Until(() => Shots.Exists(shot => shot.IsPenetratingBuckshot), seconds: 4);

        Assert.Equal(["BullgomAttack", "BullgomHit"], sounds.Distinct().Order());
        // The burst is one shell, so a second attack sound could only come from the pellets.
        Assert.Single(sounds, sound => sound == "BullgomAttack");
    }

    [Fact]
    public void A_bonus_burst_that_finds_nobody_ends_the_burst_before_its_buckshot()
    {
        using var game = Alone(EUnitType.Marauder, new AppliedChipEffect(EChipEffectType.MarauderAttackCountDamageBoost, 1, 1));
        Marauder.AddShockCount(1);
        Marauder.AddPenetratingBuckshot(2);
        var target = Dummy(game, new(0, 1));
        game.Until(() => Shots.Count > 0, seconds: 4);

        // Killing the only enemy while the first shell flies leaves the bonus burst without a
        // target. The 150 frames that follow, 2.5 s, are checked singly because pellets might come
        // and go in between.
        target.TakeDamage(DummyHealth * 10, EUnitRaceType.Human, isCritical: false, EUnitType.Marine);
        bool pellets = false;
        for (int frame = 0; frame < 150; frame++)
        {
            game.Frames(1);
            pellets |= Shots.Exists(shot => shot.IsPenetratingBuckshot);
        }

        Assert.False(pellets);
    }

    /// <summary>
    /// The far dummy goes to the side away from him: if he stands at a negative x, it gets 2.5.
    /// Near is hit first, and that it has lost more than one shell's damage by the end shows the
    /// turn coming back to it.
    /// </summary>
    [Fact]
    public void With_bonus_bursts_he_takes_the_enemies_in_turn()
    {
        using var game = Alone(EUnitType.Marauder, new AppliedChipEffect(EChipEffectType.MarauderAttackCountDamageBoost, 2, 1));
        var near = Dummy(game, new(Marauder.Position.X, -2));
        var far = Dummy(game, new(Marauder.Position.X < 0 ? 2.5f : -2.5f, 0));

        game.Until(() => Lost(near) > 0, seconds: 4);
        float oneShell = Lost(near);
        Assert.Equal(0, Lost(far));
        game.Wait(3.5);

        Assert.True(Lost(far) > 0 && Lost(near) > oneShell);
    }
}
