namespace Corvane.Game.Server;

/// <summary>
/// Shows the server client's prompts. They share the game's one confirmation popup, so each waits its turn and comes back if a
/// scene change closes it; callers with the same question share its answer; and a prompt that ends the game displaces any other.
/// Once play has ended here (<paramref name="isPlayEnded"/>), a question is moot: it is put away, or never shown, and answered
/// "no" without quitting, since the title then says why and takes the player on.
/// </summary>
internal sealed class ServerPrompts(Func<bool> isPlayEnded)
{
    private readonly Dictionary<string, Task<bool>> _questions = [];
    private bool _isEnding;

    /// <summary>Asks whether to retry or to exit. Gives false, and quits, on exit; gives false alone once play has ended here.</summary>
    public Task<bool> AskRetryAsync(string messageKey)
    {
        if (_questions.GetValueOrDefault(messageKey) is not { IsCompleted: false } question)
            _questions[messageKey] = question = AskAsync(messageKey);
        return question;
    }

    /// <summary>Shows a prompt that the player can dismiss.</summary>
    public async Task ShowAsync(Action show)
    {
        if (Managers.GetManager<UIManager>() is { } screens && await WaitForTurnAsync(screens))
            show();
    }

    /// <summary>Keeps up a prompt whose only way out is to quit. The first of them stays.</summary>
    public async Task ShowUntilQuitAsync(Action show)
    {
        if (_isEnding || Managers.GetManager<UIManager>() is not { } screens)
            return;

        _isEnding = true;
        await LocalizationManager.EnsureLocalizationInitializedAsync();
        while (!App.IsQuitRequested)
        {
            await screens.HideAsync<ConfirmPopupUI>();
            Open(screens, show);
            await WaitWhileOpenAsync(screens, () => false);
        }
    }

    private static bool IsPopupOpen(UIManager screens) => screens.IsOpened<ConfirmPopupUI>() is not null;

    private static ConfirmPopupUI Open(UIManager screens, Action show)
    {
        show();
        return screens.IsOpened<ConfirmPopupUI>() ?? throw new InvalidOperationException("The confirmation popup did not open.");
    }

    // The loading popup would take the taps meant for the prompt.
    private static async Task WaitWhileOpenAsync(UIManager screens, Func<bool> isOver)
    {
        do
        {
            if (screens.IsOpened<ServerLoadingPopupUI>() is not null)
                ServerLoadingPopupUI.Hide();
            await Wait.NextFrame();
        }
        while (IsPopupOpen(screens) && !isOver() && !App.IsQuitRequested);
    }

    /// <summary>Gives false when the game is quitting or play has ended here instead.</summary>
    private async Task<bool> WaitForTurnAsync(UIManager screens)
    {
        await LocalizationManager.EnsureLocalizationInitializedAsync();
        while (!App.IsQuitRequested && !isPlayEnded() && (_isEnding || IsPopupOpen(screens)))
            await WaitWhileOpenAsync(screens, isPlayEnded);
        return !App.IsQuitRequested && !isPlayEnded();
    }

    private async Task<bool> AskAsync(string messageKey)
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
        {
            RLog.LogError("[ServerManager] UIManager를 찾을 수 없습니다.");
            return false;
        }

        bool? retryRequested = null;
        while (retryRequested is null)
        {
            if (!await WaitForTurnAsync(screens))
                return false;

            var popup = Open(screens, () => ConfirmPopupUI.ShowConfirmPopup(
                Loc.Text(messageKey),
                Loc.Text("network_retry"),
                Loc.Text("network_exit"),
                onConfirm: () => retryRequested = true,
                onCancel: () => retryRequested = false));
            await WaitWhileOpenAsync(screens, () => retryRequested is not null || isPlayEnded());
            if (retryRequested is null && isPlayEnded())
            {
                screens.Hide(popup);
                return false;
            }
        }

        if (retryRequested is false)
            App.Quit();
        return retryRequested.Value;
    }
}
