/*
 * Follows SVG text through the art library to sprites and figures, and on to pixels of a small
 * bitmap. The tests add their drawings with AddArt, put a renderer or figure on a node and check
 * colours with AssertShows, which draws a frame first. Others look only at part positions,
 * resource paths, raster counts or logged errors. World y points up while a drawing's y points
 * down, so expected heights change sign.
 */
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.Tests.Rendering;

public sealed class ArtTests : DrawingTest
{
    /// <summary>
    /// Both stops of the gradient are the same blue, so wherever it is sampled the answer is #00f.
    /// The tile has no fill of its own, which leaves its colour to the element that uses it.
    /// </summary>
    private const string Theme = """
        <svg xmlns="http://www.w3.org/2000/svg">
          <style>.hot { fill: #f00 }</style>
          <linearGradient id="sea"><stop stop-color="#00f"/><stop offset="1" stop-color="#00f"/></linearGradient>
          <rect id="tile" width="100" height="100"/>
        </svg>
        """;

    /// <summary>
    /// At 50 drawing units to a world unit the body spans -1 to 1 and the left arm reaches from -2
    /// to 0. The right arm is not written out: data-mirror="0" makes it by reflection about x = 0,
    /// with L turned to R in the names. The giant uses 25 units instead, which doubles each length,
    /// leaves out armR and puts a crown into the body.
    /// </summary>
    private const string Robot = """
        <svg viewBox="-100 -100 200 200" data-ppu="50">
          <symbol id="robot">
            <g id="body" data-pivot="0 50">
              <rect x="-50" y="-50" width="100" height="100" fill="#f00"/>
              <g id="armL" data-pivot="0 0" transform="translate(-50 0)" data-mirror="0">
                <rect x="-50" y="-20" width="100" height="40" fill="#0f0"/>
                <g id="muzzleL" data-pivot="-50 0"/>
              </g>
              <rect x="-20" y="-20" width="40" height="40" fill="#00f"/>
              <rect id="flash" data-pivot="0 0" data-hidden="" x="-99" y="-99" width="198" height="198" fill="#fff"/>
            </g>
          </symbol>
          <symbol id="giant" data-ppu="25">
            <use href="#robot" data-omit="armR"/>
            <g id="crown" data-pivot="0 -50" data-into="body"/>
          </symbol>
        </svg>
        """;

    [Theory]
    [InlineData("<use href='#tile' class='hot'/>", "#f00")]
    [InlineData("<use href='#tile' class='hot' fill='#0f0'/>", "#0f0")]
    [InlineData("<use href='#tile' fill='@sea'/>", "#00f")]
    [InlineData("<use href='#tile' style='fill: url(#sea)'/>", "#00f")]
    [InlineData("<use href='#tile' fill='#f00>#00f'/>", "#800080")]
    [InlineData("<g data-swap='#0F0 #ff0'><use href='#tile' fill='@sea' data-swap='@sea #0f0'/></g>", "#ff0")]
    [InlineData("<use href='#tile' fill='@sea' data-swap='#00f #0ff'/>", "#0ff")]
    [InlineData("<rect x='5' width='20' height='100' fill='#f00' data-mirror='33'/>", "#f00")]
    [InlineData("<use href='other/dot' x='40' y='40' width='20'/>", "#f0f")]
    [InlineData("<clipPath id='c'><use href='#tile' x='30'/></clipPath><use href='#tile' fill='#f00' clip-path='url(#c)'/>", "#f00")]
    [InlineData("<clipPath id='c'><use href='#tile' x='70'/></clipPath><use href='#tile' fill='#f00' clip-path='url(#c)'/>", "#000")]
    [InlineData("<mask id='m'><use href='#tile' fill='#fff' x='70'/></mask><use href='#tile' fill='#f00' mask='url(#m)'/>", "#000")]
    [InlineData("<filter id='f' x='-2' width='4'><feOffset dx='-60'/></filter>"
        + "<use href='#tile' x='60' fill='red' filter='url(#f)'/>", "#f00")]
    [InlineData("<use href='#tile' fill='#f00' transform='rotate(90)' data-around='4'/>", "#f00")]
    public void ShorthandsPaintWhatTheySay(string shapes, string expected)
    {
        AddArt(
            ("a.svg", $"<svg viewBox='0 0 100 100' data-ppu='25'>{shapes}</svg>"),
            ("other/dot.svg", "<svg viewBox='-2 -2 4 4'><circle r='2' fill='#f0f'/></svg>"),
            ("shared/theme.svg", Theme));
        // A view of 100 units at 25 to the world unit is 4 units wide, and its middle lies at the
        // world's origin, where AssertShows looks by default.
        new Node().Add(new SpriteRenderer("a"));
        AssertShows(Color.Parse(expected));
    }

