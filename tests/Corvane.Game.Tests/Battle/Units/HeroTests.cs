/*
 * Checks the Marine hero in a running game, from the angle of his gun and the shape of a volley to
 * his chips, steampack and set-up. Most tests call Sandbox, which boots the game, starts a battle
 * at normal speed and hands the driver over to be disposed. They then act on the deployed hero
 * directly, let game time pass through the driver and read bullets in flight or health lost by
 * dummies. Tests that must change something before the battle starts, or need no battle, boot the
 * game themselves.
 */
using Corvane.Dev.Units;

namespace Corvane.Game.Tests.Battle;

public sealed class HeroTests : UnitTest
{
    /// <summary>
    /// Looked up anew at each read, so it is of use only once a battle has deployed him.
    /// </summary>
    private static MarineController Hero => UnitController.FindDeployed<MarineController>()!;

    private static Vector2 Muzzle => Hero.Figure.Part("muzzle").Position;

    private static List<MarineProjectileController> Bullets => InFlight<MarineProjectileController>();

    /// <summary>
    /// Straight up is 90 degrees, so the limits are 25 and 155. The slightly downward (-1, -0.2)
    /// points at about 191 degrees and is held at 155. Straight down is equally far from both
    /// limits and goes to 25, as does a zero vector, which has no direction at all.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 90)]
    [InlineData(1, 1, 45)]
    [InlineData(1, 0, 25)]
    [InlineData(-1, 0, 155)]
    [InlineData(-1, -0.2f, 155)]
    [InlineData(0, -1, 25)]
    [InlineData(0, 0, 25)]
    public void The_gun_stays_within_65_degrees_of_straight_up(float x, float y, float degrees) =>
        AssertNear(MathEx.Direction(degrees), MarineController.ClampDirectionToAngleRange(new(x, y)));

    [Fact]
    public void A_drag_that_begins_on_him_aims_his_volleys_until_it_ends()
    {
        using var game = Sandbox();
        // Stands to the right, so volleys aimed by hand to the left miss it and its lost health
        // tells who is aiming.
        var dummy = Dummy(game, new(2.5f, 2.5f));

        // This drag only ends on him. It must not move him, because what counts is where the
        // pointer went down.
        Press(game, from: new(2, 0), to: Hero.Position);
        Assert.False(Hero.IsMoving);
        game.Loop.Input.PointerUp(Vector2.Zero);
        game.Frames(1);

        // The drag points left and a little down, about 186 degrees, so his bullets must fly at
        // the limit of 155.
        Press(game, from: Hero.Position, to: Hero.Position + new Vector2(-3, -0.3f));
        // Bullets fired before the drag get time to land first, or they would count against the
        // aimed volleys.
        game.Wait(1.2);
        float lostBefore = Lost(dummy);
        game.Wait(3);
        Assert.True(Hero.IsMoving);
        Assert.NotEmpty(Bullets);
        Assert.All(Bullets, bullet => AssertNear(MathEx.Direction(155), bullet.Direction));
        Assert.Equal(lostBefore, Lost(dummy));

        game.Loop.Input.PointerUp(Vector2.Zero);
        game.Wait(2);
        Assert.False(Hero.IsMoving);
        Assert.True(Lost(dummy) > lostBefore);
    }

    [Fact]
    public void He_leads_a_runner_and_hits_it_from_afar()
    {
        using var game = Sandbox();
        var runner = game.SpawnEnemy(11002, new(2.9f, 4), DummyHealth);
        game.Frames(2);

        // The aim point must lie at least half a unit below the runner's centre, further along its
        // way down. The time limit that follows then demands a hit early on, not after several
        // misses.
        Assert.True(Hero.GetPredictedEnemyPosition(runner).Y < MarineController.GetEnemyCenterPosition(runner).Y - 0.5f);
        game.Until(() => Lost(runner) > 0, seconds: 1.6);
    }

