/*
 * Keeps no pass state: queries answer false or null, added XP is dropped, and callers see a player
 * without passes.
 */
namespace Corvane.Game.Lobby.Passes;

/// <summary>The battle passes.</summary>
[Unbuilt("Passes")]
public sealed class BattlePassManager : BaseService
{
    /// <summary>
    /// Empty accessors discard the handler, so subscribing holds no reference to the subscriber.
    /// </summary>
    public static event Action<string, int> OnLevelUp { add { } remove { } }
    public static event Action<string, int, int> OnRewardClaimed { add { } remove { } }

    /// <summary>
    /// Always refuses, and spends none of the cost.
    /// </summary>
    public bool UnlockBattlePassTrack(string battlePassTypeID, int trackIndex, int cost) => false;

    public BattlePassSaveDataType? ToSaveRecord() => null;

    public void AddBattlePassXP(string battlePassTypeID, int xpAmount) { }

    public bool HasClaimableArkPassRewards() => false;

    public BattlePassProgressSaveData? GetBattlePassProgress(string battlePassTypeID) => null;

    public bool CanClaimReward(string battlePassTypeID, int level, int trackIndex) => false;
}
