using static Corvane.Game.Battle.Effects.EffectLook;

namespace Corvane.Game.Battle.Effects;

/// <summary>
/// The single layers from which recipes are put together. Lengths are world units; a shape is a picture of the effects' sheet.
/// </summary>
internal static class EffectParts
{
    /// <summary>A thrown particle comes to rest at its speed divided by this.</summary>
    private const float AirDrag = 7;
    private const float Forever = 1e6f;

    private static readonly Color Faded = Color.White.WithAlpha(0);
    private static readonly ColorRamp Fading = new(Color.White, Faded);
    private static readonly ColorRamp InAndOut = new(Faded, Color.White, Color.White, Faded);
    private static readonly Ramp Popping = new(0.45f, 1, 0.95f, 0.7f, 0);
    private static readonly Ramp Spreading = new(0.15f, 0.6f, 0.83f, 0.95f, 1);
    private static readonly Ramp Dwindling = new(1, 1, 0.85f, 0);

    public static Sprite Shape(string name) => Resources.Require<Sprite>($"effects/{name}");

    public static EffectLook Glow(Color color, float size, float life) =>
        Light(One(BuiltInSprites.Glow, color, size, life) with { SizeOverLife = new(0.7f, 1, 1) });

    /// <summary>One shape that swells and vanishes, at any angle unless it is upright.</summary>
    public static EffectLook Pop(string shape, Color color, float size, float life, bool upright = false, float spin = 0) => Solid(
        One(Shape(shape), color, size, life) with
        {
            Rotation = (0, upright ? 0 : 360), Spin = spin, SizeOverLife = Popping, ColorOverLife = ColorRamp.White,
        });

    public static EffectLook Flare(float size, float life) =>
        Solid(One(BuiltInSprites.Disc, Color.White, size, life) with { SizeOverLife = Popping, ColorOverLife = ColorRamp.White });

    public static EffectLook Ring(Color color, float radius, float life, bool inward = false) => Solid(
        One(Shape(radius > 0.85f ? "halo" : "ring"), color, radius * 2, life) with
        {
            SizeOverLife = inward ? new(1, 0.8f, 0.5f, 0) : Spreading, ColorOverLife = inward ? InAndOut : ColorRamp.FadeOut,
        });

    /// <summary>One shape that appears, stays for a while and fades.</summary>
    public static EffectLook Stamp(string shape, Color color, float size, float life, float spin = 0) =>
        Solid(One(Shape(shape), color, size, life) with { Spin = spin, SizeOverLife = new(0.5f, 1.08f, 1, 1, 1, 1, 1, 1) });

    /// <summary>One shape that stays until the effect is stopped.</summary>
    public static EffectLook Steady(string shape, Color color, float size, float spin = 0) =>
        Solid(One(Shape(shape), color, size, Forever) with { Spin = spin });

    /// <summary>Shapes that shoot outwards, point first.</summary>
    public static EffectLook Sparks(ColorRamp colors, int count, float reach, float spread = 360, string shape = "spark",
        float size = 0.075f) =>
        Solid(new()
        {
            Sprite = Shape(shape), Colors = colors, Burst = count, Spread = spread, Radius = reach * 0.2f,
            Speed = (reach * AirDrag * 0.45f, reach * AirDrag), Drag = AirDrag, Lifetime = (0.22f, 0.4f), Size = (size * 0.7f, size * 1.3f),
            AlignToVelocity = true, SizeOverLife = Dwindling, ColorOverLife = ColorRamp.White,
        });

    /// <summary>Shapes that are thrown up, tumble and fall.</summary>
    public static EffectLook Debris(string shape, ColorRamp colors, int count, float reach, float size) => Solid(new()
    {
        Sprite = Shape(shape), Colors = colors, Burst = count, Spread = 250, Speed = (reach * 2.2f, reach * 5.5f), Drag = 3,
        Gravity = new(0, -9 * reach), Lifetime = (0.4f, 0.65f), Size = (size * 0.6f, size * 1.2f), Rotation = (0, 360), Spin = (-500, 500),
        SizeOverLife = Dwindling, ColorOverLife = ColorRamp.White,
    });