    [Fact]
    public void A_volley_stands_side_by_side_with_a_weaker_bullet_to_either_side()
    {
        using var game = Sandbox();
        Hero.ModifyProjectileCount(2);
        Hero.EnableAuxiliaryProjectiles();
        // No frame passes between this volley and the checks, so the bullets are still where they
        // were created: three abreast at -0.15, 0 and 0.15 from the muzzle, since the card adds
        // two to his one. The side bullets leave 15 degrees to either side of straight up.
        Hero.FireProjectileUpward();

        var main = Bullets.Where(bullet => !bullet.IsAuxiliary).OrderBy(bullet => bullet.Position.X).ToList();
        var sides = Bullets.Where(bullet => bullet.IsAuxiliary).ToList();
        Assert.Equal(3, main.Count);
        Assert.All(main, (bullet, i) => AssertNear(Muzzle + new Vector2((i - 1) * 0.15f, 0.2f), bullet.Position));
        Assert.Equal([75, 105], sides.Select(bullet => MathEx.RoundToInt(bullet.Direction.Angle())).Order());
        Assert.All(sides, bullet => Assert.Equal(main[0].StoredDamageResult.baseDamage / 2, bullet.StoredDamageResult.baseDamage, 0.01));
    }

    /// <summary>
    /// Five dummies stand in line above the muzzle, with the stealthed one before them. With a
    /// penetration of 2 the dummies at index 0, 1 and 2 are hit and the last two lose nothing. The
    /// run at four times the speed checks that longer frames don't make the bullet skip or repeat a
    /// hit.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(2, 4)]
    public void A_bullet_hits_one_enemy_more_than_it_pierces_and_passes_the_stealthed(int penetration, float speed)
    {
        using var game = Sandbox();
        HoldFire(Hero);
        var hidden = HiddenDummy(game, Muzzle.WithY(-1));
        var line = Enumerable.Range(0, 5).Select(i => Dummy(game, Muzzle.WithY(i))).ToList();
        hidden.Stealth!.ForceActivateStealth();
        Hero.ModifyPenetration(penetration);
        GameSpeed.Boost = speed;

        Hero.FireProjectileUpward();
        game.Wait(1.5);

        Assert.Equal(0, Lost(hidden));
        Assert.All(line, (dummy, i) => Assert.InRange(Lost(dummy), i <= penetration ? 60 : 0, i <= penetration ? 120 : 0));
        Assert.Empty(Bullets);
    }

    [Fact]
    public void A_piercing_bullet_flares_where_it_passes_through_without_turning_the_flare()
    {
        using var game = Sandbox();
        HoldFire(Hero);
        // Lies at about 108 degrees from the muzzle, close to the path of the shot at 110. The
        // shot is tilted so that a flare turned along with its bullet would show a rotation other
        // than zero.
        Dummy(game, Muzzle + new Vector2(-0.5f, 1.5f));
        Hero.ModifyPenetration(1);

        Hero.FireProjectileInDirection(MathEx.Direction(110));
        game.Until(() => Flares().Count > 0, seconds: 1);

        Assert.All(Flares(), flare => Assert.Equal(0f, flare.Node.LocalRotation));

        static List<EffectInstance> Flares() =>
            Scenes.FindAll<EffectInstance>().FindAll(effect => effect.IsPlaying && effect.CurrentEffectData?.effectType == EEffectType.MarinePenetration);
    }

    [Fact]
    public void Each_volley_explodes_once_whether_aimed_by_hand_or_not()
    {
        using var game = Sandbox();
        HoldFire(Hero);
        var target = Dummy(game, Muzzle.WithY(0));
        // Stands beside the line of fire, so its loss comes from the explosion alone. Three
        // bullets fly in each volley. If each of them exploded, the loss would be about three
        // times the range allowed below.
        var bystander = Dummy(game, target.Position + new Vector2(1.2f, 0));
        Hero.ModifyProjectileCount(2);
        Hero.EnableExplosionOnHit(100);
        Hero.ModifyExplosionRadius(200);

        foreach (var fire in new[] { () => Hero.FireProjectileToTarget(target), () => Hero.FireProjectileInDirection(Vector2.UnitY) })
        {
            float before = Lost(bystander);
            fire();
            game.Wait(1);
            Assert.InRange(Lost(bystander) - before, 200, 330);
        }
    }

