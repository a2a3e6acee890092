namespace Corvane.Game.Lobby.Social;

/// <summary>
/// Shows whether the account is linked to each sign-in provider, links or switches through a provider's row, and leads to deleting
/// the account. A row's tap links when the row is not linked and switches to the linked account when it is.
/// </summary>
public sealed partial class AccountManagementPopupUI : UIBase
{
    public const string ApplePlatform = "IOS";
    public const string GooglePlatform = "AOS";
    private const float ToastSeconds = 0.1f;

    private LinkAccountData[]? _currentLinkAccounts;
    private ServerManager? _serverManager;
    private UIManager? _uiManager;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected override void OnCreated()
    {
        base.OnCreated();
        ValidateAndFixAccountCheckboxWiring();
        this.SubscribeWhileEnabled<AppleLoginEventData>(OnAppleLoginDeepLink);
        this.SubscribeWhileEnabled<ApplicationPauseChangedMessage>(message => OnApplicationPauseChanged(message.IsPaused));
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _serverManager = Managers.GetManager<ServerManager>();
        _uiManager = Managers.GetManager<UIManager>();
        LoadAccountLinkData().Detach();
        RefreshUI();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _androidAppleUserId = "";
        _isWaitingForDeepLink = false;
    }

    public void RefreshUI()
    {
        UpdateAppleAccountUI();
        UpdateGoogleAccountUI();
    }

    public void UpdateAccountTexts() => RefreshUI();

    public void UpdateAppleAccountUI() => DrawRow(ApplePlatform, _appleAccountEmailText, _appleAccountUnlinkText, _appleAccountCheckBox);

    public void UpdateGoogleAccountUI() => DrawRow(GooglePlatform, _googleAccountEmailText, _googleAccountUnlinkText, _googleAccountCheckBox);

    /// <summary>The first active link of a provider, its type matched exactly.</summary>
    public LinkAccountData? GetLinkedAccount(string platformType) =>
        _currentLinkAccounts?.FirstOrDefault(link => link.platform_type == platformType && link.active);

    /// <summary>The key's text, or the fallback when the table has none.</summary>
    public static string GetLocalizedTextOrDefault(string localizationKey, string fallbackText) =>
        Loc.TextOrWhenEmpty(localizationKey, fallbackText);

    /// <summary>Opens the loading popup with the text, or only changes the text of one already open. True when this call opened it.</summary>
    public bool TryShowServerLoadingPopup(string localizationKey, string fallbackText)
    {
        var text = GetLocalizedTextOrDefault(localizationKey, fallbackText);
        if ((_uiManager ?? Managers.GetManager<UIManager>())?.IsOpened<ServerLoadingPopupUI>() is { } open)
        {
            open.SetMessage(text);
            return false;
        }

        return ServerLoadingPopupUI.Show(text) is not null;
    }

    public static void HideServerLoadingPopup(bool shouldHide)
    {
        if (shouldHide)
            ServerLoadingPopupUI.Hide();
    }

    private void DrawRow(string platformType, Label emailText, Label unlinkText, Element checkBox)
    {
        var link = GetLinkedAccount(platformType);
        emailText.Text = link is null ? "" : link.platform_user_email is { Length: > 0 } email ? email : link.platform_user_id;
        emailText.SetVisible(link is not null);
        unlinkText.SetKey("not_linked");
        unlinkText.SetVisible(link is null);
        checkBox.SetActive(link is not null);
    }

    // A layout that has put the two check marks in each other's rows gets them back; any other arrangement is left alone.
    private void ValidateAndFixAccountCheckboxWiring()
    {
        if (_appleAccountCheckBox is null || _googleAccountCheckBox is null)
            return;
        (_appleAccountCheckBox, _googleAccountCheckBox) = CheckBoxesInTheirRows(
            _appleAccountCheckBox, _googleAccountCheckBox, (Node?)_appleAccountPanel ?? _appleAccountButton?.Node, _googleAccountButton?.Node);
    }

    /// <summary>The two check marks, swapped only when each lies in the other's row and neither in its own.</summary>
    internal static (Element Apple, Element Google) CheckBoxesInTheirRows(Element apple, Element google, Node? appleRow, Node? googleRow)
    {
        if (appleRow is null || googleRow is null)
            return (apple, google);
        bool swapped = IsSameOrChildOf(apple, googleRow) && IsSameOrChildOf(google, appleRow)
            && !IsSameOrChildOf(apple, appleRow) && !IsSameOrChildOf(google, googleRow);
        return swapped ? (google, apple) : (apple, google);
    }

    private static bool IsSameOrChildOf(Node? child, Node? parent) => child is not null && parent is not null && child.IsWithin(parent);

    private async Task LoadAccountLinkData()
    {
        if (_serverManager?.GetCachedLinkAccountData() is { Length: > 0 } cached)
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

    private void OnCloseClicked() => _uiManager?.Hide<AccountManagementPopupUI>();

    private void OnAppleAccountClicked() => HandleAppleAccountAsync().Detach();

    private void OnGoogleAccountClicked() => HandleGoogleAccountAsync().Detach();

    private void OnDeleteAccountClicked() => _uiManager?.Show<AccountDeleteInputPopupUI>();
}