    /// <summary>A ball of clouds that billows out to the radius, rises and shrinks away.</summary>
    public static EffectLook Clouds(ColorRamp colors, int count, float radius, float life) => Solid(new()
    {
        Sprite = Shape("puff"), Colors = colors, Burst = count, Radius = (0, radius * 0.2f), Speed = (radius * 1.5f, radius * 4.2f),
        Drag = AirDrag, Gravity = new(0, radius * 2.5f), Lifetime = (life * 0.7f, life), Size = (radius * 0.55f, radius * 0.9f),
        Rotation = (-40, 40), Spin = (-70, 70), SizeOverLife = new(0.4f, 1, 0.9f, 0.6f, 0),
    });

    /// <summary>Shapes that come up within a box and drift upwards, or downwards at a negative speed.</summary>
    public static EffectLook Motes(string shape, ColorRamp colors, int count, Vector2 box, float speed, float size) => Solid(new()
    {
        Sprite = Shape(shape), Colors = colors, Burst = count, Box = box, Spread = 0, Speed = (speed * 0.5f, speed),
        Lifetime = (0.45f, 0.8f),
        Size = (size * 0.6f, size * 1.2f), SizeOverLife = new(0.3f, 1, 0.85f, 0),
    });

    /// <summary>Streaks that are sucked in from the radius.</summary>
    public static EffectLook Intake(ColorRamp colors, int count, float radius, float life) => Solid(new()
    {
        Sprite = Shape("spark"), Colors = colors, Burst = count, Radius = (radius * 0.8f, radius * 1.1f), Speed = -radius * 0.8f / life,
        Lifetime = life, Size = (0.05f, 0.1f), AlignToVelocity = true, ColorOverLife = InAndOut,
    });

    /// <summary>A level band of light, centred on the node. Without a life it stays until stopped.</summary>
    public static EffectLook Band(Color color, float length, float width, float life = Forever) => Solid(
        One(BuiltInSprites.Beam, color, width, life) with { Stretch = length / width });

    public static EffectLook Pillar(Color color, float height, float life) =>
        Light(One(Shape("pillar"), color, height, life) with { SizeOverLife = new(0.4f, 1, 1.05f, 1.1f, 1.1f) });

    /// <summary>Turns a burst into a steady stream, for some seconds or else until it is stopped.</summary>
    public static EffectLook Stream(this EffectLook look, float perSecond, float seconds = 0) =>
        look.With(particles => particles with { Burst = 1, Rate = perSecond, Duration = seconds, Loop = seconds == 0 });

    /// <summary>Scatters the births over a box.</summary>
    public static EffectLook Across(this EffectLook look, float width, float height) =>
        look.With(particles => particles with { Box = new(width, height) });

    /// <summary>Keeps the layers round on a node that is stretched more one way than the other: only where they stand follows it.</summary>
    public static EffectLook Unstretched(this EffectLook look) => look.With(particles => particles with { WorldSpace = true, EvenScale = true });

    /// <summary>Lays a round layer on the ground, which is seen at a slant.</summary>
    public static EffectLook Flat(this EffectLook look) => look.Scaled(1, 0.42f);

    /// <summary>Lets a layer come and go softly, so that repeats of it blend.</summary>
    public static EffectLook Soft(this EffectLook look) => look.With(particles => particles with { ColorOverLife = InAndOut });

    public static EffectLook Brief(this EffectLook look) => look.With(particles => particles with { ColorOverLife = Fading });

    private static ParticleSettings One(Sprite sprite, Color color, float size, float life) =>
        new() { Sprite = sprite, Colors = new(color), Burst = 1, Size = size, Lifetime = life };
}
