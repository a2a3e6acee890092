namespace Corvane.Game.Modes.RaceTower;

/// <summary>The buffs that a rank in a tower earns. The server writes them into the record; the game only reads them.</summary>
public sealed class RaceTowerBuffService
{
    private List<RaceTowerBuffDataSO> _buffs = [];
    private Func<RaceTowerSaveData> _record = () => new();
    private ServerTimeManager? _clock;

    /// <param name="record">The towers' record as the manager holds it now, which a refused grant may have replaced.</param>
    public void Initialize(IEnumerable<RaceTowerBuffDataSO> buffDataList, Func<RaceTowerSaveData> record, SaveDataManager? saveDataManager,
        ServerTimeManager? serverTimeManager)
    {
        _buffs = [.. buffDataList];
        _record = record;
        _clock = serverTimeManager;
    }

    public RaceTowerBuffDataSO? GetBuffData(int buffId) => _buffs.FirstOrDefault(buff => buff.buffId == buffId);

    public RaceTowerRankBuffSaveData GetRankBuff(EUnitRaceType raceType)
    {
        var record = _record();
        if (record.rankBuffList.FirstOrDefault(buff => buff.raceType == (int)raceType) is { } found)
            return found;

        var created = new RaceTowerRankBuffSaveData { raceType = (int)raceType };
        record.rankBuffList.Add(created);
        return created;
    }

    public bool IsRankBuffActive(EUnitRaceType raceType)
    {
        var buff = GetRankBuff(raceType);
        var now = DateTime.SpecifyKind(_clock?.NowUnscaled ?? Time.UtcNow, DateTimeKind.Utc);
        return buff.buffId != 0 && buff.buffExpireTime != 0 && now < RaceTowerManager.FromStoredTime(buff.buffExpireTime);
    }
}
