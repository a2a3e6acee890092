namespace Corvane.Game.UI.Screens;

public sealed partial class UIManager
{
    // Each entry, once taken, waits until no popup is open, shows its screen and waits for that to close.
    private readonly Queue<Func<Task>> _popupShowQueue = [];
    private bool _isProcessingPopupQueue;

    /// <summary>Shows a screen once no popup is open and every screen queued before it has closed.</summary>
    public void ShowQueued<T>(params object?[] param) where T : UIBase
    {
        _popupShowQueue.Enqueue(async () =>
        {
            await Wait.Until(() => !HasPopupOpen(), DestroyToken);
            if (await ShowAsync<T>(param) is { } ui)
                await WaitUntilUICloseAsync(ui);
        });
        if (!_isProcessingPopupQueue)
            ProcessPopupQueueAsync().Detach();
    }

    /// <summary>The queue is at work: a queued screen waits for its turn or is on show.</summary>
    public bool HasQueuedPopups => _isProcessingPopupQueue;

    /// <summary>Drops every queued screen that has not started; the one that has goes on, shows its screen and waits for it.</summary>
    public void ClearPopupQueue() => _popupShowQueue.Clear();

    public void HideAndCleanQueue<T>(params object?[] param) where T : UIBase
    {
        ClearPopupQueue();
        Hide<T>(param);
    }

    /// <summary>
    /// Runs the entries one at a time, a frame apart. One that throws ends the run: its error is reported, and those behind it wait
    /// for the next <see cref="ShowQueued{T}"/>.
    /// </summary>
    private async Task ProcessPopupQueueAsync()
    {
        _isProcessingPopupQueue = true;
        try
        {
            while (_popupShowQueue.TryDequeue(out var entry))
            {
                await entry();
                await Wait.NextFrame(DestroyToken);
            }
        }
        finally
        {
            _isProcessingPopupQueue = false;
        }
    }

    private async Task WaitUntilUICloseAsync(UIBase ui)
    {
        await Wait.Until(() => !ui.Exists() || (!ui.Node.ActiveInHierarchy && !IsRegistered(ui)), DestroyToken);
        await Wait.NextFrame(DestroyToken);
    }
}
