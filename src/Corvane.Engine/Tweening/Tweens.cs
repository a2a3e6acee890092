namespace Corvane.Engine.Tweening;

/// <summary>Makes tweens of any value, and finds running ones by their owner.</summary>
public static class Tweens
{
    public static ValueTween<float> To(Func<float> get, Action<float> set, float end, float seconds) =>
        new(get, set, end, seconds, float.Lerp);

    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float seconds) =>
        new(get, set, end, seconds, Vector2.Lerp);

    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float seconds) =>
        new(get, set, end, seconds, Color.LerpUnclamped);

    public static ValueTween<float> Value(float from, float to, float seconds, Action<float> set) => To(() => from, set, to, seconds);

    /// <summary>Counts through whole numbers, and ends on <paramref name="to"/> exactly however large it is.</summary>
    public static ValueTween<long> Number(long from, long to, float seconds, Action<long> set) =>
        new(() => from, set, to, seconds, static (start, end, t) => t == 1f ? end : start + (long)Math.Round((end - start) * (double)t));

    /// <summary>Swings out by <paramref name="amount"/> and dies away around the starting value.</summary>
    public static ValueTween<Vector2> Punch(
        Func<Vector2> get, Action<Vector2> set, Vector2 amount, float seconds, int vibrato = 10, float elasticity = 1f)
    {
        int swings = Math.Max(1, (int)(vibrato * seconds));
        return new ValueTween<Vector2>(get, set, amount, seconds, (start, reach, t) =>
        {
            float wave = MathF.Sin(t * swings * MathF.PI) * MathF.Min(1f, (1f - t) / (1f - 0.5f / swings));
            return start + reach * (wave < 0f ? wave * elasticity : wave);
        }).Eased(Ease.Linear);
    }

    /// <summary>Jumps between random offsets, <paramref name="vibrato"/> a second, and ends on the starting value.</summary>
    public static ValueTween<Vector2> Shake(
        Func<Vector2> get, Action<Vector2> set, Vector2 strength, float seconds, int vibrato = 10, bool fadeOut = true)
    {
        var offsets = new Vector2[Math.Max(2, (int)(vibrato * seconds)) + 1];
        float angle = Rng.Range(0f, 360f);
        for (int i = 1; i < offsets.Length - 1; i++)
        {
            angle += 180f + Rng.Range(-60f, 60f);
            offsets[i] = MathEx.Direction(angle) * (fadeOut ? 1f - (i - 1f) / (offsets.Length - 1) : 1f);
        }
        return new ValueTween<Vector2>(get, set, strength, seconds, (start, reach, t) =>
        {
            float place = t * (offsets.Length - 1);
            int index = Math.Min((int)place, offsets.Length - 2);
            return start + reach * Vector2.Lerp(offsets[index], offsets[index + 1], place - index);
        }).Eased(Ease.Linear);
    }

    /// <summary>
    /// Travels from the starting value through the waypoints at an even speed, on a curve when <paramref name="smooth"/>.
    /// </summary>
    public static ValueTween<Vector2> Path(Func<Vector2> get, Action<Vector2> set, Vector2[] waypoints, float seconds, bool smooth = true)
    {
        Route? route = null;
        return new ValueTween<Vector2>(
            get, set, waypoints[^1], seconds, (start, _, t) => (route ??= new Route([start, .. waypoints], smooth)).At(t));
    }

    public static Sequence Sequence() => new();

    public static Sequence After(float seconds, Action action) => Sequence().AppendInterval(seconds).OnComplete(action);

    /// <summary>Kills the owner's tweens. Steps of a sequence go only with their sequence.</summary>
    public static void Kill(object owner, bool complete = false) => GameLoop.Get<TweenSystem>().Kill(owner, complete);

    /// <summary>Makes room for this many tweens and sequences running at once, so that reaching them costs no growth. It is no limit.</summary>
    public static void SetCapacity(int tweens, int sequences) => GameLoop.Get<TweenSystem>().EnsureCapacity(tweens + sequences);
}
