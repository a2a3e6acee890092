using System.Text.Json.Serialization;

namespace Corvane.Game.UI.RedDots;

/// <summary>
/// A badge place that no check creates by itself. A parent comes before its children. The game reads the id, label, parent and
/// starting state; the rest describes the place for whoever edits the list.
/// </summary>
[Table("RedDotConfig")]
public sealed class RedDotNodeData
{
    /// <summary>What would light the place, for the record; the checks decide it in code.</summary>
    public enum RedDotConditionType
    {
        Manual = 0,
        QuestComplete = 1,
        CurrencyAvailable = 2,
        ItemAvailable = 3,
        TimeBasedDaily = 4,
        LevelRequirement = 5,
        Custom = 6,
    }

    public string nodeID = "";
    public string displayName = "";
    public string parentNodeID = "";
    public string description = "";

    /// <summary>The node's state when the game starts; its ancestors do not follow it until something below them changes.</summary>
    public bool isActive;

    public bool isEnabled = true;
    public bool isPersistent;
    public Color customColor = new(1, 0, 0, 1);
    public Vector2 customSize = new(20, 20);
    public bool useCustomAppearance;
    public RedDotConditionType conditionType = RedDotConditionType.Manual;
    public string conditionData = "";

    [JsonIgnore]
    public string NodeID => nodeID;

    [JsonIgnore]
    public string DisplayName => displayName;

    [JsonIgnore]
    public string ParentNodeID => parentNodeID;

    [JsonIgnore]
    public bool IsActive => isActive;

    public override bool Equals(object? obj) => obj is RedDotNodeData other && other.nodeID == nodeID;

    public override int GetHashCode() => nodeID?.GetHashCode(StringComparison.Ordinal) ?? 0;

    public override string ToString() => $"RedDotNodeData({nodeID}, {displayName}, Active:{isActive}, Enabled:{isEnabled})";
}
