/*
 * Tests Archon's laser volleys and what goes with them: bounces, side and sweeping lasers,
 * debuffs, ruptures, the scissor laser, sparks, pools and the figure's pose. Most tests place
 * dummies, let Archon fire by itself and follow IsLaserActive from the start of a volley to its
 * end; the rest hold its fire and drive one effect directly. Damage is read as health lost, frame
 * by frame where the timing of ticks matters. GameSpeed.Boost lengthens the game time of a frame,
 * which shows how ticks settle on whole frames.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class ArchonTests : UnitTest
{
    private static ArchonController Archon => UnitController.FindDeployed<ArchonController>()!;

    /// <summary>
    /// At these speeds a fifth of a second is 12, about 8.9 and 3 frames. Waiting for whole frames
    /// loses almost nothing, so the volley keeps its full number of ticks.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.35f)]
    [InlineData(4f)]
    public void A_volley_deals_its_ticks_and_the_cooldown_starts_at_its_end(float speed)
    {
        using var game = Field();
        var target = Dummy(game, new(0, 1));
        // Stands well off the line to the target and must lose nothing.
        var stranger = Dummy(game, new(-2.6f, 4));
        GameSpeed.Boost = speed;

        Volley(game);

        // The margin above leaves room for two critical hits.
        var row = Archon.ArchonData!;
        float tick = Archon.CalculateCurrentDamage(targetPosition: target.Position).baseDamage;
        float ticks = MathF.Round(row.duration / row.damageInterval);
        // The loss is measured in plain ticks, so a critical hit shows as a part of a tick on top
        // of the expected number.
        Assert.InRange(Lost(target) / tick, ticks - 0.05f, ticks + 1.05f);
        Assert.Equal(0, Lost(stranger));
        // Progress close to zero right after the lasers go out means that the cooldown did not run
        // during the volley.
        Assert.InRange(Archon.AttackCooldownProgress, 0f, 0.05f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(4f)]
    public void A_volley_ticks_a_whole_interval_after_the_frame_of_its_last_tick_and_never_catches_up(float speed)
    {
        using var game = Field();
        var target = Dummy(game, new(0, 1));
        GameSpeed.Boost = speed;
        game.Until(() => Archon.IsLaserActive, seconds: 5);

        int ticks = 0;
        // Counts the frames in which health fell. A tick dealt in the very frame that started the
        // laser is already in the first reading and is not counted, which the range below allows
        // for.
        for (float lost = Lost(target); Archon.IsLaserActive;)
        {
            game.Frames(1);
            if (Lost(target) > lost)
                (ticks, lost) = (ticks + 1, Lost(target));
        }

        // At two and a half times the speed a frame is a 24th of a second, so each wait for a fifth of a second takes five frames.
        var row = Archon.ArchonData!;
        float frame = (float)GameLoop.DefaultFrameSeconds * speed;
        // At 2.5 times the speed the interval is 4.8 frames, rounded up to 5, or 0.208 s. The
        // small subtraction keeps a quotient that should be exactly 3 from being rounded up to 4
        // by float error.
        float period = MathF.Ceiling(row.damageInterval / frame - 0.001f) * frame;
        // A volley ten intervals long would fit 9 such periods (2 / 0.208 = 9.6), where catching
        // up would give 10.
        int most = (int)(row.duration / period + 0.01f);
        Assert.InRange(ticks, most - 1, most);
    }

    [Fact]
    public void Only_the_main_laser_bounces_and_a_chip_adds_side_lasers_for_one_volley()
    {
        using var game = Field();
        // The target is far to the side and only a little above the start, so the laser runs into
        // a side wall and has something to bounce off.
        Dummy(game, new(3, Archon.GetLaserStartPosition().Y + 1.8f));
        Archon.ModifyReflectionCount(2);
        WearChips(EUnitType.Archon, new AppliedChipEffect(EChipEffectType.ArchonProcAuxiliaryLaser, 100, 2));

        // The second volley must show two side lasers again. If the first volley's were kept,
        // there would be four.
        for (int volley = 0; volley < 2; volley++)
        {
            game.Until(() => Archon.IsLaserActive, seconds: 5);
            game.Wait(1.2);

            var main = Archon.ActiveLasers.Where(laser => laser.Type == LaserType.Main).ToList();
            // Two bounces make three main segments, which end in turn at the right, left and right
            // wall. The side lasers stay at two, so they add no segments by bouncing.
            Assert.Equal([Battlefield.WallX, -Battlefield.WallX, Battlefield.WallX], main.Select(laser => MathF.Round(laser.EndPos.X, 2)));
            Assert.Equal(2, Archon.ActiveLasers.Count(laser => laser.Type == LaserType.Auxiliary));
            game.Until(() => !Archon.IsLaserActive, seconds: 1);
        }
    }

    [Fact]
    public void Each_kind_of_laser_carries_its_own_debuff()
    {
        using var game = Field();
        var start = Archon.GetLaserStartPosition();
        // The three enemies stand on different rays from the laser's start: straight up, at the
        // side laser's angle and 20 degrees off. Each is meant for one kind of laser, and the side
        // angle is turned from the main line.
        var line = new Vector2(0, 4.5f);
        var onMain = Dummy(game, start + line);
        var onSide = Dummy(game, start + line.Rotated(ArchonController.GetAuxiliaryLaserAngle(0)) * 2.2f);
        var inSweep = Dummy(game, start + line.Rotated(-20) * 1.4f);
        Archon.AddAuxiliaryLaser(1);
        Archon.AddSweepingLaser(2);
        Archon.EnableParalysisDebuff();
        Archon.EnableSlowDebuff();
        Archon.EnableVulnerabilityDebuff();

        Volley(game);

        // Each pair checks the debuff that should be there and the one that should not, so a
        // debuff applied by the wrong laser fails as well.
        Assert.Equal((true, false), (onMain.HasDebuff(EDebuffType.Paralysis), onMain.HasDebuff(EDebuffType.Slow)));
        Assert.Equal((false, true), (onSide.HasDebuff(EDebuffType.Paralysis), onSide.HasDebuff(EDebuffType.Slow)));
        Assert.Equal([EDebuffType.Vulnerable], inSweep.Debuffs.ActiveDebuffs.Keys);
    }

    [Fact]
    public void A_tick_hits_along_every_segment_before_the_sweeping_lasers()
    {
        using var game = Field();
        // Steps are compared to within a thousandth below, so chance must not alter the damage
        // from tick to tick.
        DrawZeros();
        var start = Archon.GetLaserStartPosition();
        var line = new Vector2(0, 4.5f);
        Dummy(game, start + line * 0.5f);
        var onSide = Dummy(game, start + line.Rotated(ArchonController.GetAuxiliaryLaserAngle(0)) * 1.5f);
        Archon.AddAuxiliaryLaser(1);
        Archon.AddSweepingLaser(2);
        Archon.EnableVulnerabilityDebuff();

        game.Until(() => Archon.IsLaserActive, seconds: 5);
        // Starts with the loss so far and grows only when it changes, so neighbouring entries
        // differ by exactly what one frame dealt.
        var lost = new List<float> { Lost(onSide) };
        while (Archon.IsLaserActive)
        {
            game.Frames(1);
            if (Lost(onSide) != lost[^1])
                lost.Add(Lost(onSide));
        }

        // The side laser alone, until the tick that the sweeping laser reaches too: there the side laser strikes first, before the
        // sweeping one leaves the enemy vulnerable, and both strike as they did alone.
        var steps = lost.Zip(lost.Skip(1), (before, after) => after - before).ToList();
        float side = steps[0];
        int met = steps.FindIndex(step => MathF.Abs(step - side) > 1e-3f * side);
        // FindIndex gives -1 when no step differs, and 0 cannot occur since the first step is the
        // yardstick. The range thus demands that the sweeping laser did meet the enemy.
        Assert.InRange(met, 1, steps.Count - 1);
        float sweep = Archon.CalculateCurrentDamage(Archon.DamageMultiplier, 0f, onSide.Position).finalDamage * 0.5f;
        // A sweeping laser deals half the final damage. Had it struck first, the side laser would
        // have hit a vulnerable enemy and the step would exceed this sum.
        Assert.Equal(side + sweep, steps[met], 0.01f * side);
    }

    [Theory]
    [InlineData(EEffectQuality.High)]
    [InlineData(EEffectQuality.Low)]
    public void A_rupture_deals_the_base_damage_along_its_line_and_one_whose_burst_does_not_show_is_logged(EEffectQuality quality)
    {
        using var game = Field();
        HoldFire(Archon);
        var centre = Dummy(game, new(0, 2));
        var beyond = Dummy(game, new(0, 4));
        Managers.Get<EffectManager>().SetEffectQuality(quality);
        // At low quality the burst is not created and an error is logged, yet the damage checks
        // below are the same for both qualities.
        if (quality == EEffectQuality.Low)
            game.ExpectError("파열 이펙트 생성 실패");

        Archon.ApplyRuptureEffect(centre.Position);

        Assert.Equal(Archon.BaseDamage, Lost(centre), 1.0);
        // This enemy is 2 above the centre of the rupture, beyond the reach of its line.
        Assert.Equal(0, Lost(beyond));
    }

    [Fact]
    public void Its_skin_skills_add_lasers_to_the_fourth_volley_and_a_scissor_to_the_fifteenth_hit()
    {
        using var game = Field();
        Archon.SetSkinSkills(multiAttackExtraCount: 2, scissorLaserDuration: 3);
        // Four enemies on one spot are all hit by each volley, which brings the counter up by four
        // at a time.
        var crowd = Enumerable.Range(0, 4).Select(_ => Dummy(game, new(0, 1))).ToList();

        for (int volley = 0; volley < 3; volley++)
            Volley(game);
        Assert.Equal(12, Archon.SkinSkillCurrentCount);
        Assert.Empty(InFlight<ScissorLaserController>());

        game.Until(() => InFlight<ScissorLaserController>().Count == 1, seconds: 5);
        // The fourth volley has the main laser and two extra ones. Its four hits take the counter
        // from 12 to 16: the fifteenth releases the scissor and one is left over.
        Assert.Equal((3, 1), (Archon.ActiveLasers.Count, Archon.SkinSkillCurrentCount));

        // The fourth volley is already firing, so this only runs it to its end. Fire is then held,
        // and further loss can come only from the scissor.
        Volley(game);
        HoldFire(Archon);
        float before = Lost(crowd[0]);
        game.Until(() => InFlight<ScissorLaserController>().Count == 0, seconds: 3);
        Assert.True(Lost(crowd[0]) > before);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void A_scissor_blade_ticks_once_a_frame_at_most_and_drops_what_the_frame_ran_past_the_interval(float speed)
    {
        using var game = Field();
        HoldFire(Archon);
        var enemy = Dummy(game, new(0, 3));
        GameSpeed.Boost = speed;
        var scissor = ScissorLaserController.Spawn(Archon.ScissorLaserPrefab)!;
        float frame = (float)GameLoop.DefaultFrameSeconds * speed, interval = 0.1f;
        scissor.Initialize(enemy.Position, 3, interval, 1, Archon);

        int ticks = 0;
        // Counts frames with a loss, going on until the first tick has landed and then for as long
        // as the scissor is active.
        for (float lost = 0; lost == 0 || scissor.IsActive;)
        {
            game.Frames(1);
            if (Lost(enemy) > lost)
                (ticks, lost) = (ticks + 1, Lost(enemy));
        }

        // Each tick waits whole frames for the interval: two frames of 1/15 s at four times the speed, not 0.1 s each.
        int framesPerTick = (int)MathF.Ceiling(interval / frame - 0.001f);
        // Over 3 s this gives 30 ticks at normal speed, six frames each, and 22.5 at four times
        // the speed. Catching up would give about 30 there too, outside the range.
        float expected = 3 / (framesPerTick * frame);
        Assert.InRange(ticks, expected - 1.5f, expected + 1.5f);
    }

    [Fact]
    public void Its_light_outlasts_a_volley_briefly_and_a_chips_extra_volleys_start_a_volleys_length_and_half_a_second_apart()
    {
        using var game = Field();
        Dummy(game, new(0, 2));
        WearChips(EUnitType.Archon, new AppliedChipEffect(EChipEffectType.AdditionalAttackOnAttack, 100, 2));
        Volley(game);
        // With a cooldown of a minute Archon's own attacks are out of the way, so the lasers seen
        // from here on are the chip's extra volleys.
        Archon.BaseCooldown = 60;
        double end = Time.Now;

        game.Wait(0.1);
        Assert.True(Archon.StartEffect.Active);
        game.Wait(0.2);
        // The light is still on 0.1 s after the volley and off by 0.3 s, before the first extra
        // volley lights it again.
        Assert.False(Archon.StartEffect.Active);

        game.Until(() => Archon.IsLaserActive, seconds: 1);
        // The first extra volley is timed from the end of the volley before it. The second is
        // timed from start to start, so the length of a volley is added to the half second.
        Assert.InRange(Time.Now - end, 0.49, 0.56);
        double first = Time.Now;
        game.Until(() => !Archon.IsLaserActive, seconds: 5);
        game.Until(() => Archon.IsLaserActive, seconds: 2);
        Assert.InRange(Time.Now - first, Archon.ArchonData!.duration + 0.49, Archon.ArchonData.duration + 0.56);
    }

    [Fact]
    public void A_segments_sparks_last_the_volleys_duration_from_when_it_has_grown_and_outlive_it()
    {
        using var game = Field();
        Dummy(game, Archon.GetLaserStartPosition() + new Vector2(0, 3));
        game.Until(() => Archon.ActiveLasers.Any(laser => laser.Type == LaserType.Main), seconds: 5);
        var segment = Archon.ActiveLasers.First(laser => laser.Type == LaserType.Main);
        // The sparks' time is counted from this moment, when the segment has reached its full
        // length, not from its creation. That is why they last beyond the volley.
        double grown = segment.CreatedTime + segment.GrowthSeconds;
        float duration = Archon.ArchonData!.duration;

        game.Until(() => InFlight<ConnectEffect>().Count > 0, seconds: 3);
        Assert.InRange(Time.Now - grown, -0.02, 0.05);
        game.Until(() => InFlight<ConnectEffect>().Count == 0, seconds: duration + 1);
        Assert.InRange(Time.Now - grown, duration - 0.02, duration + 0.05);
    }

    [Fact]
    public void A_sweeping_lasers_sparks_at_a_wall_stay_half_a_second_after_the_laser_is_gone()
    {
        using var game = Field();
        HoldFire(Archon);
        var sweep = ActiveLaser.GetPooledLineRenderer(Archon.LineRendererPrefab)!;
        // The laser starts 1 from the wall and points straight at it, so it touches the wall at
        // once and the sparks are there without running a frame.
        sweep.Sweep(new(Battlefield.WallX - 1, 0), Vector2.UnitX, -30, 1, 1);
        Assert.Single(InFlight<ConnectEffect>());

        sweep.Finish();
        game.Wait(0.4);
        Assert.Single(InFlight<ConnectEffect>());
        game.Wait(0.15);
        // Present after 0.4 s and gone after 0.55 s, which brackets the half second.
        Assert.Empty(InFlight<ConnectEffect>());
    }

    [Fact]
    public void The_pools_keep_twenty_idle_lines_and_ten_idle_sparks()
    {
        using var game = Field();
        HoldFire(Archon);
        var sparks = Resources.Require<Template>(ArchonResources.ConnectEffectPath);
        // ToList takes all 25 lines before any is given back. Taken and finished one by one, the
        // same line could serve each time and the pool would never fill.
        var lines = Enumerable.Range(0, 25).Select(_ => ActiveLaser.GetPooledLineRenderer(Archon.LineRendererPrefab)!).ToList();
        foreach (var line in lines)
        {
            line.Grow(LaserType.Main, Vector2.Zero, Vector2.UnitY, 1, 0.1f);
            line.Finish();
        }

        for (int i = 0; i < 12; i++)
            ConnectEffect.SpawnConnectEffect(sparks, Vector2.Zero, 0.1f);
        // The sparks last 0.1 s, so by now all twelve have ended. The pool keeps ten of them, as
        // it keeps 20 of the 25 lines.
        game.Wait(0.2);

        var pools = Managers.Get<ObjectPoolManager>();
        Assert.Equal(20, ((ObjectPoolBase<ActiveLaser>)pools.GetPool<ActiveLaser>(Archon.LineRendererPrefab)!).IdleCount);
        Assert.Equal(10, ((ObjectPoolBase<ConnectEffect>)pools.GetPool<ConnectEffect>(sparks)!).IdleCount);
    }

    [Fact]
    public void Its_figure_stands_still_from_the_cast_to_the_end_of_the_volley()
    {
        using var game = Field();
        Dummy(game, Archon.GetLaserStartPosition() + new Vector2(0, 3));
        var animator = Archon.Figure.Animator;
        var rig = Archon.Figure.Node.FindDescendant(Figure.Rig)!;
        HashSet<string> states = [];
        HashSet<Vector2> posesInVolley = [];
        HashSet<Vector2> posesAfter = [];
        bool hasFired = false;

        // The condition doubles as a recorder: Until evaluates it as frames pass, noting the state
        // each time and the pose while the laser is on. hasFired stops it from ending before the
        // volley has begun.
        game.Until(() =>
        {
            hasFired |= Archon.IsLaserActive;
            if (Archon.IsLaserActive)
                posesInVolley.Add(rig.LocalScale);
            states.Add(animator.CurrentState.Name);
            return hasFired && !Archon.IsLaserActive;
        }, seconds: 10);
        // Add is false for a pose already seen, so this waits for a third distinct pose. It shows
        // that the rig does move outside a volley, without which the single pose below would prove
        // nothing.
        game.Until(() => posesAfter.Add(rig.LocalScale) && posesAfter.Count > 2, seconds: 1);

        Assert.Single(posesInVolley);
        Assert.Equal(["Idle"], states);
    }

    private static GameDriver Field() => Alone(EUnitType.Archon);

    /// <summary>
    /// Waits for the lasers to come on and go out again. Called in the middle of a volley, it
    /// passes the first wait at once and returns at the end of that same volley.
    /// </summary>
    private static void Volley(GameDriver game)
    {
        game.Until(() => Archon.IsLaserActive, seconds: 5);
        game.Until(() => !Archon.IsLaserActive, seconds: 5);
    }
}
