namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// The champion of the damage race. It cannot die, scores all that it takes, and once enraged shrugs off every debuff.
/// Arguments 1: every how many punches a big one comes; 2: its damage; 3: the seconds to the enrage.
/// </summary>
public sealed class PunchKingBossController : BaseEnemyController, IBossController
{
    public bool IsEnraged { get; private set; }

    /// <summary>The whole points reported so far: each unit's hit scores the whole points of its final damage, and its fraction is dropped.</summary>
    public long ReportedDamage { get; private set; }

    /// <summary>Without it the champion fights all the same, but scores nothing and sets no enrage time.</summary>
    private PunchKingDungeonManager? _punchKingManager;

    public override async Task InitializeAsync(int enemyID, EnemyDataSO enemyData)
    {
        await base.InitializeAsync(enemyID, enemyData);
        _punchKingManager = Managers.GetManager<PunchKingDungeonManager>();
        SetEnraged(false);
        if (enemyData.enemyArg3 > 0)
            _punchKingManager?.SetEnrageTime(enemyData.enemyArg3);
    }

    public override void TakeDamage(float damage, EUnitRaceType attackerRace, EUnitType attackerUnitType, Vector2 damageSource = default) =>
        TakeDamageInternal(damage, attackerRace, isCritical: false, attackerUnitType, attackerMinionId: 0);

    public override void TakeDamage(float damage, EUnitRaceType attackerRace, bool isCritical, Vector2 damageSource = default) =>
        TakeDamageInternal(damage, attackerRace, isCritical, EUnitType.Marine, attackerMinionId: 0);

    public override void TakeDamage(float damage, EUnitRaceType attackerRace, Vector2 damageSource = default) =>
        TakeDamageInternal(damage, attackerRace, isCritical: false, EUnitType.Marine, attackerMinionId: 0);

    /// <summary>Before its initialisation and after its clean-up it refuses nothing.</summary>
    public override bool IsDebuffImmune(EDebuffType debuffType) =>
        IsInitialized && (IsEnraged || EnemyData.immunDebuffTypes.Contains(debuffType));

    /// <summary>Back to how it was before its initialisation: calm, and reporting to nobody.</summary>
    public override void Cleanup()
    {
        SetEnraged(false);
        _punchKingManager = null;
        base.Cleanup();
    }

    public Vector2 GetDesiredSpawnPosition() => new(0, 2.5f);

    public Task PlayEnterAnimationAsync(Vector2 targetPosition)
    {
        Warp(targetPosition);
        return Task.CompletedTask;
    }

    // It has no logic of its own to start or stop: the ordinary components move it and throw its punches.
    public Task StartBossLogicAsync() => Task.CompletedTask;

    public void ForceBossStop()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        this.SubscribeWhileEnabled<PunchKingBossEnragedMessage>(_ => OnBossEnraged());
    }

    /// <summary>
    /// Scores what the hit added to the bag's count, whole points only. What chips add after a hit, which the bag does not count,
    /// scores nothing; nor do the other forms, a minion's among them, which wear the bag down all the same.
    /// </summary>
    public override void TakeDamage(
        float damage, EUnitRaceType attackerRace, bool isCritical, EUnitType attackerUnitType, Vector2 damageSource = default)
    {
        if (!(damage > 0) || !IsAlive)
            return;

        double before = AccumulatedDamage;
        base.TakeDamage(damage, attackerRace, isCritical, attackerUnitType, damageSource);
        double taken = AccumulatedDamage - before;
        if (taken <= 0 || _punchKingManager is null)
            return;

        long points = (long)taken;
        ReportedDamage += points;
        _punchKingManager.AddDamage(points);
    }

    private void OnBossEnraged()
    {
        if (IsEnraged || !IsInitialized)
            return;

        SetEnraged(true);
        Debuffs.ClearAllDebuffs();
    }

    private void SetEnraged(bool isEnraged)
    {
        IsEnraged = isEnraged;
        Figure?.Part(BossClips.SecondForm).Active = isEnraged;
    }
}
