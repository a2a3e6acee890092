namespace Corvane.Game.Lobby.Social;

/// <summary>
/// A popup that sends what the player typed to the server, one request at a time. While the request runs, the loading notice stands
/// over it, its confirm button says so, and its ways out are ignored without a sound; otherwise they close it with the lobby's click.
/// </summary>
public abstract class RequestPopupBase : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    // Only the panel grows in; the dimmer behind it stands there from the start.
    public override PopupMotion Motion { get; } = PopupMotion.WindowFromNothing(0.3f);

    protected bool IsProcessing { get; private set; }

    public override void Opened(object[] param)
    {
        IsProcessing = false;
        base.Opened(param);
    }

    public void OnConfirmClicked()
    {
        if (!IsProcessing)
            SendAsync().Detach();
    }

    public void OnBackgroundClicked()
    {
        if (IsProcessing)
            return;

        AudioUtils.PlayButtonClick(1);
        Close();
    }

    public void OnCancelClicked() => OnBackgroundClicked();

    /// <summary>Checks what was typed, and sends it through <see cref="WhileProcessingAsync"/>.</summary>
    protected abstract Task SendAsync();

    protected abstract void UpdateConfirmButton();

    /// <summary>Runs the request under the loading notice, which goes when it ends, however it ends.</summary>
    protected async Task WhileProcessingAsync(string loadingText, Func<Task> request)
    {
        IsProcessing = true;
        UpdateConfirmButton();
        ServerLoadingPopupUI.Show(loadingText);
        try
        {
            await request();
        }
        finally
        {
            ServerLoadingPopupUI.Hide();
            IsProcessing = false;
            if (this.Exists())
                UpdateConfirmButton();
        }
    }
}
