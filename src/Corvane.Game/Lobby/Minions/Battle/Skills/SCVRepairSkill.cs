/*
 * Chooses between healing the current base over time and firing a homing shot, with the repair
 * taking precedence. IsRepairDue makes that choice in both CanExecute and OnExecute.
 * ExecuteRepairSkill looks up the effect and animator, switches the repair look on and starts
 * RepairAsync, or heals in one go if no routine could be started. _isExecutingRepair blocks new
 * actions meanwhile, and EndRepairLook undoes the look however the repair ends. The repair
 * cooldown counts from the end of a repair, as _lastRepairTime is written there.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// The SCV mends a damaged bunker once a tick for a while, with its repair light on; otherwise it shoots at visible enemies. Its tiers
/// heal more, may double a tick, shorten the cooldown and shield the bunker for a time.
/// </summary>
public sealed class SCVRepairSkill : BaseMinionSkill
{
    public const float DefaultCooldown = 60f;
    public const float DefaultDuration = 15f;
    public const float DefaultTickInterval = 1f;
    public const float DefaultHeal = 40f;
    public const float DefaultBasicCoefficient = 137.5f;

    /// <summary>
    /// Starts at 0, so the first repair is due only once Now has reached the cooldown.
    /// </summary>
    private float _lastRepairTime;
    private bool _isExecutingRepair;
    private Routine? _repair;
    private Node? _cachedRepairEffect;
    private Animator? _animator;
    private bool _hasIsUsingSkillParam;
    /// <summary>
    /// False until the first repair after an initialisation, which then looks up the effect and
    /// animator and keeps them for later repairs.
    /// </summary>
    private bool _isCacheInitialized;
    private MinionSkillContext? _cachedContext;

    public override EMinionSkillType SkillType => EMinionSkillType.SCVRepair;

    public override bool IsExecuting => _isExecutingRepair;

    protected override bool RequiresEnemyForSpecialSkill => false;

    private static BaseController? Bunker => Managers.GetManager<BaseSystemManager>()?.CurrentBase;

    public override float GetSpecialSkillCooldown(MinionSkillContext context) => GetSkillCooldown(context);

    /// <summary>
    /// The Epic reduction is taken off after the loop, so it applies to the Uncommon cooldown
    /// whichever row comes first. The default 60 with a reduction of 10 gives 50, and a reduction
    /// above the base gives 0, not a negative time.
    /// </summary>
    public static float GetSkillCooldown(MinionSkillContext context)
    {
        float baseCooldown = DefaultCooldown, reduction = 0;
        foreach (var row in context.ActiveTierRows())
        {
            if (row.skillRarity == EMinionRarity.Uncommon)
                baseCooldown = Positive(row.arg1, baseCooldown);
            else if (row.skillRarity == EMinionRarity.Epic)
                reduction = Positive(row.arg1, reduction);
        }

        return MathF.Max(0, baseCooldown - reduction);
    }

    /// <summary>
    /// False for a missing or dead base as well as for one at full health.
    /// </summary>
    public static bool IsBunkerDamaged() => Bunker is { IsAlive: true } bunker && bunker.CurrentHealth < bunker.MaxHealth;

    private bool IsRepairDue(MinionSkillContext context) =>
        Now - _lastRepairTime >= GetSkillCooldown(context) && IsBunkerDamaged() && context.GetSkillDataByRarity(false) is { Count: > 0 };

    public override bool CanExecute(MinionSkillContext? context)
    {
        // The attack cooldown holds back the repair too, even when the repair's own cooldown has
        // run out.
        if (context is null || !IsInitialized || !context.IsCooldownReady || _isExecutingRepair)
            return false;
        // The target and its range count only for the shot; a due repair needs neither.
        return IsRepairDue(context) || (context.CurrentTarget.OrNull() is not null && context.IsTargetInRange);
    }

    protected override void OnInitialize(MinionSkillContext context)
    {
        (_repair, _lastRepairTime, _isExecutingRepair) = (null, 0f, false);
        (_cachedContext, _isCacheInitialized) = (context, false);
    }

    protected override void OnExecute(MinionSkillContext context, Node? target)
    {
        if (IsRepairDue(context))
        {
            context.DidExecuteSpecialSkill = true;
            ExecuteRepairSkill(context);
        }
        else if (target.OrNull() is not null)
        {
            ExecuteBasicAttack(context, target!);
        }
    }

    protected override void OnCleanup()
    {
        _repair?.Stop();
        // Must come before the fields are emptied, since it reaches the effect and the animator
        // through them.
        EndRepairLook();
        (_isExecutingRepair, _repair, _cachedContext, _cachedRepairEffect, _animator) = (false, null, null, null, null);
        (_hasIsUsingSkillParam, _isCacheInitialized) = (false, false);
    }

    /// <summary>
    /// The Rare bonus is kept apart and added at the end: the default heal of 40 with a bonus of 10
    /// gives 50 per tick.
    /// </summary>
    public static RepairParams CalculateRepairParams(MinionSkillContext context)
    {
        float duration = DefaultDuration, tick = DefaultTickInterval, heal = DefaultHeal, extra = 0, doubleChance = 0, buff = 0, reduction = 0;
        foreach (var row in context.ActiveTierRows())
        {
            switch (row.skillRarity)
            {
                case EMinionRarity.Uncommon:
                    (duration, tick, heal) = (Positive(row.arg2, duration), Positive(row.arg3, tick), Positive(row.arg4, heal));
                    break;
                case EMinionRarity.Rare:
                    extra = Positive(row.arg1, extra);
                    break;
                case EMinionRarity.Legendary:
                    doubleChance = Positive(row.arg1, doubleChance);
                    break;
                // For Mythic, arg1 is how long the shield lasts and arg2 its percentage; without a
                // positive percentage the shield is off.
                case EMinionRarity.Mythic:
                    (buff, reduction) = (Positive(row.arg1, buff), Positive(row.arg2, reduction));
                    break;
            }
        }

        return new RepairParams(duration, heal + extra, tick, doubleChance, reduction > 0, reduction, buff);
    }

    private void ExecuteRepairSkill(MinionSkillContext context)
    {
        // Raised before the routine starts, because RepairAsync lowers it itself, even straight
        // away when no living bunker is found.
        _isExecutingRepair = true;
        if (!_isCacheInitialized)
        {
            _cachedRepairEffect = Slot<Node>(context, MinionSkillKeys.RepairEffect);
            // Hides the effect when it is first found; it is shown again below, once the
            // parameters are known.
            _cachedRepairEffect?.SetActive(false);
            _animator = context.Transform?.GetInChildren<Figure>()?.Animator ?? context.Transform?.GetInChildren<Animator>();
            _hasIsUsingSkillParam = _animator?.HasParameter(BaseMinionController.AnimParamIsUsingSkill) == true;
            _isCacheInitialized = true;
        }

        var parameters = CalculateRepairParams(context);
        _cachedRepairEffect.OrNull()?.SetActive(true);
        SetUsingSkill(true);
        _repair = StartRoutine(token => RepairAsync(parameters, token));
        // No routine means no ticks, so the whole repair is given at once and the flag and look
        // are reset there.
        if (_repair is null)
            ExecuteRepairImmediate(parameters);
    }

    private async Task RepairAsync(RepairParams parameters, CancellationToken token)
    {
        // The bunker is picked once and kept for the whole repair, even if CurrentBase changes
        // meanwhile. With none alive, the repair ends without starting its cooldown.
        if (Bunker is not { IsAlive: true } bunker)
        {
            _isExecutingRepair = false;
            EndRepairLook();
            return;
        }

        try
        {
            await RepeatForAsync(parameters.duration, parameters.tickInterval, () =>
            {
                // Returning false ends the repair early once the bunker has fallen.
                if (!bunker.IsAlive)
                    return false;
                float amount = parameters.healPerTick;
                // Rolled separately for each tick: a chance of 25 doubles the heal when the roll
                // is below 0.25.
                if (parameters.doubleHealChance > 0 && Rng.Value < parameters.doubleHealChance / 100f)
                    amount *= 2;
                bunker.Heal(amount);
                // Applied along with each heal, so it is handed over again on every tick and not
                // just at the start.
                if (parameters.hasDamageReductionBuff)
                    bunker.ApplyMinionDamageReductionBuff(parameters.damageReductionPercent, parameters.buffDuration);
                return true;
            }, token);
        }
        finally
        {
            (_isExecutingRepair, _repair, _lastRepairTime) = (false, null, Now);
            EndRepairLook();
        }
    }

    /// <summary>
    /// Gives the sum of the plain ticks in one heal: with the defaults, 15 ticks of 40 make 600.
    /// The cooldown starts only if there was a living bunker to heal.
    /// </summary>
    private void ExecuteRepairImmediate(RepairParams parameters)
    {
        if (Bunker is { IsAlive: true } bunker)
        {
            bunker.Heal(TickCount(parameters) * parameters.healPerTick);
            _lastRepairTime = Now;
        }

        _isExecutingRepair = false;
        EndRepairLook();
    }

    /// <summary>The ticks of a whole repair, the first at once: 15 in 15 s at one a second.</summary>
    private static int TickCount(RepairParams parameters) => Steps(parameters.duration, parameters.tickInterval);

    /// <summary>
    /// Does nothing before the first repair, when there is no effect yet and the parameter flag is
    /// still false.
    /// </summary>
    private void EndRepairLook()
    {
        _cachedRepairEffect.OrNull()?.SetActive(false);
        SetUsingSkill(false);
    }

    private void SetUsingSkill(bool on)
    {
        // The flag records whether the animator has this parameter, so one without it is left
        // alone.
        if (_hasIsUsingSkillParam)
            _animator?.SetBool(BaseMinionController.AnimParamIsUsingSkill, on);
    }

    private void ExecuteBasicAttack(MinionSkillContext context, Node target)
    {
        if (EnemyOf(target) is { IsStealthed: true })
            return;
        float coefficient = context.BaseAttackData?.arg2 ?? DefaultBasicCoefficient;
        // The coefficient is a percentage: at the default 137.5, a damage of 80 gives a shot of
        // 110.
        float damage = CalculateDamage(context) * coefficient / 100f;
        FireHoming(context, Slot<Template>(context, MinionSkillKeys.ProjectilePrefab), StartPoint(context, MinionSkillKeys.FirePoint),
            target, damage);
        SetTrigger(context, MinionSkillKeys.AttackTrigger);
    }

    public readonly record struct RepairParams(
        float duration, float healPerTick, float tickInterval, float doubleHealChance, bool hasDamageReductionBuff,
        float damageReductionPercent, float buffDuration);
}
