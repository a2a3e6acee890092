/*
 * Evaluates a curve by finding the two keys around a time and blending them with a cubic; keys
 * must already be sorted, as nothing here sorts them.
 */
namespace Corvane.Game.Data.Tables;

/// <summary>A smooth curve through keys in order of time, level beyond its ends.</summary>
public sealed class TableCurve
{
    public List<Key> keys = [];

    /// <summary>From (0, 0) to (1, 1), flat at both ends.</summary>
    public static TableCurve EaseInOut() => new() { keys = [new Key(), new Key { time = 1, value = 1 }] };

    public float Evaluate(float time)
    {
        if (keys.Count == 0)
            return 0;
        if (time <= keys[0].time)
            return keys[0].value;

        for (int i = 1; i < keys.Count; i++)
        {
            // The strict comparison keeps the span above zero: where two later keys share a time,
            // the last of them starts the next segment.
            if (time < keys[i].time)
                return Hermite(keys[i - 1], keys[i], time);
        }

        return keys[^1].value;
    }

    private static float Hermite(Key from, Key to, float time)
    {
        float span = to.time - from.time;
        float t = (time - from.time) / span;
        float rest = 1 - t;
        // Slopes are per unit of time, hence the factor span. From (0, 0) to (2, 2) with both
        // slopes 1, time 0.5 gives t 0.25 and 0.3125 + 0.1875 = 0.5, a straight line.
        return float.Lerp(from.value, to.value, t * t * (3 - 2 * t)) + span * t * rest * (rest * from.slope - t * to.slope);
    }

    public sealed class Key
    {
        public float time;
        public float value;
        public float slope;
    }
}
