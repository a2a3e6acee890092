/*
 * Runs two independent actions from one Execute call: a timed buff handed to the
 * DamageCalculationManager and a ground zone that damages enemies on a tick. CanExecute passes
 * when either action is ready, so OnExecute tests each again and may start both. The buff keeps
 * its own clock in _lastSkillTime, while the zone goes by the context's attack cooldown.
 * _isExecutingArea goes up when a zone starts and down when it ends or on cleanup; while it is up,
 * CanExecute refuses both actions. The two Calculate methods turn data rows into numbers, with
 * defaults where there is no row.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// The Medic spurs the hero on for a few seconds on its own cooldown, when it has tier rows, and as its basic attack lays a zone at
/// its target that strikes every visible enemy in it once a tick. The buff needs no enemy.
/// </summary>
public sealed class MedicHeroBuffSkill : BaseMinionSkill
{
    public const float DefaultCooldown = 12f;

    /// <summary>The zone's look is drawn at two thirds of its size.</summary>
    public const float ZoneScale = 1.5f;

    /// <summary>
    /// Clock time of the last buff. It starts at 0, so the first buff is due only once Now has
    /// reached the cooldown, 12 by default.
    /// </summary>
    private float _lastSkillTime;
    private bool _isExecutingArea;
    private Routine? _zone;
    private Routine? _buff;

    public override EMinionSkillType SkillType => EMinionSkillType.MedicHeroBuff;

    protected override bool RequiresEnemyForSpecialSkill => false;

    public bool IsZoneActive => _isExecutingArea;

    public override float GetSpecialSkillCooldown(MinionSkillContext context) => UncommonCooldown(context, DefaultCooldown);

    private static bool HasSkillData(MinionSkillContext context) => context.HasTierRows;

    private bool CanUseHeroBuffSkill(MinionSkillContext context) =>
        HasSkillData(context) && Now - _lastSkillTime >= UncommonCooldown(context, DefaultCooldown);

    public override bool CanExecute(MinionSkillContext? context)
    {
        // A running zone holds back the buff too: one that falls due in the middle of a zone waits
        // until the zone has ended.
        if (!IsInitialized || context is null || _isExecutingArea)
            return false;
        // The target and the attack cooldown matter only for the zone; a due buff passes without
        // either.
        return (context.CurrentTarget.OrNull() is not null && context.IsCooldownReady) || CanUseHeroBuffSkill(context);
    }

    public override void Execute(MinionSkillContext context, Node? target)
    {
        if (CanExecute(context))
            OnExecute(context, target);
    }

    protected override void OnInitialize(MinionSkillContext context) => (_lastSkillTime, _isExecutingArea, _zone, _buff) = (0f, false, null, null);

    protected override void OnExecute(MinionSkillContext context, Node? target)
    {
        if (CanUseHeroBuffSkill(context))
            ExecuteHeroBuffSkill(context);
        // CanExecute may have passed for the buff alone, so the target and the cooldown are tested
        // again before a zone is laid.
        if (target.OrNull() is { } aim && !_isExecutingArea && context.IsCooldownReady)
        {
            // Stamped before the zone runs, so the attack cooldown counts from the zone's start
            // and not from its end. The zone gets only a position, so it stays put when the target
            // moves or dies.
            context.LastAttackTime = Now;
            ExecuteAreaAttack(context, aim.Position);
        }
    }

    protected override void OnCleanup()
    {
        _zone?.Stop();
        _buff?.Stop();
        // The timer stopped above no longer does its own clearing, so the manager is told here.
        Managers.GetManager<DamageCalculationManager>()?.ClearMinionHeroBuff();
        (_isExecutingArea, _zone, _buff) = (false, null, null);
    }

    public static BuffParams CalculateBuffParams(MinionSkillContext context)
    {
        // Tier bonuses are gathered apart from the base values and added at the end, so a Rare row
        // may come before or after the Uncommon one. An Uncommon arg2 of 30 and a Rare arg1 of 10
        // give 30 + 10 = 40 percent damage. With no rows the result is 20 damage, 20 acceleration,
        // no crit and 2 seconds.
        float damage = 20, accel = 20, duration = 2, extraDamage = 0, extraAccel = 0, crit = 0, extraDuration = 0;
        foreach (var row in context.ActiveTierRows())
        {
            switch (row.skillRarity)
            {
                case EMinionRarity.Uncommon:
                    (damage, accel, duration) = (Positive(row.arg2, damage), Positive(row.arg3, accel), Positive(row.arg4, duration));
                    break;
                case EMinionRarity.Rare:
                    extraDamage = Positive(row.arg1, extraDamage);
                    break;
                case EMinionRarity.Epic:
                    extraAccel = Positive(row.arg1, extraAccel);
                    break;
                case EMinionRarity.Legendary:
                    crit = Positive(row.arg1, crit);
                    break;
                case EMinionRarity.Mythic:
                    extraDuration = Positive(row.arg1, extraDuration);
                    break;
            }
        }

        return new BuffParams(damage + extraDamage, accel + extraAccel, crit, duration + extraDuration);
    }

    private void ExecuteHeroBuffSkill(MinionSkillContext context)
    {
        context.DidExecuteSpecialSkill = true;
        var buff = CalculateBuffParams(context);
        Managers.GetManager<DamageCalculationManager>()?.ApplyMinionHeroBuff(buff.damagePercent, buff.cooldownAccelPercent,
            buff.critChanceBonus, buff.duration);
        // The previous timer must go before a new one starts: left running, it could wake during
        // the new buff and clear it early.
        _buff?.Stop();
        _buff = StartRoutine(async token =>
        {
            await Wait.Seconds(buff.duration, token);
            Managers.GetManager<DamageCalculationManager>()?.ClearMinionHeroBuff();
            _buff = null;
        });
        _lastSkillTime = Now;
    }

    /// <summary>
    /// Without a row a tick deals 39 percent of the minion's damage: at 200 damage, 39 / 100 * 200
    /// = 78. From a row, the radius alone has a fallback; the interval, duration and coefficient
    /// are taken as they stand.
    /// </summary>
    public static AreaParams CalculateAreaParams(MinionSkillContext context)
    {
        var row = context.BaseAttackData;
        float coefficient = row?.arg3 ?? 39;
        var parameters = row is null
            ? new AreaParams(1.5f, 0, 0.5f, 2)
            : new AreaParams(Positive(row.arg5, 1.5f), 0, row.arg2, row.arg4);
        float d = CalculateDamage(context);
        parameters = parameters with { tickDamage = coefficient / 100f * d };
        Log.Info($"[MedicHeroBuffSkill] CalculateAreaParams - baseDamage: {d}, tickCoef: {coefficient}, tickDamage: {parameters.tickDamage}, "
            + $"radius: {parameters.radius}, minionId: {context.Data?.id.ToString() ?? ""}");
        return parameters;
    }

    private void ExecuteAreaAttack(MinionSkillContext context, Vector2 centre)
    {
        var parameters = CalculateAreaParams(context);
        if (Host is null)
        {
            Log.Warning("[MedicHeroBuffSkill] 호스트 컴포넌트가 없어 영역 공격을 시작할 수 없습니다.");
            return;
        }

        // Raised only after the Host check: on the early return no ZoneAsync would run to lower it
        // again, and the skill would stay blocked.
        _isExecutingArea = true;
        _zone = StartRoutine(token => ZoneAsync(context, centre, parameters, token));
    }

    private async Task ZoneAsync(MinionSkillContext context, Vector2 centre, AreaParams parameters, CancellationToken token)
    {
        Node? visual = null;
        try
        {
            var template = Slot<Template>(context, MinionSkillKeys.AreaEffectPrefab);
            Log.Info($"[MedicHeroBuffSkill] 이펙트 프리팹: {template?.Name ?? "null"}, 위치: {centre}");
            if (template is not null)
            {
                visual = template.Instantiate(centre);
                Log.Info($"[MedicHeroBuffSkill] 이펙트 생성됨: {visual.Name}, 위치: {centre}");
                // The look has a fixed scale; the reach of the strikes comes from
                // parameters.radius.
                visual.LocalScale = new Vector2(ZoneScale);
                var emitters = visual.GetAllInChildren<ParticleSystem>(includeInactive: true);
                foreach (var emitter in emitters)
                    emitter.Play();
                Log.Info($"[MedicHeroBuffSkill] 파티클 재생: {emitters.Count}개");
            }
            else
                Log.Warning("[MedicHeroBuffSkill] effectPrefab이 null입니다. AreaEffectPrefab이 할당되었는지 확인하세요.");
            // A wait always takes at least a frame, so even a zero interval moves on.
            await RepeatForAsync(parameters.duration, parameters.tickInterval, () =>
            {
                ApplyAreaDamageExcludingStealth(context, centre, parameters);
                return true;
            }, token);
        }
        finally
        {
            // Runs whether the zone ends, fails or is stopped, so the effect does not outlive it
            // and the next attack is allowed.
            visual?.Destroy();
            (_zone, _isExecutingArea) = (null, false);
        }
    }

    private static void ApplyAreaDamageExcludingStealth(MinionSkillContext context, Vector2 centre, AreaParams parameters)
    {
        if (Managers.GetManager<DetectionManager>() is not { } detection)
            return;
        // The lookup is made anew on each tick, so an enemy that walks in is struck from then on
        // and one that leaves is spared.
        foreach (var enemy in detection.GetEnemiesInRangeFromPosition(centre, parameters.radius))
            if (IsLivingEnemy(enemy) && !enemy.IsStealthed)
                enemy.TakeDamage(parameters.tickDamage, context.RaceType, context.MinionId, centre);
    }

    public readonly record struct AreaParams(float radius, float tickDamage, float tickInterval, float duration);

    /// <summary>
    /// The first two values are percentages, and duration is in seconds, as the buff timer waits on
    /// it.
    /// </summary>
    public readonly record struct BuffParams(float damagePercent, float cooldownAccelPercent, float critChanceBonus, float duration);
}
