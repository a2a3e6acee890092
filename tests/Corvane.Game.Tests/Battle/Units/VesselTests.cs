/*
 * Checks how the Orbiter's vessel flies, hits, comes home and looks, and how its moonlets, cards
 * and skin follow. A vessel already counts as in flight while it waits in the bunker, so each test
 * can fetch it right after the battle starts. Tests that steer it hold the Orbiter's fire first,
 * so that it leaves only through their own launch, then run the game until it hits, leaves the
 * bunker or waits at home again. Dummies have far more health than the damage of 1 can take, so
 * they outlast the test.
 */
using Corvane.Dev.Units;

namespace Corvane.Game.Tests.Battle;

public sealed class VesselTests : UnitTest
{
    /// <summary>
    /// The Orbiter keeps its fire here, since the vessel has to go out and kill the four enemies in
    /// its column by itself.
    /// </summary>
    [Fact]
    public void Every_second_kill_outside_the_bunker_drops_moonlets_and_takes_time_off_the_cooldown()
    {
        using var game = Alone(EUnitType.Vessel);
        var orbiter = UnitController.FindDeployed<VesselController>()!;
        orbiter.EnableVesselSpawnOnKill(3);
        orbiter.EnableCooldownReductionOnKill(0.5f, 0.8f);
        float column = Assert.Single(InFlight<MovingVesselController>()).Position.X;
        var prey = Enumerable.Range(0, 4).Select(i => game.SpawnEnemy(at: new(column, -1.5f + 0.5f * i), health: 1, still: true)).ToList();

        game.Until(() => prey.TrueForAll(enemy => !enemy.IsAlive), seconds: 8);

        // Four kills make two pairs, and each pair drops three moonlets.
        Assert.Equal(6, InFlight<SmallVesselController>().Count);
        // Steps of 0.5 would add up to 1 after two pairs, but the total stops at the limit of 0.8.
        Assert.Equal(0.8f, orbiter.CurrentCooldownReduction);

        // A kill within the bunker counts for nothing, so the one after it is a first again.
        orbiter.OnEnemyKilledByVessel(Battlefield.BunkerPosition);
        orbiter.OnEnemyKilledByVessel(new(column, 0));
        // The four kills left no half pair behind. Had the one in the bunker counted, this one
        // would complete a pair and bring the moonlets to 9.
        Assert.Equal(6, InFlight<SmallVesselController>().Count);
    }

    [Fact]
    public void A_vessel_out_of_the_bunker_heads_for_an_enemy_that_units_can_see()
    {
        using var game = Alone(EUnitType.Vessel);
        var orbiter = UnitController.FindDeployed<VesselController>()!;
        HoldFire(orbiter);
        var vessel = Assert.Single(InFlight<MovingVesselController>());
        // The two stand equally far away, mirrored about the vessel, so distance cannot decide
        // between them.
        var unseen = Dummy(game, vessel.Position + new Vector2(-3, 5));
        var seen = Dummy(game, vessel.Position + new Vector2(3, 5));
        Managers.Get<DetectionManager>().UnregisterEnemy(unseen);
        // Fixed draws keep chance out of the choice; they start only now, after the field is set
        // up.
        DrawZeros();

        vessel.LaunchVessel(Vector2.UnitY, new VesselStats(Damage: 1, DamageRadius: 0.1f, MoveSpeed: 3, Duration: 5, DamageInterval: 1), default);
        game.Until(() => !vessel.IsInsideBase, seconds: 3);

        // The launch goes straight up, with X at 0, so a clear lean to the right can only come
        // from a turn towards the enemy in sight. A turn to the unseen one would make X negative.
        Assert.True(vessel.MoveDirection.X > 0.3f, $"{vessel.MoveDirection} heads away from {seen.Position}.");
    }

