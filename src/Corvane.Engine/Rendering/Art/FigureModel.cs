using System.Xml.Linq;

namespace Corvane.Engine.Rendering;

/// <summary>One movable piece of a figure. Its position is relative to its parent, in world units.</summary>
/// <param name="Name">The id that the artist gave it.</param>
/// <param name="Parent">Index of the enclosing part, or -1.</param>
/// <param name="Position">Where its pivot lies.</param>
/// <param name="Hidden">Whether it starts inactive.</param>
public sealed record FigurePart(string Name, int Parent, Vector2 Position, bool Hidden);

/// <summary>Shapes of one part (or of none: -1) that are drawn together, with nothing of another part between them.</summary>
public sealed record FigureLayer(int Part, Sprite Sprite, Material Material);

/// <summary>A picture cut into its parts: what all figures made from it share.</summary>
public sealed class FigureModel
{
    private readonly List<FigurePart> _parts = [];
    private readonly List<Vector2> _pivots = [];
    private readonly List<(int Part, Material Material, HashSet<XElement> Shapes)> _runs = [];
    private readonly Vector2 _origin;
    private readonly float _pixelsPerUnit;

    internal FigureModel(Picture picture, XElement drawing)
    {
        _origin = picture.Origin;
        _pixelsPerUnit = picture.PixelsPerUnit;
        Sprite = picture.Sprite;
        Walk(drawing, Matrix3x2.Identity, part: -1, Material.Normal);
        Layers = [.. _runs.Select(run => new FigureLayer(run.Part, LayerSprite(run.Part, run.Shapes), run.Material))];

        // The layers' sprites hold what they draw until they are first drawn; the model need not hold the whole drawing beside them.
        _runs.Clear();

        Sprite LayerSprite(int part, HashSet<XElement> shapes) =>
            picture.SpriteOf(part < 0 ? Sprite.Name : _parts[part].Name, Only(shapes, drawing)!, PivotOf(part), trim: true);
    }

    /// <summary>The whole figure at rest as one sprite.</summary>
    public Sprite Sprite { get; }

    /// <summary>Parents come before their children.</summary>
    public IReadOnlyList<FigurePart> Parts => _parts;

    /// <summary>From back to front.</summary>
    public IReadOnlyList<FigureLayer> Layers { get; }

    private Vector2 PivotOf(int part) => part < 0 ? _origin : _pivots[part];

    private void Walk(XElement element, Matrix3x2 toPicture, int part, Material material)
    {
        if (element.Attribute("transform") is { } transform)
            toPicture = SvgValues.Transform(transform.Value)!.Value * toPicture;
        if (element.Attribute("data-blend")?.Value == "add")
            material = Material.Additive;
        if (element.Attribute(SvgExpander.PartAttribute) is { } name)
        {
            var pivot = Vector2.Transform(new Vector2(SvgValues.Numbers(element.Attribute("data-pivot")!.Value)), toPicture);
            var offset = (pivot - PivotOf(part)) / _pixelsPerUnit;
            _parts.Add(new FigurePart(name.Value, part, new Vector2(offset.X, -offset.Y), element.Attribute("data-hidden") is not null));
            _pivots.Add(pivot);
            part = _parts.Count - 1;
        }

        if (element.Name.LocalName == "g")
        {
            foreach (var child in element.Elements().Where(e => e.Name.LocalName != "defs"))
                Walk(child, toPicture, part, material);
        }
        else if (_runs is [.., var last] && last.Part == part && last.Material == material)
            last.Shapes.Add(element);
        else
            _runs.Add((part, material, [element]));
    }

    // The groups around the shapes stay, because the shapes inherit their transforms and paints.
    private static XElement? Only(HashSet<XElement> shapes, XElement element)
    {
        if (shapes.Contains(element) || element.Name.LocalName == "defs")
            return element;
        var kept = element.Elements().Select(child => Only(shapes, child)).OfType<XElement>().ToList();
        return kept.Count > 0 ? new XElement(element.Name, element.Attributes(), kept) : null;
    }
}
