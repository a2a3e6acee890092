/*
 * Builds one scene for two gallery entries, in full colour and with the camera's greyscale at 1.
 * Each entry starts from an empty place and hands its greyscale to Build through a callback. Build
 * sets figures, sprites, lines, particles, text and a trail at fixed world positions, then
 * BuildPreviews adds a canvas with two tiles. World and preview share the same spark settings.
 */
using Corvane.Dev.Gallery;

namespace Corvane.Dev.Art;

/// <summary>One of everything that the engine draws in the world, in colour and drained of it.</summary>
internal sealed class WorldGallery : IGallery
{
    private static readonly ParticleSettings Sparks = new()
    {
        Rate = 90, Loop = true, Speed = (1.5f, 4), Drag = 3, Size = (0.08f, 0.14f), Stretch = 3, AlignToVelocity = true,
        Colors = new ColorRamp(Color.Rgb(0xFFDD55), Color.Rgb(0xFF7A2E)),
    };

    public IEnumerable<GalleryEntry> Entries() => [Entry("World", greyscale: 0), Entry("World.grey", greyscale: 1)];

    private static GalleryEntry Entry(string name, float greyscale) =>
        GalleryEntry.Driven(name, _ => Build(greyscale)) with { Place = Place.Empty };

    private static void Build(float greyscale)
    {
        new Node().Add(new Camera { BackgroundColor = Color.Rgb(0x5B4468), Greyscale = greyscale });
        // One figure for each Material value, so a new value joins the row by itself. They stand
        // 1.25 apart: index 0 at x = -2.5, index 2 at 0.
        foreach (var (index, material) in Enum.GetValues<Material>().Index())
            At(index * 1.25f - 2.5f, 6).Add(new Figure("figures/mite") { Material = material });

        At(-2.5f, 4.5f).Add(new Figure("figures/mite") { Color = Color.Rgb(0x58C4FF) });
        At(-1.25f, 4.5f).Add(new SpriteRenderer("figures/mite") { FillAmount = 0.5f });
        At(0, 4.5f).Add(new SpriteRenderer("figures/mite") { FlipY = true });
        At(1.8f, 4.5f).Add(new Figure("figures/mite_horned") { KeepsColor = true });

        var target = At(1.5f, 2).Add(new Figure("figures/mite")).Position;
        var hero = At(-2, -1).Add(new Figure("figures/hero"));
        At(2, -1).Add(new Figure("figures/hero")).FlipX = true;
        // Two lines over the same points, 0.5 wide in blue and 0.14 in white, add up to a bright
        // core in a glow.
        foreach (var (width, color) in new[] { (0.5f, Color.Rgb(0x2BD0F0)), (0.14f, Color.White) })
        {
            var beam = new LineRenderer { Sprite = BuiltInSprites.Beam, Width = width, Color = color, Material = Material.Additive };
            At(0, 0).Add(beam).SetPositions(hero.Part("muzzle").Position, new Vector2(-1, 2.8f), target);
        }

        At(target.X, target.Y).Add(new ParticleSystem(Sparks) { Material = Material.Additive });
        var number = new TextStyle { Size = 84, OutlineWidth = 0.12f, OutlineColor = Color.Rgb(0x141830) };
        At(1.5f, 2.9f).Add(new TextRenderer { Text = "1,284!", Style = number, Color = Color.Rgb(0xFFDD55) });

        var ring = new LineRenderer { UseWorldSpace = false, Loop = true, Width = 0.06f, DashLength = 0.25f, GapLength = 0.14f };
        // The 36 points run from 0 to 350 in steps of 10, and Loop closes the last gap. In local
        // space they circle their node.
        At(0, -1).Add(ring).SetPositions([.. Enumerable.Range(0, 36).Select(step => MathEx.Direction(step * 10))]);
        var comet = new Node("Comet", At(0, -1)) { LocalPosition = new Vector2(0.7f, 0) };
        comet.Add(new TrailRenderer { StartWidth = 0.25f, Lifetime = 0.5f, Color = Color.Rgb(0x8BE84F) });
        // This turns the parent: the comet sits 0.7 from its centre, so it is carried round and
        // draws its trail.
        comet.Parent!.Add(new Animator(new(new AnimationClip("Turn", 1).Looped().Rotate("", Curves.Linear(0, 360)))));

        BuildPreviews();
    }

    private static void BuildPreviews()
    {
        var canvas = Canvas.Create("Previews");
        var view = Tile(-350).Add<WorldView>();
        view.ShowFigure(Resources.Require<FigureModel>("figures/hero"));
        view.AddParticles(Sparks);

        var texture = new RenderTexture("Close-up", 256, 256);
        // Centred 0.3 above the beams' end, this camera fills the texture that the right tile
        // shows.
        At(1.5f, 2.3f).Add(new Camera { TargetTexture = texture, OrthographicSize = 1, BackgroundColor = Color.Rgb(0x252D57) });
        Tile(350).Add(new Image { Sprite = texture });

        // Tiles 600 wide at -350 and 350 leave a gap of 100.
        Element Tile(float x) => new("Tile", canvas) { Size = new Vector2(600), AnchoredPosition = new Vector2(x, -1000) };
    }

    private static Node At(float x, float y) => new() { Position = new Vector2(x, y) };
}
