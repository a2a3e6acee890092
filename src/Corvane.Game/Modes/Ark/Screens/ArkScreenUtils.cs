namespace Corvane.Game.Modes.Ark;

/// <summary>What the Ark's screens share: the clock texts and the rewarded ad as an awaitable outcome.</summary>
public static class ArkScreenUtils
{
    /// <summary>Whole hours, minutes and seconds: "07:59:12".</summary>
    public static string FormatClock(TimeSpan span) =>
        $"{(int)Math.Max(0, span.TotalHours):D2}:{Math.Max(0, span.Minutes):D2}:{Math.Max(0, span.Seconds):D2}";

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
