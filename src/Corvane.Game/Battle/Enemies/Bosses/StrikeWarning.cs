/*
 * Shows a shrinking, blinking sight over the bunker: Show starts the clock, and OnLateFrame
 * redraws the sight from the time passed until it hides itself.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>A sight that closes on the bunker while a boss winds up, so that the player sees the blow coming.</summary>
public sealed class StrikeWarning : Component
{
    public static readonly Vector2 Target = Battlefield.BunkerPosition + new Vector2(0, Battlefield.BunkerHalfAxes.Y);

    private const float OpenScale = 1.7f;
    private const float BlinksPerSecond = 4f;

    private SpriteRenderer _sight = null!;
    private double _startTime;
    private float _duration;

    public bool IsShown => _sight.Node.Active;

    public void Show(float seconds)
    {
        (_startTime, _duration) = (Time.Now, seconds);
        _sight.Node.Active = true;
    }

    public void Hide() => _sight.Node.Active = false;

    protected override void OnAttached() =>
        _sight = new Node("Sight", Node) { Active = false }.Add(new SpriteRenderer("Sprites/BossProps/sight"));

    protected override void OnLateFrame()
    {
        if (!IsShown)
            return;

        float elapsed = (float)(Time.Now - _startTime);
        // This also keeps a duration of 0 from reaching the division below.
        if (elapsed >= _duration)
        {
            Hide();
            return;
        }

        // Set anew each frame, because the sight hangs on the boss's node and would move along
        // with it. Halfway through, its scale is 1.35; its alpha swings between 0.5 and 1.
        _sight.Position = Target;
        _sight.Node.LocalScale = new Vector2(float.Lerp(OpenScale, 1f, elapsed / _duration));
        _sight.Color = Color.White.WithAlpha(0.75f + 0.25f * MathF.Cos(elapsed * BlinksPerSecond * MathF.Tau));
    }
}
