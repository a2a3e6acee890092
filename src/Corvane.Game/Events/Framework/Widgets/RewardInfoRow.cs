using System.Globalization;

namespace Corvane.Game.Events.Framework;

/// <summary>
/// One winner in an event's winners popup: picture, level and name, the tickets it took, how long ago, and the prize. The time
/// counts on every second while the row is shown, by the server's clock; without it the time text stays as it was. An icon or
/// frame that this version does not know leaves the picture as it was.
/// </summary>
public sealed partial class RewardInfoRow : Widget
{
    private DateTime? _createTime;
    private TimeManager? _clock;

    /// <param name="acceptNumbers">The event names prizes by the currency's number.</param>
    public void SetUp(EventWinnerRow rewardInfo, bool acceptNumbers = false)
    {
        Element.SetActive(true);
        _profilePicture.Show(rewardInfo.profile_icon, rewardInfo.profile_border, UnknownPicture.Keep);
        _levelText.Text = rewardInfo.level.ToString(CultureInfo.InvariantCulture);
        _nicknameText.Text = rewardInfo.nick_name;
        _selectCountText.SetKey("goldenzergling_announce_count", rewardInfo.select_count);
        SetTimeTextFromInfo(rewardInfo.createdAt);
        bool known = EventWinnerList<EventWinnerRow>.TryParsePrize(rewardInfo.rewardItem.item_id, acceptNumbers, out var type);
        _itemDisplay.Element.SetActive(known);
        if (known)
            _itemDisplay.SetupItem(type, rewardInfo.rewardItem.item_count);
    }

    public bool IsPrizeShown => _itemDisplay.Element.Active;

    public string TimeText => _timeText.Text;

    public string NicknameText => _nicknameText.Text;

    public void Clear() => Element.SetActive(false);

    protected override void OnDisabled() => Detach();

    protected override void OnDestroyed() => Detach();

    private void SetTimeTextFromInfo(string createdAt)
    {
        Detach();
        if (Managers.GetManager<ServerTimeManager>() is null)
            return;
        _createTime = ParseCreatedAt(createdAt);
        if (_createTime is null)
        {
            _timeText.Text = "";
            return;
        }

        UpdateTimeText(0);
        _clock = Managers.GetManager<TimeManager>();
        _clock?.RegisterHandlerOnTimeChanged(UpdateTimeText);
    }

    /// <summary>The win's moment in UTC; a text without a zone is the device's own time. Null for what is no date.</summary>
    public static DateTime? ParseCreatedAt(string createdAt) =>
        DateTime.TryParse(createdAt, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeLocal, out var parsed)
            ? DateTime.SpecifyKind(parsed, DateTimeKind.Utc)
            : null;

    public void UpdateTimeText(int remainTime)
    {
        if (_createTime is not { } created)
            return;
        var elapsed = TimeSpan.FromSeconds(Math.Floor((EventDays.Now - created).TotalSeconds));
        _timeText.Text = $"{FormatCountdown(elapsed)} {Loc.Text("goldenzergling_announce_time")}";
    }

    /// <summary>The time since the win, in the remaining time's own words, which "ago" follows.</summary>
    public static string FormatCountdown(TimeSpan span) => TextUtility.FormatRemainingTime(span);

    private void Detach()
    {
        _clock?.UnregisterHandlerOnTimeChanged(UpdateTimeText);
        _clock = null;
    }
}
