namespace Corvane.Game.Server.Records;

/// <summary>One mail. Its times are ISO 8601 texts in UTC.</summary>
public sealed class MailData
{
    public string mail_uuid = "";
    // A text that the server leaves out reads as none, which the screens word as missing.
    public string? post_title;
    public string? post_content;
    public RewardItem[] reward_items = [];
    public string expired_time = "";
    public bool received;
    public bool is_read;
    public string createdAt = "";
}

public sealed class MailListResponse
{
    public MailData[]? userMailData;
}

public sealed class MailReceiveResponse
{
    /// <summary>The whole mailbox as it stands afterwards.</summary>
    public MailData[]? userMailData;

    public RewardItem[] changedItems = [];
}