    [Fact]
    public void A_vessel_and_its_shockwave_pass_over_the_enemies_that_units_cannot_see()
    {
        using var game = Alone(EUnitType.Vessel);
        var orbiter = UnitController.FindDeployed<VesselController>()!;
        HoldFire(orbiter);
        var vessel = Assert.Single(InFlight<MovingVesselController>());
        // This one stands right in the way to the visible dummy, so the vessel has to cross it
        // before its first hit.
        var unseen = Dummy(game, vessel.Position + new Vector2(0, 3));
        var seen = Dummy(game, vessel.Position + new Vector2(0, 5));
        // It stands 0.45 beside the flight line, within the damage radius of 0.6, and about 0.71
        // from the visible dummy, so both the vessel and the shockwave could touch it.
        var besideSeen = Dummy(game, vessel.Position + new Vector2(0.45f, 4.45f));
        Managers.Get<DetectionManager>().UnregisterEnemy(unseen);
        Managers.Get<DetectionManager>().UnregisterEnemy(besideSeen);
        var stats = new VesselStats(Damage: 1, DamageRadius: 0.6f, MoveSpeed: 3, Duration: 3, DamageInterval: 0.1f);

        // With a count of 1 the very first hit sets off the shockwave, whose paralysis is what the
        // wait below looks for.
        vessel.LaunchVessel(Vector2.UnitY, stats, new VesselOptions { HitCountForShockwave = 1 });
        game.Until(() => seen.HasDebuff(EDebuffType.Paralysis), seconds: 3);

        // The shockwave of the hit on the one in sight reaches the other one too.
        Assert.False(besideSeen.HasDebuff(EDebuffType.Paralysis));
        Assert.Equal((0f, 0f), (Lost(unseen), Lost(besideSeen)));
    }

    [Fact]
    public void A_vessel_sent_out_again_keeps_its_hit_times_and_the_speed_it_came_home_with()
    {
        using var game = Alone(EUnitType.Vessel);
        var orbiter = UnitController.FindDeployed<VesselController>()!;
        HoldFire(orbiter);
        var vessel = Assert.Single(InFlight<MovingVesselController>());
        var dummy = Dummy(game, vessel.Position + new Vector2(0, 5));
        // The interval of 30 s outlasts the test, so a second hit could only come from forgotten
        // hit times.
        var stats = new VesselStats(Damage: 1, DamageRadius: 0.6f, MoveSpeed: 3, Duration: 1.6f, DamageInterval: 30);
        var options = new VesselOptions { SpeedIncreaseMultiplier = 1 };

        vessel.LaunchVessel(Vector2.UnitY, stats, options);
        game.Until(() => Lost(dummy) > 0);
        float lost = Lost(dummy);
        // The vessel is launched again while it still touches the dummy. If a launch cleared the
        // hit times, the dummy would lose health again within the 0.3 s.
        vessel.LaunchVessel(Vector2.UnitY, stats, options);
        game.Wait(0.3);
        Assert.Equal(lost, Lost(dummy));

        // Long without a hit, it comes home fast, and climbs out of the bunker as fast again.
        game.Until(() => vessel.IsWaiting, seconds: 5);
        var home = vessel.Position;
        vessel.LaunchVessel(Vector2.UnitY, stats, options);
        game.Wait(0.1);
        Assert.True(vessel.IsInsideBase);
        // At double its speed of 3 the vessel covers 0.6 in 0.1 s; at its plain speed it would
        // cover 0.3, far outside the tolerance. The check above makes sure that it is still
        // measured inside the bunker.
        Assert.Equal(2 * 3 * 0.1f, Vector2.Distance(home, vessel.Position), 0.05f);
    }

    [Fact]
    public void An_enemy_hit_before_the_vessel_came_home_is_hit_again_at_once_when_its_interval_has_passed_in_the_wait()
    {
        using var game = Alone(EUnitType.Vessel);
        var orbiter = UnitController.FindDeployed<VesselController>()!;
        HoldFire(orbiter);
        var vessel = Assert.Single(InFlight<MovingVesselController>());
        var dummy = Dummy(game, vessel.Position);
        var stats = new VesselStats(Damage: 1, DamageRadius: 0.6f, MoveSpeed: 3, Duration: 0.3f, DamageInterval: 1);

        vessel.LaunchVessel(Vector2.UnitY, stats, new VesselOptions());
        game.Until(() => vessel.IsWaiting, seconds: 2);
        // Read only once the vessel is home, so that it holds the whole loss of the first flight.
        float lost = Lost(dummy);
        Assert.True(lost > 0);

        // The interval runs on game time, also while the vessel waits at home.
        game.Wait(1.5);
        // The wait of 1.5 s is longer than the interval of 1 s, whenever the last hit fell. In 0.1
        // s the vessel moves about 0.3, so the dummy is still within its radius of 0.6.
        vessel.LaunchVessel(Vector2.UnitY, stats, new VesselOptions());
        game.Wait(0.1);
        Assert.True(Lost(dummy) > lost);
    }

