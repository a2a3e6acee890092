namespace Corvane.Game.Battle.Enemies;

/// <summary>Something that debuffs can be put on.</summary>
public interface IDebuffable
{
    /// <summary>The debuff lasts its row's duration times the multiplier, or exactly the fixed duration.</summary>
    void ApplyDebuff(
        EDebuffType debuffType, float durationMultiplier = 1f, int stacks = 1, float sourceDamage = 0f, UnitController? sourceUnit = null,
        float? fixedDuration = null, float effectMultiplier = 1f);
}
