namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// The champion of the damage race. It cannot die, scores all that it takes, and once enraged shrugs off every debuff.
/// Arguments 1: every how many punches a big one comes; 2: its damage; 3: the seconds to the enrage.
/// </summary>
public sealed class PunchKingBossController : BaseEnemyController, IBossController
{
    public bool IsEnraged { get; private set; }

    /// <summary>The whole points reported so far. Fractions carry over to the next hit.</summary>
    public long ReportedDamage { get; private set; }

    private static PunchKingDungeonManager Dungeon => Managers.Get<PunchKingDungeonManager>();

    public override async Task InitializeAsync(int enemyID, EnemyDataSO enemyData)
    {
        await base.InitializeAsync(enemyID, enemyData);
        SetEnraged(false);
        if (enemyData.enemyArg3 > 0)
            Dungeon.SetEnrageTime(enemyData.enemyArg3);
    }

    public override bool IsDebuffImmune(EDebuffType debuffType) => IsEnraged || EnemyData.immunDebuffTypes.Contains(debuffType);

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

    protected override void OnDamageApplied(float finalDamage)
    {
        long points = (long)AccumulatedDamage - ReportedDamage;
        if (points <= 0)
            return;

        ReportedDamage += points;
        Dungeon.AddDamage(points);
    }

    private void OnBossEnraged()
    {
        if (IsEnraged || !IsInitialized)
            return;

        SetEnraged(true);
        Debuffs.ClearAllDebuffs();
        AudioUtils.RequestPlaySFX("BossRoar");
    }

    private void SetEnraged(bool isEnraged)
    {
        IsEnraged = isEnraged;
        Figure!.Part(BossClips.SecondForm).Active = isEnraged;
    }
}
