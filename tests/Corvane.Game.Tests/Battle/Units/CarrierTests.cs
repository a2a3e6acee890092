/*
 * Follows the Carrier's drones from launch through evolution, splitting and pulses to their return
 * and fading. Most tests deploy the Carrier through Alone, set it up with its own modifiers or
 * with chips, and then step the game until the drones reach the state in question. Two views of
 * the drones matter: ActiveInterceptors on the Carrier empties when the last is home, while Drones
 * also holds those that are still fading out there. HoldFire keeps further waves from mixing with
 * the drones being watched, and setting BaseRange again lets the Carrier launch once more.
 */
using System.Reflection;

namespace Corvane.Game.Tests.Battle;

public sealed class CarrierTests : UnitTest
{
    /// <summary>
    /// Looked up anew at each use, so it belongs to the game now running and works only once the
    /// battle has begun.
    /// </summary>
    private static CarrierController Carrier => UnitController.FindDeployed<CarrierController>()!;

    private static List<InterceptorController> Drones => InFlight<InterceptorController>();

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Drones_evolve_with_their_attacks_and_the_cooldown_starts_when_the_last_is_home(float speed)
    {
        using var game = Alone(EUnitType.Carrier);
        GameSpeed.Boost = speed;
        Carrier.SetEvolveToStage2(3);
        Carrier.SetEvolveToStage3(6);
        Dummy(game, new(0, 0));

        game.Until(() => Drones.Exists(drone => drone.IsReturning), seconds: 10);
        // By the time a drone turns back it has passed both thresholds, 3 and 6, so all of them
        // must have reached stage 3.
        Assert.All(Drones, drone => Assert.Equal(3, drone.CurrentStage));
        Assert.False(Carrier.CanAttack);
        // The cooldown is read right when the last drone is home: progress close to 0 shows that
        // it did not run while they were out.
        game.Until(() => Carrier.ActiveInterceptors.Count == 0, seconds: 3);

        Assert.InRange(Carrier.AttackCooldownProgress, 0f, 0.1f);
        // Without this a new wave could launch before the old drones have faded, and the list
        // might not run empty.
        HoldFire(Carrier);
        game.Until(() => Drones.Count == 0, seconds: 1);
    }

