using System.Globalization;

namespace Corvane.Game.Lobby.Social;

/// <summary>One mail and its rewards: opening it marks it read, and its button receives the rewards or closes it.</summary>
public sealed partial class MailDetailPopupUI : UIBase
{
    public const int TitleMaxTextElementsKo = 20;
    public const int TitleMaxTextElementsEn = 30;
    public const string TitleEllipsis = "...";
    private const int CloseAfterReceiveMilliseconds = 1500;

    private MailData? _mailData;
    private Action<MailData[]>? _mailListUpdateCallback;
    private bool isReceived;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    // The dimmer comes up to 0.8 with the tween's plain ease as the panel grows in.
    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(0.3f) with { DimmerAlpha = 0.8f, DimmerEase = Ease.OutQuad };

    // Without the server client the mail is shown, but neither marked read nor received.
    private static ServerManager? Server => Managers.GetManager<ServerManager>();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _mailListUpdateCallback = param.At<Action<MailData[]>>(1);
        if (param.At<MailData>(0) is { } mail)
            SetupMail(mail);
        MailCheckedMessage.Publish();
        AudioUtils.RequestPlaySFX("RewardPopup");
    }

    /// <summary>The title as the popup shows it: cut to 20 characters in Korean or 30 in English, and for other languages by its script.</summary>
    /// <summary>The back key does what a tap beside the mail does.</summary>
    public override bool OnEscapePressed()
    {
        _backgroundButton.Click();
        return true;
    }

    internal static string TitleFor(string? title, string? locale)
    {
        title ??= Loc.Text("title_missing");
        var max = locale switch
        {
            _ when locale?.StartsWith("ko", StringComparison.OrdinalIgnoreCase) == true => TitleMaxTextElementsKo,
            _ when locale?.StartsWith("en", StringComparison.OrdinalIgnoreCase) == true => TitleMaxTextElementsEn,
            _ => title.Any(IsHangul) ? TitleMaxTextElementsKo : TitleMaxTextElementsEn,
        };
        var info = new StringInfo(title);
        return info.LengthInTextElements > max ? info.SubstringByTextElements(0, max) + TitleEllipsis : title;
    }

    private static bool IsHangul(char c) => c is (>= '\u1100' and <= '\u11FF') or (>= '\u3130' and <= '\u318F') or (>= '\uAC00' and <= '\uD7A3');

    private void SetupMail(MailData mail)
    {
        _mailData = mail;
        _titleText.Text = TitleFor(mail.post_title, Locales.Selected);
        _contentText.Text = mail.post_content ?? Loc.Text("mail_no_content");

        var rewards = mail.reward_items ?? [];
        _rewardSection.SetActive(rewards.Length > 0);
        _rewardCells.Show(
            rewards.Select(item => Enum.TryParse(item.item_id, ignoreCase: true, out ECurrencyType type) && Enum.IsDefined(type)
                    && type != ECurrencyType.None ? (type, item.item_count) : (ECurrencyType.None, 0))
                .Where(reward => reward.Item1 != ECurrencyType.None),
            (cell, reward) => cell.SetupItem(reward.Item1, reward.Item2));
        DrawReceiveButton(canReceive: !mail.received);
        MarkReadAsync(mail).Detach();
    }

    private void DrawReceiveButton(bool canReceive)
    {
        var hasRewards = _mailData is { reward_items.Length: > 0 };
        _receiveButtonText.SetKey(!hasRewards ? "confirm" : canReceive ? "mail_btn_receive" : "mail_btn_received");
        _receiveButton.Interactable = !hasRewards || canReceive;
        _receiveButton.SetTone(hasRewards && canReceive ? Tone.Primary : Tone.Secondary);
    }

    private static async Task MarkReadAsync(MailData mail)
    {
        if (mail.is_read || Server is not { } server)
            return;
        await RLog.GuardAsync("[MailDetailPopupUI] 우편 읽기 표시 실패: ", async () =>
        {
            if (await server.ReadMailAsync(mail.mail_uuid) is { hasError: false })
            {
                mail.is_read = true;

                // Asked again now that the server has the mark: asked at the opening, it may not have had it yet.
                MailCheckedMessage.Publish();
            }
        });
    }

    private void OnReceiveClicked()
    {
        if (_mailData is not { reward_items.Length: > 0, received: false } mail)
        {
            Close();
            return;
        }
        if (isReceived)
            return;

        isReceived = true;
        ReceiveAsync(mail).Detach();
    }

    // Runs to its end even when the popup is closed meanwhile. The rewards are granted with the receive: the server stores them
    // with its mark, and only then are they shown.
    private async Task ReceiveAsync(MailData mail)
    {
        if (Server is not { } server)
            return;
        try
        {
            if (!SettingsUI.CanHold(mail.reward_items, ignoreCase: true))
            {
                ToastManager.ShowToast("mail_wallet_full");
                return;
            }

            if (await SettingsUI.GrantCarriedAsync("MailReceive", mail.reward_items, records => server.ReceiveMailAsync(mail.mail_uuid, records), ignoreCase: true)
                is not { Granted: { } granted, Answer: { } response })
            {
                // Nothing was received: the mail may be received again at once.
                isReceived = false;
                CarriedGrant.TellNotStored("mail_receive_failed");
                return;
            }

            if (!granted.IsEmpty)
                RewardClaimPopupUI.Present(granted, Loc.Text("mail_received_title"));

            mail.received = true;
            mail.is_read = true;
            if (this.Exists())
                DrawReceiveButton(canReceive: false);
            if (response.data?.userMailData is { } mails)
                _mailListUpdateCallback?.Invoke(mails);
            ToastManager.ShowToast("mail_received");

            await Wait.Milliseconds(CloseAfterReceiveMilliseconds);
            if (this.Exists() && ReferenceEquals(_mailData, mail))
                Close();
        }
        catch (Exception e)
        {
            RLog.LogError("[MailDetailPopupUI] 우편 수령 실패: " + e.Message);
            ToastManager.ShowToast("mail_receive_error");
        }
    }
}
