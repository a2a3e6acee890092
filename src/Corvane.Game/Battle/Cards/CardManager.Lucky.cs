/*
 * Picks one spawn of each lucky wave as the target, marks that enemy and turns its death into a
 * popup of face-down cards. A wave's record is made at its start or at its first counted spawn,
 * and holds the drawn spawn number, the running count and the target's instance ID. A death that
 * matches an ID settles the number of cards and queues it. A single loop then empties the queue,
 * one popup at a time.
 */
namespace Corvane.Game.Battle.Cards;

// In the lucky dungeon one enemy of every wave shines, and its death gives one to five cards.
public sealed partial class CardManager
{
    private const float LuckyTargetEffectYOffset = 1f;
    private const float LuckyTargetEffectDurationInfinite = -1f;
    private const int LuckyTargetSortingOrder = -3991;
    private const int KeptWaveRecords = 3;

    private readonly List<WaveLuckyTargetInfo> _waveLuckyTargets = [];
    private readonly Queue<int> _pendingLuckyCardCounts = [];

    public bool IsLuckyTargetEnemy(int enemyInstanceId) =>
        IsLuckyMode() && _waveLuckyTargets.Exists(wave => wave.TargetEnemyInstanceID == enemyInstanceId);

    private void ResetLuckyModeState()
    {
        // The effects have no end of their own, so they are stopped while the records still hold
        // their handles.
        foreach (var wave in _waveLuckyTargets)
            wave.TargetEffectInstance.StopEffect();
        _waveLuckyTargets.Clear();
        _pendingLuckyCardCounts.Clear();
    }

    private void OnWaveStartedForLucky(WaveStartedMessage evt)
    {
        if (IsLuckyMode())
            GetOrCreateWaveInfo(evt.WaveIndex, evt.WaveData);
    }

    private void OnEnemySpawnedForLucky(EnemySpawnedMessage evt)
    {
        if (IsLuckyMode() && Managers.GetManager<StageManager>() is { } stage)
            CountLuckySpawn(stage.CurrentWaveIndex, stage.CurrentWaveData, evt.EnemyController);
    }

    /// <summary>Marks the enemy if it is the one that was drawn for its wave.</summary>
    /// <remarks>Every spawn counts, also one whose message carries no enemy; such a spawn cannot be marked.</remarks>
    internal void CountLuckySpawn(int waveIndex, WaveDataData? waveData, BaseEnemyController? enemy)
    {
        // The order of the tests matters: a finished wave stops counting, and the count rises
        // before the enemy is checked for null. With a target number of 3, the third spawn raises
        // 2 to 3 and matches; the fourth no longer does.
        if (GetOrCreateWaveInfo(waveIndex, waveData) is not { HasTriggeredSelection: false } wave
            || ++wave.CurrentSpawnCount != wave.TargetSpawnNumber || enemy is null)
            return;

        wave.TargetEnemyInstanceID = enemy.InstanceId;
        enemy.Node.Get<SortingGroup>()?.SortingOrder = LuckyTargetSortingOrder;
        wave.TargetEffectInstance = Vfx.Play(
            EEffectType.VFX_LuckyEnemy_Shiny, enemy.Position + new Vector2(0f, LuckyTargetEffectYOffset),
            follow: enemy.Node, duration: LuckyTargetEffectDurationInfinite, parent: enemy.Node);
    }

    internal void OnEnemyDiedForLucky(EnemyDiedMessage evt)
    {
        if (!IsLuckyMode() || evt.EnemyController is not { } enemy || FindWaveOf(enemy) is not { } wave)
            return;

        wave.TargetEffectInstance.StopEffect();
        // Set before the cleanup, which removes only finished waves. Clearing the ID as well keeps
        // a second death message for the same enemy from paying again.
        wave.HasTriggeredSelection = true;
        wave.TargetEnemyInstanceID = null;
        TriggerLuckyCardSelection(wave.WaveIndex);
        CleanupCompletedWaves();
    }

