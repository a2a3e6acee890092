namespace Corvane.Game.Lobby.Rewards;

/// <summary>A stage's three treasure boxes.</summary>
public enum ETreasureBoxType
{
    FirstClear = 0,
    HealthOver = 1,
    Perfect = 2,
}
