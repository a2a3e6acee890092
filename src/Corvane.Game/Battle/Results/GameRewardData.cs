namespace Corvane.Game.Battle.Results;

/// <summary>The rewards of a clear.</summary>
public sealed class GameRewardData
{
    public int Gold { get; set; }
    public int Experience { get; set; }
    public int Gem { get; set; }
    public bool IsPerfect { get; set; }
}
