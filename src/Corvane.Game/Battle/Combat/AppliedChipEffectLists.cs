namespace Corvane.Game.Battle.Combat;

/// <summary>Sums over lists of chip effects, cheap enough for every hit.</summary>
public static class AppliedChipEffectLists
{
    public static float SumOf(this IReadOnlyList<AppliedChipEffect> effects, EChipEffectType type)
    {
        float sum = 0f;
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].effectType == type)
                sum += effects[i].effectValue;
        }
        return sum;
    }
}
