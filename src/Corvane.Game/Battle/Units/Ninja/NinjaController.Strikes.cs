namespace Corvane.Game.Battle.Units;

// One strike, and what it sets off.
public sealed partial class NinjaController
{
    public const float StrikeDelaySeconds = 0.1f;

    private const float KillCheckInterval = 0.05f;
    private const int KillChecks = 5;
    private const float DamageBonusPerKill = 100f;
    private const float ExplosionRadius = 0.4f;
    private const float ExplosionDamageFactor = 0.25f;
    private const int ShurikensPerThrow = 2;
    private const float SecondThrowChance = 0.2f;
    private const int CircularShurikens = 12;

    private readonly List<BaseEnemyController> _enemiesInExplosion = [];
    private float _currentDamageOnKillBonus;

    /// <summary>Dashes from a point to the target and strikes it, if it still lives by then. Returns where the dash ended.</summary>
    private async Task<Vector2> PerformSingleAttack(EnemyLife target, Vector2 from, bool isClone)
    {
        var position = target.Enemy.Position;
        NinjaShade.Spawn(ShadePrefab)?.Dash(from, position, isClone);
        if (!await WaitAlive(StrikeDelaySeconds) || !target.IsAlive)
            return position;

        position = target.Enemy.Position;
        Strike(target.Enemy, position);

        // A mine or the ring of shurikens may finish the enemy a moment later, which still counts as this strike's kill.
        int checks = _hasFloatingMineOnAttack || IsUltraEnergyMode ? KillChecks : 0;
        for (; checks > 0 && target.IsAlive; checks--)
        {
            if (!await WaitAlive(KillCheckInterval))
                return position;

            // Where it fell, while its body is still on the field; else where it was last seen.
            if (target.IsPresent)
                position = target.Enemy.Position;
        }

        if (!target.IsAlive)
            HandleKill(position);
        return position;
    }

    private void Strike(BaseEnemyController enemy, Vector2 position)
    {
        AudioUtils.RequestPlaySFX("Ninja", pitch: LookRng.Range(0.9f, 1.1f));
        if (_hasWeaknessDebuff && !enemy.HasDebuff(EDebuffType.WeaknessHuman))
            enemy.ApplyDebuff(EDebuffType.WeaknessHuman, sourceDamage: BaseDamage, sourceUnit: this);
        if (Managers.Get<ChipEffectManager>().GetTotalSubEffectValue(UnitType, EChipEffectType.NinjaDamageAndParalyze) is > 0f and var stop)
            enemy.ApplyMovementStop(stop);

        // The health factor and the multiplier both start at 1, so a plain strike deals twice the row's damage.
        float healthFactor = _enemyHealthBasedDamageMax > 0f ? MathEx.Lerp(1f, _enemyHealthBasedDamageMax / 100f, enemy.HealthRatio) : 1f;
        float modifiers = healthFactor + DamageMultiplier + _currentDamageOnKillBonus / 100f;
        var hit = DamageCalculator.CalculateUnitDamage(UnitType, modifiers, 0f, position);
        enemy.TakeDamage(hit.finalDamage, UnitRace, hit.isCritical, UnitType, position);
        OnMainAttackHit(enemy);
        Vfx.Play(_currentHitEffect, position);

        if (_hasExplosionOnAttack)
            CreateExplosionEffect(position);
        if (_shurikenThrowChance > 0f)
            ThrowShurikensAfterAttack(position);
        if (_hasFloatingMineOnAttack)
            FindDeployed<MarauderController>()?.CreateFloatingLightning(position, 1, Vector2.Zero);
        if (IsUltraEnergyMode)
            CreateCircularShurikens(position);
    }

    private void HandleKill(Vector2 killPosition)
    {
        if (_damageOnKillMax > 0f)
            _currentDamageOnKillBonus = Math.Min(_currentDamageOnKillBonus + DamageBonusPerKill, _damageOnKillMax);
        if (_wrathLightningOnKillChance > 0f && Rng.Chance(_wrathLightningOnKillChance / 100f))
            FindDeployed<ThorController>()?.CreateWrathLightningAtPosition(killPosition);
    }

    private void CreateExplosionEffect(Vector2 position)
    {
        float radius = ExplosionRadius * (1f + _explosionRadiusBonus / 100f);
        foreach (var enemy in EnemySearch.InCircle(position, radius, _enemiesInExplosion, includeStealthed: true))
        {
            if (!enemy.IsAlive)
                continue;

            var hit = DamageCalculator.CalculateUnitDamage(UnitType, DamageMultiplier + _explosionDamageBonus, 0f, enemy.Position);
            enemy.TakeDamage(hit.finalDamage * ExplosionDamageFactor, UnitRace, hit.isCritical, UnitType, position);
        }

        // At the effect's own size, which fits the blast that no card has widened.
        Vfx.Play(EEffectType.VFX_Ninja_Explo, position);
    }

    private void ThrowShurikensAfterAttack(Vector2 attackPosition)
    {
        float bonus = AllShurikenSplitBonus / 100f;
        int count = ShurikensPerThrow * (Rng.Chance(SecondThrowChance + bonus) ? 2 : 1);
        for (int i = 0; i < count; i++)
        {
            var direction = ShurikenProjectile.GetRandomUpperHemisphereDirection();
            ShurikenProjectile.Spawn(ShurikenPrefab)?.LaunchShurikenDirectional(
                attackPosition, direction, EShurikenType.Normal, MathEx.Clamp01(_shurikenSplitChance + bonus), this);
        }
    }

    private void CreateCircularShurikens(Vector2 centerPosition)
    {
        for (int i = 0; i < CircularShurikens; i++)
        {
            ShurikenProjectile.Spawn(ShurikenPrefab)?.LaunchShurikenDirectional(
                centerPosition, MathEx.Direction(i * 360f / CircularShurikens), EShurikenType.Small, 0f, this, shouldPenetrate: true);
        }
    }
}
