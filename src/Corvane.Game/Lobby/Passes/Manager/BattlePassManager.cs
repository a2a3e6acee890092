namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// The player's battle passes: one progress record for each pass, with its season, XP, level, claims and bought tracks.
/// Screens read the records and ask the manager to act; what they cannot do is refused silently.
/// </summary>
public sealed partial class BattlePassManager : BaseService
{
    public const string DailyPassID = "DailyBattlePass";
    public const string LevelPassID = "LevelBattlePass";
    public const string HordePassID = "HordeBattlePass";
    public const string SkinPassID = "SkinBattlePass";
    public const string MinionPassID = "MinionBattlePass";
    public const string ArkPassID = "ArkPass";

    /// <summary>The Ark pass's id before it was renamed; only old records and schedule rows carry it.</summary>
    public const string FormerArkPassID = "ArkBattlePass";

    /// <summary>The end of a season that does not end.</summary>
    public static readonly DateTime SeasonNever = new(2099, 12, 31, 23, 59, 59, DateTimeKind.Utc);

    private readonly Dictionary<string, BattlePassProgressSaveData> _activeBattlePasses = new(StringComparer.Ordinal);

    public static event Action<string, int, int>? OnXPChanged;

    public static event Action<string, int>? OnLevelUp;

    public static event Action<string, int, int>? OnRewardClaimed;

    public static event Action<string>? OnBattlePassExpired;

    /// <summary>The server's time, which runs on while the game is paused; the device's when there is no server clock.</summary>
    public static DateTime Now => Managers.GetManager<ServerTimeManager>() is { IsServerTimeSynced: true } server
        ? DateTime.SpecifyKind(server.NowUnscaled, DateTimeKind.Utc)
        : Time.UtcNow;

    private static SaveDataManager? Saves => Managers.GetManager<SaveDataManager>();

    private static ArkManager? Ark => Managers.GetManager<ArkManager>();

    public static DateTime ToDate(long packed) => packed == 0 ? DateTime.MinValue : DateTime.FromBinary(packed);

    public BattlePassProgressSaveData? GetBattlePassProgress(string? battlePassTypeID) =>
        string.IsNullOrEmpty(battlePassTypeID) ? null : _activeBattlePasses.GetValueOrDefault(battlePassTypeID);

    /// <summary>Whether a season has ended. The level pass never ends; the Ark pass ends with the Ark schedule.</summary>
    public bool IsBattlePassExpired(BattlePassProgressSaveData battlePass) => battlePass.battlePassTypeID switch
    {
        LevelPassID => false,
        ArkPassID => Ark is { CurrentSeasonData: not null } ark && !ark.IsArkScheduleActive(),
        _ => Now > ToDate(battlePass.endTime),
    };

    /// <summary>Whether the pass's season is one that does not end (its end is <see cref="SeasonNever"/>).</summary>
    public bool IsSeasonEndless(string battlePassTypeID) =>
        GetBattlePassProgress(battlePassTypeID) is { } pass && ToDate(pass.endTime) >= SeasonNever;

    /// <summary>Whole seconds to the end of the season, never below 0; 0 without the pass.</summary>
    public long GetBattlePassRemainingTime(string battlePassTypeID) => GetBattlePassProgress(battlePassTypeID) is { } pass
        ? Math.Max(0, (ToDate(pass.endTime) - Now).Ticks / TimeSpan.TicksPerSecond)
        : 0;

    public List<string> GetActiveBattlePassTypes() =>
        [.. _activeBattlePasses.Where(pass => !IsBattlePassExpired(pass.Value)).Select(pass => pass.Key)];

    /// <summary>The record of a full save, which carries only the passes whose season runs.</summary>
    public BattlePassSaveDataType? ToSaveRecord() => IsInitialized
        ? new BattlePassSaveDataType { activeBattlePasses = [.. GetActiveBattlePassTypes().Select(id => _activeBattlePasses[id])] }
        : null;

    /// <summary>Sends every record at once, ended seasons included.</summary>
    public async Task SaveBattlePassDataAsync()
    {
        if (Saves is not { } saves)
            return;

        try
        {
            await saves.SaveDataImmediateAsync(ESaveDataType.BattlePass, BuildRecord());
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[BattlePassManager] 세이브 데이터 저장 실패: {exception.Message}\n{exception.StackTrace}");
        }
    }

    // A store grant puts the record in the queue, so that it goes out in the same batch as the order's record.
    private void QueueSave() => Saves?.Save(ESaveDataType.BattlePass, BuildRecord());

    private BattlePassSaveDataType BuildRecord() => new()
    {
        activeBattlePasses = [.. _activeBattlePasses.Values.Where(pass => !string.IsNullOrEmpty(pass?.battlePassTypeID))],
    };

    private static void RaiseXPChanged(BattlePassProgressSaveData pass) =>
        OnXPChanged?.Invoke(pass.battlePassTypeID, pass.currentXP, pass.currentLevel);

    private static void RaiseLevelUp(string battlePassTypeID, int level) => OnLevelUp?.Invoke(battlePassTypeID, level);

    private static void RaiseRewardClaimed(string battlePassTypeID, int level, int trackIndex) =>
        OnRewardClaimed?.Invoke(battlePassTypeID, level, trackIndex);

    private static void RaiseExpired(string battlePassTypeID) => OnBattlePassExpired?.Invoke(battlePassTypeID);

    private static void RemoveAllHandlers() => (OnXPChanged, OnLevelUp, OnRewardClaimed, OnBattlePassExpired) = (null, null, null, null);
}
