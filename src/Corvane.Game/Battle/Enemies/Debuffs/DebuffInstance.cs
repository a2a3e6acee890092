namespace Corvane.Game.Battle.Enemies;

/// <summary>The state of one debuff on one enemy.</summary>
public record struct DebuffInstance
{
    public float remainingTime;
    public int currentStacks;

    /// <summary>The strength of a slow or a vulnerability.</summary>
    public float effectMultiplier;

    /// <summary>What an ignite's ticks are a share of.</summary>
    public float sourceDamage;

    /// <summary>The unit that applied it last.</summary>
    public UnitController? sourceUnit;

    public double lastTickTime;
    public float maxHealthPercentage;
    public bool isMaxHealthBasedIgnite;
}
