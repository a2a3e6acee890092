namespace Corvane.Game.Battle.Bunker;

/// <summary>The bunker's skills in battle.</summary>
[Unbuilt("Bunker")]
public sealed class BunkerSkillController : Component
{
    public void OnEnemyContactWithBase(BaseEnemyController enemy) { }
}