    [Theory]
    [InlineData("<rect></g>", "rect")]
    [InlineData("<rectangle/>", "unknown element")]
    [InlineData("<rect fill='@nope'/>", "nope")]
    [InlineData("<rect fill='#12'/>", "no colour")]
    [InlineData("<rect class='nope'/>", "unknown class")]
    [InlineData("<rect width='wide'/>", "width")]
    [InlineData("<path d='M0 0 L x'/>", "malformed d")]
    [InlineData("<g transform='rotate(1 2)'/>", "transform")]
    [InlineData("<use href='no/where'/>", "no/where")]
    [InlineData("<g id='a'><use href='#a'/></g>", "uses itself")]
    [InlineData("<g data-pivto='0 0'/>", "data-pivto")]
    public void AFaultNamesItsFileAndLineAndSparesOtherFiles(string shape, string problem)
    {
        AddArt(("ui/bad.svg", $"<svg viewBox='0 0 9 9'>\n\n{shape}</svg>"), ("ui/good.svg", "<svg viewBox='0 0 9 9'/>"));
        Log.Guard(() => Resources.Load<Sprite>("ui/bad"));

        string message = Assert.Single(TakeErrors());
        Assert.StartsWith("art/ui/bad.svg, line 3,", message);
        Assert.Contains(problem, message);
        Assert.NotNull(Resources.Load<Sprite>("ui/good"));
    }

    [Fact]
    public void ASheetGivesEachSymbolItsPathsAndSettings()
    {
        // The template is filled once for each entry of data-each: {0} is the name and {1} the
        // number after it, so "epic 30" gives frame_epic a pivot of "30 20" and the second path
        // "Old/frame epic".
        AddArt(("any/sheet.svg", """
            <svg viewBox="0 0 40 20" data-folder="Sprites/UI" data-border="4 2">
              <symbol id="frame_{0}" data-each="rare 10; epic 30" data-pivot="{1} 20" data-also="Old/frame {0}"/>
              <symbol id="dot" viewBox="-10 -30 40 40" data-ppu="20"/>
            </svg>
            """));

        Assert.Equal(["Sprites/UI/dot", "Sprites/UI/frame_epic", "Sprites/UI/frame_rare"], Resources.Store.Paths<Sprite>("sprites"));
        // Paths are matched without regard to case, here as in the folder above.
        var epic = Resources.Require<Sprite>("sprites/ui/FRAME_EPIC");
        Assert.Same(epic, Resources.Load<Sprite>("Old/frame epic"));
        // The pivot is a fraction of the 40 by 20 view, counted from the bottom: 30 / 40 = 0.75,
        // and y = 20 is the lower edge, so 0. A border of two numbers is repeated for the opposite
        // sides.
        Assert.Equal((new Vector2(0.75f, 0), new SpriteBorder(4, 2, 4, 2)), (epic.Pivot, epic.Border));
        // At 20 units to the world unit, x from -10 to 30 becomes -0.5 to 1.5. So does y from -30
        // to 10, once turned upwards.
        Assert.Equal(new Rect(-0.5f, -0.5f, 2, 2), Resources.Require<Sprite>("Sprites/UI/dot").BoundsAt(Matrix3x2.Identity));
    }

