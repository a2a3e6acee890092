namespace Corvane.Game.Data.Records;

/// <summary>The minion collection.</summary>
public sealed class MinionSystemSaveData
{
    public List<MinionSaveData> minions = [];
    public long lastDailyResetTime;
    public int dailyPurchasedCount;
    public bool isUnlockLevelReached;

    /// <summary>PongPong's pieces once shared their currency with Briarhorn's; true once a wallet's old ones were moved to PongPong's own.</summary>
    public bool pongPongPiecesMoved;

    public MinionSaveData? GetMinionData(int minionId) => minions.Find(minion => minion.minionId == minionId);

    public MinionSaveData GetOrCreateMinionData(int minionId)
    {
        var minion = GetMinionData(minionId);
        if (minion is null)
            minions.Add(minion = new MinionSaveData { minionId = minionId });
        return minion;
    }

    public List<MinionSaveData> GetEquippedMinions() => minions.FindAll(minion => minion.isEquipped && minion.isUnlocked);

    public MinionSaveData? GetMinionAtSlot(int slot) => minions.Find(minion => minion.isEquipped && minion.equipSlot == slot);
}

/// <summary>One minion of the collection. A slot of -1 means none.</summary>
public sealed class MinionSaveData
{
    public int minionId;
    public bool isUnlocked;
    public int level = 1;
    public int currentRank;
    public EMinionRarity currentRarity;
    public bool isEquipped;
    public int equipSlot = -1;
}
