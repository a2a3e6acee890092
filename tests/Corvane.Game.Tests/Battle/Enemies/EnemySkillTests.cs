/*
 * Shows in a running battle what each enemy skill does to damage, movement, allies and the bunker.
 * Skills lists the enum's values except None, and the theory looks each one up in Cases, spawns
 * the first enemy of the table with that skill that is no boss at the height given there, and runs
 * the check with the enemy and its row. The checks read times and strengths from the row, so they
 * follow the table when it is rebalanced. Order matters inside them, because hits and passing time
 * both change the state of a skill.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class EnemySkillTests : EnemyTest
{
    /// <summary>
    /// Built from the enum, so a skill added there without an entry in Cases fails at the lookup
    /// and cannot go untested.
    /// </summary>
    public static TheoryData<EEnemySkillType> Skills =>
        [.. Enum.GetValues<EEnemySkillType>().Where(skill => skill != EEnemySkillType.None)];

    /// <summary>For each skill: where its first enemy of the table starts, and what must then be seen.</summary>
    private Dictionary<EEnemySkillType, (float Y, Action<BaseEnemyController, EnemyDataSO> Check)> Cases => new()
    {
        [EEnemySkillType.ShieldGuard] = (Top, (enemy, row) =>
        {
            Hit(enemy, 0.26f);
            // The first hit raises the guard. While it is up, a hit does nothing and the enemy
            // stands still.
            Assert.Equal((0, 0), (Hit(enemy), SpeedOf(enemy)));
            Pass(row.enemyArg1 + 0.1);
            Assert.True(Hit(enemy) > 0);
        }),
        [EEnemySkillType.EvasionField] = (3, (enemy, row) =>
        {
            var ally = Spawn(Basic, y: 2, still: true);
            Assert.Equal(0, Dodges(ally));
            Hit(enemy, 0.11f);
            // Dodging is random, hence the margin of 12 points. For independent hits the spread
            // over 300 is widest at 50 percent, about 2.9 points, so the margin is more than four
            // times that.
            Assert.InRange(Dodges(ally), row.enemyArg1 - 12, row.enemyArg1 + 12);
            enemy.Die();
            Assert.Empty(Enemies.GetActiveEvasionFieldEnemies());
        }),
        [EEnemySkillType.AreaEvasionField] = (Top, (enemy, row) =>
        {
            Pass(row.enemyArg4 + 0.1);
            var ally = Spawn(Basic, enemy.Position.Y - 1, still: true);
            Assert.InRange(Dodges(ally), row.enemyArg2 - 12, row.enemyArg2 + 12);
            // By now the field has been open for its whole time, so the ally that dodged before
            // must be hit by everything.
            Pass(row.enemyArg1);
            Assert.Equal(0, Dodges(ally));
        }),
        [EEnemySkillType.StealthField] = (Top, (enemy, row) =>
        {
            Pass(row.enemyArg1 + 0.1);
            // Two enemies that a field can hide, so that one can leave while the other stays as a
            // comparison. The plain enemy beside them has no Stealth and must remain visible.
            var (stays, leaves) = (Spawn(FieldHidden, enemy.Position.Y, still: true), Spawn(FieldHidden, enemy.Position.Y, still: true));
            var bare = Spawn(Basic, enemy.Position.Y, still: true);
            Game.Frames(1);
            // The owner hides others but not itself.
            Assert.Equal((false, true, true), (enemy.IsStealthed, stays.IsStealthed, leaves.IsStealthed));
            Assert.True(bare is { Stealth: null, IsStealthed: false });
            leaves.Warp(Vector2.Zero);
            Game.Frames(1);
            Assert.Equal((true, false), (stays.IsStealthed, leaves.IsStealthed));
            Kill(enemy);
            // No frame passes after the kill: the owner's death itself must reveal those it hid.
            Assert.False(stays.IsStealthed);
        }),
        [EEnemySkillType.SpeedField] = (Top, (enemy, row) =>
        {
            Pass(row.enemyArg2 + 0.1);
            var (near, far) = (Spawn(Basic, enemy.Position.Y - 1), Spawn(Basic, y: 0));
            // Both are the same kind of enemy, so their base speed cancels out and only the
            // field's share remains: 30 in the row would give a ratio of 1.3.
            Assert.Equal(1 + row.enemyArg4 / 100, SpeedOf(near) / SpeedOf(far), 0.01);
        }),
        [EEnemySkillType.DamageImmunity] = (Top, (enemy, _) =>
        {
            for (int charges = 3; charges >= 0; charges--)
            {
                // Two hits at the same moment cost a single charge, so a round takes one prism
                // away. In the last round the first hit uses up the final charge and the second
                // gets through.
                Assert.Equal(0, Hit(enemy));
                Assert.Equal(charges > 0, Hit(enemy) == 0);
                Assert.Equal(charges, enemy.ImmunityVisualObjects.Count(prism => prism.Active));
                // Lets the moment covered by the last charge run out, so that the next round's hit
                // costs a new one.
                Pass(0.4);
            }
        }),
        [EEnemySkillType.DamageReduction] = (Top, (enemy, row) =>
        {
            // The first hit lands in full and starts the reduction; only the second is weakened.
            // With 40 in the row it would take 0.06 instead of 0.1.
            Assert.Equal(0.1f, Hit(enemy, 0.1f), 1e-4);
            Assert.Equal(0.1f * (1 - row.enemyArg1 / 100), Hit(enemy, 0.1f), 1e-4);
            Pass(row.enemyArg2 + 0.1);
            // Adding two hits shows that the reduction has ended and that the first of them did
            // not start it again.
            Assert.Equal(0.2f, Hit(enemy, 0.1f) + Hit(enemy, 0.1f), 1e-4);
        }),
        [EEnemySkillType.TeleportShield] = (Top, (enemy, row) =>
        {
            Hit(enemy, row.enemyArg1 / 100 + 0.01f);
            Pass(0.7);
            Assert.True(enemy.Position.X != 0 && enemy.ShieldVisual!.Active);
            Assert.Equal(0, Hit(enemy));
            Pass(1);
            // The tuple is built from left to right: this second blocked hit comes first, and only
            // then is the shield's picture read, which must be gone. The shield thus takes two
            // hits and the third counts.
            Assert.Equal((0, false), (Hit(enemy), enemy.ShieldVisual!.Active));
            Assert.True(Hit(enemy) > 0);
        }),
        [EEnemySkillType.CooldownEvasion] = (Top, (enemy, row) =>
        {
            Assert.True(Hit(enemy) > 0);
            Pass(row.enemyArg1 + 0.1);
            // One hit is dodged for each cooldown, so of two in a row the second must land.
            Assert.Equal((true, false), (Hit(enemy) == 0, Hit(enemy) == 0));
        }),
        [EEnemySkillType.ProjectileDestruction] = (4, (_, _) =>
        {
            // The first missile lies above the enemy, already past it, and the other two below, on
            // their way. Only one of those two may be shot down in this time.
            Missile[] missiles = [Missile.At(0, 5), Missile.At(0, 3), Missile.At(0.1f, 2.8f)];
            Pass(0.2);
            Assert.Equal((false, 1), (missiles[0].IsShotDown, missiles.Count(missile => missile.IsShotDown)));
        }),
        [EEnemySkillType.FrostAttack] = (-1, (_, row) =>
        {
            row.enemyArg1 = 100;
            Game.Until(() => Bunker.IsFrozen);
            // A frozen bunker deals less: with 30 in the row, a hit of 0.1 would take 0.07.
            Assert.Equal(0.1f * (1 - row.enemyArg2 / 100), Hit(Spawn(Basic), 0.1f), 1e-4);
        }),
        [EEnemySkillType.DropFireball] = (0, (_, _) =>
        {
            Game.Until(() => Enemies.Registry
                .Any(enemy => enemy is { EnemyID: DropFireballSkill.FireballId, ShouldGiveExperience: false }));
            Game.Until(() => BunkerDamage > 0);
        }),
        [EEnemySkillType.RockThrow] = (0, (enemy, _) =>
        {
            // The 0.1 allows for rounding in the sum. Three hits must come from a distance with
            // all rocks used up, and the fourth only after the thrower has walked to the bunker.
            Game.Until(() => BunkerDamage >= 3 * enemy.FinalAttackDamage - 0.1f);
            Assert.True(enemy.Position.Y > -1.5f && enemy.RockProjectiles.All(rock => !rock.Node.Active));
            Game.Until(() => BunkerDamage >= 4 * enemy.FinalAttackDamage - 0.1f);
            Assert.True(enemy.Position.Y < -3);
        }),
        [EEnemySkillType.SummonMinions] = (Top, (enemy, row) =>
        {
            // Waits for the longer of the two times in the row, so that the minion is out
            // whichever of them is larger.
            Pass(Math.Max(row.enemyArg1, row.enemyArg2) + 0.5);
            var minion = Assert.Single(Enemies.Registry, other => other != enemy);
            Assert.True(SummonMinionsSkill.MinionIds.Contains(minion.EnemyID) && !minion.ShouldGiveExperience);
            Assert.NotEqual(0, enemy.Position.X);
        }),
        [EEnemySkillType.EnemyAbsorption] = (Top, (enemy, _) =>
        {
            Pass(9.8);
            // The enemy behind is the nearer one, 0.7 against 1.5, and is still spared: only what
            // is ahead gets absorbed.
            var (behind, ahead) = (Spawn(Basic, enemy.Position.Y + 0.7f, still: true), Spawn(Basic, enemy.Position.Y - 1.5f, still: true));
            // Added up before the bite, while the victim still has its health and damage.
            var expected = (enemy.CurrentHealth + ahead.CurrentHealth, enemy.FinalAttackDamage + ahead.FinalAttackDamage);
            Pass(0.3);
            Assert.Equal((true, false), (behind.IsAlive, ahead.IsAlive));
            Assert.Equal(expected, (enemy.CurrentHealth, enemy.FinalAttackDamage));
        }),
        [EEnemySkillType.AllyHeal] = (2, (enemy, row) =>
        {
            Pass(8);
            Assert.Equal((row.enemyArg4, false), (enemy.Position.Y, enemy.CanAttack()));
            var ally = Spawn(Basic, enemy.Position.Y, enemy.Position.X, still: true);
            Hit(ally, 0.9f);
            Hit(enemy, 0.6f);
            Game.Frames(1);
            // The ally was left at 0.1 and gains the row's percentage: 30 there would bring it to
            // 0.4.
            Assert.Equal(0.1f + row.enemyArg3 / 100, ally.HealthRatio, 1e-4);
            Game.Until(() => BunkerDamage > 0);
            // A healer killed in the middle of its heal comes back at rest: the pool's deactivation resets its animator.
            string rest = enemy.Animator!.Controller!.Clips[0].Name;
            enemy.Animator.Play(EnemyTriggers.Skill);
            Kill(enemy);
            Assert.Equal(rest, enemy.Animator.CurrentState.Name);
        }),
        [EEnemySkillType.DeathSpawn] = (3, (enemy, _) => AssertPartsCountAsOneKill(enemy, parts: 3)),
        [EEnemySkillType.DeathTransform] = (NearBunker, (enemy, row) =>
        {
            Kill(enemy);
            Assert.Equal(row.enemyArg2 / 100, enemy.HealthRatio, 1e-4);
            // The transformed body dies without another hit, and its death is what damages the
            // bunker, by its final damage times the value in the row.
            Game.Until(() => !enemy.IsAlive);
            Assert.Equal(enemy.FinalAttackDamage * row.enemyArg3, BunkerDamage, 0.01);
        }),
        [EEnemySkillType.ShrinkRebirth] = (Top, (enemy, row) =>
        {
            float health = enemy.FinalMaxHealth;
            foreach (float scale in (float[])[0.85f, 0.7f])
            {
                Kill(enemy);
                // The expected health is reduced inside the assertion and carries over to the next
                // round: at 20 percent, 100 becomes 80 and then 64.
                Assert.Equal(health *= 1 - row.enemyArg1 / 100, enemy.CurrentHealth, 0.01);
                Assert.Equal(scale, enemy.Node.LocalScale.Y, 1e-4);
                Assert.Equal(0, Hit(enemy));
                Pass(row.enemyArg3 + 0.1);
            }

            // After two rebirths this death is final. The enemy goes to the pool, and its next
            // life must begin at full size.
            Kill(enemy);
            Assert.Same(enemy, Spawn(row.enemyID));
            Assert.Equal(Vector2.One, enemy.Node.LocalScale);
        }),
        [EEnemySkillType.FormChange] = (3, (enemy, row) =>
        {
            // A point 1.3 radii to the side is outside the first collider and must be covered once
            // the form has changed.
            var beside = new Vector2(enemy.GetColliderRadius() * 1.3f, 0);
            Assert.Null(Physics.AnyAt(enemy.Position + beside, 0.01f, BaseEnemyController.Layer));
            Hit(enemy, 1.01f - row.enemyArg2 / 100);
            Game.Frames(1);
            Assert.Same(enemy.FormChangeCollider, Physics.AnyAt(enemy.Position + beside, 0.01f, BaseEnemyController.Layer));
        }),
        [EEnemySkillType.RushAttack] = (NearBunker, (enemy, row) =>
        {
            Game.Until(() => enemy.Attack!.IsInAttackRange);
            Assert.Equal(enemy.FinalAttackDamage * (1 + row.enemyArg2 / 100), BunkerDamage, 0.01);
            float dealt = BunkerDamage;
            // A second attacker is hit on its way in. It must walk at half speed and arrive
            // without the rush damage, which leaves the bunker's total as it was.
            var slowed = Spawn(row.enemyID, NearBunker);
            Hit(slowed);
            Assert.Equal(row.moveSpeed / 2, SpeedOf(slowed), 0.01);
            Game.Until(() => slowed.Attack!.IsInAttackRange);
            Assert.Equal(dealt, BunkerDamage);
        }),
        [EEnemySkillType.Rewind] = (0, (enemy, row) =>
        {
            Hit(enemy, row.enemyArg1 / 100 + 0.01f);
            Pass(1.2);
            // From a start at 0 the enemy can only be at the row's height by having been carried
            // there by the skill.
            Assert.Equal(row.enemyArg2, enemy.Position.Y, 0.01);
        }),
        [EEnemySkillType.Glide] = (Top, (enemy, row) =>
        {
            Hit(enemy, 1.01f - row.enemyArg1 / 100);
            Assert.Equal(row.moveSpeed * (1 + row.enemyArg2 / 100), SpeedOf(enemy), 0.01);
            Assert.NotEqual(0, enemy.Position.X);
        }),
        [EEnemySkillType.Ambush] = (Top, (enemy, row) =>
        {
            var detection = Managers.Get<DetectionManager>();
            Pass(row.enemyArg2 + 0.1);
            Assert.True(Hit(enemy) == 0 && SpeedOf(enemy) > 0);
            // While in ambush the enemy keeps moving, takes no damage and is not found by
            // detection. After the row's duration both must work again.
            Assert.Empty(detection.GetEnemiesInRangeFromPosition(enemy.Position, 1, true));
            Pass(row.enemyArg1);
            Assert.True(Hit(enemy) > 0);
            Assert.Single(detection.GetEnemiesInRangeFromPosition(enemy.Position, 1, true));
        }),
        [EEnemySkillType.SpeedChange] = (Top, (enemy, row) =>
        {
            Assert.Equal(row.moveSpeed, SpeedOf(enemy), 0.01);
            Pass(row.enemyArg2);
            Assert.InRange(SpeedOf(enemy), row.enemyArg3, row.enemyArg4);
            // The new speed is drawn from the row's range, so only its bounds are known, along
            // with the fact that it is not the normal speed.
            Assert.NotEqual(row.moveSpeed, SpeedOf(enemy), 0.001);
        }),
        [EEnemySkillType.PulseMove] = (Top, (enemy, row) =>
        {
            Pass(row.enemyArg1 - 0.1);
            Assert.Equal(Top, enemy.Position.Y);
            Pass(0.9);
            // Measured as a straight distance from the start, because a pulse may also carry the
            // enemy sideways.
            Assert.Equal(row.enemyArg2, Vector2.Distance(new Vector2(0, Top), enemy.Position), 0.01);
        }),
        [EEnemySkillType.DiveAttack] = (-1.5f, (enemy, row) =>
        {
            Assert.Equal(row.moveSpeed * 3, SpeedOf(enemy), 0.01);

            // Without its animation, the turn must still end.
            enemy.Animator!.Enabled = false;
            Game.Until(() => enemy.Position.Y >= 8.5f);
            Assert.Equal(enemy.FinalAttackDamage, BunkerDamage, 0.01);
            // Being over one and a half times the damage of a single dive, the total can only be
            // reached by a second one, so the enemy must have turned and come down again.
            Game.Until(() => BunkerDamage > enemy.FinalAttackDamage * 1.5f);
        }),
    };

    [Theory]
    [MemberData(nameof(Skills))]
    public void Each_skill_shows_its_effect_in_a_battle(EEnemySkillType skill)
    {
        Game.Frames(1);
        var (y, check) = Cases[skill];
        var enemy = Spawn(GameTable.Rows<EnemyDataSO>()
            .First(row => row.skillType == skill && row.enemyType != EEnemyType.Boss).enemyID, y);
        check(enemy, enemy.EnemyData);
    }

    [Fact]
    public void A_splitters_parts_count_as_one_kill() => AssertPartsCountAsOneKill(Spawn(11005, y: 3), parts: 2);

    [Fact]
    public void A_zero_in_the_row_neither_guards_for_ever_nor_leaves_an_enemy_undead()
    {
        var (guard, bomb) = (Spawn(13003), Spawn(13006));
        guard.EnemyData.enemyArg1 = 0;
        bomb.EnemyData.enemyArg2 = 0;

        // With zeros in both rows, the guard raised here must be over by the next frame and the
        // bomb must not rise with no health, but go to the pool.
        Hit(guard, 0.3f);
        Kill(bomb);
        Game.Frames(1);

        Assert.True(Hit(guard) > 0);
        Assert.True(bomb.IsInPool);
    }

    /// <summary>The percentage of many light hits that do nothing.</summary>
    private static float Dodges(BaseEnemyController enemy) => Enumerable.Range(0, 300).Count(_ => Hit(enemy, 1e-4f) == 0) / 3f;

    private void AssertPartsCountAsOneKill(BaseEnemyController parent, int parts)
    {
        int kills = 0;
        // Subscribed before the parent dies, so that a kill counted too early would be seen.
        new Node().Subscribe<EnemyDiedMessage>(_ => kills++);

        Kill(parent);
        // The parent must have left the registry too, or the count would be one more than the
        // parts.
        Game.Until(() => Enemies.Registry.Count == parts);
        foreach (var part in Enemies.AliveEnemies)
        {
            // Checked before each part is killed, so neither the parent nor any part but the last
            // may count. The single kill belongs to the last one.
            Assert.Equal(0, kills);
            Kill(part);
        }

        Assert.Equal(1, kills);
    }

    private sealed class Missile : Component, IDestroyableProjectile
    {
        public bool IsShotDown { get; private set; }
        /// <summary>
        /// A missile stops being a target once it is shot down, so it cannot be destroyed twice.
        /// </summary>
        public bool CanBeDestroyed => !IsShotDown;

        public static Missile At(float x, float y)
        {
            var node = new Node { Position = new Vector2(x, y) };
            // The collider gives the skill's search for missiles something to find.
            node.Add(new CircleCollider { Radius = 0.1f });
            return node.Add<Missile>();
        }

        public void DestroyByEnemy() => IsShotDown = true;
    }
}
