/*
 * Counts the strikes of the Ninja's chains and the hits of his shurikens by watching the health of
 * dummy enemies. CountStrikes waits for an attack to begin and hands over to CountHits, which
 * samples each enemy's health until the attack has ended. The shuriken tests mostly stop his own
 * attack and launch one by hand, then follow it to its end. Field has to open the battle before
 * the Ninja can be looked up.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class NinjaTests : UnitTest
{
    private static NinjaController Ninja => UnitController.FindDeployed<NinjaController>()!;

    /// <summary>
    /// Read from the unit's data row, so the expected counts follow a change there.
    /// </summary>
    private static int StrikesInAChain => Ninja.Row!.maxAttackCount + 1;

    [Fact]
    public void A_lone_chain_stays_on_the_nearest_enemy()
    {
        using var game = Field();
        var near = Dummy(game, new(0, 0));
        var far = Dummy(game, new(0, 4));

        Assert.Equal([StrikesInAChain, 0], CountStrikes(game, near, far));
    }

    [Fact]
    public void Each_wait_of_an_attack_starts_when_the_one_before_it_has_ended()
    {
        using var game = Field();
        Dummy(game, new(0, 0));
        game.Until(() => Ninja.IsAttacking, seconds: 5);

        // Long frames of 0.07 s: each wait ends in the first frame at least its length after the one before ended, so that
        // what a frame overshoots adds up over the vanishing, the strikes with their gaps, and the return.
        const double frame = 0.07;
        // For n strikes this makes 2n + 1 waits: the vanishing, a delay before the first strike, a
        // gap of 0.2 s and a delay before each further one, and 1 s for the return.
        double[] waits =
        [
            NinjaController.VanishSeconds,
            .. Enumerable.Range(0, StrikesInAChain).SelectMany(i => i == 0 ? [NinjaController.StrikeDelaySeconds] : new[] { 0.2, NinjaController.StrikeDelaySeconds }),
            1,
        ];
        int expected = 0;
        // Rounds up to whole frames after each wait, not once at the end: a first wait of 0.2 s
        // would take three frames, and the next would count from 0.21 s. The 1e-9 keeps rounding
        // errors from turning an exact multiple into one frame more.
        foreach (double wait in waits)
            expected = (int)Math.Ceiling((expected * frame + wait) / frame - 1e-9);

        int frames = 0;
        for (; Ninja.IsAttacking && frames < 100; frames++)
            game.Frames(1, secondsEach: frame);

        Assert.Equal(expected, frames);
    }

    [Fact]
    public void A_chain_whose_target_falls_while_he_vanishes_ends_there()
    {
        using var game = Field();
        var near = Dummy(game, new(0, 0));
        var far = Dummy(game, new(0, 4));
        // The first frame of the attack still belongs to the vanishing, so the target dies before
        // a strike.
        game.Until(() => Ninja.IsAttacking, seconds: 5);
        near.Die();

        game.Until(() => !Ninja.IsAttacking, seconds: 10);

        Assert.Equal(0f, Lost(far));
    }

    /// <summary>
    /// With three strikes to a chain there would be six in all: the two opening ones count once on
    /// the near enemy, one chain goes on there for 1 + 2 = 3, and the other moves to the far one
    /// for 2.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_chains_never_pursue_the_same_extra_target(bool isSecondMainChain)
    {
        using var game = Field();
        if (isSecondMainChain)
            Ninja.SetExtraMainAttacks(1);
        else
            Ninja.IncreaseCardShadowCloneCount(1);
        var near = Dummy(game, new(0, 0));
        var far = Dummy(game, new(0, 4));

        // The first strikes of both land on the near one, in the same frame.
        Assert.Equal([StrikesInAChain, StrikesInAChain - 1], CountStrikes(game, near, far));
    }

    /// <summary>
    /// The opening strike takes the nearest enemy even if it is an elite; the rest go to the
    /// ordinary one.
    /// </summary>
    [Fact]
    public void Extra_strikes_leave_an_elite_for_last()
    {
        using var game = Field();
        var elite = game.SpawnEnemy(11101, new(0, 0), DummyHealth, still: true);
        var ordinary = Dummy(game, new(0, 4));

        Assert.Equal([1, StrikesInAChain - 1], CountStrikes(game, elite, ordinary));
    }

    /// <summary>
    /// There is one victim for each strike but the last, which then lands on the dummy with the
    /// bonus of those kills. The first range is about double the second, which is measured on the
    /// opening hit of the next attack, where the bonus is gone.
    /// </summary>
    [Fact]
    public void Kills_raise_the_damage_up_to_the_cap_for_one_attack()
    {
        using var game = Field();
        Ninja.SetDamageOnKillMax(200);
        for (int i = 0; i < StrikesInAChain - 1; i++)
            game.SpawnEnemy(at: new(0, i * 0.5f), health: 1, still: true);
        var last = Dummy(game, new(0, 2.8f));

        CountStrikes(game, last);
        float afterKills = Lost(last);
        game.Until(() => Lost(last) > afterKills, seconds: 5);

        Assert.InRange(afterKills / Ninja.BaseDamage, 3.9f, 6.2f);
        Assert.InRange((Lost(last) - afterKills) / Ninja.BaseDamage, 1.9f, 3.1f);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1e-6f, 2)]
    [InlineData(1f, 4)]
    public void A_shuriken_splits_into_small_ones_from_the_same_pool(float splitChance, int pieces)
    {
        using var game = Field();
        HoldFire(Ninja);
        var enemy = game.SpawnEnemy(at: new(0, 2), health: 1, still: true);
        Ninja.SetAllShurikenSplitBonus(30);
        var shuriken = ShurikenProjectile.Spawn(Ninja.ShurikenPrefab)!;
        shuriken.LaunchShuriken(Vector2.Zero, enemy, EShurikenType.Normal, splitChance, Ninja);
        var pools = Managers.Get<ObjectPoolManager>();

        game.Until(() => !enemy.IsAlive, seconds: 1);

        // The pieces carry the bonus as their own split chance, though being small they never split.
        var inFlight = InFlight<ShurikenProjectile>();
        Assert.Equal(pieces, inFlight.Count(piece => piece is { ShurikenType: EShurikenType.Small, SplitChance: 0.3f }));
        Assert.All(inFlight, piece => Assert.True(pools.GetPool<ShurikenProjectile>(Ninja.ShurikenPrefab)!.Despawn(piece)));
    }

    /// <summary>
    /// Both cases end at the right wall: with two reflections it passes the enemy, turns at the
    /// right wall, passes again, turns at the left and passes a third time.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_reflective_shuriken_hits_again_after_each_bounce(int reflections, int hits)
    {
        using var game = Field();
        HoldFire(Ninja);
        var enemy = Dummy(game, new(0, 2));
        var shuriken = ReflectiveShurikenProjectile.Spawn(Ninja.ReflectiveShurikenPrefab)!;
        shuriken.Launch(new(-2, 2), Vector2.UnitX, reflections, Ninja);

        Assert.Equal([hits], CountHits(game, () => !shuriken.IsActive, enemy));
        Assert.Equal(Battlefield.WallX - 0.3f, shuriken.Position.X, 0.1);
    }

    [Fact]
    public void A_reflective_shuriken_whose_ninja_is_gone_still_shows_its_hits_but_deals_no_damage()
    {
        using var game = Field();
        HoldFire(Ninja);
        var enemy = Dummy(game, new(0, 2));
        var shuriken = ReflectiveShurikenProjectile.Spawn(Ninja.ReflectiveShurikenPrefab)!;
        shuriken.Launch(new(-2, 2), Vector2.UnitX, 0, Ninja);
        Ninja.Node.DestroyNow();

        bool shown = false;
        // Stops half a unit past the enemy; the effect is looked for in each frame because it may
        // be gone by the end.
        while (shuriken.IsActive && shuriken.Position.X < 0.5f)
        {
            game.Frames(1);
            shown |= Scenes.FindAll<EffectInstance>().Exists(effect => effect.CurrentEffectData?.effectType == EEffectType.VFX_Shuriken_Hit);
        }

        Assert.True(shown, "the hit effect played");
        Assert.Equal(0, Lost(enemy));
    }

    /// <summary>
    /// One reflection ends it on its way down from the top wall, at the bunker; a second turns it
    /// there and it ends at the top.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_reflective_shuriken_leaves_the_bunker_and_bounces_off_it_on_the_way_back(int reflections, bool endsAtTheTop)
    {
        using var game = Field();
        HoldFire(Ninja);
        var shuriken = ReflectiveShurikenProjectile.Spawn(Ninja.ReflectiveShurikenPrefab)!;
        shuriken.Launch(Ninja.Position, Vector2.UnitY, reflections, Ninja);

        game.Until(() => !shuriken.IsActive, seconds: 4);

        Assert.Equal(endsAtTheTop, shuriken.Position.Y > Battlefield.WallTopY - 1);
        Assert.True(shuriken.Position.Y > Ninja.Position.Y + 0.5f, "it left the bunker");
    }

    /// <summary>
    /// The clones spread the strikes of one attack over fifteen enemies. The shuriken may have
    /// ended by the time the attack has, hence the search among inactive ones, and the counter is
    /// back at zero.
    /// </summary>
    [Fact]
    public void The_fifteenth_enemy_struck_launches_a_reflective_shuriken()
    {
        using var game = Field();
        Ninja.SetSkinSkills(shadowCloneCount: 0, reflectiveShurikenReflections: 1);
        Ninja.IncreaseCardShadowCloneCount(15);
        for (int i = 0; i < 15; i++)
            Dummy(game, new(i * 0.3f - 2, 2));

        CountStrikes(game);

        Assert.Single(Scenes.FindAll<ReflectiveShurikenProjectile>(includeInactive: true));
        Assert.Equal(0, Ninja.SkinSkillCurrentCount);
    }

    private static GameDriver Field() => Alone(EUnitType.Ninja);

    private static int[] CountStrikes(GameDriver game, params BaseEnemyController[] enemies)
    {
        game.Until(() => Ninja.IsAttacking, seconds: 5);
        return CountHits(game, () => !Ninja.IsAttacking, enemies);
    }

    /// <summary>For each enemy, the frames in which it lost health.</summary>
    private static int[] CountHits(GameDriver game, Func<bool> until, params BaseEnemyController[] enemies)
    {
        // Each set begins with the health at the start, which the final minus one takes off: 100,
        // 80, 80, 50 gives three values and two hits. Two hits within one frame count as one.
        var healths = enemies.Select(enemy => new HashSet<float> { enemy.CurrentHealth }).ToList();
        game.Until(() =>
        {
            foreach (var (enemy, seen) in enemies.Zip(healths))
                seen.Add(enemy.CurrentHealth);
            return until();
        }, seconds: 6);
        return [.. healths.Select(seen => seen.Count - 1)];
    }
}
