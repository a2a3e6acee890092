namespace Corvane.Game.Battle.Units;

/// <summary>The unit that fires a bouncing laser.</summary>
[Unbuilt("Units")]
public abstract class ArchonController : UnitController
{
    public void ApplyRuptureEffect(Vector2 position) { }
}
