using System.Text.Json.Nodes;

namespace Corvane.Game.Platform.Settings;

// The mail and notice tabs. Each list is fetched anew whenever its tab is shown.
public sealed partial class SettingsUI
{
    /// <summary>The most mails that the server receives in one receive-all; the rest wait for the next press.</summary>
    private const int MaxMailsPerReceive = 500;

    private List<MailData> _mailList = [];
    private bool _isReceivingAllMail;

    // Without the server client the tabs ask nothing and receive nothing.
    private static ServerManager? Server => Managers.GetManager<ServerManager>();

    public void UpdateMailListFromServerData(MailData[]? mails)
    {
        if (mails is null)
            return;

        _mailList = [.. mails.OrderBy(mail => mail.received).ThenBy(mail => mail.is_read).ThenByDescending(mail => TimeOf(mail.createdAt))];
        // "Receive all" stands out while something can be received; pressed with nothing to receive, it says so.
        _receiveAllMailButton.SetTone(_mailList.Exists(IsReceivable) ? Tone.Primary : Tone.Quiet);
        _mailRows.Show(_mailList, (row, mail) => row.SetupMailItem(mail, OpenMail));
    }

    public void ShowNotices(NoticeData[] notices) =>
        _noticeRows.Show([.. notices.OrderByDescending(notice => TimeOf(notice.createdAt))],
            (row, notice) => row.SetupNoticeItem(notice, shown => UIManager.Show<AnnouncementPopupUI>(shown)));

    /// <summary>Adds the items to the wallet and saves it. Gives what was really obtained, as a random reward turns into others.</summary>
    internal static GrantedRewards ApplyAllCurrencyFromChangedItems(RewardItem[] changedItems, bool ignoreCase = false) =>
        Managers.Get<CurrencyManager>().GrantRewards(ReadRewardItems(changedItems, ignoreCase));

    /// <summary>
    /// The items by currency, each named exactly as its kind unless <paramref name="ignoreCase"/> is set (the mail's own popup
    /// reads names in any case); an item that names no currency is passed over.
    /// </summary>
    /// <exception cref="OverflowException">They add up to more of a kind than a wallet can count; see <see cref="CanHold"/>.</exception>
    internal static Dictionary<ECurrencyType, int> ReadRewardItems(IEnumerable<RewardItem> changedItems, bool ignoreCase = false) =>
        Sum(changedItems, [], ignoreCase).ToDictionary(sum => sum.Key, sum => checked((int)sum.Value));

    /// <summary>Whether the wallet can take all the items on top of what it holds: what would go past the most it counts cannot be paid.</summary>
    internal static bool CanHold(IEnumerable<RewardItem> items, bool ignoreCase = false) => CanHold(Sum(items, [], ignoreCase));

    /// <summary>The mails, in order, whose rewards the wallet can hold together with those before them; the others stay to be received.</summary>
    internal static List<MailData> Payable(IEnumerable<MailData> mails)
    {
        var payable = new List<MailData>();
        var taken = new Dictionary<ECurrencyType, long>();
        foreach (var mail in mails)
        {
            var with = Sum(mail.reward_items, new(taken));
            if (!CanHold(with))
                continue;
            payable.Add(mail);
            taken = with;
        }
        return payable;
    }

    private static Dictionary<ECurrencyType, long> Sum(IEnumerable<RewardItem> items, Dictionary<ECurrencyType, long> into, bool ignoreCase = false)
    {
        foreach (var item in items)
        {
            if (CurrencyNamed(item.item_id, ignoreCase) is { } type)
                into[type] = into.GetValueOrDefault(type) + item.item_count;
        }
        return into;
    }

    /// <summary>The currency kind whose member name the id is; a number or any other text names none.</summary>
    private static ECurrencyType? CurrencyNamed(string? id, bool ignoreCase)
    {
        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return Enum.GetNames<ECurrencyType>().FirstOrDefault(name => string.Equals(name, id, comparison)) is { } name
            ? Enum.Parse<ECurrencyType>(name)
            : null;
    }

