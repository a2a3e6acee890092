namespace Corvane.Dev.Driver;

/// <summary>How a player closes the popups that the journeys meet again and again.</summary>
public static class PopupSteps
{
    /// <summary>Waits for the reward popup and taps it away in the corner beside its panel.</summary>
    public static void CloseRewards(this GameDriver game, double seconds = GameDriver.DefaultLimitSeconds)
    {
        game.Until(nameof(RewardClaimPopupUI), seconds);
        // The loading popup over it keeps every tap while it fades away.
        game.Gone(nameof(ServerLoadingPopupUI), seconds);
        game.Tap("60,60");
        game.Gone(nameof(RewardClaimPopupUI));
    }

    /// <summary>Waits for the popup and closes it by its close button.</summary>
    public static void ClosePopup(this GameDriver game, string popup)
    {
        game.Until(popup);
        game.Tap($"{popup}/CloseButton");
        game.Gone(popup);
    }
}
