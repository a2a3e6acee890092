namespace Corvane.Game.Lobby.Passes;

// The Ark pass lives with the Ark seasons: made when the player enters one, replaced when a new one begins.
public sealed partial class BattlePassManager
{
    public async Task EnsureArkPassCreatedAsync()
    {
        if (_activeBattlePasses.ContainsKey(ArkPassID) || Ark?.IsArkScheduleActive() != true)
            return;

        await CreateBattlePassOnUnlock(ArkPassID, Now);
        await SaveBattlePassDataAsync();
        Managers.GetManager<RedDotManager>()?.CheckArkPassRewardAvailability();
    }

    public async Task ResetArkPassOnSeasonChangeAsync()
    {
        if (!_activeBattlePasses.Remove(ArkPassID))
            return;

        if (Ark?.IsArkScheduleActive() == true)
            await CreateBattlePassOnUnlock(ArkPassID, Now);
        await SaveBattlePassDataAsync();
        Managers.GetManager<RedDotManager>()?.CheckArkPassRewardAvailability();
    }

    /// <summary>Whether a reached Ark pass level holds a reward to claim; unlike the other passes, an empty one does not count.</summary>
    public bool HasClaimableArkPassRewards() =>
        GetBattlePassProgress(ArkPassID) is { } pass && !IsBattlePassExpired(pass)
        && Enumerable.Range(1, Math.Max(0, pass.currentLevel)).Any(level => Enumerable.Range(0, PassLevelTable.TrackCount).Any(track =>
            (track == 0 || (track == 1 ? pass.isSecondTrackUnlocked : pass.isThirdTrackUnlocked))
            && CanClaimReward(ArkPassID, level, track) && GetLevelReward(ArkPassID, level, track) is not null));
}
