namespace Corvane.Game.Lobby.Social;

/// <summary>Fetches the rankings and keeps the day's likes.</summary>
[Unbuilt("Social")]
public sealed class RankingManager : BaseManager
{
    public void SetUserInfo(string[] userDataDailyRankingLikeGamerID) { }

    public void SetClaimedDailyLikeReward(bool claimed) { }

    public bool claimedDailyLikeReward => true;
}
