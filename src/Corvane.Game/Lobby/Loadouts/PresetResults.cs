namespace Corvane.Game.Lobby.Loadouts;

/// <summary>How applying one part of a loadout went. Skipped entries are not a failure.</summary>
public sealed class PresetPartialResult
{
    public bool success;
    public int appliedCount;
    public int skippedCount;
    public List<string> skippedItemNames = [];

    /// <summary>The part's state before anything changed.</summary>
    public object? backupData;
    public string? errorMessage;

    public static PresetPartialResult Failure(string message, object? backup = null) =>
        new() { errorMessage = message, backupData = backup };

    public void Skip(string itemName)
    {
        skippedCount++;
        skippedItemNames.Add(itemName);
    }
}

/// <summary>How loading a whole loadout went.</summary>
public sealed class PresetApplyResult
{
    public bool success;
    public int appliedEquipmentCount;
    public int skippedEquipmentCount;
    public int appliedChipCount;
    public int skippedChipCount;
    public List<string> skippedItemNames = [];
    /// <summary>What went wrong, in the words the player is told: a refusal's own, or those of the part that broke.</summary>
    public string? errorMessage;

    public static PresetApplyResult Failure(string message) => new() { errorMessage = message };
}
