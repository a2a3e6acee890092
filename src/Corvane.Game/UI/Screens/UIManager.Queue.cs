namespace Corvane.Game.UI.Screens;

public sealed partial class UIManager
{
    private readonly Queue<(Type Type, object?[] Param)> _popupShowQueue = [];
    private bool _isProcessingPopupQueue;

    /// <summary>Shows a screen once no popup is open and every screen queued before it has closed.</summary>
    public void ShowQueued<T>(params object?[] param) where T : UIBase
    {
        _popupShowQueue.Enqueue((typeof(T), param));
        if (!_isProcessingPopupQueue)
            ProcessPopupQueueAsync().Detach();
    }

    /// <summary>A queued screen is still to appear.</summary>
    public bool HasQueuedPopups => _popupShowQueue.Count > 0;

    /// <summary>Drops every queued screen that has not appeared yet.</summary>
    public void ClearPopupQueue() => _popupShowQueue.Clear();

    public void HideAndCleanQueue<T>(params object?[] param) where T : UIBase
    {
        ClearPopupQueue();
        Hide<T>(param);
    }

    private async Task ProcessPopupQueueAsync()
    {
        _isProcessingPopupQueue = true;
        try
        {
            while (_popupShowQueue.Count > 0)
            {
                await Wait.NextFrame(DestroyToken);

                // An entry stays in the queue while it waits, so that clearing the queue reaches it.
                if (HasPopupOpen() || !_popupShowQueue.TryDequeue(out var entry))
                    continue;

                OpenQueuedAsync(entry.Type, entry.Param).Detach();
                if (IsOpened(entry.Type) is { } ui)
                    await WaitUntilUICloseAsync(ui);
            }
        }
        finally
        {
            // However the runner stops, the next queued screen starts it again.
            _isProcessingPopupQueue = false;
        }
    }

    // A task of its own, so that a screen that fails does not take the queue down with it.
    private async Task OpenQueuedAsync(Type type, object?[] param) => await WhenOpened(Show(type, param), param!);

    private async Task WaitUntilUICloseAsync(UIBase ui)
    {
        await Wait.Until(() => !ui.Exists() || (!ui.Node.ActiveInHierarchy && !IsRegistered(ui)), DestroyToken);
        await Wait.NextFrame(DestroyToken);
    }
}
