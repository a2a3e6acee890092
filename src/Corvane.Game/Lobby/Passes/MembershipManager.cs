/*
 * Answers each membership query with a fixed neutral value and keeps no state, so callers take
 * their no-membership path: AdStatusImageController, for one, gets false from HasAdRemoval and
 * picks AdActiveSprite.
 */
namespace Corvane.Game.Lobby.Passes;

/// <summary>Memberships and their perks.</summary>
[Unbuilt("Passes")]
public sealed class MembershipManager : BaseService
{
    public int GetAppliedPassType() => 0;

    public bool HasAdRemoval() => false;

    public Task<bool> ActivateMembershipAsync(string productId) => Task.FromResult(false);

    /// <summary>
    /// Null whatever LoadFromSaveData was given, since that drops its argument; a caller has to
    /// handle null.
    /// </summary>
    public MembershipSaveDataType? GetMembershipDataForSave() => null;

    public void LoadFromSaveData(MembershipSaveDataType saveData) { }

    public IReadOnlyList<ActiveMembership> ActiveMemberships => [];

    public bool CanClaimDailyReward(string productId) => false;

    public int GetTotalStaminaLimitIncrease() => 0;

    public int GetTotalPatrolMaxTimeIncrease() => 0;

    public int GetTotalPatrolRewardIncreaseRate() => 0;

    public bool HasUnlimitedQuickPatrol() => false;

    public int GetSpeedTier() => 0;

    public bool HasClaimableDailyReward() => false;
}
