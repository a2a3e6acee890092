namespace Corvane.Game.UI.Screens;

/// <summary>
/// Lets go of a press whose release may be lost: when the game comes back from the background or regains focus, and when the log
/// tells of touch tracking that broke. One handler listens at a time; another one removes itself.
/// </summary>
public sealed class TouchErrorHandler : Component
{
    private bool _isRegistered;
    private bool _isResettingTouch;
    private volatile bool _isResetRequested;

    protected override void OnCreated()
    {
        if (Scenes.FindAll<TouchErrorHandler>(includeInactive: true).Exists(other => other != this && other._isRegistered))
        {
            Destroy();
            return;
        }

        _isRegistered = true;
        Log.Written += HandleLogMessage;
    }

    protected override void OnDestroyed()
    {
        if (!_isRegistered)
            return;

        Log.Written -= HandleLogMessage;
        _isRegistered = false;
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused)
            ResetTouchState();
    }

    protected override void OnAppFocus(bool focused)
    {
        if (focused)
            ResetTouchState();
    }

    // The log may be written on any thread; the press is let go on the game's own, in the next frame.
    protected override void OnFrame()
    {
        if (!_isResetRequested)
            return;

        _isResetRequested = false;
        ResetTouchState();
    }

    private void HandleLogMessage(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error && entry.Message.Contains("deallocated", StringComparison.Ordinal)
            && entry.Message.Contains("Touch", StringComparison.Ordinal))
            _isResetRequested = true;
    }

    private void ResetTouchState()
    {
        // Also keeps a reset from starting another through what it logs itself.
        if (_isResettingTouch)
            return;

        _isResettingTouch = true;
        try
        {
            UISystem.CancelPress();
            Input.ReleasePointer();
        }
        catch (Exception)
        {
            // A reset that fails is tried again at the next return or report.
        }
        finally
        {
            _isResettingTouch = false;
        }
    }
}
