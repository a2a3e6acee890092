namespace Corvane.Game.Modes.PunchKing;

/// <summary>The boss dungeon.</summary>
[Unbuilt("PunchKing")]
public sealed class PunchKingDungeonManager : BaseManager
{
    public int CurrentChallenges => 0;

    public bool IsLobbyVisitedToday => true;

    public int CardSelectionCount => 5;

    public long CurrentSessionDamage => 0;

    public void StartGame(int stageID) { }

    public void AddDamage(long damage) { }

    public void SetEnrageTime(float seconds) { }

    public void CheckEnrageCondition() { }

    public Task<PunchKingGameResult?> EndGameAsync(bool isTimeOut, bool isBunkerDestroyed) => Task.FromResult<PunchKingGameResult?>(null);

    public bool CanSelectLevelUpCard => false;

    public void UseLevelUpCardSelection() { }

    public int TimeLimitSeconds => 360;

    public long TodayBestDamage => 0;

    public long WeeklyBestDamage => 0;

    public int CurrentBossID => 0;

    public int GetTodayStageID() => 0;

    public bool TryUseChallenge() => false;

    public void RefundChallenge() { }

    public Dictionary<ECurrencyType, int> GetRewardsForDamageAsDictionary(long damage) => [];
}
