namespace Corvane.Game.Battle.Bunker;

/// <summary>A bunker skin whose skill sits in one of the three slots; it names the row of the skin's current rank.</summary>
public sealed class EquippedBunkerSkinSkill
{
    public int skinId;
    public int slotIndex;
}

/// <summary>An unlocked bunker skin: its key, the row of its current rank, the rank, and when it was unlocked or last ranked up.</summary>
public sealed record UnlockedBunkerSkinData(string groupKey, int skinId, int rank, DateTime unlockTime);
