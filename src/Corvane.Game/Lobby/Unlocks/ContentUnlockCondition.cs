namespace Corvane.Game.Lobby.Unlocks;

/// <summary>Opens a content at a player level or, when attempts are asked for, after that many attempts at a stage.</summary>
public readonly record struct ContentUnlockCondition(
    EContentType contentType, int requiredLevel, int requiredAttempts = 0, int targetStageID = 0)
{
    public bool IsLevelRow => requiredLevel >= 1 && requiredAttempts == 0;

    public bool IsMetByAttempts(int stageID, int attemptCount) =>
        requiredAttempts >= 1 && stageID == targetStageID && attemptCount >= requiredAttempts;
}
