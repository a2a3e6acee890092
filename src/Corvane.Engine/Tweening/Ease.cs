/*
 * Maps a progress from 0 to 1 onto an eased one. Evaluate works out the family and form from the
 * enum's number, In holds just the "in" curve of each family, and the other two forms mirror that
 * curve. Back and elastic curves leave the range 0 to 1 on their way.
 */
namespace Corvane.Engine.Tweening;

/// <summary>After <see cref="Linear"/>, each family comes as in, out and in-out, in that order.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

public static class Easing
{
    /// <summary>How far the back eases swing past their end: about a tenth.</summary>
    public const float DefaultOvershoot = 1.70158f;

    public static float Evaluate(this Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // Keeps both ends exact: InExpo would otherwise start at 2^-10, about 0.001.
        if (ease == Ease.Linear || t is <= 0f or >= 1f)
            return MathEx.Clamp01(t);

        // InOutQuad is 6, so its form is (6 - 1) % 3 = 2 and its family 6 - 2 = 4, InQuad. Linear
        // must therefore stay 0 and the families in threes.
        int form = ((int)ease - 1) % 3;
        var family = ease - form;
        return form switch
        {
            0 => In(family, t, overshoot),
            1 => 1f - In(family, 1f - t, overshoot),
            _ => t < 0.5f ? In(family, 2f * t, overshoot) / 2f : 1f - In(family, 2f - 2f * t, overshoot) / 2f,
        };
    }

    private static float In(Ease family, float t, float overshoot) => family switch
    {
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InQuint => t * t * t * t * t,
        Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
        Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
        Ease.InElastic => MathF.Pow(2f, 10f * (t - 1f)) * MathF.Cos((t - 1f) * MathF.Tau / 0.3f),
        Ease.InBack => t * t * ((overshoot + 1f) * t - overshoot),
        _ => 1f - Bounce(1f - t),
    };

    /// <summary>A fall and three hops, each a quarter as high as the one before.</summary>
    private static float Bounce(float t)
    {
        float x = t * 2.75f;
        // The arcs are parabolas that meet at 1 where x is 1, 2 and 2.5. At t = 0.6, x is 1.65 and
        // the result 0.75 + 0.15 squared = 0.7725.
        var (centre, height) = x switch
        {
            < 1f => (0f, 1f),
            < 2f => (1.5f, 1f / 4f),
            < 2.5f => (2.25f, 1f / 16f),
            _ => (2.625f, 1f / 64f),
        };
        return 1f - height + (x - centre) * (x - centre);
    }
}
