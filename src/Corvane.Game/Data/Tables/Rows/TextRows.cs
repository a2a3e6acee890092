namespace Corvane.Game.Data.Tables;

/// <summary>A numbered toast.</summary>
[Table("ToastMessageData")]
public sealed class ToastMessageDataSO
{
    public int num;
    public string message = "";
    public ToastType type;
    public float duration;
}

/// <summary>One line of the tutorial.</summary>
[Table("TutorialData")]
public sealed class TutorialDataSO
{
    public int tutorialID;
    public string tutorialText = "";
}

/// <summary>The Korean and English names of an upgrade parameter.</summary>
[Table("UIParameterMapping")]
public sealed class UIParameterMappingData
{
    public string koreanName = "";
    public string englishName = "";
}

/// <summary>One local notification.</summary>
[Table("PushNotificationData")]
public sealed class PushNotificationDataData
{
    public string pushNoteID = "";
    public string title_KR = "";
    public string desc_KR = "";
    public int pushTime;
    public bool fixedTime;
    public bool useGrouping;
    public bool isActive;
}

/// <summary>A glossary entry: the link id used in texts, and the text keys of its title and explanation.</summary>
[Table("KeywordData")]
public sealed class KeywordDataSO
{
    public string keyword = "";
    public string displayName = "";
    public string description = "";
}

/// <summary>One tuning number or text.</summary>
[Table("BalanceData", Served = true)]
public sealed class BalanceValueData
{
    public int id;
    public string name = "";
    public float value;
    public string stringValue = "";
}