    private static bool CanHold(Dictionary<ECurrencyType, long> sums)
    {
        var wallet = Managers.Get<CurrencyManager>();
        return sums.All(sum => wallet.CanHold(sum.Key, sum.Value));
    }

    /// <summary>
    /// Grants the items inside a grant that the call carries to the server, which stores it with its own mark (a mail received, a
    /// coupon used). What was granted, once the server holds it, and the call's answer: a refusal when the server stored nothing
    /// (then the items are taken back), none when what became of it is not known (then the save manager has told the player).
    /// </summary>
    internal static async Task<CarriedReceipt<T>> GrantCarriedAsync<T>(
        string operation, RewardItem[] items, Func<GrantRecords, Task<ServerResponse<T>?>> call, bool ignoreCase = false)
    {
        using var grant = Managers.Get<SaveDataManager>().BeginGrant(operation);
        var granted = ApplyAllCurrencyFromChangedItems(items, ignoreCase);
        var answer = await grant.CommitOnAsync(call);
        return new CarriedReceipt<T>(answer.Succeeded() ? granted : null, answer);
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
        if (Server is not { } server)
            return;

        var list = await FetchAsync("mail_list_loading", "[SettingsUI] 우편 목록 로드 실패: ", server.GetMailListAsync);
        if (this.Exists())
            UpdateMailListFromServerData(list?.userMailData ?? []);
    }

    private async Task LoadNoticeListAsync()
    {
        if (Server is not { } server)
            return;

        var list = await FetchAsync("notice_loading", "[SettingsUI] 공지사항 목록 로드 실패: ", server.GetNoticeListAsync);
        if (this.Exists())
            ShowNotices(list?.notices ?? []);
    }

    private async Task ReceiveAllMailAsync()
    {
        if (_isReceivingAllMail || Server is not { } server)
            return;

        var receivable = _mailList.Where(IsReceivable).ToList();
        if (receivable.Count == 0)
        {
            ToastManager.ShowToast("no_mail_to_receive");
            return;
        }

        _isReceivingAllMail = true;
        _receiveAllMailButton.Interactable = false;
        if (!await RLog.GuardAsync("[SettingsUI] 우편 일괄 수령 실패: ", () => ReceiveAsync(server, receivable)))
            ToastManager.ShowToast("mail_receive_error");
        _isReceivingAllMail = false;
        if (this.Exists())
            _receiveAllMailButton.Interactable = true;
    }

    private async Task ReceiveAsync(ServerManager server, List<MailData> receivable)
    {
        var payable = Payable(receivable);
        var mails = payable.Take(MaxMailsPerReceive).ToList();
        if (mails.Count == 0)
        {
            ToastManager.ShowToast("mail_wallet_full");
            return;
        }

        string[] ids = [.. mails.Select(mail => mail.mail_uuid)];
        RewardItem[] items = [.. mails.SelectMany(mail => mail.reward_items)];
        if (await GrantCarriedAsync("MailReceiveAll", items, records => server.ReceiveAllMailAsync(ids, records))
            is not { Granted: { } granted, Answer: { } response })
        {
            CarriedGrant.TellNotStored("mail_receive_failed");
            return;
        }

        MailCheckedMessage.Publish();
        if (!this.Exists())
            return;

        if (!granted.IsEmpty)
        {
            UIManager.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(
                granted.Currencies, granted.Chips, granted.Equipments, Loc.Text("mail_received_title"));
        }
        if (response.data?.userMailData is { } updated)
            UpdateMailListFromServerData(updated);
        ToastManager.ShowToast(Loc.Text("mail_received_count", ids.Length));

        // Said last, so that it is the toast that stays: why some mail is still there.
        if (payable.Count < receivable.Count)
            ToastManager.ShowToast("mail_wallet_full");
    }
}

/// <summary>What a grant carried by a call came to: what was granted once the server stored it, and the call's answer.</summary>
internal readonly record struct CarriedReceipt<T>(GrantedRewards? Granted, ServerResponse<T>? Answer);
