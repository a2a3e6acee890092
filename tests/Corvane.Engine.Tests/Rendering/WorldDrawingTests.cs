/*
 * Draws small scenes into a bitmap and compares single pixels, converted points and counters with
 * values worked out by hand. A test builds nodes with renderers, cameras or UI elements, and
 * AssertShows then checks the colour at a world point, the middle of the view when none is given.
 * Squares are one unit wide about the origin, so results shown in a tile are read four units up,
 * clear of them. Scenes that depend on time or on texture cameras run frames before they check.
 */
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using SkiaSharp;

namespace Corvane.Engine.Tests.Rendering;

public sealed class WorldDrawingTests : DrawingTest
{
    /// <summary>
    /// Both squares cover the origin, so sorting alone decides which shows. At first the younger
    /// green wins; order -4000 sinks it below red; the Ground layer then puts red below green in
    /// spite of its higher order, since layers are compared first.
    /// </summary>
    [Fact]
    public void LayersGoBeforeOrdersAndOrdersBeforeAge()
    {
        var red = Square(Color.Red);
        var green = Square(Color.Green);
        AssertShows(Color.Green);
        green.SortingOrder = -4000;
        AssertShows(Color.Red);
        red.SortingLayer = SortingLayer.Ground;
        AssertShows(Color.Green);
        green.Node.Active = false;
        AssertShows(Color.Red);
    }

    /// <summary>
    /// White's order of 100 counts only inside its group, which stands at 0 against green's 1.
    /// Raised to 2, the group wins, and its magenta multiplies the white.
    /// </summary>
    [Fact]
    public void AGroupSortsAndTintsAsOneAndFollowsReparenting()
    {
        var group = new Node().Add(new SortingGroup { Color = new Color(1, 0, 1) });
        var holder = new Node("Holder", group.Node);
        Square(Color.White, holder).SortingOrder = 100;
        Square(Color.Green).SortingOrder = 1;
        AssertShows(Color.Green);
        group.SortingOrder = 2;
        AssertShows(new Color(1, 0, 1));
        // Out of the group, white loses the tint and is sorted by its own 100, above green's 1.
        holder.SetParent(null);
        AssertShows(Color.White);
    }

    [Fact]
    public void AHiddenGroupDrawsNothingOfWhatItHoldsWhichStaysInItForWhenItIsShownAgain()
    {
        Square(Color.Green).SortingOrder = 1;
        var group = new Node().Add(new SortingGroup { SortingOrder = 2, IsHidden = true });
        var red = Square(Color.Red, new Node("Holder", group.Node));
        AssertShows(Color.Green);
        group.IsHidden = false;
        AssertShows(Color.Red);

        group.IsHidden = true;
        AssertShows(Color.Green);
        Assert.True(red.IsActiveAndEnabled);
        Assert.Equal([red], group.Members);
        // Set while the group is hidden, the order must count once it shows: 0 leaves it under
        // green's 1. The later 3 is set while it shows.
        group.SortingOrder = 0;
        group.IsHidden = false;
        AssertShows(Color.Green);
        group.SortingOrder = 3;
        AssertShows(Color.Red);
    }

    [Fact]
    public void AFrameDrawsWhatItHasAfterTheCrowdOfTheLastOneChanged()
    {
        // More renderers than the drawing's trail first has room for, then fewer and in another order.
        var groups = Enumerable.Range(0, 300).Select(i =>
        {
            // Group 299 has the highest order, and its green was added after its blue, so green
            // ends on top.
            var group = new Node($"Group {i}").Add(new SortingGroup { SortingOrder = i });
            Square(Color.Blue, group.Node);
            Square(Color.Green, group.Node);
            return group;
        }).ToList();
        AssertShows(Color.Green);
        foreach (var group in groups.Skip(1))
            group.Node.DestroyNow();
        // Only group 0 is left. Its first member is the blue square, which order 1 lifts over the
        // younger green.
        groups[0].Members[0].SortingOrder = 1;
        AssertShows(Color.Blue);
    }

    /// <summary>
    /// Normal red hides the blue, additive red sums with it to magenta, and grey turns red into 0.3
    /// of full brightness: 0.3 * 255 = 76.5, rounded up to 4d.
    /// </summary>
    [Theory]
    [InlineData(Material.Normal, "#f00")]
    [InlineData(Material.Additive, "#f0f")]
    [InlineData(Material.Grey, "#4d4d4d")]
    [InlineData(Material.Flash, "#dbdbdb")]
    [InlineData(Material.Stealth, "#1d38d5")]
    public void MaterialsBlendRedOverBlue(Material material, string expected)
    {
        Square(Color.Blue);
        Square(Color.Red).Material = material;
        AssertShows(Color.Parse(expected));
    }

