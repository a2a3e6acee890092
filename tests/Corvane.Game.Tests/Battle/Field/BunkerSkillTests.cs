/*
 * Checks the bunker's upgrade skills (traps, barrier, cripple) and the skills of its skins
 * (circle, shield, push zone) by what they do to enemies and to the bunker. The delegate given to
 * OpenField prepares each case: RaiseBunkerTo buys upgrade levels, WearSkin unlocks a skin and
 * slots its skill. The tests then let battle time pass and compare health, multipliers or
 * cooldowns. Where a skill's own timer would disturb the result, SkillsByHand stops it and the
 * test calls the controller itself.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class BunkerSkillTests : FieldTest
{
    private static float AttackPower => Managers.Get<DamageCalculationManager>().BaseAttackPower;

    /// <summary>
    /// Entries that no longer exist are left out, so a spent trap is not counted even if the
    /// controller still lists it.
    /// </summary>
    private static List<BunkerTrapComponent> Traps() =>
        [.. Managers.Get<BunkerSkillManager>() is not null ? Bunker.Node.Get<BunkerSkillController>()!.ActiveBunkerTraps
            .Where(trap => trap.Exists()).Select(trap => trap.Require<BunkerTrapComponent>()) : []];

    /// <summary>Opens the bunker upgrades and buys levels with currency granted for them.</summary>
    private static void RaiseBunkerTo(int level)
    {
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        var upgrades = Managers.Get<BunkerUpgradeManager>();
        upgrades.BeginBatchUpgrade();
        // Also ends, without an error, when the table has no further level, so a level set too
        // high is not noticed here.
        while (upgrades.CurrentLevel < level && upgrades.GetNextUpgradeData() is { } next)
        {
            Managers.Get<CurrencyManager>().ModifyCurrency(next.costType, next.costValue);
            // No frame runs in this loop, so the purchase must be complete when the call returns.
            // Completion is tested first so that reading Result cannot block.
            var bought = upgrades.TryUpgradeAsync(suppressSave: true);
            Assert.True(bought.IsCompletedSuccessfully && bought.Result);
        }

        upgrades.CommitBatchUpgrade();
    }

    /// <summary>The bunker's skills, their own timers stopped so that the test sets them off.</summary>
    private static BunkerSkillController SkillsByHand(GameDriver game)
    {
        game.Frames(2);
        var skills = Bunker.Node.Get<BunkerSkillController>()!;
        skills.Cleanup();
        game.Frames(1);
        return skills;
    }

    [Fact]
    public void Five_traps_lie_in_an_arc_before_the_bunker_and_each_goes_off_once_for_the_enemy_that_comes_close()
    {
        using var game = OpenField(() => RaiseBunkerTo(1));
        game.Frames(2);
        var traps = Traps();
        Assert.Equal(
            BunkerSkillController.TrapLayout.Select(row => Battlefield.BunkerPosition + new Vector2(row.X, row.Y)),
            traps.Select(trap => trap.Position));
        Assert.All(traps, trap => Assert.Equal(500, trap.DamagePercent));

        var enemy = Spawn(1.4f);
        game.Wait(1);
        Assert.Equal(4, Traps().Count);
        Assert.DoesNotContain(Traps(), trap => trap.Position == Battlefield.BunkerPosition + new Vector2(0, 1.4f));
        Assert.Equal(1000 - 5 * AttackPower, enemy.CurrentHealth, 0.01f);
        // Two of the remaining traps have noticed the enemy as well, yet have not gone off. The
        // same count and health two seconds later show that they do not add their damage to the
        // first trap's.
        Assert.Equal(2, Traps().Count(trap => trap.DetectedEnemies.Contains(enemy)));
        game.Wait(2);
        Assert.Equal((4, 1000 - 5 * AttackPower), (Traps().Count, enemy.CurrentHealth));
    }

    [Fact]
    public void The_barrier_fires_at_a_melee_touch_and_not_again_until_its_forty_seconds_are_over()
    {
        using var game = OpenField(() => RaiseBunkerTo(2));
        var skills = SkillsByHand(game);
        // The barrier's reach ends between these two distances: the near enemy loses three times
        // the attack power, the far one nothing.
        var (near, far) = (Spawn(1.5f), Spawn(2.5f));
        game.Frames(1);

        skills.OnEnemyContactWithBase(near);
        Assert.Equal(1000 - 3 * AttackPower, near.CurrentHealth, 0.01f);
        Assert.Equal(1000, far.CurrentHealth);
        Assert.Equal(BunkerSkillController.BARRIER_COOLDOWN, skills.BarrierCooldownRemaining);

        game.Wait(10);
        skills.OnEnemyContactWithBase(near);
        Assert.Equal(1000 - 3 * AttackPower, near.CurrentHealth, 0.01f);
        // 10 + 31 = 41 seconds since the first firing, just past the cooldown.
        game.Wait(31);
        skills.OnEnemyContactWithBase(near);
        Assert.Equal(1000 - 6 * AttackPower, near.CurrentHealth, 0.01f);
    }

    [Fact]
    public void A_cripple_series_belongs_to_one_life_of_its_enemy()
    {
        using var game = OpenField(() => RaiseBunkerTo(6));
        var skills = SkillsByHand(game);
        var (kept, reused) = (Spawn(1.5f), Spawn(1f));
        game.Frames(1);

        skills.OnEnemyContactWithBase(kept);
        game.Wait(1.5);
        float keptAfterOneTick = kept.CurrentHealth;
        // The same object is sent through a despawn and a new spawn while its series is still
        // running. Ticks tied to the object and not to its life would go on hurting the new enemy.
        reused.OnDespawn();
        reused.OnSpawn();
        game.Await(reused.InitializeAsync(1, new EnemyDataSO { enemyID = 1, maxHealth = 1000 }));
        Assert.Equal(1000, reused.CurrentHealth);
        game.Wait(6);

        // One tick fell before the reading and four after it, each worth one attack power.
        Assert.Equal(keptAfterOneTick - 4 * AttackPower, kept.CurrentHealth, 0.01f);
        Assert.Equal(1000, reused.CurrentHealth);
    }

    [Fact]
    public void A_slotted_circle_slows_only_the_enemies_within_its_radius_for_fifteen_seconds_forty_after_the_start_and_after_each_end()
    {
        using var game = OpenField(lobby => WearSkin(lobby, "bunker_legendary_c", ECurrencyType.bunker_legendary_c));
        var (inside, outside) = (Spawn(1), Spawn(9));
        // The readings fall at 39.5, 40.5, 54.5, 55.5, 94 and 95.5 seconds. The circle runs from
        // 40 to 55 and again from 95, so the second wait of forty seconds counts from the end of
        // the first circle; counted from its start, it would be back at 80.
        game.Wait(39.5);
        Assert.Equal(1, inside.GetMagicCircleAttackDelayMultiplier());

        game.Wait(1);
        // Attack speed at 80 % makes the delay 1 / 0.8 = 1.25 times as long.
        Assert.Equal(1 / 0.8f, inside.GetMagicCircleAttackDelayMultiplier(), 0.001f);
        Assert.Equal(1, outside.GetMagicCircleAttackDelayMultiplier());
        game.Wait(14);
        Assert.Equal(1 / 0.8f, inside.GetMagicCircleAttackDelayMultiplier(), 0.001f);
        game.Wait(1);
        Assert.Equal(1, inside.GetMagicCircleAttackDelayMultiplier());
        game.Wait(38.5);
        Assert.Equal(1, inside.GetMagicCircleAttackDelayMultiplier());
        game.Wait(1.5);
        Assert.Equal(1 / 0.8f, inside.GetMagicCircleAttackDelayMultiplier(), 0.001f);
    }

    /// <summary>Unlocks a bunker skin with a piece granted for it and slots its skill.</summary>
    private static void WearSkin(GameDriver game, string skinId, ECurrencyType piece)
    {
        var skins = Managers.Get<BunkerSkinManager>();
        Managers.Get<CurrencyManager>().ModifyCurrency(piece, 1);
        Assert.True(game.Await(skins.UnlockSkinAsync(skinId)));
        Assert.True(skins.EquipSkillAsync(skinId, 0).Result);
    }

    [Fact]
    public void A_slotted_shield_skill_shields_the_bunker_every_sixty_seconds_with_a_share_of_its_health()
    {
        using var game = OpenField(lobby => WearSkin(lobby, "bunker_legendary_a", ECurrencyType.bunker_legendary_a));
        var shields = Record((ShieldHealEventData shield) => shield.CurrentShield);
        Assert.Equal(2000 + 150, Bunker.MaxHealth);

        game.Wait(59);
        Assert.Empty(shields);
        game.Wait(2);
        // A tenth of the maximum health: 0.1 * 2150 = 215.
        Assert.Equal([215f], shields);
        // Takes a bite out of the first shield. The next report is 215 again and not 115 + 215 =
        // 330, so a new shield replaces what is left of the old one.
        Bunker.TakeDamage(100);
        game.Wait(60);
        Assert.Equal([215f, 215f], shields);
    }

    [Fact]
    public void The_push_zone_lies_before_the_bunker_reaches_the_enemies_at_it_and_pushes_once_in_eight_seconds()
    {
        using var game = OpenField(lobby => WearSkin(lobby, "bunker_legendary_b", ECurrencyType.bunker_legendary_b));
        game.Frames(2);
        var push = Bunker.Node.Get<BunkerSkinSkillController>()!.ActiveKnockbackPush!;
        Assert.Equal(BunkerSkinSkillController.KnockbackPushPosition, push.Position);

        Spawn(1);
        game.Frames(3);
        Assert.InRange(push.CooldownRemaining, KnockbackPushController.COOLDOWN - 0.2f, KnockbackPushController.COOLDOWN);
        game.Wait(7);
        // About one second of the eight is left. After 1.5 seconds more the reading is high again,
        // which shows a second push and not merely a cooldown that ran out.
        Assert.InRange(push.CooldownRemaining, 0.01f, 1.2f);
        game.Wait(1.5);
        Assert.InRange(push.CooldownRemaining, KnockbackPushController.COOLDOWN - 1.5f, KnockbackPushController.COOLDOWN);
    }
}
