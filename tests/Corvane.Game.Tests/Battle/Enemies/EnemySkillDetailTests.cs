/*
 * Checks what enemy skills leave behind: the state after a reset, and how their effects,
 * animations and rocks behave. ResetCases holds, for each skill, a start height, a step that
 * brings the skill into play and a check to make after Skill.Reset; its keys feed the theory that
 * runs these in turn. The other tests each follow one detail from start to end. SpawnFirstWith
 * picks the enemy from the table by skill, and PlayingEffect finds a running effect by type, so
 * waits and thresholds mostly come from the row and not from fixed numbers.
 */
namespace Corvane.Game.Tests.Battle;

/// <summary>The finer points of enemy skills: what a reset gives back, and how their effects and parts behave.</summary>
public sealed class EnemySkillDetailTests : EnemyTest
{
    /// <summary>
    /// Taken from the keys, so an entry added to ResetCases becomes a test case without further
    /// work.
    /// </summary>
    public static TheoryData<EEnemySkillType> ResetSkills => [.. ResetCases.Keys];

    /// <summary>For each skill: where its first enemy starts, what it lives through, and what must hold after its reset.</summary>
    private static Dictionary<EEnemySkillType, (float Y, Action<EnemySkillDetailTests, BaseEnemyController, EnemyDataSO> Live,
        Action<EnemySkillDetailTests, BaseEnemyController, EnemyDataSO> AfterReset)> ResetCases => new()
    {
        [EEnemySkillType.RushAttack] = (Top, (_, enemy, _) =>
        {
            // The first arrival in range answers true, and the hit then slows the enemy. After the
            // reset it must be unslowed and answer true once more.
            Assert.True(enemy.Skill!.OnEnterAttackRange());
            Hit(enemy);
        }, (_, enemy, _) => Assert.Equal((false, true), (enemy.Skill!.IsSlowed(), enemy.Skill.OnEnterAttackRange()))),
        [EEnemySkillType.Glide] = (Top, (test, enemy, row) =>
        {
            // Leaves the enemy one point under the row's percentage: with 50 in the row, the hit
            // takes 0.51 and 0.49 remains. The frame after it lets the skill notice.
            Hit(enemy, 1.01f - row.enemyArg1 / 100);
            test.Game.Frames(1);
        }, (_, enemy, _) => Assert.Equal((false, 1f), (((GlideSkill)enemy.Skill!).IsGliding, enemy.Skill.GetMoveSpeedMultiplier()))),
        [EEnemySkillType.SpeedChange] = (Top, (test, _, row) => test.Pass(row.enemyArg2 + 0.1),
            (_, enemy, _) => Assert.Equal(1f, enemy.Skill!.GetMoveSpeedMultiplier())),
        [EEnemySkillType.Rewind] = (0, (_, enemy, row) => Hit(enemy, row.enemyArg1 / 100 + 0.01f),
            (_, enemy, _) => Assert.False(enemy.Skill!.IsSkillActive())),
        [EEnemySkillType.Ambush] = (Top, (test, _, row) => test.Pass(row.enemyArg2 + 0.1), (test, enemy, row) =>
        {
            Assert.False(enemy.IsAmbushing);
            // The full delay had already passed before the reset. Staying visible until 0.2
            // seconds short of a second delay shows that the clock went back to zero and did not
            // just lose its last state.
            test.Pass(row.enemyArg2 - 0.2);
            Assert.False(enemy.IsAmbushing);
        }),
        [EEnemySkillType.AllyHeal] = (Top, (test, enemy, row) =>
        {
            // The same one point under the row's percentage as for Glide, here to set off the
            // heal.
            Hit(enemy, 1.01f - row.enemyArg1 / 100);
            test.Game.Frames(1);
        }, (_, enemy, _) => Assert.False(((AllyHealSkill)enemy.Skill!).HasTriggered)),
        [EEnemySkillType.EnemyAbsorption] = (Top, (test, _, _) => test.Pass(5), (test, enemy, _) =>
        {
            var ahead = test.Spawn(Basic, enemy.Position.Y - 5, still: true);
            // Five seconds before the reset and six after it make eleven, more than the ten or so
            // after which an absorber bites. The ally lives only if the count began again.
            test.Pass(6);
            Assert.True(ahead.IsAlive);
        }),
        [EEnemySkillType.SummonMinions] = (Top, (test, _, row) => test.Pass(row.enemyArg1 - 0.3), (test, enemy, _) =>
        {
            // Together with the wait before the reset this reaches 0.3 seconds past the first
            // summoning time, so a timer that had kept running would have brought in a minion by
            // now.
            test.Pass(0.6);
            Assert.DoesNotContain(Enemies.Registry, other => other != enemy);
        }),
        [EEnemySkillType.DeathTransform] = (Top, (_, enemy, _) => Kill(enemy),
            (_, enemy, _) => Assert.False(((DeathTransformSkill)enemy.Skill!).HasTransformed)),
        [EEnemySkillType.ShrinkRebirth] = (Top, (_, enemy, _) => Kill(enemy),
            (_, enemy, _) => Assert.Equal((false, Vector2.One), (enemy.Skill!.ShouldBlockDamage(), enemy.Node.LocalScale))),
        [EEnemySkillType.EvasionField] = (3, (_, enemy, _) => Hit(enemy, 0.11f), (_, enemy, _) =>
        {
            Assert.Empty(Enemies.GetActiveEvasionFieldEnemies());
            // The reset must close the field and also make it ready again: the same small hit has
            // to open it a second time.
            Hit(enemy, 0.11f);
            Assert.True(((FieldSkill)enemy.Skill!).IsOpen);
        }),
        [EEnemySkillType.AreaEvasionField] = (Top, (test, _, row) => test.Pass(row.enemyArg4 + 0.1),
            (test, enemy, row) => test.AssertStaysClosed(enemy, row.enemyArg1 + row.enemyArg4)),
        [EEnemySkillType.StealthField] = (Top, (test, _, row) => test.Pass(row.enemyArg1 + 0.1),
            (test, enemy, row) => test.AssertStaysClosed(enemy, row.enemyArg1 + row.enemyArg2)),
        [EEnemySkillType.SpeedField] = (Top, (test, _, row) => test.Pass(row.enemyArg2 + 0.1),
            (test, enemy, row) => test.AssertStaysClosed(enemy, row.enemyArg1 + row.enemyArg2)),
    };

