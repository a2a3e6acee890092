/*
 * Sends rings of damage out of the bunker when a loss of health carries it past the marks set by
 * chips. LoseHealth calls CheckAndTriggerBunkerWaves after it lowers the health; that starts one
 * detached task per ring. A ring picks its enemies as it starts, then runs a task per enemy, so
 * that the damage lands later the farther away the enemy is.
 */
namespace Corvane.Game.Battle.Combat;

// The rings that chips make the bunker send out as its health falls past their marks.
public sealed partial class BaseController
{
    private const float WaveInterval = 0.5f;
    private const float WaveRange = 12f;
    private const float WaveSpeed = 12f;
    private const float WaveShareOfAttackPower = 0.25f;

    /// <summary>The health after the last hit. Healing does not move it.</summary>
    private float _lastHealthPercentageCheckpoint = 100;

    /// <summary>A wait of battle time in whole milliseconds, the part of one left over dropped.</summary>
    private static Waiting WaitMilliseconds(float seconds, CancellationToken token = default) => Wait.Milliseconds((int)(seconds * 1000), token);

    private static void ApplyWaveKillCooldownAcceleration()
    {
        float percent = Chips.SumOf(EChipEffectType.BunkerWaveKillCooldownAcceleration);
        if (percent <= 0 || Managers.GetManager<UnitSpawnManager>() is not { } spawner)
            return;

        // A kill by a ring shortens the cooldowns of the units that are not dead, by the chips'
        // summed percent.
        foreach (var unit in spawner.GetAllSpawnedUnits())
        {
            if (unit.CurrentState != EUnitState.Dead)
                unit.AccelerateCooldown(percent);
        }
    }

    private void CheckAndTriggerBunkerWaves()
    {
        if (!HasChips)
            return;

        float health = HealthPercent;
        var chips = Chips;
        for (int i = 0; i < chips.Count; i++)
        {
            var (type, step, waveCount) = chips[i];
            // A step of 0 would keep the mark at 100 and the loop below would not end.
            if (type != EChipEffectType.BunkerWaveOnHealthLoss || step <= 0)
                continue;

            // With a step of 25, a fall from 80 to 45 passes the marks 75 and 50, and each sends
            // its rings. A next hit down to 40 sends none, as both marks lie above the checkpoint
            // of 45.
            for (int marks = 1; 100 - marks * step is var mark && mark > health; marks++)
            {
                if (mark <= _lastHealthPercentageCheckpoint)
                    TriggerBunkerWaves((int)waveCount);
            }
        }

        // Moved only after the loop, so that every chip is measured against the same earlier
        // health.
        _lastHealthPercentageCheckpoint = health;
    }

    private void TriggerBunkerWaves(int waveCount)
    {
        // Three rings start after 0, 0.5 and 1 second.
        for (int i = 0; i < waveCount; i++)
            TriggerSingleBunkerWaveAsync(i * WaveInterval).Detach();
    }

    private async Task TriggerSingleBunkerWaveAsync(float delay)
    {
        if (delay > 0)
            await WaitMilliseconds(delay);
        // The bunker can have fallen or left the field during the wait.
        if (!IsInitialized || !IsAlive)
            return;

        Vfx.Play(EEffectType.VFX_Bunker_Wave, Position);
        if (Managers.GetManager<DetectionManager>() is not { } detection || HeroAttackPower is null)
            return;

        foreach (var enemy in detection.GetEnemiesInRange(WaveRange, canDetectStealth: true))
            ApplyWaveDamageAfterDelayAsync(enemy, Vector2.Distance(Position, enemy.Position) / WaveSpeed).Detach();
    }

    private async Task ApplyWaveDamageAfterDelayAsync(BaseEnemyController enemy, float delay)
    {
        // The token keeps the hit from landing on the pooled enemy's next life.
        var source = Position;
        if (delay > 0 && !await WaitMilliseconds(delay, enemy.ActiveToken).Completes()
            || !enemy.IsAlive || HeroAttackPower is not { } attackPower)
            return;

        float bonus = Math.Max(0, Chips.SumOf(EChipEffectType.BunkerWaveDamagePercent));
        // An attack power of 1000 with a bonus of 20 deals 1000 * 0.25 * 1.2 = 300.
        enemy.TakeDamage(attackPower * WaveShareOfAttackPower * (1 + bonus / 100), EUnitRaceType.None, false, EUnitType.Bunker, source);
        if (!enemy.IsAlive)
            ApplyWaveKillCooldownAcceleration();
    }
}