    [Fact]
    public void A_vessel_comes_home_at_its_size_without_a_puff_and_a_moonlet_flies_in_a_small_cloud()
    {
        using var game = Alone(EUnitType.Vessel);
        var orbiter = UnitController.FindDeployed<VesselController>()!;
        HoldFire(orbiter);
        var vessel = Assert.Single(InFlight<MovingVesselController>());
        var stats = new VesselStats(Damage: 1, DamageRadius: 0.6f, MoveSpeed: 3, Duration: 0.3f, DamageInterval: 1);

        vessel.LaunchVessel(Vector2.UnitY, stats, new VesselOptions());
        game.Until(() => vessel.IsWaiting, seconds: 2);
        Assert.Equal(Vector2.One, vessel.Node.LocalScale);
        Assert.DoesNotContain(Scenes.FindAll<EffectInstance>(), effect => effect.CurrentEffectData?.effectType == EEffectType.VesselExpandGas);

        orbiter.SpawnSmallVesselAt(new(0, 2));
        var small = Assert.Single(InFlight<SmallVesselController>());
        Assert.Equal(new Vector2(0.4f), small.ExpandGasEffect.LocalScale);
        // The picture points up at rotation 0, so a moonlet flying straight up, at 90 degrees, has
        // rotation 0 and one flying right has -90. Comparing by the difference of angles lets -90
        // and 270 count as the same.
        Assert.Equal(0f, MathEx.DeltaAngle(small.MoveDirection.Angle() - 90f, small.Node.Rotation), 0.01f);
    }

    [Fact]
    public void A_refreshing_card_or_the_ultra_mode_reaches_the_waiting_vessel_at_once_and_one_that_is_out_when_it_is_back()
    {
        using var game = Alone(EUnitType.Vessel);
        var orbiter = UnitController.FindDeployed<VesselController>()!;
        HoldFire(orbiter);
        var vessel = Assert.Single(InFlight<MovingVesselController>());
        var processor = new VesselEffectProcessor();
        Assert.True(processor.ProcessCardEffect(new(0, ECardEffectType.VesselIncreaseMovingVesselSize, 30, ECardType.Common, EUnitType.Vessel, ""), orbiter));
        Assert.Equal(new Vector2(1.3f), vessel.Node.LocalScale);

        vessel.LaunchVessel(Vector2.UnitY, new(Damage: 1, DamageRadius: 0.6f, MoveSpeed: 3, Duration: 0.3f, DamageInterval: 1), orbiter.CardOptions);
        orbiter.ModifyMovingVesselSize(20);
        game.Frames(1);
        // The new size must wait: a vessel in flight keeps the scale that it left with.
        Assert.Equal(new Vector2(1.3f), vessel.Node.LocalScale);
        game.Until(() => vessel.IsWaiting, seconds: 2);
        // Size bonuses add up, 30 and 20 to 50 percent; multiplied they would give 1.56.
        Assert.Equal(new Vector2(1.5f), vessel.Node.LocalScale);

        // So does the ultra mode.
        var unlocks = Managers.Get<ContentUnlockManager>();
        // The unit's content and the ultra modes are unlocked before the activation, and the check
        // after it shows that the mode really came on.
        unlocks.UnlockContent(unlocks.GetContentTypeFromUnit(EUnitType.Vessel));
        UnitTrial.UnlockUltraModes();
        orbiter.ActivateUltraEnergyMode();
        Assert.True(orbiter.IsUltraEnergyMode);
        // Unlike the cards, the ultra mode multiplies: 1.5 times 1.5 gives 2.25, at once, because
        // the vessel is waiting.
        Assert.Equal(new Vector2(1.5f * 1.5f), vessel.Node.LocalScale);
    }

    [Fact]
    public void The_damage_stack_card_steps_by_twenty_up_to_its_value()
    {
        using var game = Alone(EUnitType.Vessel);
        var orbiter = UnitController.FindDeployed<VesselController>()!;
        Assert.True(new VesselEffectProcessor().ProcessCardEffect(
            new(0, ECardEffectType.VesselIncreaseDamageOnHit, 4, ECardType.Common, EUnitType.Vessel, ""), orbiter));
        // Only the 4 comes from the card; the two twenties are the same whatever value it carries.
        Assert.Equal((20, 20f, 4f), orbiter.CardOptions.DamageStack);
    }

