/*
 * Checks rules that units rely on: the skill counter, the attack pose, the cooldown, the enemy
 * searches and the dressing of skins. The counter and pose tests call plain code without a game,
 * while the others boot one and set up its field by hand. The two cooldown tests first run the
 * game until the progress is below 0.2, so that an attack has just begun a cooldown and nearly all
 * of it is left to measure.
 */
using System.Reflection;

namespace Corvane.Game.Tests.Battle;

public sealed class UnitKitTests : UnitTest
{
    [Fact]
    public void A_skill_counter_fires_when_full_and_drops_the_surplus()
    {
        var counter = new SkillCounter(24);

        // 20 stays short, 25 passes 24 and fires, and the count falls to 0, so the 23 stays short
        // too; a surplus of 1 kept would make it 24 and fire. The sequence is lazy, so the counter
        // advances only while this assertion reads it.
        Assert.Equal([false, true, false], new[] { 20, 5, 23 }.Select(counter.Advance));
        Assert.Equal(23, counter.Count);
    }

    [Theory]
    [InlineData(-1.51f, AttackPose.Left)]
    [InlineData(-1.5f, AttackPose.Centre)]
    [InlineData(1.5f, AttackPose.Centre)]
    [InlineData(1.51f, AttackPose.Right)]
    public void A_target_on_the_threshold_is_still_in_the_centre(float offset, AttackPose pose) =>
        Assert.Equal(pose, AttackPoses.Choose(offset, 1.5f));

    [Fact]
    public void Speeding_up_a_cooldown_takes_a_share_off_what_is_left_of_it()
    {
        using var game = Alone(EUnitType.Turret);
        var turret = UnitController.FindDeployed<TurretController>()!;
        Dummy(game, Vector2.Zero);
        game.Until(() => turret.AttackCooldownProgress < 0.2f, seconds: 10);
        float left = 1 - turret.AttackCooldownProgress;

        // No frame runs between these calls, so nothing else moves the progress. With 0.9 left, 0
        // leaves 0.9 and 50 leaves 0.45.
        turret.AccelerateCooldown(0);
        Assert.Equal(left, 1 - turret.AttackCooldownProgress, 0.001f);
        turret.AccelerateCooldown(50);
        Assert.Equal(left / 2, 1 - turret.AttackCooldownProgress, 0.001f);
        // A share above 100 stops at full progress and does not run past 1.
        turret.AccelerateCooldown(150);
        Assert.Equal(1, turret.AttackCooldownProgress, 0.001f);
    }

    [Fact]
    public void The_next_cooldown_counts_from_the_frame_of_the_attack_so_a_long_frame_is_not_made_up_for()
    {
        using var game = Alone(EUnitType.Turret);
        var turret = UnitController.FindDeployed<TurretController>()!;
        Dummy(game, Vector2.Zero);
        turret.BaseCooldown = 1;
        game.Until(() => turret.AttackCooldownProgress < 0.2f, seconds: 10);

        // Fourteen frames of 0.07 s fall short of the second, so every attack comes in the fifteenth frame after the last.
        List<int> gaps = [];
        for (int frame = 1, last = 0; gaps.Count < 5; frame++)
        {
            float before = turret.AttackCooldownProgress;
            game.Frames(1, secondsEach: 0.07);
            // Progress climbs during a cooldown, so only a frame with an attack makes it fall.
            if (turret.AttackCooldownProgress >= before)
                continue;
            gaps.Add(frame - last);
            last = frame;
        }

        // The first gap starts inside a running cooldown and is left out. Fifteen frames last 1.05
        // s; if the spare 0.05 s carried over, fourteen more would reach 1.03 s and a gap of 14
        // would turn up.
        Assert.All(gaps.Skip(1), gap => Assert.Equal(15, gap));
    }

    [Fact]
    public void Searches_pass_over_the_dead_the_stealthed_and_the_excepted()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false });
        var far = Dummy(game, new(0, 4));
        var near = Dummy(game, new(0, 2));
        var hidden = HiddenDummy(game, new(0, 1));
        Dummy(game, Vector2.Zero).Die();
        hidden.Stealth!.ForceActivateStealth();

        Assert.Same(near, EnemySearch.Nearest(Vector2.Zero));
        Assert.Same(hidden, EnemySearch.Nearest(Vector2.Zero, includeStealthed: true));
        Assert.Same(far, EnemySearch.Nearest(Vector2.Zero, except: [near]));
        // The near dummy stands at 2, just out of reach, and the hidden one at 1 is within reach
        // but stealthed.
        Assert.Null(EnemySearch.Nearest(Vector2.Zero, maxDistance: 1.9f));
        // The far dummy was spawned first, so this order comes from the path and not from the
        // spawning.
        Assert.Equal([near, far], EnemySearch.AlongPath(Vector2.Zero, new(0, 5), 0.2f, []));
        Assert.True(Enumerable.Range(0, 50).Select(_ => EnemySearch.Random()).ToHashSet().SetEquals([near, far]));

        // Of two equally near, the one that comes first, in a list of any kind and longer than a scan looks ahead.
        var crowd = Enumerable.Range(0, 12).Select(i => Dummy(game, new(2 + i * 0.1f, -3))).ToList();
        // Both stand 1 away from the point searched from, and the nearest of the crowd 2 away.
        var (left, right) = (Dummy(game, new(-1, -3)), Dummy(game, new(1, -3)));
        List<BaseEnemyController> list = [.. crowd, left, .. crowd, right, .. crowd];
        Assert.Same(left, EnemySearch.NearestOf(list, new(0, -3)));
        list.Reverse();
        Assert.Same(right, EnemySearch.NearestOf(list.AsReadOnly(), new(0, -3)));
        Assert.Same(crowd[0], EnemySearch.NearestOf(list.ToArray(), new(0, -3), except: [left, right]));
    }

    [Fact]
    public void A_skin_dresses_the_renderers_from_the_last_entry_of_its_id_and_an_empty_id_dresses_nothing()
    {
        using var game = Alone(EUnitType.Turret);
        var turret = UnitController.FindDeployed<TurretController>()!;
        HoldFire(turret);
        SpriteRenderer[] renderers = [new(), new()];
        Sprite Picture(string name) => new(name, Vector2.One, _ => { });
        turret.UnitSkinDataList.AddRange(
        [
            new("", renderers, [Picture("blank")]),
            new("7", renderers, [Picture("first")]),
            new("7", [renderers[0]], [Picture("second"), Picture("beyond")]),
        ]);
        // The method is found by its name at run time, so renaming it breaks this test without a
        // compile error.
        var apply = typeof(UnitController).GetMethod("ApplySkinSprites", BindingFlags.NonPublic | BindingFlags.Instance)!;

        apply.Invoke(turret, [""]);
        Assert.All(renderers, renderer => Assert.Null(renderer.Sprite));

        apply.Invoke(turret, ["7"]);
        // The second renderer stays bare because the earlier entry of the same id is not applied,
        // and the picture without a renderer is passed over.
        Assert.Equal(["second", null], renderers.Select(renderer => renderer.Sprite?.Name));
    }
}
