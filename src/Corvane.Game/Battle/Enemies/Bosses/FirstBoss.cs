namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// Brings two groups of minions with its entrance, then walks up to the bunker. Arguments 1 and 2: the groups' sizes;
/// 3: the longest pause between two minions.
/// </summary>
public sealed class FirstBoss : BaseBossController
{
    public const int FirstMinionID = 11001;
    public const int SecondMinionID = 11002;

    protected override bool UsesDefaultComponents => true;
    protected override EEffectType DeathEffect => EEffectType.VFX_Void_Boss_Die;

    public override Vector2 GetDesiredSpawnPosition() => new(0, 6);

    public override async Task PlayEnterAnimationAsync(Vector2 targetPosition)
    {
        await base.PlayEnterAnimationAsync(targetPosition);
        await ExecuteSpawnSpecialLogicAsync().Completes();
    }

    private async Task ExecuteSpawnSpecialLogicAsync()
    {
        BossToken.ThrowIfCancellationRequested();
        if (Managers.GetManager<EnemyManager>() is not { } enemies)
        {
            RLog.LogError("EnemyManager를 찾을 수 없어 특수 로직을 실행할 수 없습니다");
            return;
        }

        Body.Animator.SetTrigger(EnemyTriggers.Skill);
        try
        {
            await SpawnMinionGroup(enemies, FirstMinionID, MathEx.RoundToInt(EnemyData.enemyArg1));
            await SpawnMinionGroup(enemies, SecondMinionID, MathEx.RoundToInt(EnemyData.enemyArg2));
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError("[FirstBoss] 미니언 스폰 중 예외 발생: " + exception.Message);
        }
    }

    private async Task SpawnMinionGroup(EnemyManager enemies, int enemyID, int count)
    {
        // The spawner cannot stop a boss that is still entering, so the end of the battle is checked here.
        for (int i = 0; i < count && !BossToken.IsCancellationRequested && Managers.Get<StageManager>().IsStageActive; i++)
        {
            // One minion that fails to appear leaves the rest of its group to come.
            try
            {
                await enemies.SpawnSingleEnemyAsync(enemyID, shouldGiveExperience: false);
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                RLog.LogError($"[FirstBoss] 미니언 소환 실패: {enemyID}, {exception.Message}");
            }

            if (i < count - 1 && EnemyData.enemyArg3 > 0)
                await Wait.Seconds(Rng.Range(0f, EnemyData.enemyArg3), BossToken);
        }
    }
}
