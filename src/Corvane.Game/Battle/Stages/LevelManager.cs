namespace Corvane.Game.Battle.Stages;

/// <summary>The in-battle level.</summary>
[Unbuilt("Battle")]
public sealed class LevelManager : BaseService
{
    public int CurrentLevel => 1;
}
