namespace Corvane.Game.Events.Framework;

/// <summary>
/// How every event pass screen claims, one level or all of them: the rewards and their claimed marks go to the server in one
/// grant, and the screen shows them as claimed, with the reward popup, only once the server holds them.
/// </summary>
public static class EventPassClaim
{
    /// <summary>A pass's own claim: pays and marks in one step, and answers what it paid.</summary>
    public delegate bool Step(out Dictionary<ECurrencyType, int> rewards);

    /// <summary>
    /// Claims in one grant. Once it is stored <paramref name="stored"/> redraws the screen and the rewards are shown; when the step
    /// claimed nothing, <paramref name="nothing"/> says so. A failed commit shows nothing more: the player has been told already.
    /// </summary>
    public static async Task<bool> ClaimAsync(string operation, Step claim, Action stored, Action? nothing = null)
    {
        bool claimed = false;
        Dictionary<ECurrencyType, int> rewards = [];
        if (!await Managers.Get<SaveDataManager>().GrantAsync(operation, () => claimed = claim(out rewards)))
        {
            if (!claimed)
                nothing?.Invoke();
            return false;
        }

        stored();
        if (rewards.Count > 0)
            RewardClaimPopupUI.Present(rewards, Loc.Text("reward_obtained"));
        return true;
    }
}
