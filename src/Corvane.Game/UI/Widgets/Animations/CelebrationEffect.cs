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

    private ParticleSystem[] _systems = [];

    public void Play() => Play(Theme.Accent);

    public void Play(Color color)
    {
        foreach (var system in _systems)
        {
            system.StartColor = color;
            system.Play();
        }
    }

    protected override Element Build() =>
        new Element("Celebration").Stretch().With(out WorldView view)
            .Also(_ => _systems = [view.AddParticles(Flash), view.AddParticles(Sparks)]);

    protected override void OnAttached()
    {
        base.OnAttached();
        Element.PassThrough();
    }
}
