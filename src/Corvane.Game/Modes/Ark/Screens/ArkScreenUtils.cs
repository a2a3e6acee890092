namespace Corvane.Game.Modes.Ark;

/// <summary>What the Ark's screens share: the rewarded ad as an awaitable outcome.</summary>
public static class ArkScreenUtils
{
    /// <summary>True when the ad ran to its end; false when it failed, was refused or there is no ad service.</summary>
    public static Task<bool> ShowRewardedAdAsync(string placement)
    {
        if (Managers.GetManager<AppLovinManager>() is not { } ads)
            return Task.FromResult(false);

        var outcome = new TaskCompletionSource<bool>();
        ads.ShowRewardedAd(placement, () => outcome.TrySetResult(true), () => outcome.TrySetResult(false));
        return outcome.Task;
    }

    /// <summary>The player's membership removes ads; without the membership service, it does not.</summary>
    public static bool HasAdRemoval() => Managers.GetManager<MembershipManager>()?.HasAdRemoval() ?? false;
}
