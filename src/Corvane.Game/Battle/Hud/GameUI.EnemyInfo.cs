namespace Corvane.Game.Battle.Hud;

// Introduces enemies that the player meets for the first time.
public sealed partial class GameUI
{
    private int? _pendingFirstEncounterEnemyID;
    private int? _introducedEnemyID;

    private const int Block1StageAttempts = 25;
    private const int Block1StageRetryMilliseconds = 150;

    /// <summary>The tutorial asked for its first enemy's introduction, and no battle screen has taken the request yet.</summary>
    public static bool PendingShowBlock1EnemyInfo
    {
        get => Block1Requests.IsPending;
        set => Block1Requests.IsPending = value;
    }

    /// <summary>Raised when the tutorial asks for its first enemy's introduction; every enabled battle screen listens.</summary>
    public static event Action? RequestShowBlock1EnemyInfo
    {
        add => Block1Requests.Handlers += value;
        remove => Block1Requests.Handlers -= value;
    }

    private static Block1Request Block1Requests => GameLoop.Get<Block1Request>();

    /// <summary>Asks the enabled battle screen, if there is one, for the tutorial's first enemy; else the next one to open takes it.</summary>
    public static void NotifyRequestShowBlock1EnemyInfo() => Block1Requests.Handlers?.Invoke();

    /// <summary>Introduces the first enemy of the first stage before it appears, and not again when it does.</summary>
    public Task ShowFirstEnemyInfoForBlock1TutorialAsync()
    {
        var flow = ShowAsync();
        flow.Detach();
        return flow;

        async Task ShowAsync()
        {
            if (Stages is not { } stages)
                return;

            StageDataSO? stage = null;
            for (int attempt = 0; attempt < Block1StageAttempts && stage is not { waveIDs.Count: > 0 }; attempt++)
            {
                // The tables may still be loading; the tutorial holds time, so the wait is in real time.
                stage = await stages.GetStageDataAsync(StageIds.First);
                if (stage is not { waveIDs.Count: > 0 })
                    await Wait.RealMilliseconds(Block1StageRetryMilliseconds);
            }

            if (stage is not { waveIDs: [var firstWave, ..] } || await stages.GetWaveDataAsync(firstWave) is not { enemyIDs: [var firstEnemy, ..] })
                return;

            _introducedEnemyID = firstEnemy;
            ForgetPendingEncounter();
            LoadEnemyDataAndShowInfoAsync(firstEnemy, forBlock1Tutorial: true).Detach();
        }
    }

    private void HandleBlock1EnemyInfoRequest()
    {
        PendingShowBlock1EnemyInfo = false;
        ShowFirstEnemyInfoForBlock1TutorialAsync();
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

    private sealed class Block1Request : LoopSystem
    {
        public bool IsPending { get; set; }

        public Action? Handlers { get; set; }
    }
}
