namespace Corvane.Game.Battle.Units;

/// <summary>The picture of a blizzard: rime on the ground, and snow that keeps the size of its flakes however the area is stretched.</summary>
/// <param name="ground">It lies on the area's node, and so is stretched with it.</param>
/// <param name="snow">Those of its layers that fill a box are fitted to the area.</param>
/// <param name="areaSize">Before the area is scaled.</param>
public sealed class BlizzardView(SpriteRenderer ground, Node snow, Vector2 areaSize)
{
    private const float FadeInSeconds = 0.25f;

    private readonly List<ParticleSystem> _layers = snow.GetAllInChildren<ParticleSystem>(includeInactive: true);

    public void Fit(Vector2 areaScale)
    {
        foreach (var layer in _layers)
        {
            if (layer.Settings.Box != Vector2.Zero)
                layer.Settings = layer.Settings with { Box = areaSize * areaScale };
        }
    }

    public void Show(float age)
    {
        var veil = Color.White.WithAlpha(MathEx.Clamp01(age / FadeInSeconds));
        ground.Color = veil;
        foreach (var layer in _layers)
            layer.Color = veil;
    }
}
