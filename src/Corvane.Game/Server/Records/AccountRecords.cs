namespace Corvane.Game.Server.Records;

/// <summary>The answer to every login and to the session check.</summary>
public sealed class UserData
{
    public UserInfo? userData;
    public LinkAccountData[] linkAccountData = [];
    public bool isNewAccount;
    public bool hasUnreadMail;
    public bool maintenance;
    public string maintenance_endTime = "";
    public string maintenance_startTime = "";
}

/// <summary>The player's account.</summary>
public sealed class UserInfo
{
    public string gamerId = "";
    public string countryCode = "";
    public string language = "";
    public string access_token = "";
    public string nick_name = "";
    public int nick_name_change_count;
    public bool claimed_daily_like_reward;
    public string[] daily_ranking_like_gamer_id = [];
    /// <summary>First-like bonuses earned and not yet paid, as when the game died between a like and its bonus.</summary>
    public int unpaid_like_bonuses;
    public bool hasUnReceivedArkReward;
}

/// <summary>A sign-in platform that is linked to the account.</summary>
public sealed class LinkAccountData
{
    public string _id = "";
    public string platform_user_id = "";
    public string platform_user_email = "";
    public string platform_type = "";
    public string gamerId = "";
    public bool active;
    public string reg_date = "";
    public string last_login_date = "";
    public string createdAt = "";
    public string updatedAt = "";
    public int __v;
}

/// <summary>The answer to linking a platform.</summary>
public sealed class LinkAccountResponseData
{
    public LinkAccountData[] linkAccountData = [];
    public RewardItem[] changedItems = [];
    public string access_token = "";
}

/// <summary>An item that the server grants or records.</summary>
public sealed class RewardItem
{
    public string item_id = "";
    public int item_count;
    public string _id = "";
}

/// <summary>A summary of the game account behind a sign-in platform.</summary>
public sealed class PlatformAccountData
{
    public bool hasData;
    public int userLevel;
    public string lastSavedTime = "";
    public int gold;
    public int gem;
    public int lastStage;
}

/// <summary>Whether this client must or may update.</summary>
public sealed class ConnectionInfoData
{
    public bool isRequiredUpdate;
    public bool existsOptionUpdate;
    public string version = "";
}
