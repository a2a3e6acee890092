namespace Corvane.Game.Battle.Hud;

// Introduces enemies that the player meets for the first time.
public sealed partial class GameUI
{
    private int? _pendingFirstEncounterEnemyID;
    private int? _introducedEnemyID;
    private readonly HashSet<object> _enemyInfoCovers = [];

    /// <summary>Introduces the first enemy of the first stage before it appears, and not again when it does.</summary>
    public void ShowFirstEnemyInfoForBlock1Tutorial()
    {
        if (Stages?.GetStageData(StageIds.First) is not { waveIDs: [var firstWave, ..] } ||
            Stages?.GetWaveData(firstWave) is not { enemyIDs: [var firstEnemy, ..] })
            return;

        _introducedEnemyID = firstEnemy;
        ForgetPendingEncounter();
        LoadEnemyDataAndShowInfoAsync(firstEnemy, forBlock1Tutorial: true).Detach();
    }

    /// <summary>
    /// Keeps an enemy's introduction out of sight while a card screen covers the battle; it comes back as it was when the last of
    /// them is gone.
    /// </summary>
    public void CoverEnemyInfo(object cover, bool covered)
    {
        if (covered)
            _enemyInfoCovers.Add(cover);
        else
            _enemyInfoCovers.Remove(cover);
        _enemyInfoUI.Node.SetActive(_enemyInfoCovers.Count == 0);
    }

    private void HandleFirstEnemyEncounter(EnemyEncounterEventData encounter)
    {
        if (!encounter.IsFirstEncounter || encounter.EnemyID == _introducedEnemyID)
            return;

        _pendingFirstEncounterEnemyID = encounter.EnemyID;
        TryShowPendingFirstEncounterAfterOverlay();
    }

    private void TryShowPendingFirstEncounterAfterOverlay()
    {
        if (_pendingFirstEncounterEnemyID is not { } enemyID || Tutorial?.IsBlock1TutorialOverlayActive() == true)
            return;

        ForgetPendingEncounter();
        LoadEnemyDataAndShowInfoAsync(enemyID, forBlock1Tutorial: false).Detach();
    }

    private void ForgetPendingEncounter() => _pendingFirstEncounterEnemyID = null;

    private Task LoadEnemyDataAndShowInfoAsync(int enemyID, bool forBlock1Tutorial) =>
        RLog.GuardAsync($"적 데이터 로드 중 오류: {enemyID}, ", async () =>
        {
            if (Managers.GetManager<ResourceManager>() is not { } resources)
            {
                RLog.LogError("ResourceManager를 찾을 수 없습니다");
                return;
            }

            var enemy = await resources.LoadResourceAsync<EnemyDataSO>($"ScriptableObjects/EnemyData/{enemyID}");
            if (enemy is not null && (forBlock1Tutorial || !string.IsNullOrEmpty(enemy.enemyDescription)))
                await _enemyInfoUI.ShowEnemyInfoAsync(enemy, GetEnemySprite(enemyID));
        });

    /// <summary>The enemy's picture; an enemy whose picture fails to load is introduced without one.</summary>
    private static Sprite? GetEnemySprite(int enemyID) =>
        RLog.Guard($"적 스프라이트 로드 중 오류: {enemyID}, ", () => Resources.Load<Sprite>($"Sprites/Enemy/{enemyID}"), fallback: null);
}
