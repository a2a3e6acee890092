/*
 * Replaces a dying enemy with several new ones and holds back the kill until the group is
 * finished. HandleEnemyDeath asks TryBreakApart first; if it takes the death over,
 * CreatePartsAsync makes the parts in the background. Each part's death then comes back through
 * HandleSplitEnemyDeath, which counts the group down and books one kill at zero. Both sides meet
 * in _partGroups, and _arrivingCount keeps the wave from passing as completed while parts are
 * still being made.
 */
namespace Corvane.Game.Battle.Stages;

// Enemies that break apart when they die. The parts form a group that counts as one kill when its last one is dead.
public sealed partial class EnemyManager
{
    private const int SplitPartCount = 2;

    /// <summary>
    /// Keyed by the split UID that each part carries. An entry lives from the start of creation
    /// until its count reaches zero, or until CleanupAllEnemies drops it.
    /// </summary>
    private readonly Dictionary<string, PartGroup> _partGroups = [];

    private static string GenerateSplitUID() => Rng.NewGuid().ToString("N")[..8];

    private static List<Part> SplitParts(EnemyDataSO row, Vector2 position) =>
    [
        .. Enumerable.Range(0, SplitPartCount)
            .Select(i => new Part(i, row.splitTargetID, EnemySpawnPoints.CalculateSplitPosition(position, i, SplitPartCount))),
    ];

    /// <summary>
    /// Slots are numbered before empty ones are filtered out, so each part keeps the place of its
    /// argument: 101, 0, 103, 0 gives parts in slots 0 and 2.
    /// </summary>
    private static List<Part> DeathSpawnParts(EnemyDataSO row, Vector2 position) =>
    [
        .. new[] { row.enemyArg1, row.enemyArg2, row.enemyArg3, row.enemyArg4 }
            .Select((enemyID, slot) => new Part(slot, (int)enemyID, EnemySpawnPoints.CalculateDeathSpawnPosition(position, slot)))
            .Where(part => part.EnemyID > 0),
    ];

    /// <summary>
    /// True means the death is taken over here; false sends HandleEnemyDeath on to
    /// HandleNormalDeath.
    /// </summary>
    private bool TryBreakApart(BaseEnemyController parent)
    {
        if (parent.EnemyData is not { enemyType: EEnemyType.Normal or EEnemyType.Elite } row)
            return false;

        bool isDeathSpawn = row.skillType == EEnemySkillType.DeathSpawn;
        // DeathSpawn goes first: a row with that skill never uses its splitTargetID, even when
        // canSplit is set.
        if (!isDeathSpawn && row is not { canSplit: true, splitTargetID: > 0 })
            return false;

        var parts = isDeathSpawn ? DeathSpawnParts(row, parent.Node.Position) : SplitParts(row, parent.Node.Position);
        if (parts.Count == 0)
        {
            RLog.LogError($"CreateDeathSpawnEnemies: 유효한 스폰 ID가 없음 - EnemyID: {parent.EnemyID}");
            return false;
        }

        // Counts the planned parts, not the finished ones. If the first of two dies while the
        // second is being made, 2 drops to 1 and the group stays open.
        var group = new PartGroup(isDeathSpawn, IsFromElite: row.enemyType == EEnemyType.Elite) { Remaining = parts.Count };

        // The lucky-target rule must see the kill at once, and what an elite releases does not name it as its parent.
        bool isReported = (isDeathSpawn && group.IsFromElite) || Managers.GetManager<CardManager>()?.IsLuckyTargetEnemy(parent.Node.InstanceId) == true;
        if (isReported)
            PublishDeath(parent, parent.EnemyID);
        // Runs up to its first real wait before returning, so the group and _arrivingCount are
        // already set when HandleEnemyDeath ends.
        CreatePartsAsync(parent, group, parts, isReported).Detach();
        return true;
    }

    private async Task CreatePartsAsync(BaseEnemyController parent, PartGroup group, List<Part> parts, bool isReported)
    {
        string splitUID = GenerateSplitUID();
        string kind = group.IsDeathSpawn ? "DeathSpawn 분열체" : "분열체";
        _partGroups[splitUID] = group;
        _arrivingCount++;
        foreach (var part in parts)
        {
            Vfx.Play(EEffectType.VFX_Split_Start, part.Position);
            // A part that failed is logged as that failure; one that simply did not come, as missing.
            bool? isMade = await RLog.GuardAsync<bool?>(
                $"{kind} 생성 중 오류 [{part.Slot}]: ", async () => await CreatePartAsync(part, kind, splitUID), fallback: null);
            if (isMade == true)
                continue;

            if (isMade == false)
                RLog.LogError($"{kind} 생성 실패 [{part.Slot}]: {part.EnemyID}");
            // A part that never came counts as dead; otherwise the group could not reach zero.
            group.Remaining--;
        }

        _arrivingCount--;
        // Living parts leave the rest to HandleSplitEnemyDeath. At zero, a failed Remove means the
        // group was already settled there or cleared, so nothing is booked twice.
        if (group.Remaining > 0 || !_partGroups.Remove(splitUID))
            return;

        // No part is left whose death could stand for the parent's.
        RLog.LogError(group.IsDeathSpawn
            ? $"DeathSpawn 분열체가 하나도 생성되지 않음 - 경험치 강제 지급: {parent.EnemyID}"
            : $"분열체가 하나도 생성되지 않음 - 경험치 1 강제 지급: {parent.EnemyID}");
        Managers.GetManager<LevelManager>()?.ProcessEnemyKill(parent, treatAsElite: group.IsFromElite);
        if (!isReported)
            PublishDeath(parent, parent.EnemyID);
    }

    private async Task<bool> CreatePartAsync(Part part, string kind, string splitUID) =>
        LoadEnemyData(part.EnemyID, $"{kind} 데이터 로드 실패: ") is { } row
        && await SpawnFromPoolAsync(row, part.Position, givesExperience: false, $"{kind} 풀 생성 실패: ", splitUID,
            refusedPrefix: $"{kind} 최종 상태 확인 실패 - 등록 불가: ") is not null;

    private void HandleSplitEnemyDeath(BaseEnemyController part)
    {
        // A part whose group is gone, for instance after a cleanup, books nothing.
        if (!_partGroups.TryGetValue(part.SplitGroupID, out var group) || --group.Remaining > 0)
            return;

        _partGroups.Remove(part.SplitGroupID);
        if (Managers.GetManager<LevelManager>() is { } levels)
            levels.ProcessEnemyKill(part, isFromSplitGroup: true, group.IsFromElite);
        else
            RLog.LogError($"LevelManager를 찾을 수 없어 {(group.IsDeathSpawn ? "DeathSpawn" : "분열")} 그룹 완료 처리 불가: UID {part.SplitGroupID}");
        NotifyEnemyKillToHordeDungeon();
        // Death-spawned parts report their own id, split parts the parent id from their row.
        PublishDeath(part, group.IsDeathSpawn ? part.EnemyID : part.EnemyData.splitParentID);
    }

    private readonly record struct Part(int Slot, int EnemyID, Vector2 Position);

    /// <summary>
    /// A class, so that the creation loop and the death handler lower the same Remaining; a struct
    /// would be copied out of the dictionary.
    /// </summary>
    private sealed record PartGroup(bool IsDeathSpawn, bool IsFromElite)
    {
        /// <summary>The parts that are alive or still to be made.</summary>
        public int Remaining { get; set; }
    }
}
