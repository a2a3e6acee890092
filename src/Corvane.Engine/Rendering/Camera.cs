using System.Runtime.InteropServices;
using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>An orthographic view of the world, centred on its node. Screen points are design units, y up.</summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = 7;
    public const float DesignUnitsPerWorldUnit = Viewport.DesignHeight / (2 * DefaultOrthographicSize);

    private static readonly SKPaint Wash = new() { BlendMode = SKBlendMode.Saturation };

    private readonly RenderScene _scene = GameLoop.Get<RenderScene>();
    private readonly Backdrop _backdrop = new();
    private float? _aspect;
    private Matrix3x2? _worldToScreen;
    private ScreenMatrixKey _worldToScreenKey;

    /// <summary>The first camera that draws to the screen.</summary>
    public static Camera? Main => GameLoop.Get<RenderScene>().Cameras.Find(static camera => camera.TargetTexture is null);

    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    /// <summary>Cameras of greater depth draw later.</summary>
    public int Depth { get; init; }

    /// <summary>The layers that it sees. For a sorting group, the group's node counts.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.All;

    public Color BackgroundColor { get; set; } = Color.Clear;

    /// <summary>From 0 to 1, how far the view is drained of colour. See <see cref="Renderer.KeepsColor"/>.</summary>
    public float Greyscale { get; set; }

    /// <summary>When set, the view appears wherever that texture is shown, and not on the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get;
        set
        {
            field?.Camera = null;
            field = value;
            field?.Camera = this;
        }
    }

    /// <summary>
    /// Width over height of the view: by default that of what it draws into. Set, the view is that much wider than it is high
    /// whatever the shape of its texture, as a texture shown stretched over a rectangle of that shape needs to look undistorted.
    /// </summary>
    public float Aspect
    {
        get => _aspect ?? ViewSize.X / ViewSize.Y;
        set => _aspect = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An aspect is a width over a height.");
    }

    /// <summary>Lets the view take the shape of what it draws into again.</summary>
    public void ResetAspect() => _aspect = null;

    /// <summary>
    /// Has the view drawn once into the target texture, when that texture renders on demand, the next time the texture is shown;
    /// the camera need not be on.
    /// </summary>
    public void Render() => TargetTexture?.AskRender();

    /// <summary>The part of the world that an unturned camera sees.</summary>
    public Rect VisibleArea => Rect.Around(Position, new Vector2(Aspect, 1) * OrthographicSize * 2);

    private Vector2 ViewSize => TargetTexture?.Size ?? Viewport.DesignSize;

    /// <summary>
    /// From the world to the view's design units. It is made again only when what it is made of has changed: a battle asks where
    /// hundreds of points lie on the screen in a frame, while the camera stands still.
    /// </summary>
    private Matrix3x2 WorldToScreen
    {
        get
        {
            var made = new ScreenMatrixKey(Position, Node.Rotation, OrthographicSize, _aspect, ViewSize);
            if (!_worldToScreen.HasValue || made != _worldToScreenKey)
            {
                _worldToScreen = Matrix3x2.CreateTranslation(-made.Position)
                    * Matrix3x2.CreateRotation(-made.Rotation * MathEx.DegToRad)
                    * (made.Aspect is { } aspect
                        ? Matrix3x2.CreateScale(made.View.X / (2 * made.Size * aspect), made.View.Y / (2 * made.Size))
                        : Matrix3x2.CreateScale(made.View.Y / (2 * made.Size)))
                    * Matrix3x2.CreateTranslation(made.View / 2);
                _worldToScreenKey = made;
            }

            return _worldToScreen.GetValueOrDefault();
        }
    }

    public Vector2 WorldToScreenPoint(Vector2 world) => Vector2.Transform(world, WorldToScreen);

    public Vector2 ScreenToWorldPoint(Vector2 screen) =>
        Position + ((screen - ViewSize / 2) * (_aspect is { } aspect
            ? new Vector2(2 * OrthographicSize * aspect / ViewSize.X, 2 * OrthographicSize / ViewSize.Y)
            : new Vector2(2 * OrthographicSize / ViewSize.Y))).Rotated(Node.Rotation);

    /// <summary>From (0, 0) at the bottom left of the view to (1, 1).</summary>
    public Vector2 WorldToViewportPoint(Vector2 world) => WorldToScreenPoint(world) / ViewSize;

    public Vector2 ViewportToWorldPoint(Vector2 viewport) => ScreenToWorldPoint(viewport * ViewSize);

    /// <summary>Draws the view over <paramref name="dest"/>, to which the caller has clipped the canvas.</summary>
    internal void Draw(SKCanvas canvas, SKRect dest)
    {
        var toCanvas = WorldToScreen * new Matrix3x2(dest.Width / ViewSize.X, 0, 0, -dest.Height / ViewSize.Y, dest.Left, dest.Bottom);
        DrawRenderers(canvas, toCanvas, keepingColor: Greyscale > 0 ? false : null, withBackground: true);
        if (Greyscale > 0)
        {
            Wash.Color = Color.Grey.WithAlpha(Greyscale).ToArgb();
            canvas.DrawRect(dest, Wash);
            DrawCounts.Current.FullPasses++;
            DrawRenderers(canvas, toCanvas, keepingColor: true);
        }
    }

    protected override void OnEnabled() => _scene.Cameras.Insert(_scene.Cameras.FindLastIndex(other => other.Depth <= Depth) + 1, this);

    protected override void OnDisabled()
    {
        _scene.Cameras.Remove(this);
        _backdrop.Release(_scene);
    }

    private void DrawRenderers(SKCanvas canvas, Matrix3x2 toCanvas, bool? keepingColor, bool withBackground = false)
    {
        using var batch = SpriteBatch.Begin(canvas, toCanvas);
        var renderers = _scene.Arrange();

        // A background colour that the first picture hides whole is not worth a pass over the view.
        if (withBackground && BackgroundColor.A > 0
            && !(renderers is [SpriteRenderer first, ..] && Shows(first, keepingColor) && batch.CoversOpaquely(first)))
        {
            canvas.DrawColor(new SKColor(BackgroundColor.ToArgb()), SKBlendMode.SrcOver);
            DrawCounts.Current.FullPasses++;
        }

        int stills = 0;
        while (stills < renderers.Count && renderers[stills] is SpriteRenderer { SortingLayer: SortingLayer.Background } picture
            && Shows(picture, keepingColor))
        {
            stills++;
        }

        var all = CollectionsMarshal.AsSpan(renderers);
        int start = _backdrop.Draw(batch, _scene.Frame, renderers, stills) ? stills : 0;
        for (int i = start; i < all.Length; i++)
        {
            var renderer = all[i];
            renderer.Pass();
            if (Shows(renderer, keepingColor))
            {
                DrawCounts.Drawing = renderer;
                renderer.Draw(batch, renderer.Color, renderer.Material);
            }
        }

        DrawCounts.Drawing = null;
    }

    private bool Shows(Renderer renderer, bool? keepingColor) =>
        CullingMask.Contains(renderer.Node.Layer) && renderer.KeepsColor == (keepingColor ?? renderer.KeepsColor);

    /// <summary>What <see cref="WorldToScreen"/> is made of.</summary>
    private readonly record struct ScreenMatrixKey(Vector2 Position, float Rotation, float Size, float? Aspect, Vector2 View);
}
