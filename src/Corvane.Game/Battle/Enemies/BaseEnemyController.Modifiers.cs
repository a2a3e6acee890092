namespace Corvane.Game.Battle.Enemies;

// What changes how fast an enemy moves and whether it acts: debuffs, fields, slowdowns, and the buffs that all enemies share.
public partial class BaseEnemyController
{
    private const float StrongestSlowdown = 0.99f;

    private static TimedBuff _globalDamageReduction;
    private static TimedBuff _globalMoveSpeedBoost;

    private float _movementStopTimer;
    private bool _skillKnockbackImmune;
    private bool _skillTeleportImmune;
    private float _moduleMovementSlowdown;
    private float _moduleAttackSlowdown;
    private float _magicCircleSlowdown;

    public bool IsImmuneToKnockback => EnemyData.isImmunKnockback || _skillKnockbackImmune;
    public bool IsImmuneToTeleport => EnemyData.isImmunTeleport || _skillTeleportImmune;
    public virtual bool IsKnockbackActive => Knockback is { IsKnockbackActive: true };

    /// <summary>Hardens all enemies. False while an earlier reduction runs, which is neither replaced nor extended.</summary>
    public static bool ApplyGlobalDamageReduction(float reductionPercent, float duration) =>
        _globalDamageReduction.TryStart(reductionPercent, duration);

    /// <summary>Speeds up all enemies but bosses. False while an earlier boost runs.</summary>
    public static bool ApplyGlobalMoveSpeedBoost(float boostPercent, float duration) =>
        _globalMoveSpeedBoost.TryStart(boostPercent, duration);

    public static void TickGlobalBuffTimers()
    {
        _globalDamageReduction.Tick();
        _globalMoveSpeedBoost.Tick();
    }

    /// <summary>Ends the buffs that all enemies share, so that none reaches the next battle.</summary>
    public static void ResetGlobalBuffs() => _globalDamageReduction = _globalMoveSpeedBoost = default;

    public static float GetGlobalDamageReductionMultiplier() => MathEx.Clamp01(1 - _globalDamageReduction.Percent / 100f);

    public static float GetGlobalMoveSpeedBoostMultiplier() => 1 + _globalMoveSpeedBoost.Percent / 100f;

    public virtual void ApplyDebuff(
        EDebuffType debuffType, float durationMultiplier = 1f, int stacks = 1, float sourceDamage = 0f, UnitController? sourceUnit = null,
        float? fixedDuration = null, float effectMultiplier = 1f) =>
        Debuffs.ApplyDebuff(debuffType, durationMultiplier, stacks, sourceDamage, sourceUnit, fixedDuration, effectMultiplier);

    /// <summary>For immunities that come and go in a battle; those of the row always hold.</summary>
    public virtual bool IsDebuffImmune(EDebuffType debuffType) => false;

    public virtual void RemoveDebuff(EDebuffType debuffType) => Debuffs.RemoveDebuff(debuffType);

    public virtual bool HasDebuff(EDebuffType debuffType) => Debuffs.HasDebuff(debuffType);

    public virtual int GetDebuffStacks(EDebuffType debuffType) => Debuffs.GetDebuffStacks(debuffType);

    public virtual float GetIncomingDamageMultiplier() => Debuffs.GetIncomingDamageMultiplier();

    public virtual float GetOutgoingDamageMultiplier() => Debuffs.GetOutgoingDamageMultiplier();

    public virtual float GetMoveSpeedMultiplier() =>
        Debuffs.GetMoveSpeedMultiplier()
        * (IsBoss ? 1f : GetGlobalMoveSpeedBoostMultiplier())
        * SpeedFieldMultiplier()
        * (Skill?.GetMoveSpeedMultiplier() ?? 1f)
        * Remainder(_moduleMovementSlowdown)
        * Remainder(_magicCircleSlowdown);

    public virtual bool CanMove() => _movementStopTimer <= 0 && Debuffs.CanMove();

    public virtual bool CanAttack() => Skill is not AllyHealSkill { HasTriggered: false } && Debuffs.CanAttack();

    /// <summary>Holds the enemy still, but lets it attack. A stop never shortens a running one.</summary>
    public virtual void ApplyMovementStop(float duration)
    {
        if (IsAlive)
            _movementStopTimer = Math.Max(_movementStopTimer, duration);
    }

    public virtual void ApplyKnockback(Vector2 knockbackDirection, float knockbackForce) =>
        Knockback?.ApplyKnockback(knockbackDirection, knockbackForce);

    public void SetSkillImmunity(bool knockbackImmune, bool teleportImmune)
    {
        _skillKnockbackImmune = knockbackImmune;
        _skillTeleportImmune = teleportImmune;
    }

    public void ApplyModuleMovementSlowdown(float slowdownPercent) =>
        _moduleMovementSlowdown = Math.Min(_moduleMovementSlowdown + slowdownPercent / 100f, StrongestSlowdown);

    public void ApplyModuleAttackSlowdown(float slowdownPercent) =>
        _moduleAttackSlowdown = Math.Min(_moduleAttackSlowdown + slowdownPercent / 100f, StrongestSlowdown);

    /// <summary>Slows both movement and attacks. Unlike the modules' slowdowns, it replaces the last one.</summary>
    public void ApplyMagicCircleSlowdown(float slowdownPercent) =>
        _magicCircleSlowdown = Math.Min(slowdownPercent / 100f, StrongestSlowdown);

    public void RemoveMagicCircleSlowdown() => _magicCircleSlowdown = 0f;

    public float GetModuleAttackDelayMultiplier() => 1 / Remainder(_moduleAttackSlowdown);

    public float GetMagicCircleAttackDelayMultiplier() => 1 / Remainder(_magicCircleSlowdown);

    private static float Remainder(float slowdown) => 1 - Math.Max(slowdown, 0f);

    // Fields do not add up: the first that covers this enemy counts.
    private float SpeedFieldMultiplier()
    {
        var owners = _enemyManager?.GetActiveSpeedFieldEnemies();
        for (int i = 0; i < owners?.Count; i++)
        {
            if (owners[i] is { IsAlive: true, Skill: SpeedFieldSkill speedField } && speedField.IsInSpeedField(this))
                return 1 + speedField.SpeedBoostPercent / 100f;
        }

        return 1f;
    }

    private void ResetModifiers()
    {
        _movementStopTimer = 0f;
        _moduleMovementSlowdown = 0f;
        _moduleAttackSlowdown = 0f;
        RemoveMagicCircleSlowdown();
        SetSkillImmunity(knockbackImmune: false, teleportImmune: false);
    }

    private struct TimedBuff
    {
        private float _secondsLeft;

        public float Percent { get; private set; }

        public bool TryStart(float percent, float duration)
        {
            if (_secondsLeft > 0)
                return false;

            Percent = percent;
            _secondsLeft = duration;
            return true;
        }

        public void Tick()
        {
            _secondsLeft -= Time.Delta;
            if (_secondsLeft <= 0)
                this = default;
        }
    }
}
