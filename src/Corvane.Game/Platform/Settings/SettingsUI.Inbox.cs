namespace Corvane.Game.Platform.Settings;

// The mail and notice tabs. Each list is fetched anew whenever its tab is shown.
public sealed partial class SettingsUI
{
    private List<MailData> _mailList = [];
    private bool _isReceivingAllMail;

    private static ServerManager Server => Managers.Get<ServerManager>();

    public void UpdateMailListFromServerData(MailData[] mails)
    {
        _mailList = [.. mails.OrderBy(mail => mail.received).ThenBy(mail => mail.is_read).ThenByDescending(mail => TimeOf(mail.createdAt))];
        // "Receive all" acts only when something can be received; beside an empty list it is not even shown.
        var anyReceivable = _mailList.Exists(IsReceivable);
        _receiveAllMailButton.SetTone(anyReceivable ? Tone.Primary : Tone.Quiet);
        _receiveAllMailButton.Interactable = anyReceivable && !_isReceivingAllMail;
        _receiveAllMailButton.SetVisible(_mailList.Count > 0);
        _mailRows.Show(_mailList, (row, mail) => row.SetupMailItem(mail, OpenMail));
    }

    public void ShowNotices(NoticeData[] notices) =>
        _noticeRows.Show([.. notices.OrderByDescending(notice => TimeOf(notice.createdAt))],
            (row, notice) => row.SetupNoticeItem(notice, shown => UIManager.Show<AnnouncementPopupUI>(shown)));

    /// <summary>Adds the items to the wallet and saves it. Gives what was really obtained, as a random reward turns into others.</summary>
    internal static GrantedRewards ApplyAllCurrencyFromChangedItems(RewardItem[] changedItems) =>
        Managers.Get<CurrencyManager>().GrantRewards(ReadRewardItems(changedItems));

    /// <summary>The items by currency, named in any case; an item that names no currency is passed over.</summary>
    internal static Dictionary<ECurrencyType, int> ReadRewardItems(IEnumerable<RewardItem> changedItems)
    {
        var rewards = new Dictionary<ECurrencyType, int>();
        foreach (var item in changedItems)
        {
            if (Enum.TryParse(item.item_id, ignoreCase: true, out ECurrencyType type) && Enum.IsDefined(type))
                rewards[type] = rewards.GetValueOrDefault(type) + item.item_count;
        }
        return rewards;
    }

    private void OpenMail(MailData mail, Action redrawRow) =>
        UIManager.Show<MailDetailPopupUI>(mail, new Action<MailData[]>(UpdateMailListFromServerData));

    private static bool IsReceivable(MailData mail) => !mail.received && mail.reward_items.Length > 0;

    /// <summary>A time that cannot be read counts as the oldest, so that one bad entry spoils nothing else.</summary>
    private static DateTime TimeOf(string text) => ServerTimeManager.TryParseUtcIso(text, out var time) ? time : DateTime.MinValue;

    /// <summary>The answer's data, or null after any failure.</summary>
    private static async Task<T?> FetchAsync<T>(string loadingKey, string errorPrefix, Func<Task<ServerResponse<T>?>> call) where T : class
    {
        ServerLoadingPopupUI.Show(Loc.Text(loadingKey));
        var response = await RLog.GuardAsync(errorPrefix, call, fallback: null);
        ServerLoadingPopupUI.Hide();
        return response is { hasError: false } ? response.data : null;
    }

    private async Task LoadMailListAsync()
    {
        var list = await FetchAsync("mail_list_loading", "[SettingsUI] 우편 목록 로드 실패: ", Server.GetMailListAsync);
        if (this.Exists())
            UpdateMailListFromServerData(list?.userMailData ?? []);
    }

    private async Task LoadNoticeListAsync()
    {
        var list = await FetchAsync("notice_loading", "[SettingsUI] 공지사항 목록 로드 실패: ", Server.GetNoticeListAsync);
        if (this.Exists())
            ShowNotices(list?.notices ?? []);
    }

    private async Task ReceiveAllMailAsync()
    {
        if (_isReceivingAllMail)
            return;

        string[] ids = [.. _mailList.Where(IsReceivable).Select(mail => mail.mail_uuid)];
        if (ids.Length == 0)
        {
            ToastManager.ShowToast("no_mail_to_receive");
            return;
        }

        _isReceivingAllMail = true;
        _receiveAllMailButton.Interactable = false;
        if (!await RLog.GuardAsync("[SettingsUI] 우편 일괄 수령 실패: ", () => ReceiveAsync(ids)))
            ToastManager.ShowToast("mail_receive_error");
        _isReceivingAllMail = false;
        if (this.Exists())
            _receiveAllMailButton.Interactable = _mailList.Exists(IsReceivable);
    }

    private async Task ReceiveAsync(string[] ids)
    {
        if (await Server.ReceiveAllMailAsync(ids) is not { hasError: false } response)
        {
            ToastManager.ShowToast("mail_receive_failed");
            return;
        }

        // The server has handed the items over, so they are kept even when the screen is gone by now.
        var granted = ApplyAllCurrencyFromChangedItems(response.data?.changedItems ?? []);
        MailCheckedMessage.Publish();
        if (!this.Exists())
            return;

        if (!granted.IsEmpty)
        {
            UIManager.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(
                granted.Currencies, granted.Chips, granted.Equipments, Loc.Text("mail_received_title"));
        }
        if (response.data?.userMailData is { } mails)
            UpdateMailListFromServerData(mails);
        ToastManager.ShowToast(Loc.Text("mail_received_count", ids.Length));
    }
}
