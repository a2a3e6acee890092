namespace Corvane.Game.UI.RedDots;

/// <summary>The tree of badges.</summary>
[Unbuilt("RedDots")]
public sealed class RedDotManager : BaseManager
{
    public IReadOnlyDictionary<string, object> GetAllNodes() => new Dictionary<string, object>();

    public void SetRedDotActive(string nodeID, bool isActive) { }

    public void CheckEquipmentUpgradeAvailability() { }
}
