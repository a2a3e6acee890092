namespace Corvane.Game.Modes.RaceTower;

/// <summary>The buffs that a rank in a tower earns. The server writes them into the record; the game only reads them.</summary>
public sealed class RaceTowerBuffService
{
    private List<RaceTowerBuffDataSO> _buffs = [];
    private RaceTowerSaveData _saveData = new();
    private ServerTimeManager? _clock;

    public void Initialize(IEnumerable<RaceTowerBuffDataSO> buffDataList, RaceTowerSaveData saveData, SaveDataManager? saveDataManager,
        ServerTimeManager? serverTimeManager)
    {
        _buffs = [.. buffDataList];
        _saveData = saveData;
        _clock = serverTimeManager;
    }

    public RaceTowerBuffDataSO? GetBuffData(int buffId) => _buffs.FirstOrDefault(buff => buff.buffId == buffId);

    public RaceTowerRankBuffSaveData GetRankBuff(EUnitRaceType raceType)
    {
        if (_saveData.rankBuffList.FirstOrDefault(buff => buff.raceType == (int)raceType) is { } found)
            return found;

        var created = new RaceTowerRankBuffSaveData { raceType = (int)raceType };
        _saveData.rankBuffList.Add(created);
        return created;
    }

    public bool IsRankBuffActive(EUnitRaceType raceType)
    {
        var buff = GetRankBuff(raceType);
        var now = DateTime.SpecifyKind(_clock?.NowUnscaled ?? Time.UtcNow, DateTimeKind.Utc);
        return buff.buffId != 0 && buff.buffExpireTime != 0 && now < RaceTowerManager.FromStoredTime(buff.buffExpireTime);
    }
}