    /// <summary>
    /// Fired up and to the right at 45 degrees, the bullet either flies on past the wall or is
    /// mirrored there once, which turns 45 into 135.
    /// </summary>
    [Theory]
    [InlineData(0, 45)]
    [InlineData(1, 135)]
    public void A_bullet_bounces_off_as_many_walls_as_it_may(int reflections, float finalHeading)
    {
        using var game = Sandbox();
        Hero.AddProjectileReflection(reflections);
        Hero.FireProjectileInDirection(Vector2.One);
        game.Wait(1.5);

        AssertNear(MathEx.Direction(finalHeading), Assert.Single(Bullets).Direction);
    }

    [Fact]
    public void His_muzzle_flashes_at_most_ten_times_a_second()
    {
        using var game = Sandbox();
        HoldFire(Hero);
        var flash = Hero.Node.FindDescendant("MuzzleBasic")!;

        // The waits add up, so the shots fall at 0, 0.05 and 0.15 seconds. The second comes too
        // soon after the first flash and shows none, and the third is far enough from it to flash
        // again.
        bool[] shown = [.. new[] { 0, 0.05, 0.1 }.Select(wait =>
        {
            game.Wait(wait);
            Hero.FireProjectileUpward();
            return flash.Active;
        })];

        Assert.Equal([true, false, true], shown);
    }

    [Fact]
    public void The_steampack_lasts_its_attacks_charges_again_and_keeps_a_card_taken_meanwhile()
    {
        using var game = Sandbox();
        var gauge = Record((SteampackUpdateEventData update) => (update.IsActive, update.AttackCount, update.TriggerCount));
        var stale = Record((SteampackUpdateEventData update) => update.Timestamp != (float)Time.Now);
        float cooldown = Hero.BaseCooldown;
        Hero.AddSteampackCharge(1000);
        // Charge added before the card is taken raises no update and starts nothing.
        Assert.Empty(gauge);

        Hero.EnableSteampackEffect();
        Assert.Equal(cooldown / 2, Hero.BaseCooldown);
        Assert.Equal(2, Hero.BulletDamageModifier);
        // Taken while the steampack has halved the cooldown. When it ends, only the halving may be
        // undone, which leaves 0.8 of the first cooldown.
        Hero.ModifyAttackSpeed(0.2f);
        Dummy(game, Vector2.Zero);
        game.Until(() => !Hero.IsSteampackActive);

        Assert.Equal(70, gauge.Count(update => update.IsActive));
        Assert.Equal(cooldown * 0.8f, Hero.BaseCooldown, 1e-5);

        Hero.DecreaseSteampackTrigger();
        Hero.AddSteampackCharge(2.5f);
        // The charge of 2.5 is reported as 2 of 225. Adding 223 then reaches the trigger and
        // starts the steampack again.
        Assert.Equal((false, 2, 225), gauge[^1]);
        Hero.AddSteampackCharge(223);
        Assert.True(Hero.IsSteampackActive);
        Assert.DoesNotContain(true, stale);
    }

    [Fact]
    public void Chips_add_bullets_and_paralyse()
    {
        using var game = GameDriver.Boot();
        // Chips are put on before the battle starts, because his set-up applies them. That is why
        // this test can't use Sandbox.
        WearChips(
            EUnitType.Marine, new(EChipEffectType.HeroProjectileCountAndDamage, 1, 0), new(EChipEffectType.HeroParalysisProc, 100, 5));
        game.StartSandbox();
        var dummy = Dummy(game, Vector2.Zero);

        game.Until(() => Bullets.Count > 0);
        Assert.Equal(2, Bullets.Count);
        game.Until(() => UnitTrial.DamageBy(EUnitType.Marine) > 0);
        Assert.True(dummy.HasDebuff(EDebuffType.Paralysis));
    }

