using Corvane.Engine.Animation;
using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.UI;

/// <summary>
/// Shows world things (particles, figures, lines) in an element: whatever is put beneath <see cref="Content"/>. They are drawn in
/// the element's turn, so masks and fading groups apply to them, and they may reach beyond its rectangle.
/// </summary>
public sealed class WorldView : Graphic
{
    private readonly SortingGroup _group = new() { IsDrawnByOwner = true };

    /// <summary>The origin of the little world.</summary>
    public Node Content { get; private set; } = null!;

    /// <summary>The part of the little world that is fitted into the element. Without it, a world unit is as long as in a battle.</summary>
    public Rect? Frame { get; set; }

    /// <summary>
    /// As an orthographic camera: the world units shown above and below <see cref="LookAt"/>, the width following the element's
    /// shape. It takes the place of <see cref="Frame"/> while it is above 0.
    /// </summary>
    public float? OrthographicSize { get; set; }

    /// <summary>Where the camera of <see cref="OrthographicSize"/> looks.</summary>
    public Vector2 LookAt { get; set; }

    /// <summary>The figure that <see cref="ShowFigure"/> made.</summary>
    public Figure? Figure { get; private set; }

    /// <summary>Adds particles at the element's centre. They run on real time, as the UI does.</summary>
    public ParticleSystem AddParticles(ParticleSettings settings, Material material = Material.Additive) =>
        new Node("Particles", Content).Add(new ParticleSystem(settings with { Clock = TimeMode.Real }) { Material = material });

    /// <summary>Fills the element with a figure, in place of the one before. It idles on real time unless given a controller.</summary>
    public Figure ShowFigure(FigureModel model, AnimatorController? controller = null)
    {
        Figure?.Node.DestroyNow();
        Figure = new Node(model.Sprite.Name, Content).Add(new Figure(model, controller));
        Figure.Animator.Clock = TimeMode.Real;
        if (controller is null)
            Figure.Animator.Play("Idle");
        Frame = model.Sprite.BoundsAt(Matrix3x2.Identity);
        return Figure;
    }

    internal override void Draw(SKCanvas canvas, SKRect area, Shading shading)
    {
        if (!Matrix3x2.Invert(Element.WorldMatrix, out var toElement))
            return;

        PlaceContent();
        _group.Material = shading.Grey ? Material.Grey : Material.Normal;
        _group.DrawOn(canvas, toElement * Matrix3x2.CreateScale(1, -1), Color * shading.Tint);
    }

    protected override void OnAttached()
    {
        Content = new Node("Content", Node);
        Content.Add(_group);
        PlaceContent();
    }

    private void PlaceContent()
    {
        var rect = Element.CurrentRect;
        if (OrthographicSize is > 0 and var halfHeight)
        {
            float units = rect.Height / (2 * halfHeight);
            Content.LocalScale = new Vector2(units);
            Content.LocalPosition = rect.Center - LookAt * units;
            return;
        }

        float scale = Frame is { } frame ? Math.Min(rect.Width / frame.Width, rect.Height / frame.Height) : Camera.DesignUnitsPerWorldUnit;
        Content.LocalScale = new Vector2(scale);
        Content.LocalPosition = rect.Center - (Frame?.Center ?? Vector2.Zero) * scale;
    }
}
