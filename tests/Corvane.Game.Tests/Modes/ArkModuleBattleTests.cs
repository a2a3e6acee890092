/*
 * Runs the Ark's timed and health-triggered modules against a real field, while their rows and the
 * save record live in memory. A test opens a field, switches modules on through Active, then feeds
 * the service clock readings or health shares. Effects are read where they land: the bunker's or
 * an enemy's health, recorded events, the cooldown manager or the service's own bonuses. The
 * service keeps state between calls, so the order of readings within a test matters.
 */
using Corvane.Game.Tests.Battle;

namespace Corvane.Game.Tests.Modes;

/// <summary>The modules that act during a battle, on a field of their own, driven by the battle clock as the Ark's tick drives them.</summary>
public sealed class ArkModuleBattleTests : FieldTest
{
    private sealed class Rows(ArkModuleDataSO[] modules) : ArkDataService.IRowSource
    {
        /// <summary>
        /// The array cast succeeds only for the module row type; a request for another table gets
        /// null.
        /// </summary>
        public IReadOnlyList<T>? Find<T>() where T : class => modules as T[];
    }

    private readonly ArkSaveDataType _record = new();
    /// <summary>
    /// The service asks for this through a delegate, so changing it during a test affects the calls
    /// that follow.
    /// </summary>
    private bool _isArkMode = true;

    private static ArkModuleDataSO Module(int id, EModuleType type, params float[] values) =>
        new() { moduleId = id, moduleType = type, effectValues = [.. values] };

    private ArkModuleService Active(params ArkModuleDataSO[] modules)
    {
        var service = new ArkModuleService(
            () => _record, () => { }, new ArkDataService(new Rows(modules)), ownedCardCount: () => 0, baseAttackPower: () => 100,
            isArkMode: () => _isArkMode);
        // Adding a module also switches it on, so no toggle is needed; a toggle here would switch
        // it off.
        foreach (var module in modules)
            service.AddModule(module.moduleId);
        return service;
    }

    /// <summary>
    /// Each value is the battle clock's reading in seconds, not the time passed since the last
    /// call.
    /// </summary>
    private static void Tick(ArkModuleService service, params float[] seconds)
    {
        foreach (float second in seconds)
            service.UpdateTimeBasedModules(second);
    }

    [Fact]
    public void Periodic_repairs_share_one_clock_that_snaps_to_the_period_and_hit_protection_comes_each_period()
    {
        using var game = OpenField();
        var service = Active(Module(1, EModuleType.PeriodicHealthRegen, 10, 30), Module(2, EModuleType.PeriodicHealthRegen, 50, 30),
            Module(3, EModuleType.TimedImmunityBonus, 40, 1.5f));
        // A blocked hit still raises its event, with a damage of 0, so the list holds one entry
        // for each of the five hits.
        var damages = Record((BaseDamageEventData hit) => hit.Damage);
        float max = Bunker.MaxHealth;
        // Starting at half health leaves room for three repairs of 10 % each; near full health the
        // cap would hide some of them.
        Bunker.CurrentHealth = max / 2;

        var seen = new List<float>();
        foreach (float second in new[] { 29f, 30f, 59f, 60f, 95f })
        {
            service.UpdateTimeBasedModules(second);
            // The gain is measured from the starting half as a share of maximum health, and
            // rounded to absorb float error.
            seen.Add(MathF.Round((Bunker.CurrentHealth - max / 2) / max * 100));
        }

        // Only the first repair acts on a tick: 10 % at 30 s, 60 s and 95 s (whose period began at 90 s).
        Assert.Equal([0f, 10f, 10f, 20f, 30f], seen);
        // Two charges at 59 s and two at 95 s: four hits are blocked whole, the fifth lands.
        for (int hit = 0; hit < 5; hit++)
            Bunker.TakeDamage(100);
        Assert.Equal([0f, 0f, 0f, 0f, 100f], damages);
    }

    [Fact]
    public void Card_choices_come_once_at_low_health_and_by_period_up_to_their_limit_and_again_in_the_next_battle()
    {
        using var game = OpenField();
        var requests = Record((CardSelectionEventData request) => request.TriggerLevel);
        // The low-health module gives two choices at 30 % or below, once a battle; the periodic
        // one adds two in all across 60, 120 and 180 s. That makes four.
        var service = Active(Module(1, EModuleType.LowHealthCardSelection, 30, 2), Module(2, EModuleType.PeriodicCardSelection, 60, 2, 1));

        service.CheckLowHealthCardSelection(0.5f);
        service.CheckLowHealthCardSelection(0.3f);
        service.CheckLowHealthCardSelection(0.1f);
        Tick(service, 59, 60, 119, 120, 180);
        Assert.Equal(4, requests.Count);

        // The reset re-arms the low-health trigger, so 20 % health brings two more requests.
        service.ResetRuntimeState();
        service.CheckLowHealthCardSelection(0.2f);
        Assert.Equal(6, requests.Count);
        Assert.All(requests, level => Assert.Equal(Managers.Get<LevelManager>().CurrentLevel, level));
    }

