namespace Corvane.Game.Battle.Units;

/// <summary>The unit that holds a laser on its target.</summary>
[Unbuilt("Units")]
public abstract class DragoonController : UnitController
{
    public float ChainDelay => 0.1f;

    public void CreateSingleRefractionLaserFromPosition(Vector2 startPos, BaseEnemyController toTarget, BaseEnemyController? fromTarget) { }

    public void RemoveRefractionLasersByStartPos(Vector2 startPos) { }
}