    [Fact]
    public void The_buckshot_comes_on_the_fifteenth_frame_with_hits_whatever_the_battle_speed()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false, Units = [EUnitType.Vessel, EUnitType.Marauder] });
        var orbiter = UnitController.FindDeployed<VesselController>()!;
        HoldFire(orbiter);
        HoldFire(UnitController.FindDeployed<MarauderController>()!);
        // Four times the speed puts more game time into each frame, so a buckshot timed by seconds
        // would come too early.
        GameSpeed.Boost = 4;
        var vessel = Assert.Single(InFlight<MovingVesselController>());
        Dummy(game, vessel.Position);
        // At speed 0 the vessel stays on the dummy, and the interval is shorter than a frame, so
        // every frame brings a hit.
        var stats = new VesselStats(Damage: 1, DamageRadius: 1, MoveSpeed: 0, Duration: 30, DamageInterval: 0.001f);

        vessel.LaunchVessel(Vector2.UnitY, stats, new VesselOptions { PenetratingShotsCount = 2 });
        game.Frames(14);
        Assert.DoesNotContain(InFlight<ExplosiveProjectileController>(), shot => shot.IsPenetratingBuckshot);
        game.Frames(1);
        Assert.Contains(InFlight<ExplosiveProjectileController>(), shot => shot.IsPenetratingBuckshot);
    }

    [Fact]
    public void Under_its_skin_the_orbiter_sends_out_vessels_and_moonlets_in_the_skin_s_look_and_not_the_plain_one()
    {
        using var game = GameDriver.Boot();
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.vessel_mythic_a, 1);
        // The skin is unlocked before the battle starts, and nothing else in the test puts it on.
        Assert.True(game.Await(Managers.Get<UnitSkinManager>().UnlockSkinAsync("vessel_mythic_a")));
        game.StartBattle(BattleSetup.Sandbox with { Units = [EUnitType.Vessel] });
        GameSpeed.Boost = 1;
        var orbiter = UnitController.FindDeployed<VesselController>()!;
        HoldFire(orbiter);
        orbiter.SpawnSmallVesselAt(new(0, 3));
        var vessel = Assert.Single(InFlight<MovingVesselController>());
        var moonlet = Assert.Single(InFlight<SmallVesselController>());

        // Every skin of the Orbiter that the game ships has a look of its own on both kinds.
        string[] skins = [.. GameTable.Shipped<UnitSkinDataSO>()!.Where(row => row.targetUnit == EUnitType.Vessel).Select(row => row.unitSkinId).Distinct()];
        // A newly shipped skin of this unit fails here first; it needs its name added and a look
        // on both the vessel and the moonlet.
        Assert.Equal(["vessel_mythic_a"], skins);
        Assert.Equal(skins, vessel.SkinVisuals.Select(visual => visual.SkinId));
        Assert.Equal(skins, moonlet.SkinVisuals.Select(visual => visual.SkinId));

        Assert.Equal(["vessel_mythic_a"], Shown(vessel.DefaultVisual, vessel.SkinVisuals));
        Assert.Equal(["vessel_mythic_a_small"], Shown(moonlet.DefaultVisual, moonlet.SkinVisuals));
        Assert.Equal("vessel_mythic_a", vessel.CurrentSkinId);

        // The skin's figure holds no orb of its own in the cradle beside the vessel that waits there.
        Assert.False(orbiter.Figure.Part("orb").ActiveInHierarchy);

        // Names the pictures of the active nodes, the plain one first, so a plain look left on
        // would show up as an extra entry.
        static IEnumerable<string?> Shown(Node plain, List<VesselSkinVisual> looks) =>
            looks.Select(look => look.VisualObject).Prepend(plain).Where(node => node.Active).Select(node => node.Get<SpriteRenderer>()?.Sprite?.Name);
    }

    [Fact]
    public void A_vessel_shows_every_look_of_its_skin_the_plain_one_without_a_skin_and_none_for_a_skin_without_a_look()
    {
        using var game = Alone(EUnitType.Vessel);
        var vessel = Assert.Single(InFlight<MovingVesselController>());
        Node older = new(), newer = new(), other = new();
        // The id frost is there twice, with another between, to tell showing all its looks from
        // showing just the first or the last.
        vessel.SkinVisuals.AddRange([new("frost", older), new("ember", other), new("frost", newer)]);

        // The rounds share one vessel, so each also proves that the look of the round before is
        // switched off. Of several looks with one id the last is returned, and Frost finds nothing
        // because ids are matched by case.
        foreach (var (skinId, result, shown) in new (string?, Node?, Node[])[]
        {
            ("frost", newer, [older, newer]),
            ("ember", other, [other]),
            ("Frost", null, []),
            ("unknown", null, []),
            ("", vessel.DefaultVisual, [vessel.DefaultVisual]),
            (null, vessel.DefaultVisual, [vessel.DefaultVisual]),
        })
        {
            Assert.Same(result, vessel.ApplySkin(skinId));
            Assert.Equal(
                [shown.Contains(vessel.DefaultVisual), shown.Contains(older), shown.Contains(other), shown.Contains(newer)],
                new[] { vessel.DefaultVisual.Active, older.Active, other.Active, newer.Active });
        }
    }
}
