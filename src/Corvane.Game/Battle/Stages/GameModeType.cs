namespace Corvane.Game.Battle.Stages;

/// <summary>The rule sets under which a stage is played.</summary>
public enum GameModeType
{
    Standard = 0,
    Endless = 1,
    Elite = 2,
    Horde = 3,
    Lucky = 4,
    Ark = 5,
    PunchKing = 6,
    RaceTower = 7,
}
