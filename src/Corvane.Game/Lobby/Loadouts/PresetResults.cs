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
    public string? errorMessage;

    /// <summary>
    /// What the player is told of a failure: only a refusal is written for players. A part that broke leaves its own words in
    /// <see cref="errorMessage"/>, for the log.
    /// </summary>
    public string? PlayerMessage { get; private init; }

    public static PresetApplyResult Failure(string message) => new() { errorMessage = message, PlayerMessage = message };
}
