namespace Corvane.Game.Modes.Lucky;

/// <summary>The lucky dungeon.</summary>
[Unbuilt("Lucky")]
public sealed class LuckyDungeonManager : BaseService
{
    public Task<LuckyDungeonSaveDataType?> GetSaveDataAsync() => Task.FromResult<LuckyDungeonSaveDataType?>(null);

    public bool IsDailyGrantAvailable() => false;

    public bool TryConsumeFirstJackpotAtWave(int waveIndex) => false;
}
