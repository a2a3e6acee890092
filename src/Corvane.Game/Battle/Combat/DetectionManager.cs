namespace Corvane.Game.Battle.Combat;

/// <summary>Finds targets for the units.</summary>
[Unbuilt("Battle")]
public sealed class DetectionManager : BaseService
{
    public BaseEnemyController? GetNearestEnemy(float maxRange, bool canDetectStealth, Vector2 originPosition) => null;

    public BaseEnemyController? GetPriorityTarget(float maxRange, bool canDetectStealth, bool enablePriorityTarget, Vector2 originPosition) => null;
}
