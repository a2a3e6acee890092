/*
 * Copies a picture's element tree into new SVG in which use elements, classes, swaps and paint
 * shorthands are resolved. Expand starts at Content, and Copy and AddChild then recurse through
 * the children; Reuse leads back into Copy or Content for whatever a use names. CopyAttributes
 * sends each value through Resolve, which checks it or has a definition added to _defs. The Scope
 * handed down says which file, arguments and swaps apply at that point. _defs and _definedIds fill
 * up during Expand and are not cleared, so Picture takes a new instance for each expansion.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Turns a picture as authored (docs/art.md) into plain, self-contained SVG. It checks as it copies, because the renderer
/// skips silently whatever it does not understand.
/// </summary>
internal sealed partial class SvgExpander(ArtLibrary library)
{
    /// <summary>
    /// Marks an element of the output as a movable part and holds its name; FigureModel cuts the
    /// drawing there. It is not among the Settings, so Resolve rejects it when an author writes it.
    /// </summary>
    public const string PartAttribute = "data-part";
    private const int DeepestReuse = 24;

    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    private static readonly HashSet<string> Drawn =
        ["g", "use", "path", "rect", "circle", "ellipse", "line", "polyline", "polygon", "text", "tspan", "stop"];
    private static readonly HashSet<string> NotDrawn =
        ["defs", "style", "symbol", "title", "desc", "linearGradient", "radialGradient", "clipPath", "mask", "pattern", "filter"];
    private static readonly HashSet<string> Paints = ["fill", "stroke", "color", "stop-color", "flood-color"];
    private static readonly HashSet<string> Lengths = ["x", "y", "width", "height", "cx", "cy", "r", "rx", "ry", "stroke-width", "opacity"];
    /// <summary>
    /// Attributes that are read where they matter and not copied. Without this, an element that is
    /// copied several times would repeat its id in the output.
    /// </summary>
    private static readonly HashSet<string> Consumed = ["id", "class", "style", "href", "xmlns"];
    private static readonly HashSet<string> Frame = ["x", "y", "width", "height", "viewBox"];

    private static readonly HashSet<string> Settings =
    [
        "data-folder", "data-also", "data-each", "data-pivot", "data-ppu", "data-border", "data-swap", "data-mirror", "data-around",
        "data-omit", "data-into", "data-hidden", "data-blend",
    ];

    private readonly XElement _defs = new(Svg + "defs");
    /// <summary>
    /// Ids already given out, under the element with its swaps and arguments in Define, and under
    /// the paint's text in DefineGradient.
    /// </summary>
    private readonly Dictionary<object, string> _definedIds = [];

    /// <summary>A group that holds the definitions the picture needs, and then its drawing.</summary>
    public XElement Expand(Picture picture)
    {
        var drawing = Content(picture, new Scope(picture.File, picture.Element, picture.Arguments, [], 0));
        return new XElement(Svg + "g", _defs, drawing);
    }

    public static string Document(XElement drawing, SKRect box)
    {
        // The invariant culture keeps a decimal point in these numbers; a decimal comma would
        // break the list.
        string viewBox = FormattableString.Invariant($"{box.Left} {box.Top} {box.Width} {box.Height}");
        XAttribute[] frame = [new("width", box.Width), new("height", box.Height), new("viewBox", viewBox)];
        return new XElement(Svg + "svg", frame, new XElement(drawing)).ToString(SaveOptions.DisableFormatting);
    }

    private XElement Content(Picture picture, Scope outer)
    {
        // Swaps and depth stay those of the caller, so a use can recolour the picture it names,
        // and the depth limit holds across files.
        var scope = outer with { File = picture.File, Picture = picture.Element, Arguments = picture.Arguments };
        if (picture.Element != picture.File.Root)
            scope = WithSwaps(picture.File.Root, scope);
        var content = Copy(picture.Element, scope, isPart: false);
        if (picture.Element == picture.File.Root)
            return content;
        // The sheet's attributes go on a group around the symbol, so its shapes inherit, say, a
        // stroke set on the root, while the symbol's own attributes still win.
        var sheet = new XElement(Svg + "g", content);
        CopyAttributes(picture.File.Root, sheet, scope);
        return sheet;
    }

    private XElement Copy(XElement source, Scope scope, bool isPart)
    {
        string kind = source.Name.LocalName;
        bool isGroup = kind is "svg" or "symbol" or "use";
        scope = WithSwaps(source, scope);
        var copy = new XElement(Svg + (isGroup ? "g" : kind));
        CopyAttributes(source, copy, scope);
        if (isGroup)
            copy.Attributes().Where(a => Frame.Contains(a.Name.LocalName)).Remove();

        var pivoted = copy;
        if (kind == "use")
        {
            // Runs before the children are copied, so that a child of the use can name a reused
            // part in data-into.
            var used = Reuse(source, copy, scope);
            // The part mark must sit on the element that has the pivot, because FigureModel reads
            // both there. A pivot on the use itself wins over the one that the reused content
            // brings.
            pivoted = copy.Attribute("data-pivot") is null ? used : copy;
        }

        // A part needs both an id and a pivot; with only one of them the element is drawn as a
        // piece of whatever encloses it.
        if (isPart && source.Attribute("id") is { } id && pivoted.Attribute("data-pivot") is not null)
        {
            pivoted.SetAttributeValue(PartAttribute, id.Value);
            MoveAttribute("data-hidden", copy, pivoted);
        }

        foreach (var node in source.Nodes())
        {
            // Elements that are not drawn are left out here; Find fetches a gradient or symbol
            // once something refers to it.
            if (node is XElement child && !NotDrawn.Contains(child.Name.LocalName))
                AddChild(child, copy, scope);
            else if (node is XText text && kind is "text" or "tspan")
                copy.Add(Picture.Substitute(text.Value, scope.Arguments));
        }

        return copy;
    }

    private void AddChild(XElement source, XElement parent, Scope scope)
    {
        string kind = source.Name.LocalName;
        // Names beginning with "fe" are filter primitives, which get here when Define copies a
        // filter.
        if (!Drawn.Contains(kind) && !kind.StartsWith("fe", StringComparison.Ordinal))
            throw scope.File.Error(source, $"unknown element <{kind}>");

        // Only what is already copied below the parent can be found, so the named part must come
        // earlier. The child, its twin and its turned copies are then added at the end of that
        // part and move with it.
        if (source.Attribute("data-into") is { } into)
            parent = FindPart(parent, into.Value) ?? throw scope.File.Error(into, $"no earlier part is named \"{into.Value}\"");
        var copy = Copy(source, scope, isPart: true);
        parent.Add(copy);

        if (source.Attribute("data-mirror") is not null)
        {
            // Maps x to 2c - x, where c is the attribute's value: with data-mirror="10", a point
            // at 4 lands at 16.
            var flip = Matrix3x2.CreateScale(-1, 1, new Vector2(Number(source, "data-mirror", scope) ?? 0, 0));
            var twin = new XElement(Svg + "g", new XAttribute("transform", SvgValues.Format(flip)), new XElement(copy));
            // Gives the twin's parts names of their own: ArmL becomes ArmR, and Tail becomes
            // TailR.
            foreach (var part in twin.Descendants().Attributes(PartAttribute))
                part.Value = part.Value.EndsWith('L') ? part.Value[..^1] + "R" : part.Value + "R";
            parent.Add(twin);
        }

        if (source.Attribute("data-around") is not null)
        {
            // A count of 4 adds three copies, turned by 90, 180 and 270 degrees about the origin
            // of the parent's coordinates. They repeat the child without its mirrored twin, and
            // their parts keep the same names.
            float count = Number(source, "data-around", scope) ?? 1;
            for (int i = 1; i < count; i++)
            {
                string turn = SvgValues.Format(Matrix3x2.CreateRotation(i * MathF.Tau / count));
                parent.Add(new XElement(Svg + "g", new XAttribute("transform", turn), new XElement(copy)));
            }
        }
    }

    /// <summary>Copies what a use element names into <paramref name="holder"/>, and returns that copy.</summary>
    private XElement Reuse(XElement use, XElement holder, Scope scope)
    {
        var href = use.Attributes().FirstOrDefault(a => a.Name.LocalName == "href") ?? throw scope.File.Error(use, "<use> needs href");
        // Each nested reuse adds one to the depth, so a use that leads back to itself ends in this
        // error and not in a stack overflow.
        if (scope.Depth >= DeepestReuse)
            throw scope.File.Error(href, $"\"{href.Value}\" uses itself");

        string name = Picture.Substitute(href.Value, scope.Arguments);
        var inner = scope with { Depth = scope.Depth + 1 };
        XElement used;
        Picture? picture;
        if (name.StartsWith('#'))
        {
            // A # reference keeps the caller's arguments, whereas a picture found by its path
            // brings its own.
            var (element, found) = Find(name[1..], href, inner);
            picture = element.Name.LocalName == "symbol" ? new Picture(library, found.File, element, scope.Arguments) : null;
            used = picture is null ? Copy(element, found, isPart: false) : Content(picture, found);
        }
        else
        {
            picture = library.Find(name) ?? throw scope.File.Error(href, $"no picture has the path \"{name}\"");
            used = Content(picture, inner);
        }

        // Parts are taken out of this fresh copy only, so the picture stays whole for its other
        // uses.
        foreach (string part in SvgValues.Words(holder.Attribute("data-omit")?.Value ?? ""))
            (FindPart(used, part) ?? throw scope.File.Error(use, $"\"{name}\" has no part \"{part}\"")).Remove();
        holder.Add(new XElement(Svg + "g", new XAttribute("transform", SvgValues.Format(Placement(use, picture, scope))), used));
        return used;
    }

    // With a width the whole picture is fitted into that box; without one it keeps its own coordinates.
    private static Matrix3x2 Placement(XElement use, Picture? picture, Scope scope)
    {
        var corner = new Vector2(Number(use, "x", scope) ?? 0, Number(use, "y", scope) ?? 0);
        if (picture is null || Number(use, "width", scope) is not { } width)
            return Matrix3x2.CreateTranslation(corner);

        // A missing height equals the width. A viewBox of 0 0 100 50 with width 20 gets the box 20
        // by 20 and the scale min(0.2, 0.4) = 0.2, so it keeps its proportions and is centred in
        // the box, 20 wide and 10 high.
        var size = new Vector2(width, Number(use, "height", scope) ?? width);
        var box = picture.ViewBox;
        return Matrix3x2.CreateTranslation(-box.MidX, -box.MidY)
            * Matrix3x2.CreateScale(Math.Min(size.X / box.Width, size.Y / box.Height))
            * Matrix3x2.CreateTranslation(corner + size / 2);
    }

    private void CopyAttributes(XElement source, XElement copy, Scope scope)
    {
        // Later settings overwrite earlier ones of the same name: class rules give way to
        // attributes, and those to the style attribute. A fill of red by class, blue by attribute
        // and green by style ends as green.
        if (source.Attribute("class") is { } classes)
        {
            foreach (string name in SvgValues.Words(Picture.Substitute(classes.Value, scope.Arguments)))
            {
                // The element's own file comes before the shared files, so it can redefine a
                // shared class.
                var rule = scope.File.FindClass(name) ?? library.Shared.Select(f => f.FindClass(name)).FirstOrDefault(r => r is not null);
                foreach (var (property, value) in rule ?? throw scope.File.Error(classes, $"unknown class \"{name}\""))
                    Set(property, value, classes);
            }
        }

        foreach (var attribute in source.Attributes().Where(a => !a.IsNamespaceDeclaration && !Consumed.Contains(a.Name.LocalName)))
            Set(attribute.Name.LocalName, attribute.Value, attribute);

        if (source.Attribute("style") is { } style)
        {
            foreach (var (property, value) in SvgValues.Declarations(style.Value))
                Set(property, value, style);
        }

        void Set(string name, string value, XAttribute place) =>
            copy.SetAttributeValue(name, Resolve(name, Picture.Substitute(value, scope.Arguments), place, scope));
    }

    private string Resolve(string name, string value, XAttribute place, Scope scope)
    {
        if (Paints.Contains(name))
            return Paint(value, place, scope);
        // For attributes such as clip-path, the target is copied into _defs and the value becomes
        // its new id.
        if (Reference().Match(value) is { Success: true } reference)
            return Define(reference.Groups[1].Value, place, scope);

        if (name.StartsWith("data-", StringComparison.Ordinal) && !Settings.Contains(name))
            throw scope.File.Error(place, $"unknown attribute {name}");

        // FigureModel unwraps transforms and pivots without testing for null, so it depends on
        // this check. A length may be a bare number or a percentage: "50%" passes and "10px"
        // fails. Names not covered here pass as they are.
        bool sound = name switch
        {
            "d" => IsPathData(value),
            "transform" => SvgValues.Transform(value) is not null,
            "data-pivot" => SvgValues.Numbers(value) is { Length: 2 },
            "points" => SvgValues.Numbers(value) is not null,
            _ => !Lengths.Contains(name) || SvgValues.Numbers(value.TrimEnd('%')) is { Length: 1 },
        };
        return sound ? value : throw scope.File.Error(place, $"malformed {name}=\"{value}\"");
    }

    private string Paint(string value, XAttribute place, Scope scope)
    {
        value = Reference().Replace(value, "@$1");
        // Each list sees the result of the one inside it: with red to blue on the inner element
        // and blue to green on the outer, red ends as green. The whole value is looked up, so a
        // swap of red leaves red>blue alone.
        foreach (var swaps in scope.Swaps)
            value = swaps.GetValueOrDefault(value, value);

        if (value.StartsWith('@'))
            return Define(value[1..], place, scope);
        if (Glow().Match(value) is { Success: true } glow)
            return DefineGradient("radialGradient", [glow.Groups[1].Value, glow.Groups[1].Value], value, place, scope);
        if (value.Contains('>'))
            return DefineGradient("linearGradient", value.Split('>', SvgValues.Tidy), value, place, scope);
        return CheckColor(value, place, scope);
    }

    private string Define(string name, XAttribute place, Scope scope)
    {
        var (element, found) = Find(name, place, scope);
        // The arrays compare by reference, so a definition is shared only under the very same
        // swaps and arguments. Under another swap list it is copied again, because its colours may
        // differ.
        object key = (element, scope.Swaps, scope.Arguments);
        if (!_definedIds.TryGetValue(key, out string? id))
        {
            // The id is stored before the copy is made, so that a definition that refers back to
            // itself under the same key finds it and the recursion ends.
            _definedIds[key] = id = $"d{_definedIds.Count}";
            var copy = Copy(element, found, isPart: false);
            if (copy.Name.LocalName == "clipPath")
                copy.ReplaceNodes(Ungrouped(copy, "").ToList());
            copy.SetAttributeValue("id", id);
            _defs.Add(copy);
        }

        return $"url(#{id})";
    }

    private string DefineGradient(string kind, string[] colors, string key, XAttribute place, Scope scope)
    {
        if (!_definedIds.TryGetValue(key, out string? id))
        {
            _definedIds[key] = id = $"d{_definedIds.Count}";
            bool isGlow = kind == "radialGradient";
            // Stops are spread evenly: three colours lie at 0, 0.5 and 1, and the Max avoids a
            // division by zero for a single one. A glow has its colour twice, fading from opacity
            // 0.9 to 0.
            var stops = colors.Select((color, i) => new XElement(
                Svg + "stop",
                new XAttribute("offset", i / Math.Max(colors.Length - 1f, 1)),
                new XAttribute("stop-color", CheckColor(color, place, scope)),
                isGlow ? new XAttribute("stop-opacity", i == 0 ? 0.9 : 0) : null));
            // Turns the gradient from SVG's default, left to right, to top to bottom.
            XAttribute[] downwards = isGlow ? [] : [new("x2", 0), new("y2", 1)];
            _defs.Add(new XElement(Svg + kind, new XAttribute("id", id), downwards, stops));
        }

        return $"url(#{id})";
    }

    // The picture's own ids come first, so that every symbol of a sheet can have its "body".
    private (XElement Element, Scope Scope) Find(string id, XAttribute place, Scope scope)
    {
        if (WithId(scope.Picture, id) is { } own)
            return (own, scope);
        foreach (var file in library.Shared.Prepend(scope.File))
        {
            // From here on, ids are looked up within the found element first, while arguments and
            // swaps stay the caller's.
            if (WithId(file.Root, id) is { } element)
                return (element, scope with { File = file, Picture = element });
        }

        throw scope.File.Error(place, $"nothing has the id \"{id}\"");
    }

    private static Scope WithSwaps(XElement source, Scope scope)
    {
        if (source.Attribute("data-swap") is not { } attribute)
            return scope;

        var swaps = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string pair in Picture.Substitute(attribute.Value, scope.Arguments).Split(',', SvgValues.Tidy))
        {
            if (SvgValues.Words(pair) is not [var from, var to])
                throw scope.File.Error(attribute, "data-swap needs \"old new, old new\"");
            swaps[from] = to;
        }

        // The new list goes first, since Paint works from the innermost outwards. It is a new
        // array even when the pairs are equal, so Define makes a new copy for it.
        return scope with { Swaps = [swaps, .. scope.Swaps] };
    }

    private static float? Number(XElement element, string name, Scope scope)
    {
        if (element.Attribute(name) is not { } attribute)
            return null;
        return SvgValues.Numbers(Picture.Substitute(attribute.Value, scope.Arguments)) is [var number]
            ? number
            : throw scope.File.Error(attribute, $"{name} needs a number");
    }

    private static string CheckColor(string value, XAttribute place, Scope scope) =>
        PlainColor().IsMatch(value) || System.Drawing.Color.FromName(value).IsKnownColor
            ? value
            : throw scope.File.Error(place, $"\"{value}\" is no colour");

    // A clip path takes shapes only, but reuse and mirroring wrap them in groups.
    private static IEnumerable<XElement> Ungrouped(XElement group, string outerTransform) => group.Elements().SelectMany(child =>
    {
        // The group's transform goes before the child's: translate(5 0) around scale(2) becomes
        // "translate(5 0) scale(2)". Nothing else of the group is carried over.
        string transform = $"{outerTransform} {child.Attribute("transform")?.Value}".Trim();
        child.SetAttributeValue("transform", transform.Length > 0 ? transform : null);
        return child.Name.LocalName == "g" ? Ungrouped(child, transform) : [child];
    });

    private static bool IsPathData(string data)
    {
        using var path = SKPath.ParseSvgPathData(data);
        return path is not null;
    }

    private static void MoveAttribute(string name, XElement from, XElement to)
    {
        if (from != to && from.Attribute(name) is { } attribute)
        {
            attribute.Remove();
            to.SetAttributeValue(name, attribute.Value);
        }
    }

    private static XElement? WithId(XElement root, string id) => root.Descendants().FirstOrDefault(e => e.Attribute("id")?.Value == id);

    private static XElement? FindPart(XElement root, string name) =>
        root.Descendants().FirstOrDefault(e => e.Attribute(PartAttribute)?.Value == name);

    [GeneratedRegex(@"^url\(#([^)]+)\)$")]
    private static partial Regex Reference();

    [GeneratedRegex(@"^glow\(([^)]+)\)$")]
    private static partial Regex Glow();

    [GeneratedRegex(@"^(none|inherit|currentColor|#([0-9a-fA-F]{3}){1,2}|rgba?\(.*\))$")]
    private static partial Regex PlainColor();

    /// <summary>Where an element was written, and the colour swaps that apply to it, innermost first.</summary>
    private sealed record Scope(ArtFile File, XElement Picture, string[] Arguments, Dictionary<string, string>[] Swaps, int Depth);
}
