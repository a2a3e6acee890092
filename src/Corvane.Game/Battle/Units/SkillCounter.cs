namespace Corvane.Game.Battle.Units;

/// <summary>Counts attacks or hits towards a skill that fires when enough have come together.</summary>
public sealed class SkillCounter(int required)
{
    public int Required { get; set; } = required;

    public int Count { get; private set; }

    public static SkillCounter EveryFourth() => new(4);

    /// <summary>True when the skill is due. The count then starts again from 0; a surplus is not carried over.</summary>
    public bool Advance(int amount = 1)
    {
        Count += amount;
        if (Count < Required)
            return false;

        Reset();
        return true;
    }

    public void Reset() => Count = 0;
}
