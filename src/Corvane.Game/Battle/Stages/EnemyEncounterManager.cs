namespace Corvane.Game.Battle.Stages;

/// <summary>Remembers on this device which enemies the player has met, and announces each first meeting.</summary>
public sealed class EnemyEncounterManager : BaseService
{
    private const string ENCOUNTER_KEY_PREFIX = "FirstEncounter_Enemy_";

    private readonly HashSet<int> _encounteredEnemies = [];

    public override Task InitializeAsync()
    {
        LoadEncounteredEnemies();
        Subscribe<EnemySpawnedMessage>(message => RecordEncounter(message.EnemyID));
        return base.InitializeAsync();
    }

    public bool IsFirstEncounter(int enemyID) => !_encounteredEnemies.Contains(enemyID);

    public void RecordEncounter(int enemyID)
    {
        if (!_encounteredEnemies.Add(enemyID))
            return;

        Prefs.SetBool(ENCOUNTER_KEY_PREFIX + enemyID, true);
        Prefs.Flush();
        // A meeting carries no time of its own.
        Bus.PublishAsIs(new EnemyEncounterEventData { EnemyID = enemyID, IsFirstEncounter = true });
    }

    public void ClearAllEncounterData()
    {
        _encounteredEnemies.Clear();
        StoredKeys().ForEach(Prefs.Delete);
        Prefs.Flush();
    }

    // The meetings are read back by their keys, not by the shipped enemy records: an enemy that only the served table holds
    // would otherwise be new again in every battle.
    private static List<string> StoredKeys() =>
        [.. Prefs.Keys.Where(key => key.StartsWith(ENCOUNTER_KEY_PREFIX, StringComparison.Ordinal))];

    private void LoadEncounteredEnemies()
    {
        _encounteredEnemies.Clear();
        foreach (string key in StoredKeys())
        {
            if (Prefs.GetBool(key) && int.TryParse(key.AsSpan(ENCOUNTER_KEY_PREFIX.Length), out int enemyID))
                _encounteredEnemies.Add(enemyID);
        }
    }
}
