using System.Globalization;

namespace Corvane.Game.Lobby.Social;

/// <summary>One notice in the notice tab: its title, its age, a marker for a recent one and a dot until it is read.</summary>
public sealed partial class NoticeItemComponent : Widget
{
    private const int NewForDays = 7;

    private NoticeData? _noticeData;
    private Action<NoticeData>? _onClickCallback;

    public void SetupNoticeItem(NoticeData noticeData, Action<NoticeData>? onClickCallback)
    {
        _noticeData = noticeData;
        _onClickCallback = onClickCallback;
        _noticeButton.Interactable = onClickCallback is not null;
        _titleText.Text = noticeData.title ?? Loc.Text("title_missing");
        var (text, isNew) = AgeOf(noticeData.createdAt, Managers.Get<ServerTimeManager>().NowUnscaled);
        _dateText.Text = text;
        _newIndicator.SetActive(isNew);
        UpdateRedDot();
    }

    /// <summary>How old a notice is in words, and whether it is recent enough for the new marker.</summary>
    internal static (string Text, bool IsNew) AgeOf(string? createdAt, DateTime now)
    {
        if (!ServerTimeManager.TryParseUtcIso(createdAt, out var created))
            return (Loc.Text("date_missing"), false);

        var age = now - created;
        var text = age.TotalDays switch
        {
            < 1 => Loc.Text("notice_today"),
            < 2 => Loc.Text("notice_yesterday"),
            < NewForDays => Loc.Text("notice_dayago", NumberText.Plain((int)Math.Floor(age.TotalDays))),
            _ => created.ToLocalTime().ToString("yyyy.MM.dd", CultureInfo.InvariantCulture),
        };
        return (text, age.TotalDays <= NewForDays);
    }

    private void UpdateRedDot()
    {
        if (_noticeData is { } notice && Managers.GetManager<PlayerDataManager>() is { } player)
            _redDotComponent.SetRedDotActive(!player.IsNoticeRead(notice._id));
    }

    private void OnClicked()
    {
        if (_noticeData is not { } notice || _onClickCallback is not { } open)
            return;
        open(notice);
        UpdateRedDot();
    }
}
