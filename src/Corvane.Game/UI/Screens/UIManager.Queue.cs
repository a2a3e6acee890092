namespace Corvane.Game.UI.Screens;

public sealed partial class UIManager
{
    private readonly Queue<(Type Type, object?[] Param)> _popupShowQueue = [];
    private bool _isProcessingPopupQueue;
    private bool _hasOfferedSale;

    /// <summary>
    /// Shows a screen once no popup is open and every screen queued before it has closed. Of the offers that sell something,
    /// only the first since the last lobby arrival is queued: a player is offered one sale at a time, not a row of them.
    /// </summary>
    /// <returns>False when the screen is a sale that gives way to one offered before it.</returns>
    public bool ShowQueued<T>(params object?[] param) where T : UIBase
    {
        if (typeof(ISalesOffer).IsAssignableFrom(typeof(T)))
        {
            if (_hasOfferedSale)
                return false;
            _hasOfferedSale = true;
        }

        Enqueue(typeof(T), param);
        return true;
    }

    /// <summary>
    /// Queues a screen that the offer on show leads on to as it closes, as the first-purchase benefit leads to the newbie packages.
    /// It belongs to that offer, so the one sale of an arrival does not hold it back.
    /// </summary>
    public void ShowQueuedAfterOffer<T>(params object?[] param) where T : UIBase => Enqueue(typeof(T), param);

    private void Enqueue(Type type, object?[] param)
    {
        _popupShowQueue.Enqueue((type, param));
        if (!_isProcessingPopupQueue)
            ProcessPopupQueueAsync().Detach();
    }

    /// <summary>No sale has been offered since the lobby was reached.</summary>
    public bool CanOfferSale => !_hasOfferedSale;

    /// <summary>The lobby is reached again: it may offer one sale more.</summary>
    public void AllowNextSalesOffer() => _hasOfferedSale = false;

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
