namespace Corvane.Game.Lobby.Social;

/// <summary>
/// Deletes the account, once the player has typed "DELETE" and confirmed again. What waits to be saved is sent first, and nothing
/// is saved after, so that no record of the deleted account reaches the guest that the next start makes.
/// </summary>
public sealed partial class AccountDeleteInputPopupUI : UIBase
{
    public const string REQUIRED_DELETE_TEXT = "DELETE";
    private const int QuitAfterMilliseconds = 2000;
    private const int MaxInputLength = 10;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    // The dimmer comes up to 0.8 with the tween's plain ease as the panel grows in.
    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(0.3f) with { DimmerAlpha = 0.8f, DimmerEase = Ease.OutQuad };

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _deleteInputField.CharacterLimit = MaxInputLength;
        _deleteInputField.TextChanged = OnDeleteInputChanged;
        _deleteInputField.SetTextSilently("");
        UpdateConfirmButton();
        AudioUtils.RequestPlaySFX("RewardPopup");
    }

    // The keyboard opens once the dialog has grown in.
    protected override void OnEntered() => _deleteInputField.Focus();

    public void OnDeleteInputChanged(string value) => UpdateConfirmButton();

    public void OnConfirmClicked()
    {
        if (_deleteInputField.Text != REQUIRED_DELETE_TEXT)
        {
            ToastManager.ShowToast("delete_input_exact");
            return;
        }

        Close();
        ConfirmPopupUI.ShowConfirmPopup(
            Loc.Text("final_account_delete_confirm"), Loc.Text("delete_action"), Loc.Text("cancel"),
            () => DeleteAccountAsync().Detach(), () => { });
    }

    public void OnCancelClicked() => Close();

    public void OnBackgroundClicked() => Close();

    /// <summary>The withdrawal itself; it runs after this popup has closed.</summary>
    public static async Task DeleteAccountAsync()
    {
        var saves = Managers.GetManager<SaveDataManager>();
        try
        {
            ToastManager.ShowToast("account_deleting");
            if (saves is not null)
                await saves.StopSavingUntilQuitAsync();

            if (await Managers.Get<ServerManager>().WithdrawAccountAsync() is not { hasError: false })
            {
                saves?.ResumeSaving();
                ToastManager.ShowToast("account_delete_server_error");
                return;
            }

            ToastManager.ShowToast("account_deleted_restart");
            await Wait.Milliseconds(QuitAfterMilliseconds);
            App.Quit();
        }
        catch (Exception e)
        {
            saves?.ResumeSaving();
            RLog.LogError("[AccountDeleteInputPopupUI] 계정 삭제 실패: " + e.Message);
            ToastManager.ShowToast("account_delete_server_error");
        }
    }

    private void UpdateConfirmButton() => _confirmButton.Interactable = _deleteInputField.Text == REQUIRED_DELETE_TEXT;
}