    [Theory]
    [MemberData(nameof(ResetSkills))]
    public void A_reset_skill_starts_its_life_anew(EEnemySkillType skill)
    {
        var (y, live, afterReset) = ResetCases[skill];
        var enemy = SpawnFirstWith(skill, y);
        // Some of these steps kill the enemy, but a skill that cheats death keeps it in play, so
        // the reset below still meets a live skill.
        live(this, enemy, enemy.EnemyData);
        // Reset is called on the enemy where it stands, without a trip through the pool, so what
        // the check finds is the work of the skill's own Reset.
        enemy.Skill!.Reset();
        afterReset(this, enemy, enemy.EnemyData);
    }

    [Fact]
    public void The_swarm_of_an_evasion_field_plays_its_own_time_at_its_own_size()
    {
        var enemy = SpawnFirstWith(EEnemySkillType.EvasionField, y: 3);
        Hit(enemy, 0.11f);
        var swarm = PlayingEffect(EEffectType.VFX_Zerg_Elite2_Swarm)!;
        Assert.Equal(swarm.CurrentEffectData!.scale, swarm.Node.LocalScale);

        // Its owner's death, which also ends the field, does not cut it short.
        Kill(enemy);
        // Looks 0.2 seconds before the end of the effect's own duration and, after 0.4 more, 0.2
        // seconds past it. The swarm must be there the first time and gone the second.
        Pass(swarm.CurrentEffectData.duration - 0.2);
        Assert.NotNull(PlayingEffect(EEffectType.VFX_Zerg_Elite2_Swarm));
        Pass(0.4);
        Assert.Null(PlayingEffect(EEffectType.VFX_Zerg_Elite2_Swarm));
    }

    [Fact]
    public void An_evasion_fields_cooldown_runs_beside_its_open_time()
    {
        // A cooldown that runs out while the field is open must not hold the field open any longer.
        int FramesOpen(float cooldown)
        {
            var enemy = SpawnFirstWith(EEnemySkillType.EvasionField, y: 3);
            // Written before the hit that opens the field, so the chosen cooldown is in place when
            // the field opens.
            enemy.EnemyData.enemyArg3 = cooldown;
            Hit(enemy, 0.11f);
            int frames = 0;
            for (; ((FieldSkill)enemy.Skill!).IsOpen; frames++)
                Game.Frames(1);
            // Takes this owner off the field, so that the next count runs without a second one
            // beside it.
            Kill(enemy);
            return frames;
        }

        Assert.Equal(FramesOpen(cooldown: 8), FramesOpen(cooldown: 1));
    }

