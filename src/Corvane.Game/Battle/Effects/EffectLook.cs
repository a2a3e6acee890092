namespace Corvane.Game.Battle.Effects;

/// <summary>One particle system of an effect, and how it lies on the effect's node.</summary>
public readonly record struct EffectLayer(ParticleSettings Particles, Material Material, Vector2 Offset, Vector2 Scale, float Rotation);

/// <summary>What an effect looks like: layers of particles, from back to front. Looks are added together and adjusted as wholes.</summary>
public sealed class EffectLook(params EffectLayer[] layers)
{
    private readonly EffectLayer[] _layers = layers;

    public static EffectLook operator +(EffectLook back, EffectLook front) => new([.. back._layers, .. front._layers]);

    /// <summary>A layer that is painted over what lies beneath.</summary>
    public static EffectLook Solid(ParticleSettings particles) =>
        new(new EffectLayer(particles, Material.Normal, Vector2.Zero, Vector2.One, 0));

    /// <summary>A layer that lights up what lies beneath.</summary>
    public static EffectLook Light(ParticleSettings particles) =>
        new(new EffectLayer(particles, Material.Additive, Vector2.Zero, Vector2.One, 0));

    public EffectLook At(float x, float y) => Map(layer => layer with { Offset = layer.Offset + new Vector2(x, y) });

    public EffectLook Scaled(float x, float y) =>
        Map(layer => layer with { Offset = layer.Offset * new Vector2(x, y), Scale = layer.Scale * new Vector2(x, y) });

    public EffectLook Turned(float degrees) =>
        Map(layer => layer with { Offset = layer.Offset.Rotated(degrees), Rotation = layer.Rotation + degrees });

    public EffectLook After(float seconds) => With(particles => particles with { StartDelay = particles.StartDelay + seconds });

    /// <summary>Starts again at every interval, until the effect is stopped.</summary>
    public EffectLook Every(float seconds) => With(particles => particles with { Loop = true, Duration = seconds });

    public EffectLook With(Func<ParticleSettings, ParticleSettings> change) =>
        Map(layer => layer with { Particles = change(layer.Particles) });

    public void BuildOn(Node root, bool playOnEnable = false)
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            var (particles, material, offset, scale, rotation) = _layers[i];
            var node = new Node("Layer", root) { LocalPosition = offset, LocalScale = scale, LocalRotation = rotation };

            // All light lies beneath all paint: outlines stay crisp, and a screen full of effects takes two batches.
            node.Add(new ParticleSystem(particles with { Clock = TimeMode.Real, PlayOnEnable = playOnEnable })
            {
                Material = material,
                SortingLayer = SortingLayer.Effects,
                SortingOrder = material == Material.Additive ? 0 : 1 + i,
            });
        }
    }

    private EffectLook Map(Func<EffectLayer, EffectLayer> change) => new([.. _layers.Select(change)]);
}