    private WaveLuckyTargetInfo? FindWaveOf(BaseEnemyController target) =>
        _waveLuckyTargets.FindLast(wave => wave.TargetEnemyInstanceID == target.InstanceId);

    /// <summary>Null for a wave without enemies.</summary>
    private WaveLuckyTargetInfo? GetOrCreateWaveInfo(int waveIndex, WaveDataData? waveData)
    {
        foreach (var known in _waveLuckyTargets)
        {
            if (known.WaveIndex == waveIndex)
                return known;
        }

        // Missing wave data gives a null sum, which fails the pattern just as zero does.
        if (waveData?.enemyCounts.Sum() is not (> 0 and int enemies))
            return null;

        var wave = new WaveLuckyTargetInfo(waveIndex, Rng.Range(1, enemies + 1));
        _waveLuckyTargets.Add(wave);
        return wave;
    }

    private void CleanupCompletedWaves()
    {
        // Only the oldest record is tested, so one whose target has not died holds back those
        // after it: of five records with the first finished and the second not, four remain. A
        // kept record also stops a late spawn from drawing a new target for its wave.
        while (_waveLuckyTargets.Count > KeptWaveRecords && _waveLuckyTargets[0].HasTriggeredSelection)
            _waveLuckyTargets.RemoveAt(0);
    }

    private void TriggerLuckyCardSelection(int waveIndex)
    {
        var pity = Managers.GetManager<LuckyCardPityManager>();
        // The draw comes first, a first jackpot may then replace it, and the pity manager is told
        // the final number.
        int count = pity?.DetermineCardCountWithPity() ?? ChanceUtils.DetermineCardCount();
        if (Managers.GetManager<LuckyDungeonManager>()?.TryConsumeFirstJackpotAtWave(waveIndex) == true)
            count = LuckyCardPityManager.JackpotCardCount;
        pity?.OnCardCountDetermined(count);
        if (Screens is null)
        {
            RLog.LogError("[CardManager] UIManager를 찾을 수 없습니다.");
            return;
        }

        _pendingLuckyCardCounts.Enqueue(count);
        // A count of 1 means that the queue was empty and no loop is waiting on it. With more, the
        // running loop will reach the new entry.
        if (_pendingLuckyCardCounts.Count == 1)
            ShowPendingLuckyCardsAsync(_cardSelectionProcessCts.Token).Detach();
    }

    // Two targets can die in one frame: the second reward waits until the popup of the first has closed.
    private async Task ShowPendingLuckyCardsAsync(CancellationToken token)
    {
        // The entry is only peeked at while a popup is open. Removing it before the wait would let
        // the next death find an empty queue and start a second loop.
        while (_pendingLuckyCardCounts.TryPeek(out int count))
        {
            if (IsOpen<CardSelectionLuckyUI>())
            {
                await Wait.While(IsOpen<CardSelectionLuckyUI>, token);
                await Wait.RealMilliseconds(PauseMilliseconds, token);
                // Tests again from the top, as another popup may have opened during the pause.
                continue;
            }

            _pendingLuckyCardCounts.Dequeue();
            // A reward that comes up after the game has ended is dropped.
            if (!IsGameActive())
                continue;

            // SelectLuckyCardAtSelection appends each turned card to CurrentChoices, so a new
            // popup must start without those of the last.
            CurrentChoices = null;
            Screens?.Show<CardSelectionLuckyUI>(FaceDownOffer(count, settings: null, isBossKill: false));
        }
    }

    /// <param name="targetSpawnNumber">Which spawn of the wave becomes the target, counted from 1.</param>
    private sealed class WaveLuckyTargetInfo(int waveIndex, int targetSpawnNumber)
    {
        public int WaveIndex => waveIndex;

        public int TargetSpawnNumber => targetSpawnNumber;

        public int CurrentSpawnCount { get; set; }

        /// <summary>Null before the target has spawned and after it has died.</summary>
        public int? TargetEnemyInstanceID { get; set; }

        public bool HasTriggeredSelection { get; set; }

        public EffectHandle TargetEffectInstance { get; set; }
    }
}