    [Fact]
    public void The_battle_cry_at_sixty_seconds_picks_from_the_units_on_the_field_and_is_forgotten_with_the_battle()
    {
        using var game = OpenField();
        game.SpawnUnit(EUnitType.Turret);
        var service = Active(Module(1, EModuleType.TimedRandomUnitsDamageBonus, 2, 15), Module(2, EModuleType.TimeBasedDamageBonus, 5));

        // Thirty seconds is before the pick, so even the turret already on the field has no bonus.
        Tick(service, 30);
        Assert.Equal(0f, service.GetUnitDamageBonus(EUnitType.Turret));
        // The pick happens at 60 s. The other module grows by 5 % for each whole minute, and 210 s
        // holds three, hence its own 0.15.
        Tick(service, 60, 210);

        // Two kinds are asked for, but the turret is the only one on this field.
        Assert.Equal([0f, 0.15f], new[] { service.GetUnitDamageBonus(EUnitType.Marine), service.GetUnitDamageBonus(EUnitType.Turret) });
        Assert.Equal(0.15f, service.GetTimeBasedDamageBonus(), 5);
        // Outside the Ark the getters answer 0 without needing a reset. The mode is turned back on
        // before the reset, so that the second pair of zeros proves the state itself was cleared.
        _isArkMode = false;
        Assert.Equal((0f, 0f), (service.GetUnitDamageBonus(EUnitType.Turret), service.GetTimeBasedDamageBonus()));
        _isArkMode = true;
        service.ResetRuntimeState();
        Assert.Equal((0f, 0f), (service.GetUnitDamageBonus(EUnitType.Turret), service.GetTimeBasedDamageBonus()));
    }

    [Fact]
    public void Overclock_waits_for_a_unit_besides_the_hero_and_caps_its_multiplier()
    {
        using var game = OpenField();
        var cooldowns = Managers.Get<CooldownAccelerationManager>();
        var service = Active(Module(1, EModuleType.TimedRandomUnitCooldownBonus, 30, 2), Module(2, EModuleType.TimedRandomUnitCooldownBonus, 10, 8));

        // No turret is on the field at 12 s; it joins before the reading of 13 s, and by 40 s its
        // multiplier stands at the cap of 5.
        Tick(service, 12);
        game.SpawnUnit(EUnitType.Turret);
        Tick(service, 13, 40);

        Assert.Equal(5f, cooldowns.GetUnitAcceleration(EUnitType.Turret));
        Assert.Equal(1f, cooldowns.GetUnitAcceleration(EUnitType.Marine));
    }

    [Fact]
    public void Every_minute_the_enemies_are_struck_for_a_share_of_their_health_and_slowed()
    {
        using var game = OpenField();
        var enemy = Spawn(9);
        // Registering the enemy by hand puts it in the manager's list.
        Managers.Get<EnemyManager>().RegisterEnemy(enemy);
        var service = Active(Module(1, EModuleType.PeriodicEnemyDamage, 10), Module(2, EModuleType.PeriodicEnemySlowdown, 30));

        Tick(service, 59);
        Assert.Equal(1000f, enemy.CurrentHealth);
        // One strike falls in each minute, so 61 and 119 s add nothing after 60 s. The share is of
        // maximum health: the second strike takes 100 again, where a tenth of the remaining 900
        // would leave 810.
        Tick(service, 60, 61, 119);
        Assert.Equal(900f, enemy.CurrentHealth);
        Tick(service, 120);
        Assert.Equal(800f, enemy.CurrentHealth);

        _isArkMode = false;
        Tick(service, 400);
        Assert.Equal(800f, enemy.CurrentHealth);
    }

    [Fact]
    public void Emergency_reload_moves_its_threshold_one_step_a_hit_however_far_the_health_fell()
    {
        using var game = OpenField();
        var turret = game.SpawnUnit(EUnitType.Turret);
        var target = Spawn(3);
        var service = Active(Module(1, EModuleType.HealthThresholdCooldownReset, 25));

        // Reports whether one health reading reset the turret's cooldown. The wait and the healing
        // keep the turret with a living target between readings, and a reset shows as a jump in
        // elapsed time beyond the 0.01 margin. Readings must run in array order, because each one
        // starts from the threshold the last one left.
        bool Reloads(float health)
        {
            game.Wait(0.25);
            target.Heal(1000);
            float before = turret.GetAcceleratedElapsedTime();
            service.CheckHealthThresholdCooldownReset(health);
            return turret.GetAcceleratedElapsedTime() > before + 0.01f;
        }

        // 100 → 75 at 70 %, then 75 → 50 and 50 → 25 at 20 %; 25 → 0 is above 20 %.
        Assert.Equal([false, true, false, true, true, false], new[] { 0.80f, 0.70f, 0.60f, 0.20f, 0.20f, 0.20f }.Select(Reloads));
    }
}
