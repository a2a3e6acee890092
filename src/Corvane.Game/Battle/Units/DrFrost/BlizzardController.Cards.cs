/*
 * Adds the effects of cards to a blizzard. ApplyCardEffects runs for each enemy hit by a tick,
 * after the tick's own damage, and may freeze, stack disruption, knock back or pull. Begin sets up
 * the Archon's laser, which Fly then moves and burns with. When the blowing stops,
 * BeginEndExplosion arms a last burst, and Fly keeps the blizzard alive until UpdateEndExplosion
 * has set it off. Mini blizzards get default options, which leave all of this switched off.
 */
using System.Runtime.InteropServices;

namespace Corvane.Game.Battle.Units;

// What cards add to a blizzard's ticks and to its end.
public partial class BlizzardController
{
    private const float SideDamageShare = 0.25f;
    private const int StacksForExplosion = 3;
    private const float DisruptExplosionRadius = 0.7f;
    private const float DisruptExplosionInterval = 0.2f;
    private const float ShortestKnockback = 1.5f;
    private const float LongestKnockback = 2f;
    private const float EndExplosionDelay = 0.4f;
    private const float LaserHalfLength = 5.7f;
    private const float LaserReach = 0.5f;
    private const float LaserSweepShare = 0.5f;

    private readonly Dictionary<BaseEnemyController, int> _disruptStacks = [];
    /// <summary>
    /// Holds the result of the latest Seen call, which the next one overwrites. It must stay apart
    /// from Found: a disrupt explosion bursts while the tick is still looping over Found.
    /// </summary>
    private readonly List<BaseEnemyController> _blasted = [];
    private bool _isEndExplosionDue;
    private float _laserDamage;
    private float _lastLaserTickAge;

    /// <summary>The line that sweeps down a main blizzard when the Archon lends its laser.</summary>
    public Node? ArchonLaser { get; init; }

    /// <summary>
    /// CalculateTickDamage adds 1 to this. A maximum of 0 gives 0 and so plain damage. With a
    /// maximum of 2, a speed multiplier of 0.75 gives 1 + 0.25 × 2 = 1.5, and from 0.5 downwards
    /// the cap of 2 holds.
    /// </summary>
    private float CalculateSpeedBasedDamageMultiplier(BaseEnemyController enemy) =>
        Math.Min(1f + (1f - enemy.Debuffs.GetMoveSpeedMultiplier()) * _options.SpeedBasedDamageMax, _options.SpeedBasedDamageMax);

    private void ApplyCardEffects(BaseEnemyController enemy)
    {
        if (Happens(_options.FreezeChance))
            enemy.ApplyDebuff(EDebuffType.Freeze, 1f, 1, Stats.Damage, _sourceUnit);
        if (_options.DisruptStackEnabled)
            ApplyDisruptStack(enemy);
        if (Happens(_options.KnockbackToStartChance))
            ApplyKnockback(enemy, Math.Min(enemy.Position.Y + Rng.Range(ShortestKnockback, LongestKnockback), Battlefield.HalfHeight));
        if (Happens(_options.KnockbackToOriginChance))
            ApplyKnockback(enemy, Battlefield.HalfHeight);
        // A tick pulls for the length of the frame it falls in.
        if (_options.PullToCenterStrength > 0f && enemy is { IsAlive: true, IsImmuneToKnockback: false })
            enemy.Position = enemy.Position.MoveTowards(Position, _options.PullToCenterStrength * Time.Delta);

        // Life is checked anew for each effect because the damage of a knockback can kill. A
        // chance of 0 draws no random number.
        bool Happens(float chance) => chance > 0f && enemy.IsAlive && Rng.Chance(chance);
    }

    private void ApplyDisruptStack(BaseEnemyController enemy)
    {
        // Counted on at once, in one look-up: only a hit that explodes or kills looks the enemy up again.
        int stacks = ++CollectionsMarshal.GetValueRefOrAddDefault(_disruptStacks, enemy, out _);
        if (enemy.IsAlive)
            enemy.ApplyDebuff(EDebuffType.Disruption, 1f, stacks, Stats.Damage, _sourceUnit);

        // With explosions on, the third hit bursts and the count restarts at 0. With them off, it
        // keeps growing for as long as the enemy lives.
        bool explodes = _options.DisruptExplosionCount > 0 && stacks >= StacksForExplosion;
        if (explodes)
            TriggerDisruptExplosion(enemy.Position, Stats.Damage * SideDamageShare, _options.DisruptExplosionCount).Detach();

        // The dead come back from their pool as other enemies.
        if (explodes || !enemy.IsAlive)
            _disruptStacks[enemy] = 0;
    }

