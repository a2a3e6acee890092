/*
 * Runs a drone's attacks and its rise through the stages. While the drone holds at its target,
 * Attack calls TryAttack, which waits out the interval, fires, counts the attack and may then
 * evolve, which refills the attacks and so prolongs the hunt. Shots that hit call back into
 * OnEnemyKilled, TryChipEvolution and TriggerPulseWaveMultiple. Initialize must call Arm at each
 * launch, because a pooled drone still holds the counters and stage of its last flight.
 */
namespace Corvane.Game.Battle.Units;

// Its shots and pulses, its three stages, and splitting.
public sealed partial class InterceptorController
{
    public const int TopStage = 3;

    private const int EvolvedPenetration = 2;
    private const float ParallelGap = 0.15f;
    private const float SideShotAngle = 45f;
    private const float PulseSpread = 60f;
    private const float PulseDamageFactor = 0.25f;
    private const float Stage2SpeedFactor = 1.2f;
    private const float Stage3SpeedFactor = 1.25f;
    private const float ChipEvolutionDelay = 0.5f;

    private int _remainingAttacks;
    /// <summary>
    /// Evolve doesn't reset this, so both evolution thresholds compare against the same total: with
    /// 3 and 5, the drone evolves after its third and fifth attacks.
    /// </summary>
    private int _attacksMade;
    private float _nextAttackAge;
    private float? _chipEvolutionAge;
    private bool _hasSplit;

    public required Node FirePoint { get; init; }

    public required IReadOnlyList<Sprite> StageSprites { get; init; }

    public required Template ProjectileTemplate { get; init; }

    public int CurrentStage { get; private set; }

    /// <summary>A drone splits once, if a card lets it.</summary>
    public void OnEnemyKilled(BaseEnemyController killedEnemy)
    {
        if (!_options.SplitsOnKill || _hasSplit)
            return;

        // Set before the Carrier is told, so that a kill reported during that call can't split the
        // drone again.
        _hasSplit = true;
        Carrier.OnInterceptorSplit(killedEnemy.Position);
    }

    /// <summary>From the first stage to the third, it passes half a second in the second.</summary>
    public void TryChipEvolution(int targetStage)
    {
        if (targetStage <= CurrentStage || targetStage > TopStage)
            return;

        // One call climbs one stage. Asked for stage 3 in stage 1, it goes to 2 now and leaves the
        // rest to UpdateChipEvolution.
        Evolve();
        if (CurrentStage < targetStage)
            _chipEvolutionAge = Age + ChipEvolutionDelay;
    }

    public void TriggerPulseWaveMultiple(Vector2 baseDirection, int waveCount)
    {
        // Three waves fly at -30, 0 and 30 degrees to the base direction. A single wave is treated
        // apart, since dividing by waveCount - 1 = 0 would leave it without a valid angle.
        for (int i = 0; i < waveCount; i++)
            FirePulse(waveCount == 1 ? baseDirection : baseDirection.Rotated(PulseSpread / (waveCount - 1) * i - PulseSpread / 2f));
    }

    public void PlayEvolutionEffect()
    {
        Vfx.Play(EEffectType.InterceptorEvolution, Position, follow: Node);
    }

    private void Arm(int stage)
    {
        _remainingAttacks = _options.Attacks;
        _attacksMade = 0;
        _nextAttackAge = 0f;
        _chipEvolutionAge = null;
        _hasSplit = false;
        CurrentStage = Math.Clamp(stage, 1, TopStage);
        ApplyCurrentStageSprite();
    }

    // A skin without a look for a stage leaves that stage the interceptor's own, so that none flies unseen.
    private void ApplyCurrentStageSprite()
    {
        var skin = Carrier.InterceptorSkinResource;
        var skinned = CurrentStage switch
        {
            1 => skin?.Stage1Sprite,
            2 => skin?.Stage2Sprite,
            _ => skin?.Stage3Sprite,
        };
        SpriteRenderer.Sprite = skinned ?? StageSprites[CurrentStage - 1];
    }

