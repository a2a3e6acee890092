/*
 * Checks a new nickname, takes payment where one is due and sends the change to the server. Opened
 * decides whether this change is free, and the button, the price line and SendAsync all follow
 * that one decision. SendAsync repeats the checks on the trimmed name, then SendChangeAsync sends
 * it with or without the gem payment. Only an answer without error raises the change count, tells
 * listeners, refreshes an open profile popup and closes this dialog.
 */
using System.Text.RegularExpressions;

namespace Corvane.Game.Lobby.Social;

/// <summary>Renames the player: the first change is free, every later one costs 200 gems.</summary>
public sealed partial class NicknameChangePopupUI : RequestPopupBase
{
    public const int NICKNAME_CHANGE_COST = 200;
    public const int MIN_NICKNAME_LENGTH = 2;
    public const int MAX_NICKNAME_LENGTH = 12;
    private const int CloseAfterChangeMilliseconds = 1000;

    /// <summary>
    /// Accepts ASCII letters and digits only, so Hangul and accented letters are refused.
    /// </summary>
    private static readonly Regex _nicknameValidationRegex = new("^[a-zA-Z0-9]+$", RegexOptions.Compiled);

    private readonly Color _dimmedColor = new(0.7f, 0.7f, 0.7f, 1f);
    /// <summary>
    /// Set once per opening. It is false when there is no player data, so the change then counts as
    /// paid.
    /// </summary>
    private bool _isFreeChange;

    private static PlayerDataManager? Player => Managers.GetManager<PlayerDataManager>();

    /// <summary>
    /// Reads the gem balance at each call, so a balance that changes while the dialog is open
    /// counts at the next check. Without player data it is false.
    /// </summary>
    private bool IsAffordable => _isFreeChange || Player is { Gem: >= NICKNAME_CHANGE_COST };

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _nicknameInputField.CharacterLimit = MAX_NICKNAME_LENGTH;
        _nicknameInputField.TextChanged = OnNicknameInputChanged;
        // The field starts with the current name, which UpdateConfirmButton does not accept as a
        // change, so the button stays off until the text is edited.
        _nicknameInputField.SetTextSilently(Player?.UserNickname ?? "");
        // Must be set before the two calls below, since both read it.
        _isFreeChange = Player is { NicknameChangeCount: 0 };
        UpdateConfirmButton();
        UpdateCostDisplay();
        AudioUtils.RequestPlaySFX("RewardPopup");
    }

    // The keyboard opens once the dialog has grown in.
    protected override void OnEntered() => _nicknameInputField.Focus();

    /// <summary>
    /// Length is counted in chars, both ends included: "a" fails, "ab" passes, and so does a name
    /// of twelve.
    /// </summary>
    public static bool IsValidNickname(string? nickname) =>
        !string.IsNullOrWhiteSpace(nickname) && !nickname.Contains(' ')
        && nickname.Length is >= MIN_NICKNAME_LENGTH and <= MAX_NICKNAME_LENGTH && _nicknameValidationRegex.IsMatch(nickname);

    public void OnNicknameInputChanged(string value) => UpdateConfirmButton();

    protected override void UpdateConfirmButton()
    {
        var text = _nicknameInputField.Text ?? "";
        // Validity is tested on the untrimmed text, so a space at either end keeps the button off.
        var acceptable = !string.IsNullOrWhiteSpace(text) && text.Trim() != Player?.UserNickname && IsValidNickname(text);
        _confirmButton.Interactable = acceptable && IsAffordable && !IsProcessing;
        _confirmButtonText.SetKey(IsProcessing ? "processing" : _isFreeChange ? "nickname_change_free" : "nickname_change_confirm");
        // Reads the state set just above, so the text dims for a bad name, too few gems or a
        // running request alike.
        _confirmButtonText.Color = _confirmButton.Interactable ? Color.White : _dimmedColor;
    }

    private void UpdateCostDisplay()
    {
        _costContainer.SetActive(!_isFreeChange);
        if (_isFreeChange)
            return;
        // Missing player data counts as no gems. A balance of 150 shows as 150/200 in red, and
        // exactly 200 is already green.
        var gems = Player?.Gem ?? 0;
        _costText.Text = NumberText.Format("{0}/{1}", gems, NICKNAME_CHANGE_COST);
        _costText.Color = gems >= NICKNAME_CHANGE_COST ? new Color(0, 1, 0, 1) : new Color(1, 0, 0, 1);
    }

    /// <summary>
    /// Sends the change. A paid one takes its gems within the change's own call, so that the server stores the new name and the
    /// payment together or neither: a refusal gives the gems back, and the refusal is answered for the popup to show.
    /// </summary>
    private static async Task<ServerResponse<object>?> SendChangeAsync(ServerManager server, string nickname, bool paid)
    {
        if (!paid || Managers.GetManager<CurrencyManager>() is not { } wallet || Managers.GetManager<SaveDataManager>() is not { } saves)
            return await server.UpdateNicknameAsync(nickname);

        // Opened before the gems are taken, so that the payment belongs to this grant and its
        // records travel with the rename.
        using var grant = saves.BeginGrant("NicknameChange");
        wallet.ModifyCurrency(ECurrencyType.Gem, -NICKNAME_CHANGE_COST, out _);
        return await grant.CommitOnAsync(records => server.UpdateNicknameAsync(nickname, records));
    }

    protected override async Task SendAsync()
    {
        var text = _nicknameInputField.Text;
        if (Managers.GetManager<ServerManager>() is not { } server || Player is not { } player || string.IsNullOrWhiteSpace(text))
        {
            ToastManager.ShowToast("nickname_enter_name");
            return;
        }

        var nickname = text.Trim();
        if (!IsValidNickname(nickname))
        {
            ToastManager.ShowToast("server_error_2005");
            return;
        }
        if (nickname == player.UserNickname)
        {
            ToastManager.ShowToast("nickname_same_as_current");
            return;
        }
        // Asked again at sending, because the gems may have changed since the button was last
        // drawn.
        if (!IsAffordable)
        {
            ToastManager.ShowToast("nickname_not_enough_gems");
            return;
        }

        // Fixed before the request starts, so the choice between free and paid cannot shift while
        // it runs.
        var paid = !_isFreeChange;
        await WhileProcessingAsync(Loc.TextOrWhenEmpty("nickname_changing", Loc.Text("nickname_changing_fallback")), async () =>
        {
            var response = await SendChangeAsync(server, nickname, paid);
            if (response is null)
            {
                CarriedGrant.TellNotStored("nickname_change_failed");
                return;
            }
            if (response.hasError)
            {
                // A code of 2005 gives the key "server_error_2005", the same text the local check
                // shows; a key without a text falls back to the general failure.
                var key = $"server_error_{response.code}";
                ToastManager.ShowToast(Loc.TextOrWhenEmpty(key, Loc.Text("nickname_change_failed")));
                return;
            }

            ToastManager.ShowToast("nickname_change_success");
            // Counted only after success, so a failed attempt does not use up the free change.
            player.IncrementNicknameChangeCount();
            player.DispatchProfileChangedEvent(iconChanged: false, frameChanged: false, nicknameChanged: true);
            Managers.GetManager<UIManager>()?.IsOpened<ProfilePopupUI>()?.RefreshNickname();
            await Wait.Milliseconds(CloseAfterChangeMilliseconds);
            // The dialog may have been closed during the one-second wait.
            if (this.Exists())
                Close();
        });
    }
}