    [Fact]
    public void A_lobby_bullet_needs_no_battle_and_destroys_itself()
    {
        using var game = GameDriver.Boot();
        // Made straight from its template with no battle started. At a speed of 5 it must be 5
        // units up after one second.
        var bullet = Resources.Require<Template>(MarineResources.BulletPath).Instantiate<MarineProjectileController>();
        bullet.InitializeWithDamageResult(Vector2.Zero, Vector2.UnitY, default, speed: 5, new BulletOptions(), isLobby: true);

        game.Wait(1);
        Assert.Equal(5, bullet.Position.Y, 0.1);
        game.Until(() => !bullet.Exists(), seconds: 5);
    }

    [Fact]
    public void His_set_up_warms_the_bullets_he_fires_before_it_dresses_him()
    {
        var traces = new List<string>();
        void Record(LogEntry entry)
        {
            if (entry.Message.StartsWith("[MarineController]", StringComparison.Ordinal))
                traces.Add(entry.Message["[MarineController] ".Length..]);
        }

        // Listening starts before the boot so that no step of the set-up is missed. The handler is
        // taken off in the finally block, or it would go on collecting after this test.
        Log.Written += Record;
        try
        {
            using var game = Sandbox();
            game.Until(() => traces.Contains("InitializeUnitSpecific 완료"));
        }
        finally
        {
            Log.Written -= Record;
        }

        string[] steps =
        [
            "칩 효과 적용 시작", "SetupComponents 호출 전", "SetupComponents 호출 완료", "InitializeEffectManager 호출 전",
            "InitializeEffectManager 시작 - EffectManager 찾는 중...", "EffectManager 찾음", "InitializeEffectManager 완료",
            "InitializeEffectManager 호출 완료", "DetectionManager 업데이트 시작", "PrewarmProjectilePools 호출 전",
            "PrewarmProjectilePools 호출 완료", "InitializeSkinSystemAsync 호출 전", "InitializeSkinSystemAsync 시작",
            "InitializeSkinSystemAsync 호출 완료", "InitializeUnitSpecific 완료",
        ];
        // Other traces are ignored, but a listed step that comes twice, is missing or is out of
        // order fails the test. The texts must match the logged messages exactly.
        Assert.Equal(steps, traces.Where(steps.Contains));
    }

    [Fact]
    public void Without_the_manager_of_his_upgrades_he_fights_with_none()
    {
        using var game = GameDriver.Boot();
        var registry = Managers.Get<IManagerRegistry>();
        IBaseManager[] absent = [Managers.Get<HeroUpgradeManager>()];
        // Removed after the boot but before the battle, so that the hero is set up without it. The
        // finally block puts it back before the game is disposed.
        foreach (var manager in absent)
            registry.Unregister(manager.GetType());
        try
        {
            game.StartSandbox();
            GameSpeed.Boost = 1;
            var dummy = Dummy(game, new(0, 3));
            game.Until(() => Lost(dummy) > 0, seconds: 8);
            Assert.Equal(1f, Hero.GetHeroEnhancedDamageMultiplier(true));
        }
        finally
        {
            foreach (var manager in absent)
                registry.Register(manager);
        }
    }

    private static GameDriver Sandbox()
    {
        var game = GameDriver.Boot();
        game.StartSandbox();
        GameSpeed.Boost = 1;
        return game;
    }

    /// <summary>
    /// Takes battlefield positions and turns them into screen points. A frame passes between press
    /// and move so that the game sees the press at its own place. The pointer stays down, and the
    /// caller has to lift it.
    /// </summary>
    private static void Press(GameDriver game, Vector2 from, Vector2 to)
    {
        game.Loop.Input.PointerDown(Camera.Main!.WorldToScreenPoint(from));
        game.Frames(1);
        game.Loop.Input.PointerMove(Camera.Main.WorldToScreenPoint(to));
        game.Frames(2);
    }
}