    /// <summary>
    /// A fill of 0.3 covers y -0.5 to -0.2 of the unit square, so -0.35 lies in its middle and the
    /// origin stays bare. Flipped, it covers 0.2 to 0.5.
    /// </summary>
    [Fact]
    public void FillRisesFromTheBottomAndFlipsWithTheSprite()
    {
        var square = Square(Color.Red);
        square.FillAmount = 0.3f;
        AssertShows(Color.Red, 0, -0.35f);
        AssertShows(Color.Black);
        square.FlipY = true;
        AssertShows(Color.Red, 0, 0.35f);
    }

    [Fact]
    public void GreyscaleSparesWhatKeepsItsColour()
    {
        Square(Color.Red);
        var spared = Square(Color.Red);
        spared.Position = new Vector2(2, 0);
        spared.KeepsColor = true;
        Camera.Greyscale = 1;
        AssertShows(new Color(0.3f, 0.3f, 0.3f));
        AssertShows(Color.Red, 2);
    }

    [Fact]
    public void ScreenAndWorldPointsConvertBothWays()
    {
        // Screen points count from the bottom left upwards: 720 across and 3040 up is the middle
        // of the top edge, seven units above the centre.
        AssertNear(new Vector2(0, 7), Camera.ScreenToWorldPoint(new Vector2(720, 3040)));
        Camera.Position = new Vector2(3, -2);
        Camera.Node.Rotation = 30;
        AssertNear(new Vector2(1, 2), Camera.ScreenToWorldPoint(Camera.WorldToScreenPoint(new Vector2(1, 2))));

        // The picture keeps the shape 180 by 380. A window 1000 wide therefore leaves (1000 - 180)
        // / 2 = 410 on each side, and one 1000 high leaves 310 above and below.
        var wide = Viewport.Fit(1000, 380);
        Assert.Equal(new Viewport(410, 0, 180, 380), wide);
        // Window points count downwards and screen points upwards, so the viewport's lower left
        // corner, (410, 380), is the screen's origin.
        AssertNear(Vector2.Zero, wide.ToScreen(new Vector2(410, 380)));
        Assert.Equal(new Viewport(0, 310, 180, 380), Viewport.Fit(180, 1000));
    }

