/*
 * Fills its node with child nodes that make up a battle mode's backdrop: still pictures, then
 * looping particle weather. OnCreated starts it with the scene manager's current mode, or Standard
 * when there is none to ask. ApplyBackground may be called again later, because it first empties
 * the node. Pictures and weather are built by AddPicture and AddWeather, which also settle their
 * sorting.
 */
namespace Corvane.Game.Battle.Combat;

/// <summary>
/// Dresses the field for the mode that is being played: the mode's first row gives the pictures, and every row of it its drifting
/// shapes and clouds. The pictures are taller than the view, for camera shakes.
/// </summary>
public sealed class InGameBackgroundSetter : Component
{
    /// <summary>
    /// The box of all the weather: the half sizes are doubled to the full field, then 1 is added to
    /// the width and 2 to the height.
    /// </summary>
    private static readonly Vector2 Sky = new(2 * Battlefield.HalfWidth + 1, 2 * Battlefield.HalfHeight + 2);
    private static readonly ColorRamp InAndOut = new(Color.White.WithAlpha(0), Color.White, Color.White, Color.White.WithAlpha(0));

    public void ApplyBackground(GameModeType mode) => ApplyBackground(mode, BackgroundSet.For(mode));

    /// <summary>As for the mode, with the pictures of another row.</summary>
    public void ApplyBackground(GameModeType mode, BackgroundSet pictures)
    {
        // Without this a second call would stack a new backdrop on the old one. It takes every
        // child of the node, whoever added it.
        Node.DestroyChildrenNow();
        foreach (var (order, path) in pictures.Pictures.Index())
            AddPicture(ResourceStore.NameOf(path), path, order);

        foreach (var set in BackgroundSet.DecorationsOf(mode))
            ApplyModeDecorations(set);
        // Order 6 comes after six pictures, numbered 0 to 5, and before the weather's 20.
        if (mode == GameModeType.Ark)
            AddPicture("ArkMask", "field/ark_mask", order: 6);
        if (mode is GameModeType.Elite or GameModeType.Horde or GameModeType.Ark)
            ApplyRain();
    }

    protected override void OnCreated() =>
        ApplyBackground(Managers.GetManager<SceneManager>()?.CurrentGameMode ?? GameModeType.Standard);

    private void ApplyModeDecorations(BackgroundSet set)
    {
        AddWeather($"Wave_{set.Name}", SortingLayer.Background, set.Hue.Main.WithAlpha(0.55f), new()
        {
            Sprite = EffectParts.Shape(set.Wave), Rate = 6, Lifetime = (2.5f, 4.5f), Size = (0.07f, 0.17f), Spread = 50,
            Speed = (set.Drift * 0.5f, set.Drift), Rotation = (-20, 20),
        });
        // The burst gives one cloud at the start; at 0.3 a second the rate alone takes over three
        // seconds for each.
        AddWeather($"Cloud_{set.Name}", SortingLayer.Background, set.Hue.Bright.WithAlpha(0.09f), new()
        {
            Burst = 1, Rate = 0.3f, Lifetime = 10, Size = (1.2f, 2), Stretch = 2.6f, Direction = 0, Spread = 10, Speed = (0.1f, 0.25f),
        });
    }

    private void ApplyRain()
    {
        var rain = new Node("Rain", Node);
        var water = Hue.Azure.Bright.WithAlpha(0.4f);
        AddWeather("Drops", SortingLayer.Effects, water, new()
        {
            Sprite = EffectParts.Shape("spark"), Rate = 130, Lifetime = (0.3f, 0.45f), Size = (0.025f, 0.04f), Stretch = 5,
            Direction = 258, Spread = 2, Speed = (11, 14), AlignToVelocity = true,
        }).SetParent(rain);
        AddWeather("Ripples", SortingLayer.Background, water, new()
        {
            Sprite = EffectParts.Shape("ring"), Rate = 30, Lifetime = 0.45f, Size = (0.1f, 0.16f), Stretch = 2.4f,
            SizeOverLife = new(0.2f, 0.8f, 1),
        }).SetParent(rain);
    }

    private void AddPicture(string name, string path, int order) =>
        new Node(name, Node).Add(new SpriteRenderer(path) { SortingLayer = SortingLayer.Background, SortingOrder = order });

    private Node AddWeather(string name, SortingLayer layer, Color color, ParticleSettings particles)
    {
        var node = new Node(name, Node);
        // These four settings replace whatever the caller passed. Real time keeps the weather's
        // pace independent of the battle speed.
        node.Add(new ParticleSystem(particles with { Loop = true, Box = Sky, Clock = TimeMode.Real, ColorOverLife = InAndOut })
        {
            Color = color,
            SortingLayer = layer,
            SortingOrder = 20,
        });
        return node;
    }
}
