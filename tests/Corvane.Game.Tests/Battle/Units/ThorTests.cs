/*
 * Puts one deployed Thor into a running battle and judges his hammer, lightning bolts, fields and
 * borrowed laser by how much health the dummies around him lose. A test usually starts the game
 * with Alone, places dummies, moves game time on with Until, Wait, Frames or Await, and then
 * compares the values of Lost. Tests that launch a hammer, bolt or field by hand call HoldFire
 * first, so that the loss they measure comes from that launch and not from his own attacks. Thor
 * and Hammer are looked up in the live scene, so they can be read only once the battle has begun.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class ThorTests : UnitTest
{
    private static ThorController Thor => UnitController.FindDeployed<ThorController>()!;

    /// <summary>
    /// The search must include inactive nodes, because the hammer's node is switched off when it is
    /// back home.
    /// </summary>
    private static HammerProjectile Hammer => Thor.Node.GetInChildren<HammerProjectile>(includeInactive: true)!;

    [Fact]
    public void The_hammer_bounces_past_a_neighbour_hurts_each_once_and_comes_home()
    {
        using var game = Alone(EUnitType.Thor);
        Thor.AddHammerBounceCount(3);
        var first = Dummy(game, new(0, -2));
        // About 0.54 from the first dummy, so one blast reaches both. The far dummy is about 4.5
        // from the first and can only be hurt by a bounce.
        var beside = Dummy(game, new(0.5f, -1.8f));
        var far = Dummy(game, new(-2, 2));

        game.Until(() => Lost(first) > 0, seconds: 3);
        var (firstLoss, besideLoss) = (Lost(first), Lost(beside));
        Assert.True(besideLoss > 0 && Lost(far) == 0);
        // IsCharging stays true until the hammer is home, so this wait covers every bounce. The
        // checks below would come too early if it ended with the throw.
        game.Until(() => !Thor.IsCharging, seconds: 3);

        // Both losses are the same as after the first blast, so no bounce came back to either
        // dummy.
        Assert.Equal((firstLoss, besideLoss), (Lost(first), Lost(beside)));
        Assert.True(Lost(far) > 0);
        Assert.False(Hammer.Node.Active);
        Assert.True(Thor.Node.Active && Thor.Figure.Animator.Enabled);
    }

    [Fact]
    public void Each_enemy_in_a_blast_flashes_at_the_blasts_radius_factor()
    {
        using var game = Alone(EUnitType.Thor);
        Dummy(game, new(0, -2));
        var beside = Dummy(game, new(0.2f, -2));

        game.Until(() => Lost(beside) > 0, seconds: 3);

        // Both dummies get a flash, 0.2 apart, so the position picks out the right one. Single
        // also fails if this enemy flashed twice.
        var flash = Scenes.FindAll<EffectInstance>().Single(effect =>
            effect.CurrentEffectData?.effectType == EEffectType.VFX_Thor_Hit && Vector2.Distance(effect.Position, beside.Position) < 1e-3f);
        Assert.Equal(Vector2.One, flash.Node.LocalScale);
    }

    [Fact]
    public void Without_a_target_he_holds_the_charge_and_a_thrown_hammer_lands_in_a_pause()
    {
        using var game = Alone(EUnitType.Thor);
        var gone = Dummy(game, new(0, 0));
        game.Until(() => Thor.IsCharging, seconds: 1);
        gone.Die();
        game.Wait(4);
        Assert.True(Thor.IsCharging && !Thor.IsAttacking);

        var next = Dummy(game, new(1, 1));
        game.Until(() => Thor.IsAttacking, seconds: 0.4);
        // The hold starts only after the throw has begun, so the loss seen below comes from a
        // hammer that flew on while the game was held.
        GameSpeed.Hold(this);
        game.Wait(1);
        Assert.True(Lost(next) > 0);
    }

    /// <summary>He measures the throw from his own slot, so his row needs more range than the others'.</summary>
    [Fact]
    public void From_an_outer_slot_he_reaches_the_place_where_bosses_stand()
    {
        using var game = Alone(EUnitType.Thor);
        Thor.Position = Battlefield.SlotPositions[0];
        var distant = Dummy(game, Battlefield.BunkerPosition + new Vector2(0.5f, 7.2f));

        // This wait is the check itself: the test fails if no damage arrives in time.
        game.Until(() => Lost(distant) > 0, seconds: 3);
    }

    [Fact]
    public void Every_fourth_throw_sends_his_skins_extra_hammers_each_at_another_enemy()
    {
        using var game = Alone(EUnitType.Thor);
        Thor.SetSkinSkills(multiAttackExtraCount: 2);
        var nearest = Dummy(game, new(0, -1.5f));
        var others = new[] { Dummy(game, new(-2.4f, 2)), Dummy(game, new(2.4f, 3)) };
        var (throws, most, wasFlying) = (0, 0, false);
        game.Until(() =>
        {
            int flying = Scenes.FindAll<HammerProjectile>().Count(hammer => hammer.IsActive);
            // A throw is counted when the number of flying hammers goes from none to some, so
            // flying counts of 0, 1, 1, 0, 1 make two throws. wasFlying must be updated after this
            // line, or no rise would be seen.
            throws += flying > 0 && !wasFlying ? 1 : 0;
            (most, wasFlying) = (Math.Max(most, flying), flying > 0);
            return flying == 3;
        }, seconds: 30);

        // Three throws of one hammer each, then a fourth with one plus two extras.
        Assert.Equal((4, 3), (throws, most));
        // The wait ended in the frame in which three hammers were up, so a loss here would mean
        // that an earlier throw had gone past the nearest enemy.
        Assert.All(others, other => Assert.Equal(0, Lost(other)));
        game.Until(() => !Thor.IsCharging, seconds: 4);
        Assert.All(others, other => Assert.True(Lost(other) > 0));
        Assert.True(Lost(nearest) > 0);
    }

    [Fact]
    public void An_extra_hammer_goes_back_to_its_pool()
    {
        using var game = Alone(EUnitType.Thor);
        HoldFire(Thor);
        var hammer = HammerProjectile.Spawn(Thor.ExtraHammerTemplate)!;
        hammer.Hold(Thor.Position);

        game.Await(hammer.LaunchHammerAndReturn(Thor, Dummy(game, new(0, 0)), 1f, new HammerOptions()));

        Assert.False(hammer.Node.Active);
        // Despawn returns false because the flight has already given the hammer back.
        Assert.False(hammer.Despawn());
    }

    [Fact]
    public void A_hammer_takes_its_first_step_as_it_is_thrown()
    {
        using var game = Alone(EUnitType.Thor);
        HoldFire(Thor);
        var target = Dummy(game, Thor.Position + new Vector2(4, 0));
        Hammer.Hold(Thor.Position);
        var flight = Hammer.LaunchHammer(Thor, target, 1f, new HammerOptions());

        // No frame has run since the launch, so the launch call itself must have made this step.
        // The target lies straight to the right, which puts the whole step on the x axis.
        Assert.Equal(15f * Time.Delta, Hammer.Position.X - Thor.Position.X, 3);
        game.Await(flight);
    }

    [Fact]
    public void The_wide_blast_card_widens_a_throw_under_way()
    {
        using var game = Alone(EUnitType.Thor);
        HoldFire(Thor);
        var target = Dummy(game, new(0, 0));
        // This is 1.7 plain blast radii from the target: outside a normal blast, but inside one of
        // twice the radius.
        var aside = Dummy(game, new(0.85f * HammerProjectile.ExplosionRadius * 2f * Thor.DamageRadius, 0));
        Hammer.Hold(Thor.Position);
        var flight = Hammer.LaunchHammer(Thor, target, 1f, new HammerOptions());

        // The card comes after the launch and before the flight goes on, so the hammer must read
        // the radius when it explodes, not when it is thrown.
        Thor.IncreaseHammerExplosionRadiusAndReduceOuterDamage(0);
        game.Await(flight);

        Assert.True(Lost(aside) > 0);
    }

    [Fact]
    public void A_blast_sounds_once_for_each_enemy_that_it_hurts()
    {
        using var game = Alone(EUnitType.Thor);
        HoldFire(Thor);
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        var clump = new[] { Dummy(game, new(0, 0)), Dummy(game, new(0.15f, 0)), Dummy(game, new(-0.15f, 0)) };
        var hammer = HammerProjectile.Spawn(Thor.ExtraHammerTemplate)!;
        hammer.Hold(Thor.Position);

        game.Await(hammer.LaunchHammerAndReturn(Thor, clump[0], 1f, new HammerOptions()));

        Assert.All(clump, enemy => Assert.True(Lost(enemy) > 0));
        Assert.Equal(3, sounds.Count(sound => sound.EndsWith("ThorHit")));
    }

    [Fact]
    public void A_bolt_strikes_those_on_its_way_once_and_stops_at_its_target_or_at_its_reach()
    {
        using var game = Alone(EUnitType.Thor);
        HoldFire(Thor);
        var (onTheWay, target, beyond) = (Dummy(game, new(0, -1.5f)), Dummy(game, new(0, -1)), Dummy(game, new(1.5f, 3)));
        var bolt = WrathLightning.Spawn(Thor.WrathLightningTemplate)!;
        bolt.LaunchWrathLightning(new(0, -2), Thor, target, hasRangeLimit: true);
        game.Until(() => Lost(target) > 0, seconds: 1);
        // Taken in the frame of the hit, to show later that the bolt stays put until it goes
        // inactive.
        var stoppedAt = bolt.Position;
        var losses = (Lost(onTheWay), Lost(target));

        game.Until(() => !bolt.IsActive, seconds: 0.4);
        Assert.Equal(losses, (Lost(onTheWay), Lost(target)));
        Assert.True(losses.Item1 > 0);
        AssertNear(stoppedAt, bolt.Position);

        bolt = WrathLightning.Spawn(Thor.WrathLightningTemplate)!;
        // The target is 5 away from the start, far beyond the bolt's reach of 1.125, so the bolt
        // must end on the way.
        bolt.LaunchWrathLightning(new(1.5f, -2), Thor, beyond, hasRangeLimit: true);
        double launched = Time.Now;
        game.Until(() => !bolt.IsActive, seconds: 2);
        Assert.Equal(0, Lost(beyond));

        // 1.125 at 5 a second.
        Assert.Equal(-2f + 1.125f, bolt.Position.Y, 0.01);
        // 1.125 / 5 = 0.225 s. The end is only noticed on a frame boundary, hence the room of one
        // and a half frames above.
        Assert.InRange(Time.Now - launched, 0.225 - 0.01, 0.225 + 1.5 * Time.Delta);
    }

    [Fact]
    public void Charging_bolts_look_for_their_target_no_further_than_a_short_bolts_reach()
    {
        using var game = Alone(EUnitType.Thor);
        Thor.EnableWrathLightningWhileCharging(2);
        // Just past the reach of 1.125. The loss is read as the throw begins, before the hammer
        // can land, so only bolts could have caused one.
        var beyond = Dummy(game, Thor.Position + new Vector2(0, 1.25f));
        game.Until(() => Thor.IsAttacking, seconds: 3);
        Assert.Equal(0, Lost(beyond));
    }

    [Fact]
    public void Charging_bolts_strike_an_enemy_beside_him_and_a_force_stop_ends_the_throw()
    {
        using var game = Alone(EUnitType.Thor);
        Thor.EnableWrathLightningWhileCharging(2);
        var target = Dummy(game, Thor.Position + new Vector2(0, 0.9f));
        game.Until(() => Thor.IsAttacking, seconds: 3);
        float byBolts = Lost(target);
        Assert.True(byBolts > 0);

        Thor.ForceStopAllActions();
        game.Wait(1);
        // An unchanged loss shows that the stopped throw never landed. The waits below then show
        // that he can still charge and throw again.
        Assert.Equal(byBolts, Lost(target));
        game.Until(() => Thor.IsAttacking, seconds: 6);
        game.Until(() => Hammer.CurrentState == EHammerState.Exploding, seconds: 1);
    }

    [Fact]
    public void A_borrowed_laser_strikes_as_soon_as_it_holds_its_enemy_and_its_clock_starts_over_when_the_wind_up_ends()
    {
        using var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = false, Units = [EUnitType.Thor, EUnitType.Dragoon] });
        GameSpeed.Boost = 1;
        var dragoon = UnitController.FindDeployed<DragoonController>()!;
        // The dragoon must be deployed to lend its laser, but with its own fire held the lasers in
        // flight are Thor's.
        HoldFire(dragoon);
        Thor.EnableRefractionLaserWhileCharging(1);
        var enemy = Dummy(game, Thor.Position + new Vector2(0, 2.5f));

        game.Until(() => Thor.IsCharging, seconds: 3);
        double windUpEnd = Time.Now + ThorController.WindUpSeconds;
        game.Until(() => InFlight<DragoonLaser>().Count > 0, seconds: 1);
        Assert.True(Lost(enemy) > 0);

        // The first strike after the wind-up comes a full interval after its end.
        for (float lost = Lost(enemy); Lost(enemy) == lost; game.Frames(1))
            Assert.False(Thor.IsAttacking);
        // A strike during the wind-up would end the loop early and miss the lower bound. The upper
        // bound leaves room for times that are only seen at frame boundaries.
        Assert.InRange(Time.Now - windUpEnd, dragoon.ChainDelay - 0.001, dragoon.ChainDelay + 2.5 * GameLoop.DefaultFrameSeconds);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_field_ticks_twice_a_second_at_any_speed(float speed)
    {
        using var game = Alone(EUnitType.Thor);
        HoldFire(Thor);
        var inside = Dummy(game, new(0, 0));
        GameSpeed.Boost = speed;

        // The first tick comes within this call, so 4.9 s holds ticks at 0, 0.5 and so on up to
        // 4.5 s, which makes ten.
        Thor.CreateLightningFieldAtPosition(inside.Position, 4.9f);
        int ticks = 0;
        for (float seen = 0; InFlight<LightningField>().Count > 0; game.Frames(1))
            (ticks, seen) = (ticks + (Lost(inside) > seen ? 1 : 0), Lost(inside));

        Assert.Equal(10, ticks);
        Assert.True(inside.HasDebuff(EDebuffType.Slow));
    }

    [Fact]
    public void A_field_reaches_at_most_32_bodies_in_one_tick()
    {
        using var game = Alone(EUnitType.Thor);
        HoldFire(Thor);
        // Rows of seven, 0.01 apart, keep all forty within 0.08 of the centre, so distance cannot
        // be what spares some of them.
        var crowd = Enumerable.Range(0, 40).Select(i => Dummy(game, new(0.01f * (i % 7), 0.01f * (i / 7)))).ToList();
        game.Frames(2);

        Thor.CreateLightningFieldAtPosition(new(0, 0), 0.2f);
        // No frame runs between the creation and this count, so it sees the first tick alone.
        Assert.Equal(LightningField.OverlapBufferSize, crowd.Count(dummy => Lost(dummy) > 0));
    }
}
