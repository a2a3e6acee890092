namespace Corvane.Game.Battle.Units;

/// <summary>How units read their chips, one effect at a time and without allocating.</summary>
public static class ChipEffectQueries
{
    /// <summary>For a foreach over the effects of one type, in order.</summary>
    public static Matches Of(this IReadOnlyList<AppliedChipEffect> effects, EChipEffectType type) => new(effects, type);

    /// <summary>The whole part of a count, but at least 1, also for a value beyond any count.</summary>
    public static int CountOfAtLeastOne(float value) => value is >= 1f and < int.MaxValue ? (int)value : 1;

    /// <summary>Draws against the effect's value as a chance in percent.</summary>
    public static bool Roll(this AppliedChipEffect effect) => Rng.Chance(effect.effectValue / 100f);

    /// <summary>As <see cref="Roll"/>, where a draw equal to the value succeeds too, so that a chance of 0 holds on a draw of 0.</summary>
    public static bool RollAtMost(this AppliedChipEffect effect) => Rng.Range(0f, 100f) <= effect.effectValue;

    public struct Matches(IReadOnlyList<AppliedChipEffect> effects, EChipEffectType type)
    {
        private int _index = -1;

        public readonly AppliedChipEffect Current => effects[_index];

        public readonly Matches GetEnumerator() => this;

        public readonly bool Any() => GetEnumerator().MoveNext();

        public bool MoveNext()
        {
            while (++_index < effects.Count)
            {
                if (effects[_index].effectType == type)
                    return true;
            }

            return false;
        }
    }
}