    [Fact]
    public void APathThatIsTakenIsReported()
    {
        // The second path 'A' differs from the first file's path only in case, which is enough to
        // clash.
        AddArt(("a.svg", "<svg viewBox='0 0 9 9'/>"), ("b.svg", "<svg viewBox='0 0 9 9' data-also='A'/>"));
        Resources.Load<Sprite>("a");
        Assert.Contains("taken by a.svg", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void RastersAreMadeOnlyForDrawingAndAgainAfterBeingDropped()
    {
        AddArt(("robots.svg", Robot));
        // The counter is static and may already hold rasters made elsewhere, so only differences
        // from this value are compared.
        int before = RasterCache.Created;
        var node = new Node().Add(new SpriteRenderer("robot")).Node;
        // Stands far to the side, so that drawing should make no raster for it: the single new one
        // below is the sprite's.
        new Node { Position = new Vector2(50, 0) }.Add(new Figure("giant"));
        RunFrames(5);
        Assert.Equal(before, RasterCache.Created);

        Draw();
        Draw();
        Assert.Equal(before + 1, RasterCache.Created);
        // At three times the size the old raster no longer serves, and one more is made.
        node.LocalScale = new Vector2(3);
        Draw();
        Assert.Equal(before + 2, RasterCache.Created);

        // With the cache emptied, the blue centre can only come from a raster made anew.
        RasterCache.ShrinkTo(0);
        AssertShows(Color.Blue);
    }

    [Fact]
    public void SlicingKeepsTheBordersThickness()
    {
        AddArt(("frame.svg", """
            <svg viewBox="0 0 30 30" data-border="10">
              <rect width="30" height="30" fill="#f00"/><rect x="8" y="8" width="14" height="14" fill="#0f0"/>
            </svg>
            """));
        // The border stays 10 pixels thick while the middle stretches. The green begins 8 units
        // in, so pixel 11 is green; stretched evenly by 180 / 30 = 6, it would show unit 1.8,
        // which is red. Pixel (168, 48) lies 12 from the right and bottom edges, which is unit 18
        // both ways, again green.
        Resources.Require<Sprite>("frame").DrawSliced(Canvas, new SKRect(0, 0, 180, 60), Color.White);

        AssertNear(Color.Red, Bitmap.GetPixel(5, 30));
        AssertNear(Color.Green, Bitmap.GetPixel(11, 30));
        AssertNear(Color.Green, Bitmap.GetPixel(168, 48));
        AssertNear(Color.Red, Bitmap.GetPixel(90, 55));
    }

    [Fact]
    public void AFigureHasItsPartsWhereDrawnAndInTheDrawnOrder()
    {
        AddArt(("robots.svg", Robot));
        var figure = new Node().Add(new Figure("robot"));

        // The body's pivot (0, 50) lies 50 / 50 = 1 unit below the origin. The right muzzle
        // mirrors the left one at -50 - 50 = -100, hence 2.
        AssertNear(new Vector2(0, -1), figure.Part("body").Position);
        AssertNear(new Vector2(2, 0), figure.Part("muzzleR").Position);
        // The blue square comes last among the visible shapes and covers body and arms. The white
        // flash would hide it all, but data-hidden keeps it off.
        AssertShows(Color.Blue);
        AssertShows(Color.Green, 0.7f);
        AssertShows(Color.Red, 0, 0.7f);

        // The arm turns about its pivot at (1, 0), so it now covers x from 0.6 to 1.4 and y from
        // -1 to 1. That takes in (1.2, 0.7) and leaves (1.7, 0) bare. The muzzle moves to (1, 1),
        // which the flip mirrors to (-1, 1).
        figure.Part("armR").LocalRotation = 90;
        AssertShows(Color.Green, 1.2f, 0.7f);
        AssertShows(Color.Black, 1.7f);
        figure.FlipX = true;
        AssertNear(new Vector2(-1, 1), figure.Part("muzzleR").Position);
    }

    [Fact]
    public void AChangeOfSkinKeepsTheNodesThatTheGameHolds()
    {
        AddArt(("robots.svg", Robot));
        var figure = new Node().Add(new Figure("robot"));
        // These two nodes are never fetched again: the checks below hold only if a new model
        // reuses the nodes by name.
        var (left, right) = (figure.Part("muzzleL"), figure.Part("armR"));
        RunFrames(7);

        figure.Model = Resources.Require<FigureModel>("giant");
        // The muzzle is at -100 units in both models, and -100 / 25 = -4.
        AssertNear(new Vector2(-4, 0), left.Position);
        // The giant omits armR, so its node is switched off, not destroyed, and comes back with
        // the robot.
        Assert.False(right.Active);
        Assert.Equal("body", figure.Part("crown").Parent!.Name);

        figure.Model = Resources.Require<FigureModel>("robot");
        Assert.True(right.Active);
        AssertShows(Color.Green, 1.7f);
    }

    [Fact]
    public void AFigureThatPlaysASharedLoopIsDrawnPosedAsByAnAnimatorOfItsOwnAndStartsAgainWhenShownOrRestarted()
    {
        AddArt(("robots.svg", Robot));
        var clip = new AnimationClip("Sway", 0.7f).Looped()
            .MoveY("body", Curves.Wave(0.1f))
            .MoveY("body", Curves.Linear(0, 0.2f))
            .Rotate("arm*", Curves.Linear(0, 90))
            .Fade("arm*", Curves.Wave(0.3f, middle: 0.5f))
            .Scale(Figure.Rig, Curves.Wave(0.05f, middle: 1));
        var own = new Node().Add(new Figure("robot", new AnimatorController(clip)));
        var shared = new Node().Add(new Figure("robot", new SharedLoop(clip)));
        // Leaves out the figure's own node, which comes first, and writes the local values and
        // colour of every node below it. Comparing text checks the whole pose at once.
        string Pose(Figure figure) => string.Join(" ", figure.Node.SelfAndDescendants().Skip(1).Select(node =>
            $"{node.LocalPosition} {node.LocalRotation} {node.LocalScale} {node.Get<Renderer>()?.Color}"));
        // Taken before a frame has run, so it is the pose without the clip.
        string rest = Pose(shared);
        void Frames(int count)
        {
            RunFrames(count);
            Draw();
        }

        Frames(5);
        Assert.NotEqual(rest, Pose(shared));
        Assert.Equal(Pose(own), Pose(shared));

        // Both are switched off together, so both must start the clip from its beginning when they
        // return; a loop that kept its phase would be 5 frames ahead.
        own.Node.Active = shared.Node.Active = false;
        Frames(3);
        Assert.Equal(rest, Pose(shared));
        own.Node.Active = shared.Node.Active = true;
        Frames(4);
        Assert.Equal(Pose(own), Pose(shared));

        // Hiding the shared figure has to have the effect that deactivating the node has on the
        // one with an animator.
        own.Node.Active = false;
        shared.IsHidden = true;
        Frames(2);
        Assert.Equal(rest, Pose(shared));
        own.Node.Active = true;
        shared.IsHidden = false;
        Frames(3);
        Assert.Equal(Pose(own), Pose(shared));

        own.Animator.Reset();
        shared.RestartLoop();
        // Holds at once, with no frame or drawing since the restart.
        Assert.Equal(rest, Pose(shared));
        Frames(2);
        Assert.Equal(Pose(own), Pose(shared));
        Assert.Throws<ArgumentException>(() => new SharedLoop(clip.Held()));
    }
}
