namespace Corvane.Game.Lobby.Unlocks;

/// <summary>The features and units that the player has unlocked.</summary>
[Unbuilt("Account")]
public sealed class ContentUnlockManager : BaseService
{
    private List<int> _unlocked = [];

    public void LoadUnlockData(List<int> unlockedContentIds) => _unlocked = unlockedContentIds;

    public List<int> GetUnlockDataForSave() => [.. _unlocked];

    public bool IsUnitUnlocked(EUnitType unitType) => unitType <= EUnitType.DrFrost;

    public EContentType GetContentTypeFromUnit(EUnitType unitType) => EContentType.Unit_Marine;

    public int GetRequiredLevelForContent(EContentType contentType) => 0;

    public void CheckAndUnlockContentsByAttempts(int stageID, int attemptCount) { }

    public void CheckAndUnlockContentsByPlayCount() { }

    public bool IsContentUnlocked(EContentType contentType) => (int)contentType <= 3;
}
