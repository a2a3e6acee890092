namespace Corvane.Game.Battle.Combat;

/// <summary>Sets up the bunker and ends the battle when it falls.</summary>
[Unbuilt("Battle")]
public sealed class BaseSystemManager : BaseManager
{
    public BaseController? CurrentBase => null;
}