    [Fact]
    public void A_pulse_sent_without_a_direction_stays_where_it_starts_and_hits_who_touches_it_until_its_distance_is_spent()
    {
        using var game = Alone(EUnitType.Carrier);
        HoldFire(Carrier);
        var dummy = Dummy(game, new(0, 1));
        var pulse = PulseProjectile.Spawn(Carrier.PulseProjectileTemplate)!;
        // A direction of zero leaves the pulse on the dummy. A loss of exactly 7 after 0.2 s shows
        // that lasting contact hits once and not in each frame.
        pulse.Initialize(new(0, 1), Vector2.Zero, 0.5f, new DamageResult { finalDamage = 7 }, false, EUnitRaceType.Machine);

        game.Wait(0.2);
        Assert.Equal((new Vector2(0, 1), 7f), (pulse.Position, Lost(dummy)));
        game.Wait(0.4);
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void A_drones_shot_sounds_without_a_flash()
    {
        using var game = Alone(EUnitType.Carrier);
        Dummy(game, new(0, 0));

        game.Until(() => InFlight<InterceptorProjectile>().Count > 0, seconds: 10);

        // Checked in the frame in which the first projectile is seen, while the sound is still
        // playing and a flash would still be there.
        Assert.True(Managers.Get<AudioManager>().IsSFXPlaying("InterceptorAttack"));
        Assert.DoesNotContain(
            Scenes.FindAll<EffectInstance>(), effect => effect.CurrentEffectData?.effectType == EEffectType.InterceptorMuzzleFlash);
    }

    [Fact]
    public void A_drone_splits_once_and_the_split_drone_inherits_nothing_from_the_pool()
    {
        using var game = Alone(EUnitType.Carrier);
        // A cut far beyond the number of drones leaves a single one, as the wait for exactly one
        // below shows; other tests here use the same call for that.
        Carrier.ModifyInterceptorCount(-9);
        Carrier.SetEvolveToStage2(1);
        Carrier.EnableInterceptorSplitOnKill(1);
        var target = Dummy(game, new(0, 0));
        game.Until(() => Drones.Count == 1, seconds: 1);
        // Takes the launched drone off the field at once, so that the split drone spawned next may
        // be a used instance that still carries its state.
        Carrier.ForceCleanupAllInterceptors();
        Assert.Empty(Drones);
        HoldFire(Carrier);

        Carrier.OnInterceptorSplit(new(1, -1));
        var split = Assert.Single(Drones);
        // A kill reported to a split drone must not split it again, hence the single drone below.
        // It also stays at stage 1, although the Carrier's evolution is set to a threshold of 1.
        split.OnEnemyKilled(target);
        game.Until(() => split.IsReturning, seconds: 6);
        Assert.Equal((1, 1), (split.CurrentStage, Drones.Count));
        game.Until(() => Drones.Count == 0, seconds: 3);

        // Giving the range back undoes HoldFire. The drone launched now may split, but of two
        // reported kills only the first adds one: 1 + 1 = 2.
        Carrier.BaseRange = 8;
        game.Until(() => Drones.Count == 1, seconds: 3);
        var launched = Drones[0];
        launched.OnEnemyKilled(target);
        launched.OnEnemyKilled(target);
        Assert.Equal(2, Drones.Count);
    }

    [Fact]
    public void A_drone_home_starts_to_fade_in_that_frame_with_its_ultra_glow_on_and_is_gone_once_it_has_faded()
    {
        using var game = Alone(EUnitType.Carrier);
        Carrier.ModifyInterceptorCount(-9);
        Carrier.IsUltraEnergyMode = true;
        Dummy(game, new(0, 0));
        game.Until(() => Drones.Count == 1, seconds: 5);
        var drone = Drones[0];
        HoldFire(Carrier);

        game.Until(() => !drone.IsFlying, seconds: 30);
        // One of thirty fading steps has already been taken in the frame of arrival, which leaves
        // about 0.97; a full 1 would mean that the fade began a frame late.
        Assert.InRange(drone.SpriteRenderer.Color.A, 0.9f, 0.99f);
        Assert.True(drone.UltraEnergyEffect.Active);

        // Thirty frames of a sixtieth fade it out, and the next gives it back to its pool.
        game.Frames(29);
        Assert.True(drone.IsActive);
        game.Frames(2);
        Assert.False(drone.IsActive);
    }

    [Fact]
    public void A_drone_keeps_the_players_priority_choice_of_its_launch()
    {
        using var game = Alone(EUnitType.Carrier);
        HoldFire(Carrier);
        var elite = game.SpawnEnemy(11101, new(-3, 2), DummyHealth, still: true);
        var plain = Dummy(game, new(2.5f, -2));
        Prefs.SetBool(GameUI.PRIORITY_TARGET_PREF_KEY, true);
        // The drone starts at (0, -2), 2.5 from the plain enemy and 5 from the elite. Going by
        // distance it would take the plain one, so ending nearer to the elite shows that the
        // choice made at launch still holds after the setting is switched off.
        Carrier.OnInterceptorSplit(new(0, -2));
        var drone = Assert.Single(Drones);

        Prefs.SetBool(GameUI.PRIORITY_TARGET_PREF_KEY, false);
        game.Wait(3);

        Assert.True(Vector2.Distance(drone.Position, elite.Position) < Vector2.Distance(drone.Position, plain.Position));
    }

    [Fact]
    public void A_chip_of_further_attacks_sends_more_waves_a_second_and_a_half_after_a_wave_then_every_1_3_seconds()
    {
        using var game = Alone(EUnitType.Carrier, new AppliedChipEffect(EChipEffectType.AdditionalAttackOnAttack, 100, 2));
        Carrier.ModifyInterceptorCount(-9);
        Dummy(game, new(0, 1));

        List<double> launches = [];
        HashSet<InterceptorController> known = [];
        game.Until(() =>
        {
            // With one drone a wave, each drone not seen in the frame before marks a launch. The
            // known set is replaced in each frame rather than added to, so an instance that left
            // and is launched again counts anew.
            foreach (var drone in Carrier.ActiveInterceptors.Where(drone => !known.Contains(drone)))
                launches.Add(Time.Now);
            known = [.. Carrier.ActiveInterceptors];
            return launches.Count >= 3;
        }, seconds: 6);

        // Each wave's drones leave 0.3 s after it begins.
        Assert.InRange(launches[1] - launches[0], 1.75, 1.85);
        Assert.InRange(launches[2] - launches[1], 1.25, 1.35);
    }

    [Fact]
    public void A_chip_evolution_takes_its_second_step_half_a_second_later_even_while_the_drone_fades_at_home()
    {
        using var game = Alone(EUnitType.Carrier);
        Carrier.ModifyInterceptorCount(-9);
        Dummy(game, new(0, 1));
        game.Until(() => Drones.Count == 1, seconds: 3);
        var drone = Drones[0];
        drone.StartReturnToCarrier();
        // The evolution is asked for just short of home, so that the drone lands before the second
        // step is due and that step falls into its fade.
        game.Until(() => Vector2.Distance(drone.Position, Carrier.Position) < 0.5f, seconds: 5);

        drone.TryChipEvolution(3);
        double asked = Time.Now;
        Assert.Equal(2, drone.CurrentStage);
        game.Until(() => !drone.IsFlying, seconds: 1);
        Assert.True(Time.Now - asked < 0.4);
        // Also ends when the drone goes inactive, so that a step that never came shows up in the
        // comparison below and not as a wait that ran out.
        game.Until(() => drone.CurrentStage == 3 || !drone.IsActive, seconds: 1);

        Assert.Equal((true, 3), (drone.IsActive, drone.CurrentStage));
        Assert.InRange(Time.Now - asked, 0.49, 0.52);
    }

    [Fact]
    public void Chips_evolve_a_drone_by_steps_send_pulses_and_wound()
    {
        using var game = Alone(
            EUnitType.Carrier, new(EChipEffectType.CarrierInterceptorEvolution, 100, 3),
            new(EChipEffectType.CarrierInterceptorPulseOnHit, 100, 3), new(EChipEffectType.CarrierInterceptorApplyWounded, 2, 0));
        Carrier.ModifyInterceptorCount(-9);
        var target = Dummy(game, new(0, 0));

        game.Until(() => Lost(target) > 0, seconds: 3);
        Assert.Equal((2, 3), (Drones[0].CurrentStage, InFlight<PulseProjectile>().Count));
        Assert.True(target.HasDebuff(EDebuffType.Wounded));
        // A little over the half second between two steps of a chip evolution, which takes the
        // drone from stage 2 to 3.
        game.Wait(0.6);

        Assert.Equal(3, Drones[0].CurrentStage);
    }
    [Fact]
    public void Every_second_wave_starts_evolved_and_each_drone_opens_and_ends_with_a_pulse()
    {
        using var game = Alone(EUnitType.Carrier);
        Carrier.EnableStage2PeriodicLaunch();
        Carrier.EnablePulseWaveOnFirstAttack();
        Carrier.EnablePulseWaveOnLastAttack();
        Carrier.ModifyInterceptorAttacks(-3);
        Dummy(game, new(0, 0));

        List<(int[] Stages, int Pulses)> waves = [];
        for (int wave = 0; wave < 3; wave++)
        {
            // Stages are read once both drones of the wave are out, before their attacks can go
            // far.
            game.Until(() => Carrier.ActiveInterceptors.Count == 2, seconds: 5);
            var stages = Carrier.ActiveInterceptors.Select(drone => drone.CurrentStage).ToArray();
            int pulses = 0;
            HashSet<PulseProjectile> seen = [];
            game.Until(() =>
            {
                var now = InFlight<PulseProjectile>();
                // Counts pulses that were not there in the frame before. Two drones with one pulse
                // at the first and one at the last attack make four a wave.
                pulses += now.Count(pulse => !seen.Contains(pulse));
                seen = [.. now];
                return Carrier.ActiveInterceptors.Count == 0;
            }, seconds: 10);
            waves.Add((stages, pulses));
        }

        Assert.Equal([[1, 1], [2, 2], [1, 1]], waves.Select(wave => wave.Stages));
        Assert.All(waves, wave => Assert.Equal(4, wave.Pulses));
    }

    [Fact]
    public void A_holding_drone_moves_towards_its_place_at_the_angle_it_had_and_only_then_swings_its_angle_on()
    {
        using var game = Alone(EUnitType.Carrier);
        Carrier.ModifyInterceptorCount(-9);
        var target = Dummy(game, new(0, 1));
        game.Until(() => Drones is [{ CurrentState: EInterceptorState.AttackingFirstTarget }], seconds: 5);
        var drone = Drones[0];
        HoldFire(Carrier);
        // The two angles are set 120 degrees apart, so that moving by the new angle instead of the
        // old one would end in a visibly different place.
        Set("_currentAngle", -60f);
        Set("_targetAngle", 60f);
        var before = drone.Position;

        game.Frames(1);

        float range = ((InterceptorOptions)Field("_options").GetValue(drone)!).AttackRange;
        var place = target.Position + MathEx.Direction(-60f - 90f) * range;
        // The expected place uses the old angle of -60, which proves that the move comes before
        // the swing. With a Time.Delta of 1/60 the angle then goes a thirtieth of the 120 degrees,
        // from -60 to -56.
        Assert.True(Vector2.Distance(Vector2.Lerp(before, place, 0.8f * Time.Delta), drone.Position) < 1e-4f);
        Assert.Equal(MathEx.LerpAngle(-60f, 60f, 2f * Time.Delta), (float)Field("_currentAngle").GetValue(drone)!, 4);

        void Set(string name, float value) => Field(name).SetValue(drone, value);
        // Looks the private fields up by name. Renaming one in InterceptorController still
        // compiles, but GetField then returns null and the test throws.
        static FieldInfo Field(string name) => typeof(InterceptorController).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!;
    }
}
