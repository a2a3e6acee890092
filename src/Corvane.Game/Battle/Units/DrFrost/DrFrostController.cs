/*
 * Drives the unit's attack from target to cooldown. ExecuteAttack marks him busy and
 * LaunchBlizzard fixes the row, then DelayedLaunchDrone waits and LaunchDrone sends a drone off
 * with a snapshot of the current stats and options. The drone later calls
 * ApplyCooldownAfterBlizzard, which frees him through EndAttack and rolls for additional attacks.
 * InitializeUnitSpecific must have set the measures before any of this. Blizzards enter and leave
 * _activeBlizzards through the register methods, and IsEnemyInBlizzardArea searches that list.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>Dr. Rime. His drone lays a blizzard across the target's row, and his cooldown starts only when that has blown over.</summary>
public sealed partial class DrFrostController : UnitController<DrFrostDataSO>
{
    private const float DroneLaunchDelay = 0.35f;
    private const float AdditionalAttackInterval = 1f;
    private const float WideBuffDurationFactor = 0.75f;
    private const float UltraWidthFactor = 1.5f;
    /// <summary>
    /// Shares of BaseRange: with a range of 10, a random point lies 3 to 8 units from the bunker.
    /// </summary>
    private const float NearestRandomRow = 0.3f;
    private const float FarthestRandomRow = 0.8f;
    private const float MiniDamageShare = 0.25f;
    private const float MiniDuration = 5f;
    private const float MiniWidth = 1f;

    private readonly List<BlizzardController> _activeBlizzards = [];
    /// <summary>
    /// Set only by ExecuteAttack. Additional attacks launched after a blizzard leave it false, so
    /// they do not hold up his normal attack.
    /// </summary>
    private bool _isBlizzardInProgress;

    public override EUnitType UnitType => EUnitType.DrFrost;

    public override EAttackType AttackType => EAttackType.Area;

    public override bool CanDetectStealth => true;

    public override bool CanAttack => IsAlive && !_isBlizzardInProgress && CanAttackNow();

    public required Template DroneTemplate { get; init; }

    public required Template BlizzardTemplate { get; init; }

    public required Template MiniBlizzardTemplate { get; init; }

    public required Template FanBlizzardTemplate { get; init; }

    protected override string WrongRowLog => "[DrFrostController] DrFrostData가 설정되지 않았습니다.";

    /// <summary>The drone that rests beside him between attacks.</summary>
    private Node IdleDrone => Figure.Part("drone");

    /// <summary>Without a target, the row is drawn by chance.</summary>
    public void LaunchBlizzard(BaseEnemyController? target, bool isExtraAttack)
    {
        IdleDrone.Active = false;
        _hitEnemiesThisBlizzard.Clear();
        Figure.Animator.SetTrigger("Attack");

        // The position is taken before the launch delay, so a target that moves in the meantime
        // does not shift the row.
        var position = target.Exists() ? target.Position : RandomPosition();
        DelayedLaunchDrone(position).Detach();
        if (_additionalBlizzardYPosition is { } row)
            DelayedLaunchDrone(new(0, row)).Detach();
        // The counter moves only for a launch that is not extra and only while the skill gives
        // extra blizzards, since Advance is evaluated last.
        if (!isExtraAttack && _multiAttackExtraCount > 0 && _attackCounter.Advance())
            TriggerMultiAttackSkill(position);
    }

    /// <summary>Every drone calls this once, when its blizzard is over.</summary>
    public void ApplyCooldownAfterBlizzard()
    {
        // Comes first because an additional launch hides the idle drone, and EndAttack would show
        // it again.
        EndAttack();
        RollAdditionalAttacksAsync(LaunchAdditionalAttack).Detach();
    }

    public void RegisterBlizzard(BlizzardController blizzard) => _activeBlizzards.Add(blizzard);

    public void UnregisterBlizzard(BlizzardController blizzard) => _activeBlizzards.Remove(blizzard);

    /// <summary>For the Ninja's combination: never true without its card.</summary>
    public bool IsEnemyInBlizzardArea(BaseEnemyController? enemy)
    {
        if (!_ninjaComboDoubleExtraAttackLimitEnabled || !enemy.Exists())
            return false;

        // Drops blizzards that are gone or have stopped blowing, so the loop below asks only live
        // ones about their area.
        _activeBlizzards.RemoveAll(static blizzard => !blizzard.Exists() || !blizzard.IsBlowing);
        foreach (var blizzard in _activeBlizzards)
        {
            if (blizzard.IsEnemyInArea(enemy))
                return true;
        }

        return false;
    }

    /// <summary>A small patch that slows and hurts, with none of the cards' extras.</summary>
    public void CreateMiniBlizzard(Vector2 position)
    {
        // Interval and slow increment carry over from the full blizzard; damage falls to a
        // quarter, so 200 becomes 50.
        var stats = StatsAt(position);
        BlizzardController.Spawn(MiniBlizzardTemplate)?
            .InitializeAsMiniBlizzard(
                position, stats with { Damage = stats.Damage * MiniDamageShare, Duration = MiniDuration, Width = MiniWidth }, this);
    }

    protected override Task InitializeUnitSpecific(DrFrostDataSO row)
    {
        CalculateBaseDamage();
        // A buff of 0.2 turns a cooldown of 10 s into 8 s.
        BaseCooldown = row.cooldown * (1f - HordeBuffFraction(HordeBuffEffectType.NatureTypeCooldown));
        BaseRange = row.range;
        _currentDuration = GetUpgradeParameter("duration", row.duration);
        _currentWidth = row.width;
        _currentDamageInterval = row.damageInterval;
        // Buffs multiply the duration before chips add seconds to it, so the order changes the
        // result: 8 s become 6 s under the wide buff and 7 s with a chip of one second, while the
        // reverse order would give 6.75 s.
        ApplyHordeBuffs();
        ApplyChips();
        InitializeSkinSkills();
        // Dates the last attack back by a whole cooldown, so he need not wait before his first
        // one.
        _lastAttackTime = Time.Now - BaseCooldown;
        return Task.CompletedTask;
    }

    protected override void ExecuteAttack(BaseEnemyController target)
    {
        NotifyAttackToHordeDungeon();
        // Set before the launch, because the drone leaves only after a delay and CanAttack must
        // already be false during it.
        _isBlizzardInProgress = true;
        CurrentState = EUnitState.Attacking;
        AttackTarget(target);
    }

    protected override void AttackTarget(BaseEnemyController target) => LaunchBlizzard(target, isExtraAttack: false);

    /// <summary>
    /// Multiplies the current width at each call; drones already sent keep the width they were
    /// given.
    /// </summary>
    protected override void OnUltraEnergyActivated() => _currentWidth *= UltraWidthFactor;

    private void ApplyHordeBuffs()
    {
        // Trades time for width: a buff of 0.5 turns a width of 20 into 30 and 8 s into 6 s.
        if (HordeBuffFraction(HordeBuffEffectType.SnowmanWidth) is > 0f and var wider)
        {
            _currentDuration *= WideBuffDurationFactor;
            _currentWidth *= 1f + wider;
        }

        _currentWidth *= 1f + Math.Max(0f, HordeBuffFraction(HordeBuffEffectType.ZeusSnowmanWidth));
        _currentDuration *= 1f + Math.Max(0f, HordeBuffFraction(HordeBuffEffectType.BattleshieldSnowmanDuration));
    }

    private void ApplyChips()
    {
        _currentDuration += Total(EChipEffectType.DrFrostDurationSeconds);
        _currentWidth *= 1f + Total(EChipEffectType.DrFrostRangePercent) / 100f;
        // Goes through the card method to share its floor of 0.1 s; 20 percent turns an interval
        // of 0.5 s into 0.4 s.
        ModifyBlizzardInterval(Total(EChipEffectType.DrFrostIntervalPercent) / 100f);

        // A negative total counts as 0, so chips never make a blizzard worse.
        float Total(EChipEffectType type) => Math.Max(0f, ChipTotal(type).Value);
    }

    private Vector2 RandomPosition() =>
        (BattleContext.Bunker?.Position ?? Vector2.Zero) + Rng.OnUnitCircle * BaseRange * Rng.Range(NearestRandomRow, FarthestRandomRow);

    private BlizzardStats StatsAt(Vector2 position) => new(
        CalculateCurrentDamage(DamageMultiplier, 0f, position).baseDamage,
        _currentDuration,
        _currentWidth,
        _currentDamageInterval,
        _slowEffectIncrement);

    private async Task DelayedLaunchDrone(Vector2 position)
    {
        // Stats and options are read in LaunchDrone, after the wait, so a card taken during the
        // delay still counts.
        bool isLaunched = await WaitAlive(DroneLaunchDelay) && LaunchDrone(position);

        // With no drone to report back, he would stay busy for good.
        if (!isLaunched && this.Exists() && IsAlive)
            EndAttack();
    }

    private bool LaunchDrone(Vector2 position)
    {
        if (BlizzardDroneController.Spawn(DroneTemplate) is not { } drone)
            return false;

        if (SkinSkills.Resource(UnitType)?.GetSubObjectResource(ESubObjectType.BlizzardDrone)?.Animator is { } skinMotion)
            drone.ApplySkinAnimator(skinMotion);
        drone.LaunchToTarget(IdleDrone.Position, position.Y, StatsAt(position), _options, this);
        return true;
    }

    /// <summary>
    /// With several drones out, the first report frees him and each later one starts the cooldown
    /// afresh.
    /// </summary>
    private void EndAttack()
    {
        _isBlizzardInProgress = false;
        _lastAttackTime = Time.Now;
        CurrentState = EUnitState.Idle;
        IdleDrone.Active = true;
    }

    /// <summary>The pause before the next, or null when nobody was in range, which costs no time.</summary>
    private float? LaunchAdditionalAttack()
    {
        // Leaves stealthed enemies out, although his normal attack can detect them.
        if (Detection?.GetNearestEnemy(BaseRange, canDetectStealth: false, Position) is not { } target)
            return null;

        // Not marked as extra, so it counts towards every fourth attack, and its drone's report
        // rolls for additional attacks again.
        LaunchBlizzard(target, isExtraAttack: false);
        return AdditionalAttackInterval;
    }
}