    [Theory]
    [InlineData(EEnemySkillType.StealthField, EEffectType.VFX_Protoss_Common4_Stealth)]
    [InlineData(EEnemySkillType.SpeedField, EEffectType.VFX_Protoss_Common5_Speed)]
    public void A_hiding_or_hurrying_field_shows_its_effect_at_its_own_size_on_its_owner(EEnemySkillType skill, EEffectType type)
    {
        var enemy = SpawnFirstWith(skill, Top);
        Game.Until(() => ((FieldSkill)enemy.Skill!).IsOpen);
        var effect = PlayingEffect(type)!;
        Assert.Equal(effect.CurrentEffectData!.scale, effect.Node.LocalScale);

        enemy.Warp(new Vector2(1, 5));
        Game.Frames(1);
        // One frame after the owner is moved the effect must be exactly where it is, so it follows
        // its owner and does not stay where it was started.
        Assert.Equal(enemy.Position, effect.Position);
    }

    [Fact]
    public void A_healer_stands_for_its_first_clip_that_is_named_for_a_skill()
    {
        var healer = SpawnFirstWith(EEnemySkillType.AllyHeal, Top);
        // The two clips differ in length to tell them apart: after 2.2 seconds the healer must
        // still stand, which fits the 2.5 of HealSkill but not the 1 of Move.
        healer.Animator!.Controller = new AnimatorController(new AnimationClip("Move", 1), new AnimationClip("HealSkill", 2.5f));
        Hit(healer, 1.01f - healer.EnemyData.enemyArg1 / 100);
        Game.Frames(1);
        var healedAt = healer.Position;
        Pass(2.2);
        Assert.Equal(healedAt, healer.Position);
    }

    [Fact]
    public void The_bite_of_an_absorption_follows_a_victim_that_cheats_death()
    {
        var absorber = SpawnFirstWith(EEnemySkillType.EnemyAbsorption, Top);
        // Stops just short of the bite, so that the victim can be put in place before it comes.
        Pass(9.8);
        // A victim whose skill is DeathTransform is still alive after the bite, which lets the
        // test move it and see whether the effect goes along.
        var victim = Spawn(GameTable.Rows<EnemyDataSO>()
            .First(row => row is { skillType: EEnemySkillType.DeathTransform, enemyType: EEnemyType.Normal }).enemyID,
            absorber.Position.Y - 1.5f, still: true);
        Game.Until(() => PlayingEffect(EEffectType.VFX_Ice_Common5_Bite) is not null);
        Assert.True(victim.IsAlive);
        victim.Warp(new Vector2(1.5f, 2));
        Game.Frames(1);
        Assert.Equal(victim.Position, PlayingEffect(EEffectType.VFX_Ice_Common5_Bite)!.Position);
    }

    [Fact]
    public void A_rock_put_back_is_where_the_thrower_first_held_it()
    {
        var thrower = SpawnFirstWith(EEnemySkillType.RockThrow, Top);
        var rock = thrower.RockProjectiles[1];
        // These are local values, which give the same place only under the same parent, so the
        // parent is kept and compared with them.
        var (parent, place, turn) = (rock.Node.Parent, rock.Node.LocalPosition, rock.Node.LocalRotation);
        rock.HideRock();
        // Parent, place, turn and visibility are all changed, so a reset that forgot one of them
        // would be seen.
        rock.Node.SetParent(null);
        (rock.Node.LocalPosition, rock.Node.LocalRotation) = (new Vector2(3, 3), 40);

        rock.ResetToOriginal();
        Assert.Equal((parent, place, turn, true), (rock.Node.Parent, rock.Node.LocalPosition, rock.Node.LocalRotation, rock.Node.Active));
    }

    /// <summary>
    /// Yields null when no such effect plays and throws when two do, so its callers also assert
    /// that there is at most one.
    /// </summary>
    private static EffectInstance? PlayingEffect(EEffectType type) =>
        Scenes.FindAll<EffectInstance>().SingleOrDefault(instance => instance.CurrentEffectData?.effectType == type);

    private BaseEnemyController SpawnFirstWith(EEnemySkillType skill, float y)
    {
        Game.Frames(1);
        // Takes the first row in table order, leaving out bosses, and throws if no row has the
        // skill.
        return Spawn(GameTable.Rows<EnemyDataSO>().First(row => row.skillType == skill && row.enemyType != EEnemyType.Boss).enemyID, y);
    }

    /// <summary>A field that keeps a rhythm and is reset waits for a new life.</summary>
    private void AssertStaysClosed(BaseEnemyController enemy, double seconds)
    {
        // The caller adds up the two row values that make the field's rhythm; the field must be
        // closed once that sum and half a second more have passed.
        Pass(seconds + 0.5);
        Assert.False(((FieldSkill)enemy.Skill!).IsOpen);
    }
}
