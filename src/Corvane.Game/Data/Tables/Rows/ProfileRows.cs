/*
 * Rows for profile frames and icons, two parallel types with no common base, so a column meant for
 * both must be added twice. The unlock value is kept as text beside its condition and is not
 * parsed or checked here.
 */
namespace Corvane.Game.Data.Tables;

/// <summary>A profile frame and what unlocks it.</summary>
[Table("ProfileFrameData")]
public sealed class ProfileFrameDataSO
{
    public int frameIndex;
    public int order;
    public string frameNameKey = "";
    public string framePath = "";
    public EProfileUnlockCondition unlockCondition;
    public string unlockValueString = "";
    public string unlockDescriptionKey = "";
}

/// <summary>A profile icon and what unlocks it.</summary>
[Table("ProfileIconData")]
public sealed class ProfileIconDataSO
{
    public int iconIndex;
    public int order;
    public string iconNameKey = "";
    public string iconPath = "";
    public EProfileUnlockCondition unlockCondition;
    public string unlockValueString = "";
    public string unlockDescriptionKey = "";
}
