/*
 * Tells listeners on the bus which content opened and at what level.
 */
namespace Corvane.Game.Lobby.Unlocks;

/// <summary>A content opened.</summary>
public sealed class ContentUnlockEventData : BaseEventData
{
    public EContentType ContentType { get; set; }
    public bool IsUnlocked { get; set; }
    public int PlayerLevel { get; set; }
}
