namespace Corvane.Game.Lobby.Social;

/// <summary>One mail in the mail tab: its title, the days it has left and the first of its rewards.</summary>
public sealed partial class MailItemComponent : Widget
{
    /// <summary>At this many days left or fewer, the expiry is drawn in red.</summary>
    private const int UrgentDays = 3;

    private MailData? _mailData;
    private Action<MailData, Action>? _onClickCallback;
    private bool _hasReward;

    public void SetupMailItem(MailData mailData, Action<MailData, Action>? onClickCallback)
    {
        _mailData = mailData;
        _onClickCallback = onClickCallback;
        _mailButton.Interactable = onClickCallback is not null;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (_mailData is not { } mail)
            return;

        _titleText.Text = mail.post_title ?? Loc.Text("title_missing");
        var (text, urgent) = ExpiryOf(mail.expired_time, Managers.Get<ServerTimeManager>().NowUnscaled);
        _expiredText.Text = text;
        _expiredText.Color = urgent ? _redTextColor : _normalTextColor;

        var rewards = mail.reward_items ?? [];
        _hasReward = rewards.Length > 0;
        foreach (var slot in _itemSlotList)
            slot.SetVisible(false);
        // A reward that names no currency leaves its cell empty, so the others keep their places; the row keeps no room for
        // places beyond the mail's rewards.
        for (var i = 0; i < _rewardSlots.Length; i++)
            _rewardSlots[i].SetActive(i < rewards.Length);
        for (var i = 0; i < Math.Min(_itemSlotList.Length, rewards.Length); i++)
        {
            if (Enum.TryParse(rewards[i].item_id, out ECurrencyType type) && Enum.IsDefined(type) && type != ECurrencyType.None)
            {
                _itemSlotList[i].SetVisible(true);
                _itemSlotList[i].SetupItem(type, rewards[i].item_count);
            }
        }
        _rewardRow.SetActive(_hasReward);
        _rewardIcon.SetActive(_hasReward);
        _normalIcon.SetActive(!_hasReward);
        _receivedIndicator.SetActive(_hasReward ? mail.received : mail.is_read);
    }

    /// <summary>The expiry text and whether it is urgent: the days left rounded up, at least one.</summary>
    internal static (string Text, bool Urgent) ExpiryOf(string? expiredTime, DateTime now)
    {
        if (!ServerTimeManager.TryParseUtcIso(expiredTime, out var expiry))
            return (Loc.Text("mail_noexpiry"), false);

        var remaining = expiry - now;
        if (remaining <= TimeSpan.Zero)
            return (Loc.Text("ui_expired"), true);

        var days = Math.Max(1, (int)Math.Ceiling(remaining.TotalDays));
        return (Loc.Text("expires_in_days", NumberText.Plain(days)), days <= UrgentDays);
    }

    private void OnClicked()
    {
        if (_mailData is { } mail && _onClickCallback is { } open)
            open(mail, UpdateUI);
    }
}