    private void TryAttack(BaseEnemyController target)
    {
        if (_remainingAttacks < 1 || Age < _nextAttackAge)
            return;

        _nextAttackAge = Age + _options.AttackInterval;
        Fire(target);
        // Counted after Fire, so the first attack carries no damage stack and the third carries
        // two.
        _attacksMade++;
        _remainingAttacks--;

        int evolvesAfter = CurrentStage == 1 ? _options.EvolveToStage2After : _options.EvolveToStage3After;
        if (CurrentStage < TopStage && evolvesAfter > 0 && _attacksMade >= evolvesAfter)
            Evolve();
        // Evolve has refilled the attacks by now, so an attack that evolves the drone doesn't pass
        // for its last one.
        if (_remainingAttacks <= 0 && _options.PulseWaveOnLastAttack)
            TriggerPulseWave(target);
    }

    /// <summary>All shots of one attack share one critical roll.</summary>
    private void Fire(BaseEnemyController target)
    {
        var muzzle = FirePoint.Position;
        var aim = target.Position - muzzle;
        float modifier = Carrier.CommonDamagePercentageModifier + _options.DamageStackPerAttack * _attacksMade;
        var damage = Carrier.CalculateCurrentDamage(modifier, 0f, target.Position);
        // A shot ends on the hit that finds no penetration left: with 2 it can hit three enemies.
        // A negative chip total counts as 0.
        int penetration = (CurrentStage > 1 ? EvolvedPenetration : 0)
            + Math.Max(0, (int)Carrier.ChipTotal(EChipEffectType.CarrierInterceptorPenetration).Value)
            + Math.Max(0, (int)Carrier.ChipTotal(EChipEffectType.UnitPenetrationBonus).Value);

        AudioUtils.RequestPlaySFX("InterceptorAttack", 0.5f);
        // Two additional projectiles give offsets of -0.15, 0 and 0.15 along the x axis, all
        // flying in parallel.
        for (int i = 0; i <= _options.AdditionalProjectiles; i++)
            Shoot(0f, offset: ParallelGap * (i - _options.AdditionalProjectiles / 2f));
        if (CurrentStage == TopStage)
        {
            Shoot(SideShotAngle);
            Shoot(-SideShotAngle);
        }

        ShootFan(BattleContext.HordeBuff(HordeBuffEffectType.TurretCarrierProjectile) ?? 0);
        ShootFan(BattleContext.HordeBuff(HordeBuffEffectType.HeroCarrierProjectile) ?? 0);
        Carrier.OnInterceptorAttack(muzzle);

        void ShootFan(int count)
        {
            // The shots divide the 90 degrees evenly and leave the edges free: one flies at 0, two
            // at -15 and 15.
            for (int i = 1; i <= count; i++)
                Shoot(2f * SideShotAngle / (count + 1) * i - SideShotAngle);
        }

        void Shoot(float angle, float offset = 0f) => InterceptorProjectile.Spawn(ProjectileTemplate)
            ?.Initialize(this, muzzle + new Vector2(offset, 0f), aim.Rotated(angle), penetration, damage);
    }

    private void TriggerPulseWave(BaseEnemyController target) => FirePulse(target.Position - FirePoint.Position);

    private void FirePulse(Vector2 direction)
    {
        var aimedAt = _currentTarget.Exists() ? _currentTarget.Position : Position;
        var hit = Carrier.CalculateCurrentDamage(Carrier.CommonDamagePercentageModifier, 0f, aimedAt);
        PulseProjectile.Spawn(Carrier.PulseProjectileTemplate)?.Initialize(
            FirePoint.Position, direction, _options.PulseRadius, hit with { baseDamage = hit.baseDamage * PulseDamageFactor, finalDamage = hit.finalDamage * PulseDamageFactor },
            _options.PulseSlowEffectEnabled, Carrier.UnitRace);
    }

    private void UpdateChipEvolution()
    {
        // Comparing with null yields false, so the negated form also returns when nothing is
        // scheduled; Age < _chipEvolutionAge would let null through.
        if (!(Age >= _chipEvolutionAge))
            return;

        _chipEvolutionAge = null;
        TryChipEvolution(TopStage);
    }

    private void Evolve()
    {
        // Callers make sure that the stage is below TopStage. The speed factor and the sprite
        // below are chosen by the new stage.
        CurrentStage++;
        _remainingAttacks = _options.Attacks;
        _currentMoveSpeed *= CurrentStage == TopStage ? Stage3SpeedFactor : Stage2SpeedFactor;
        ApplyCurrentStageSprite();
        PlayEvolutionEffect();
    }
}
