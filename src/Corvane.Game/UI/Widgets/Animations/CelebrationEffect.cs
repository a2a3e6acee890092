namespace Corvane.Game.UI.Widgets;

/// <summary>A flash and a burst of sparks from the middle of its parent, for something gained or improved.</summary>
public sealed class CelebrationEffect : Widget
{
    private static readonly ParticleSettings Flash = new() { Burst = 1, Lifetime = 0.35f, Size = 3f, PlayOnEnable = false };

    private static readonly ParticleSettings Sparks = new()
    {
        Burst = 28,
        Lifetime = (0.4f, 0.8f),
        Speed = (2.5f, 6f),
        Drag = 3,
        Size = (0.15f, 0.35f),
        PlayOnEnable = false,
    };

    // A few small sparks, for something small.
    private static readonly ParticleSettings Twinkle = new()
    {
        Burst = 6,
        Lifetime = (0.25f, 0.45f),
        Speed = (1.5f, 3f),
        Drag = 3,
        Size = (0.05f, 0.1f),
        PlayOnEnable = false,
    };

    private ParticleSystem[] _systems = [];
    private ParticleSystem _twinkle = null!;

    public void Play() => Play(Theme.Accent);

    public void Play(Color color)
    {
        foreach (var system in _systems)
        {
            system.StartColor = color;
            system.Play();
        }
    }

    /// <summary>A few small sparks and no flash, for something small, such as an icon that a reward has flown to.</summary>
    public void PlayTwinkle(Color color)
    {
        _twinkle.StartColor = color;
        _twinkle.Play();
    }

    protected override Element Build() =>
        new Element("Celebration").Stretch().With(out WorldView view)
            .Also(_ => (_systems, _twinkle) = ([view.AddParticles(Flash), view.AddParticles(Sparks)], view.AddParticles(Twinkle)));

    protected override void OnAttached()
    {
        base.OnAttached();
        Element.PassThrough();
    }
}
