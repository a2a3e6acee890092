namespace Corvane.Game.Battle.Hud;

// Introduces enemies that the player meets for the first time.
public sealed partial class GameUI
{
    private const int Block1StageAttempts = 25;
    private const int Block1RetryMilliseconds = 150;

    private int? _pendingFirstEncounterEnemyID;

    public static event Action? RequestShowBlock1EnemyInfo;

    /// <summary>The tutorial wants its first enemy introduced, and no battle screen has done so yet.</summary>
    public static bool PendingShowBlock1EnemyInfo { get; set; }

    public static void NotifyRequestShowBlock1EnemyInfo() => RequestShowBlock1EnemyInfo?.Invoke();

    /// <summary>Introduces the first enemy of the first stage before it appears.</summary>
    public async Task ShowFirstEnemyInfoForBlock1TutorialAsync()
    {
        for (int attempt = 0; attempt < Block1StageAttempts && this.Exists(); attempt++)
        {
            if (Stages.GetStageData(StageIds.First) is { waveIDs: [var firstWave, ..] })
            {
                if (Stages.GetWaveData(firstWave) is not { enemyIDs: [var firstEnemy, ..] })
                    return;

                ForgetPendingEncounter();
                LoadEnemyDataAndShowInfoAsync(firstEnemy, forBlock1Tutorial: true).Detach();
                return;
            }

            await Wait.RealMilliseconds(Block1RetryMilliseconds);
        }
    }

    private void HandleBlock1Request()
    {
        PendingShowBlock1EnemyInfo = false;
        ShowFirstEnemyInfoForBlock1TutorialAsync().Detach();
    }

    private void HandleFirstEnemyEncounter(EnemyEncounterEventData encounter)
    {
        if (!encounter.IsFirstEncounter)
            return;

        _pendingFirstEncounterEnemyID = encounter.EnemyID;
        TryShowPendingFirstEncounterAfterOverlay();
    }

    private void TryShowPendingFirstEncounterAfterOverlay()
    {
        if (_pendingFirstEncounterEnemyID is not { } enemyID || Tutorial.IsBlock1TutorialOverlayActive())
            return;

        ForgetPendingEncounter();
        LoadEnemyDataAndShowInfoAsync(enemyID, forBlock1Tutorial: false).Detach();
    }

    private void ForgetPendingEncounter() => _pendingFirstEncounterEnemyID = null;

    private Task LoadEnemyDataAndShowInfoAsync(int enemyID, bool forBlock1Tutorial) =>
        RLog.GuardAsync($"적 데이터 로드 중 오류: {enemyID}, ", async () =>
        {
            var enemy = Resources.Load<EnemyDataSO>($"ScriptableObjects/EnemyData/{enemyID}");
            if (enemy is not null && (forBlock1Tutorial || enemy.enemyDescription.Length > 0))
                await _enemyInfoUI.ShowEnemyInfoAsync(enemy, Resources.Load<Sprite>($"Sprites/Enemy/{enemyID}"));
        });
}