    private async Task TriggerDisruptExplosion(Vector2 position, float damage, int count)
    {
        // The later bursts hang on the source unit's token, not on the blizzard's, and use the
        // position and damage passed in. A count of 3 bursts at 0, 0.2 and 0.4 seconds, the first
        // before the caller goes on.
        var battle = _sourceUnit.ActiveToken;
        for (int i = 0; i < count; i++)
        {
            if (i > 0 && !await Wait.Seconds(DisruptExplosionInterval, battle).Completes())
                return;

            Vfx.Play(EEffectType.FrostExplosion, position, DisruptExplosionRadius);
            Hurt(Seen(position, DisruptExplosionRadius), damage, EUnitType.DrFrost);
        }
    }

    private void ApplyKnockback(BaseEnemyController enemy, float y)
    {
        // Checked before the damage too, so bosses and enemies immune to teleport take none of it.
        if (DetectionManager.IsBossEnemy(enemy) || enemy.IsImmuneToTeleport)
            return;

        Vfx.Play(EEffectType.FrostTeleportStart, enemy.Position);
        enemy.Warp(enemy.Position.WithY(y));
        Vfx.Play(EEffectType.FrostTeleportEnd, enemy.Position);

        float damage = DamageCalculator.CalculateMaxHealthDamage(enemy.FinalMaxHealth, _options.KnockbackMaxHealthDamageFraction);
        if (damage > 0f)
            enemy.TakeDamage(damage, UnitRace, EUnitType.DrFrost);
    }

    private void BeginEndExplosion()
    {
        // Without the card the flag stays false and Fly finishes the blizzard in this same frame.
        _isEndExplosionDue = _options.BlizzardEndExplosionEnabled;
        if (_isEndExplosionDue)
            Vfx.Play(EEffectType.VFX_Frost_Ice_Explo, Position, scale: AreaScale);
    }

    private void UpdateEndExplosion()
    {
        if (!_isEndExplosionDue || Age < Stats.Duration + EndExplosionDelay)
            return;

        // Clearing the flag lets Fly finish the blizzard right after this burst.
        _isEndExplosionDue = false;
        Hurt(GetEnemiesInBlizzardArea(), Stats.Damage * SideDamageShare, EUnitType.DrFrost);
    }

    private void CreateArchonLaserBeam()
    {
        var archon = _options.ArchonLaserBeamEnabled ? UnitController.FindDeployed<ArchonController>() : null;
        // Fixed for the whole blizzard; later changes to the Archon's damage don't reach it.
        _laserDamage = (archon?.BaseDamage ?? 0f) * SideDamageShare;
        _lastLaserTickAge = Age;
        ArchonLaser?.Active = archon is { IsAlive: true };
        // Puts the beam in its starting place at once. AreaScale has to be set by then, as Begin
        // does.
        UpdateArchonLaserBeam();
    }

    private void UpdateArchonLaserBeam()
    {
        if (ArchonLaser is not { Active: true } laser)
            return;

        // The sweep takes half the duration: a blizzard of 4 seconds is crossed in 2.
        float progress = Age / (Stats.Duration * LaserSweepShare);
        laser.Active = progress < 1f;
        // Runs from the upper edge to the lower: with an AreaScale.Y of 0.8, from 0.4 through 0 to
        // -0.4.
        laser.LocalPosition = new(0, AreaScale.Y * (0.5f - MathEx.Clamp01(progress)));
        if (!laser.Active || Age - _lastLaserTickAge < Stats.DamageInterval - TickTolerance)
            return;

        // The beam spans the field from -5.7 to 5.7 and burns half a unit above and below itself.
        _lastLaserTickAge = Age;
        float y = laser.Position.Y;
        // The circle of 6.2 around the beam's middle takes in the whole burning strip; the check
        // below narrows it to that strip.
        foreach (var enemy in Seen(new Vector2(0f, y), LaserHalfLength + LaserReach))
        {
            var at = enemy.Position;
            if (enemy.IsAlive && Math.Abs(at.Y - y) <= LaserReach && Math.Abs(at.X) <= LaserHalfLength)
                enemy.TakeDamage(_laserDamage, UnitRace, EUnitType.Archon);
        }
    }

    /// <summary>The living enemies that units can see within the radius, stealthed or not: a boss that no unit may aim at is spared.</summary>
    private List<BaseEnemyController> Seen(Vector2 centre, float radius)
    {
        // Without a DetectionManager the list stays empty, and callers hurt nobody.
        _blasted.Clear();
        Managers.GetManager<DetectionManager>()?.GetEnemiesInRangeFromPositionNonAlloc(centre, radius, canDetectStealth: true, _blasted);
        return _blasted;
    }

    private void Hurt(List<BaseEnemyController> enemies, float damage, EUnitType attacker)
    {
        foreach (var enemy in enemies)
        {
            if (enemy.IsAlive)
                enemy.TakeDamage(damage, UnitRace, attacker);
        }
    }
}
