namespace Corvane.Game.Server.Records;

/// <summary>A notice, or an alert that opens by itself in the lobby.</summary>
public sealed class NoticeData
{
    public string image_url = "";
    public bool allow_dont_show_today;
    public string _id = "";
    public string email = "";
    public string notice_type = "";
    public string start_date = "";
    public string end_date = "";
    public string country = "";
    // A text that the server leaves out reads as empty; only one that the game sets to none is worded as missing.
    public string? title = "";
    public string? content = "";
    public string url_link = "";
    public string url_text = "";
    public string click_action = "";
    public string register_kr_time = "";
    public string createdAt = "";
    public string updatedAt = "";
    public int __v;
}

public sealed class NoticeListResponse
{
    public NoticeData[] notices = [];
}

public sealed class AlertListResponse
{
    public NoticeData[] alerts = [];
}

public sealed class HasUnreadMailResponse
{
    public bool hasUnreadMail;
}
