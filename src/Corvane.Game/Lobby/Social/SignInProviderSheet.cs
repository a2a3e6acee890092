namespace Corvane.Game.Lobby.Social;

/// <summary>
/// What a sign-in provider shows offline: the test sign-ins this machine has used, and a new one. It lies over the loading popup,
/// as the provider's own page would. Closing it without a choice answers nothing.
/// </summary>
public sealed partial class SignInProviderSheet : UIBase
{
    private Action<SignInIdentities.Identity?>? _onDone;
    private SignInIdentities.Identity? _chosen;
    private string _platform = "";

    public override eUIPosition uiPosition => eUIPosition.Loading;

    /// <summary>The chosen sign-in, or null when the sheet was closed without one or cannot be shown.</summary>
    public static Task<SignInIdentities.Identity?> PickAsync(string platform)
    {
        var answer = new TaskCompletionSource<SignInIdentities.Identity?>();
        Action<SignInIdentities.Identity?> onDone = identity => answer.TrySetResult(identity);
        if (Managers.GetManager<UIManager>()?.Show<SignInProviderSheet>(platform, onDone) is null)
            answer.TrySetResult(null);
        return answer.Task;
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _platform = param.At(0, fallback: "")!;
        _onDone = param.At<Action<SignInIdentities.Identity?>>(1);
        _chosen = null;
        _titleText.SetKey(_platform == AccountManagementPopupUI.ApplePlatform ? "signin_sheet_apple" : "signin_sheet_google");
        var identities = SignInIdentities.Of(_platform);
        _rows.Show(identities, (row, identity) => row.Setup(identity, Choose));
        _emptyText.SetVisible(identities.Count == 0);
    }

    public override void Closed(object[] param)
    {
        var onDone = _onDone;
        _onDone = null;
        base.Closed(param);
        onDone?.Invoke(_chosen);
    }

    private void Choose(SignInIdentities.Identity identity)
    {
        _chosen = identity;
        Close();
    }

    private void OnNewIdentityClicked() => Choose(SignInIdentities.Create(_platform));
}

/// <summary>One test sign-in of the sheet.</summary>
public sealed partial class SignInIdentityRow : Widget
{
    private SignInIdentities.Identity? _identity;
    private Action<SignInIdentities.Identity>? _onChosen;

    public void Setup(SignInIdentities.Identity identity, Action<SignInIdentities.Identity> onChosen)
    {
        (_identity, _onChosen) = (identity, onChosen);
        _nameText.Text = identity.Name;
    }

    private void OnClicked()
    {
        if (_identity is not null)
            _onChosen?.Invoke(_identity);
    }
}
