/*
 * Drives the coupon dialog from typing to reward. Each edit passes through OnCouponInputChanged,
 * which cleans the text and redraws the button, and SendAsync then makes up to two server calls.
 * The first asks what the code pays; the second uses the code and carries the grant records with
 * it. The reward is presented only when the receipt holds a grant, and every other outcome ends in
 * a toast or a notice without closing the dialog here.
 */
namespace Corvane.Game.Lobby.Social;

/// <summary>
/// Takes a coupon code, asks the server what it pays, grants that with the use, which the server stores together, and then shows it.
/// </summary>
public sealed partial class CouponInputPopupUI : RequestPopupBase
{
    public const int CouponCodeMaxLength = 20;
    private const int CloseAfterRewardMilliseconds = 1500;

    /// <summary>
    /// True while the handler writes cleaned text back, so a change event raised by that write does
    /// not start another cleaning.
    /// </summary>
    private bool _isSanitizingCouponInput;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _couponInputField.CharacterLimit = CouponCodeMaxLength;
        _couponInputField.TextChanged = OnCouponInputChanged;
        _couponInputField.SetTextSilently("");
        UpdateConfirmButton();
        AudioUtils.RequestPlaySFX("RewardPopup");
    }

    // The keyboard opens once the dialog has grown in.
    protected override void OnEntered() => _couponInputField.Focus();

    /// <summary>Letters and digits only, upper-cased, at most twenty of them.</summary>
    public static string SanitizeCouponCode(string? rawText) =>
        string.IsNullOrEmpty(rawText)
            ? ""
            : new string([.. rawText.Where(char.IsAsciiLetterOrDigit).Select(char.ToUpperInvariant).Take(CouponCodeMaxLength)]);

    /// <summary>
    /// Typing "ab-12" gives "AB12", which differs from the value and is written back; text that is
    /// already clean is left untouched.
    /// </summary>
    public void OnCouponInputChanged(string value)
    {
        if (!_isSanitizingCouponInput && SanitizeCouponCode(value) is var clean && clean != value)
        {
            _isSanitizingCouponInput = true;
            _couponInputField.Text = clean;
            _isSanitizingCouponInput = false;
        }
        UpdateConfirmButton();
    }

    protected override void UpdateConfirmButton()
    {
        _confirmButton.Interactable = !string.IsNullOrWhiteSpace(_couponInputField.Text) && !IsProcessing;
        _confirmButtonText.SetKey(IsProcessing ? "loading_in_progress" : "code_use");
    }

    protected override async Task SendAsync()
    {
        var code = _couponInputField.Text;
        if (Managers.GetManager<ServerManager>() is not { } server || string.IsNullOrWhiteSpace(code))
        {
            ToastManager.ShowToast("coupon_enter_number");
            return;
        }

        await WhileProcessingAsync(Loc.TextOrWhenEmpty("loading_in_progress", Loc.Text("coupon_processing")), async () =>
        {
            // Both server calls below use this trimmed code, so the code that was checked is the
            // code that is used.
            code = code.Trim();
            var response = await server.CheckCouponAsync(code);
            switch (response)
            {
                case null or { hasError: false, data: null }:
                    ToastManager.ShowToast("coupon_use_failed");
                    break;
                case { hasError: true }:
                    // The server words its refusals in the player's language.
                    ToastManager.ShowToast(string.IsNullOrEmpty(response.message) ? Loc.Text("coupon_use_failed") : response.message);
                    break;
                // Room is checked before the use call, so a wallet that cannot hold the items
                // leaves the code unused.
                case { data.changedItems: { Length: > 0 } pays } when !SettingsUI.CanHold(pays):
                    ToastManager.ShowToast("coupon_wallet_full");
                    break;
                case { data.changedItems: { Length: > 0 } pays }:
                    var receipt = await SettingsUI.GrantCarriedAsync("Coupon", pays, records => server.UseCouponAsync(code, pays, records));
                    if (receipt.Granted is not { } granted)
                    {
                        // Refused, nothing was kept and play goes on; the server words its refusals in the player's language.
                        bool isWorded = receipt.Answer is { hasError: true, message.Length: > 0 } refusal && refusal.code != ServerManager.NotStoredCode;
                        // The server's message is shown only for an error with a text and a code
                        // other than NotStoredCode; the rest get the general failure text.
                        CarriedGrant.TellNotStored(isWorded ? receipt.Answer!.message! : Loc.Text("coupon_use_failed"));
                        break;
                    }

                    if (!granted.IsEmpty)
                        RewardClaimPopupUI.Present(granted, Loc.Text("coupon_use_title"));
                    ToastManager.ShowToast("mail_received");
                    await Wait.Milliseconds(CloseAfterRewardMilliseconds);
                    // The player may have closed the dialog during the wait of 1.5 seconds.
                    if (this.Exists())
                        Close();
                    break;
                // Only an answer without error, with data but no items, gets this far, so data is
                // not null here.
                default:
                    ToastManager.ShowToast(response.data!.success ? "coupon_use_failed" : "coupon_invalid");
                    break;
            }
        });
    }
}