    [Fact]
    public void ACameraGivenAnAspectSeesThatMuchMoreAcrossWhateverTheShapeOfItsTexture()
    {
        var camera = new Node("Wide").Add(new Camera { OrthographicSize = 2, TargetTexture = new RenderTexture("Wide", 100, 100) });
        Assert.Equal(1, camera.Aspect);
        camera.Aspect = 2;

        // Four units high and eight across fill the square texture.
        Assert.Equal((8f, 4f), (camera.VisibleArea.Width, camera.VisibleArea.Height));
        // Eight units share the 100 pixels across, 12.5 each, while four units up take 25 each. So
        // x 4 is the right edge and y 2 the top.
        AssertNear(new Vector2(100, 50), camera.WorldToScreenPoint(new Vector2(4, 0)));
        AssertNear(new Vector2(50, 100), camera.WorldToScreenPoint(new Vector2(0, 2)));
        camera.Node.Rotation = 30;
        AssertNear(new Vector2(1, -1.5f), camera.ScreenToWorldPoint(camera.WorldToScreenPoint(new Vector2(1, -1.5f))));

        camera.ResetAspect();
        Assert.Equal(1, camera.Aspect);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Aspect = 0);
    }

    [Fact]
    public void AScreenPointFollowsEveryChangeOfTheCameraMadeSinceTheLastOneAskedFor()
    {
        var holder = new Node("Rig");
        var camera = new Node("Camera", holder).Add(new Camera { TargetTexture = new RenderTexture("View", 100, 200) });
        var point = new Vector2(1, -1.5f);
        void AssertFollows() => AssertNear(point, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(point)));

        // Converts once before any change, so that a result kept from here would be out of date
        // afterwards.
        AssertNear(new Vector2(50, 100), camera.WorldToScreenPoint(Vector2.Zero));
        // The changes add up, and each is checked before the next. Two of them move or turn only
        // the parent, which must count although nothing on the camera itself was set.
        Action[] changes =
        [
            () => camera.Position = new Vector2(3, -2),
            () => holder.Position = new Vector2(-1, 4),
            () => camera.Node.Rotation = 30,
            () => holder.Rotation = 45,
            () => camera.OrthographicSize = 3,
            () => camera.Aspect = 2,
            () => camera.ResetAspect(),
            () => camera.TargetTexture = new RenderTexture("Wider", 300, 100),
        ];
        foreach (var change in changes)
        {
            change();
            AssertFollows();
        }
    }

    [Fact]
    public void AFrameCountsWhatItDrawsAndHowOftenItCoversEachPixel()
    {
        Square(Color.Red).Node.LocalScale = new Vector2(2);
        Square(Color.Blue).Material = Material.Additive;
        Draw();

        var counts = DrawCounts.LastFrame;
        // Pixels per world unit: the orthographic size is half the height of the view.
        float unit = Height / (2 * Camera.DefaultOrthographicSize);
        Assert.Equal((2, 0, 2), (counts.Images, counts.Batches, counts.FullPasses));
        // The scaled square covers 2 * 2 units and the other 1, five in all. Divided by the pixels
        // of the picture, that is how often a pixel is covered on average.
        Assert.Equal(5 * unit * unit / (Width * Height), counts.Overdraw, 0.001);
    }

    [Fact]
    public void NothingOfTheGameReachesTheMargins()
    {
        Square(Color.Red).Node.LocalScale = new Vector2(100);
        FrameRenderer.Overlay += canvas => canvas.DrawColor(SKColors.Lime, SKBlendMode.Plus);
        // Half the height makes the target too wide for the picture, which leaves margins at the
        // left and right.
        FrameRenderer.Draw(Canvas, Width, Height / 2);

        // Red and the overlay's lime add up to yellow in the picture. In the margin the red must
        // stay dim, though the square is scaled far beyond the view.
        AssertNear(new Color(1, 1, 0), Bitmap.GetPixel(90, 90));
        Assert.InRange(Bitmap.GetPixel(20, 90).Red, 1, 60);
    }

    [Fact]
    public void ABoxThatShadesTheMarginsDarkensThemOnlyWhereItCoversTheWholeScreen()
    {
        var screen = Corvane.Engine.UI.Canvas.Create("Screen");
        static Box Half(Element element)
        {
            var box = element.Add<Box>();
            box.Style = new BoxStyle(Color.White.WithAlpha(0.5f));
            return box;
        }
        var first = new Element("Dimmer", screen).Stretch();
        var dimmer = Half(first);
        // Draws afresh on each call, so a reading follows what was switched since the last one.
        // The pixel lies in the left margin.
        var margin = () =>
        {
            FrameRenderer.Draw(Canvas, Width, Height / 2);
            return Bitmap.GetPixel(20, 90).Red;
        };
        var bare = margin();

        dimmer.ShadesMargins = true;
        // Half of white is about 127, and half of the dim margin beneath comes on top.
        Assert.InRange(margin(), 125, 140);

        // Two halves laid one over the other darken as one box of three quarters.
        var second = new Element("Second", screen).Stretch();
        Half(second).ShadesMargins = true;
        // 0.75 * 255 is about 191, plus a quarter of the margin beneath.
        Assert.InRange(margin(), 188, 198);

        (first.Active, second.Active) = (false, false);
        // This panel leaves part of the screen uncovered, so the margin must read just as it did
        // bare.
        var panel = new Element("Panel", screen) { Size = new Vector2(600, 600) };
        Half(panel).ShadesMargins = true;
        Assert.Equal(bare, margin());

        // A frame around a hole, reaching past the screen, darkens the margins in its outline's colour.
        panel.Active = false;
        var frame = new Element("Frame", screen) { Size = new Vector2(8000, 8000) }.Add<Box>();
        frame.Style = new BoxStyle(Color.Clear) { OutlineColor = Color.White.WithAlpha(0.5f), OutlineWidth = 3900 };
        frame.ShadesMargins = true;
        Assert.InRange(margin(), 125, 140);
    }

    /// <summary>
    /// The main camera leaves out the preview layer and the second camera sees nothing else, so red
    /// can reach the picture only through the texture. The second view is 0.8 units high, inside
    /// the unit square, so red fills the whole texture.
    /// </summary>
    [Fact]
    public void ATextureCameraShowsItsOwnLayerInTheUI()
    {
        var preview = LayerMask.Of("Preview");
        Camera.CullingMask = ~preview;
        Square(Color.Red).Node.Layer = preview;
        Square(Color.Green);
        var texture = new RenderTexture("Preview", 64, 64);
        new Node().Add(new Camera { TargetTexture = texture, OrthographicSize = 0.4f, CullingMask = preview, Depth = -1 });
        Tile().Add(new Image { Sprite = texture });
        RunFrames();

        Assert.Same(Camera, Camera.Main);
        AssertShows(Color.Green);
        AssertShows(Color.Red, 0, 4);
    }

    /// <summary>
    /// Neither frames nor changes to the scene touch such a texture. Render does, even for a
    /// disabled camera: the square turned blue still shows red until the second call.
    /// </summary>
    [Fact]
    public void ATextureThatRendersOnDemandShowsItsLastRenderUntilCleared()
    {
        var preview = LayerMask.Of("Preview");
        Camera.CullingMask = ~preview;
        var square = Square(Color.Red);
        square.Node.Layer = preview;
        Square(Color.Green);
        var texture = new RenderTexture("Preview", 64, 64) { RendersOnDemand = true };
        var camera = new Node().Add(new Camera { TargetTexture = texture, OrthographicSize = 0.4f, CullingMask = preview, Depth = -1 });
        Tile().Add(new Image { Sprite = texture });
        RunFrames();
        AssertShows(Color.Black, 0, 4);

        camera.Render();
        AssertShows(Color.Red, 0, 4);
        square.Color = Color.Blue;
        camera.Enabled = false;
        AssertShows(Color.Red, 0, 4);
        camera.Render();
        AssertShows(Color.Blue, 0, 4);
        Assert.Equal(2, texture.Renders);

        texture.Clear();
        AssertShows(Color.Black, 0, 4);
    }

    [Fact]
    public void AWorldViewDrawsInItsElementAndFadesWithIt()
    {
        var tile = Tile();
        Square(Color.Red, tile.Add<WorldView>().Content);
        tile.Add<CanvasGroup>().Alpha = 0.5f;
        RunFrames();

        // Half of red over black. The square ends 0.5 from the tile's centre, so 0.4 is inside it
        // and 0.6 outside.
        AssertShows(new Color(0.5f, 0, 0), 0.4f, 4.4f);
        AssertShows(Color.Black, 0.6f, 4);
    }

    [Fact]
    public void AWorldViewAsACameraShowsItsHeightAboutWhereItLooks()
    {
        var view = Tile().Add<WorldView>();
        (view.OrthographicSize, view.LookAt) = (0.5f, new Vector2(0.5f, 0)); // the tile shows one unit, centred half a unit right
        Square(Color.Red, view.Content);
        RunFrames();

        // The view runs from x 0 to 1 and the square ends at 0.5, so it fills the tile's left
        // half. Without the scaling it would end at y 4.5, below the point checked.
        AssertShows(Color.Red, -0.4f, 4.8f);
        AssertShows(Color.Black, 0.4f, 4);
    }

    /// <summary>
    /// Dashes are measured along the line: red from 0 to 1.5, a gap to 2.5, red to 4, a gap to 5.
    /// The points checked lie 1, 2, 3.7 and 4.5 along it, the last two past the corner at 3. The
    /// repeated point adds no length.
    /// </summary>
    [Fact]
    public void DashesRunOnAroundCornersAndRepeatedPoints()
    {
        var line = new Node().Add(new LineRenderer { Width = 0.4f, DashLength = 1.5f, GapLength = 1, Color = Color.Red });
        line.SetPositions(new Vector2(-2, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 4));

        AssertShows(Color.Red, -1);
        AssertShows(Color.Black, 0);
        AssertShows(Color.Red, 1, 0.7f);
        AssertShows(Color.Black, 1, 1.5f);
    }

    [Fact]
    public void ATrailFollowsFadesAndStartsCleanWhenReused()
    {
        var trail = new Node().Add(new TrailRenderer { Lifetime = 0.2f, Width = 0.5f, EndColor = Color.White });
        for (int i = 0; i < 30; i++)
        {
            trail.Position = new Vector2(0, i * 0.2f);
            RunFrames();
        }

        // The trail ends at 5.8. Its point at 5 is four frames old, the one at 2 nineteen, beyond
        // the lifetime of 0.2 seconds.
        AssertShows(Color.White, 0, 5);
        AssertShows(Color.Black, 0, 2);
        trail.Node.Active = false;
        trail.Node.Active = true;
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void ParticlesFollowTheirRecipeAndTheirParent()
    {
        var burst = new Node().Add(new ParticleSystem(new() { Burst = 5, Lifetime = 0.2f, PlayOnEnable = false }));
        var stream = new Node("Child", burst.Node).Add(
            new ParticleSystem(new() { Rate = 21, Duration = 0.5f, StartDelay = 0.5f, Lifetime = 1, PlayOnEnable = false }));
        Assert.False(burst.IsAlive);

        burst.Play();
        RunFrames();
        // Playing the parent plays the child too, whose delay still holds it back.
        Assert.Equal((5, 0), (burst.ParticleCount, stream.ParticleCount));
        RunSeconds(1.2);
        // The child emits from 0.5 to 1 second, 21 * 0.5 = 10.5, hence ten whole particles. The
        // burst's own are gone after 0.2, yet it counts as alive while its child has some.
        Assert.Equal((false, true, 10), (burst.IsPlaying, burst.IsAlive, stream.ParticleCount));
        RunSeconds(1);
        Assert.False(burst.IsAlive);

        burst.Play();
        RunFrames();
        burst.Stop();
        // A plain stop lets living particles run out; clearing removes them at once.
        Assert.True(burst.IsAlive);
        burst.Stop(clear: true);
        Assert.False(burst.IsAlive);
    }

    [Fact]
    public void ASystemOrTrailLeftWithNothingToDoTakesUpWhatItIsGivenLater()
    {
        var system = new Node().Add(new ParticleSystem(new() { Lifetime = 0.2f, PlayOnEnable = false }));
        var trail = new Node().Add(new TrailRenderer { Emitting = false });
        RunSeconds(0.5);

        system.Emit(2);
        trail.Emitting = true;
        RunFrames();
        Assert.Equal((2, 1), (system.ParticleCount, trail.PositionCount));
        RunSeconds(0.5);
        Assert.Equal(0, system.ParticleCount);

        trail.Emitting = false;
        RunSeconds(0.5);
        Assert.Equal(0, trail.PositionCount);
        trail.Emitting = true;
        trail.Position = Vector2.One;
        RunFrames();
        // One point, not two: the new place must not be joined to where the trail was before.
        Assert.Equal(1, trail.PositionCount);
    }

    /// <summary>
    /// The particle is born at the origin before the system moves. In world space it stays at 0,
    /// otherwise it goes along to 2.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void OnlyWorldSpaceParticlesStayBehind(bool worldSpace, float x)
    {
        var recipe = new ParticleSettings { Burst = 1, Size = 1, Lifetime = 9, Sprite = BuiltInSprites.Disc, WorldSpace = worldSpace };
        var system = new Node().Add(new ParticleSystem(recipe) { StartColor = Color.Red });
        RunFrames();
        system.Position = new Vector2(2, 0);
        AssertShows(Color.Red, x);
    }

    /// <summary>
    /// The first run lets caches and buffers grow to what the scene needs; the second repeats the
    /// same 200 frames and is the one measured. The blinker changes what is drawn from frame to
    /// frame, so the steady state includes renderers that come and go.
    /// </summary>
    [Fact]
    public void ASteadySceneAllocatesNothing()
    {
        AddArt(("bug.svg", "<svg viewBox='-9 -9 18 18'><circle id='legL' data-pivot='0 0' r='4' data-mirror='1'/></svg>"));
        var figure = new Node().Add(new Figure("bug") { Color = Color.Red });
        figure.Part("legL").Add<TrailRenderer>();
        new Node().Add(new ParticleSystem(new() { Rate = 60, Loop = true, Speed = 1 }));
        new Node().Add<LineRenderer>().SetPositions(Vector2.Zero, Vector2.One);
        new Node().Add(new TextRenderer { Text = "123" });
        var blinker = Square(Color.Green);

        Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Run()
        {
            for (int i = 0; i < 200; i++)
            {
                blinker.Enabled = i % 2 == 0;
                if (i % 50 == 0)
                    figure.Animator.SetTrigger("Hit");
                RunFrames();
                Draw();
            }
        }
    }

    /// <summary>
    /// The offset puts the tile's centre four world units above the middle of the view, where its
    /// tests read their pixels.
    /// </summary>
    private static Element Tile() =>
        new("Tile", Engine.UI.Canvas.Create("UI"))
        {
            Size = new Vector2(400),
            AnchoredPosition = new Vector2(0, 4 * Camera.DesignUnitsPerWorldUnit),
        };
}
