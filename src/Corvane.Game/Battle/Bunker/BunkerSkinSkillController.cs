namespace Corvane.Game.Battle.Bunker;

/// <summary>The skills of the bunker's skins in battle.</summary>
[Unbuilt("Bunker")]
public sealed class BunkerSkinSkillController : Component
{
    public void TryTriggerCounterAttack(BaseEnemyController attacker) { }
}
