namespace Corvane.Game.Battle.Units;

/// <summary>What is seen of one strike: the Ninja or a clone dashes in beside the enemy, cuts, and fades. It hurts nobody.</summary>
public sealed class NinjaShade(SpriteRenderer picture, TrailRenderer streak) : UnitProjectile<NinjaShade>
{
    private const float Seconds = 0.38f;
    private const float FadeSeconds = 0.1f;
    private const float FollowThrough = 0.9f;

    private static readonly Vector2 StandOff = new(0.5f, -0.3f);

    private Vector2 _from;
    private Vector2 _to;
    private Color _tint;

    public void Dash(Vector2 from, Vector2 target, bool isClone)
    {
        // It cuts from alternating sides when it stays on one enemy.
        bool facesLeft = Math.Abs(target.X - from.X) < StandOff.X ? LookRng.Within(1f) < 0f : target.X < from.X;
        _from = from;
        _to = target + StandOff.WithX(facesLeft ? StandOff.X : -StandOff.X);
        _tint = isClone ? Hue.Violet.Main : Color.White;
        picture.FlipX = facesLeft;
        streak.Color = isClone ? Hue.Violet.Deep : Hue.Crimson.Deep;
        BeginFlight(from, Seconds);
        Fly(0f);
    }

    protected override void Fly(float deltaTime)
    {
        float drift = Math.Max(0f, Age - NinjaController.StrikeDelaySeconds) * (picture.FlipX ? -FollowThrough : FollowThrough);
        Position = Vector2.Lerp(_from, _to, MathEx.Clamp01(Age / NinjaController.StrikeDelaySeconds)) + new Vector2(drift, 0f);
        picture.Color = _tint.WithAlpha(MathEx.Clamp01((Seconds - Age) / FadeSeconds));
    }
}
