namespace Corvane.Game.Core.Lifecycle;

/// <summary>The question that start-up asks when it cannot go on. It must work even when the texts failed to load.</summary>
internal static class StartupPrompt
{
    /// <summary>True for "Retry", false for "Exit".</summary>
    public static async Task<bool> AskRetryAsync(string message)
    {
        bool? retry = null;
        ConfirmPopupUI.ShowConfirmPopup(
            message, TryLocalize("network_retry") ?? "Retry", TryLocalize("network_exit") ?? "Exit",
            () => retry = true, () => retry = false);
        await Wait.Until(() => retry.HasValue);
        return retry is true;
    }

    public static string? TryLocalize(string key) =>
        LocalizationManager.GetLocalizedText(key) is { Length: > 0 } text && text != key ? text : null;
}
