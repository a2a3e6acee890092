namespace Corvane.Game.Lobby.Social;

/// <summary>Shows whether the account is linked to each sign-in provider, and leads to deleting the account.</summary>
public sealed partial class AccountManagementPopupUI : UIBase
{
    public const string ApplePlatform = "IOS";
    public const string GooglePlatform = "AOS";

    private LinkAccountData[]? _currentLinkAccounts;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        LoadAccountLinkData().Detach();
        RefreshUI();
    }

    public void RefreshUI()
    {
        UpdateAppleAccountUI();
        UpdateGoogleAccountUI();
    }

    public void UpdateAppleAccountUI() => DrawRow(ApplePlatform, _appleAccountEmailText, _appleAccountUnlinkText, _appleAccountCheckBox);

    public void UpdateGoogleAccountUI() => DrawRow(GooglePlatform, _googleAccountEmailText, _googleAccountUnlinkText, _googleAccountCheckBox);

    /// <summary>The first active link of a provider, its type matched exactly.</summary>
    public LinkAccountData? GetLinkedAccount(string platformType) =>
        _currentLinkAccounts?.FirstOrDefault(link => link.platform_type == platformType && link.active);

    private void DrawRow(string platformType, Label emailText, Label unlinkText, Element checkBox)
    {
        var link = GetLinkedAccount(platformType);
        emailText.Text = link is null ? "" : link.platform_user_email is { Length: > 0 } email ? email : link.platform_user_id;
        emailText.SetVisible(link is not null);
        unlinkText.SetKey("not_linked");
        unlinkText.SetVisible(link is null);
        checkBox.SetActive(link is not null);
    }

    private async Task LoadAccountLinkData()
    {
        if (Managers.GetManager<ServerManager>() is { } server && server.GetCachedLinkAccountData() is { Length: > 0 } cached)
        {
            _currentLinkAccounts = cached;
            RefreshUI();
            return;
        }

        var token = AuthTokenHelper.GetAccessToken();
        if (token.Length == 0)
            return;
        await RLog.GuardAsync("[AccountManagementPopupUI] 계정 연동 정보 로드 실패: ", async () =>
        {
            if (await Managers.Get<ServerManager>().LoginAccountByTokenAsync(token) is { hasError: false, data.linkAccountData: { } links }
                && this.Exists())
            {
                _currentLinkAccounts = links;
                RefreshUI();
            }
        });
    }

    private void OnDeleteAccountClicked() => UIManager.Show<AccountDeleteInputPopupUI>();
}
