namespace Corvane.Game.Lobby.Tutorial;

/// <summary>How far the tutorial has come. The last five are other names for earlier steps.</summary>
public enum ETutorialStep
{
    None = 0,
    Block1_Start = 100,
    Block1_InProgress = 101,
    Block1_Completed = 199,
    Block2_Start = 200,
    Block2_InProgress = 201,
    Block2_Completed = 299,
    Block3_Start = 300,
    Block3_InProgress = 301,
    Block3_Completed = 399,
    PatrolGuide = 400,
    DungeonGuide = 500,
    Completed = 999,
    FirstGameStart = Block1_Start,
    GameBasics = Block1_InProgress,
    CardSelection = Block1_InProgress,
    LobbyGuide = Block2_InProgress,
    UnitUpgrade = Block3_InProgress,
}
