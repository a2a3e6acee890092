using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Corvane.Engine.Rendering;

/// <summary>One named picture of an art file, from which its sprite and its figure are made on first use.</summary>
internal sealed class Picture
{
    private readonly ArtLibrary _library;
    private Sprite? _sprite;
    private FigureModel? _figure;

    public Picture(ArtLibrary library, ArtFile file, XElement element, string[] arguments)
    {
        _library = library;
        File = file;
        Element = element;
        Arguments = arguments;
        Paths = [MainPath(), .. Substitute(element.Attribute("data-also")?.Value ?? "", arguments).Split(',', SvgValues.Tidy)];
    }

    public ArtFile File { get; }

    public XElement Element { get; }

    /// <summary>This picture's row of <c>data-each</c>.</summary>
    public string[] Arguments { get; }

    /// <summary>Every resource path of the picture, its own first.</summary>
    public string[] Paths { get; }

    public SKRect ViewBox => Numbers("viewBox", 4) is [var x, var y, > 0 and var width, > 0 and var height]
        ? SKRect.Create(x, y, width, height)
        : throw File.Error(Element, "a picture needs viewBox=\"x y width height\"");

    public float PixelsPerUnit => Numbers("data-ppu", 1)?[0] ?? Sprite.DefaultPixelsPerUnit;

    /// <summary>The pivot in the picture's coordinates: by default the origin if it is drawn around that, else its centre.</summary>
    public Vector2 Origin => (Numbers("data-pivot", 2), ViewBox) switch
    {
        ([var x, var y], _) => new Vector2(x, y),
        (_, { Left: < 0, Top: < 0 }) => Vector2.Zero,
        (_, var box) => new Vector2(box.MidX, box.MidY),
    };

    public Sprite Sprite => _sprite ??= CreateSprite();

    public FigureModel Figure => _figure ??= new FigureModel(this, Expand());

    public static string Substitute(string text, string[] arguments)
    {
        for (int i = 0; i < arguments.Length; i++)
            text = text.Replace($"{{{i}}}", arguments[i]);
        return text;
    }

    /// <summary>A sprite of this picture's frame that shows <paramref name="drawing"/> and turns about <paramref name="origin"/>.</summary>
    public Sprite SpriteOf(string name, XElement drawing, Vector2 origin, bool trim, SpriteBorder border = default)
    {
        var box = ViewBox;
        return new Sprite(name, new Vector2(box.Width, box.Height), new Recording(drawing, box).Paint)
        {
            Pivot = new Vector2((origin.X - box.Left) / box.Width, (box.Bottom - origin.Y) / box.Height),
            PixelsPerUnit = PixelsPerUnit,
            Border = border,
            Trim = trim,
        };
    }

    public XElement Expand() => new SvgExpander(_library).Expand(this);

    private Sprite CreateSprite()
    {
        var drawing = Expand();
        drawing.Descendants().Where(e => e.Attribute("data-hidden") is not null).Remove();
        var border = Numbers("data-border", 1, 2, 4) switch
        {
            [var all] => new SpriteBorder(all, all, all, all),
            [var x, var y] => new SpriteBorder(x, y, x, y),
            [var left, var top, var right, var bottom] => new SpriteBorder(left, top, right, bottom),
            _ => default,
        };
        return SpriteOf(Paths[0][(Paths[0].LastIndexOf('/') + 1)..], drawing, Origin, trim: false, border);
    }

    private string MainPath()
    {
        int slash = File.Name.LastIndexOf('/');
        string folder = Setting("data-folder")?.Value ?? File.Name[..Math.Max(slash, 0)];
        string name = Element == File.Root
            ? Path.GetFileNameWithoutExtension(File.Name)
            : Element.Attribute("id")?.Value ?? throw File.Error(Element, "a symbol needs an id");
        return Substitute($"{folder}/{name}", Arguments).TrimStart('/');
    }

    // What a symbol does not set, it takes from its sheet.
    private XAttribute? Setting(string name) => Element.Attribute(name) ?? File.Root.Attribute(name);

    private float[]? Numbers(string name, params int[] counts)
    {
        if (Setting(name) is not { } setting)
            return null;
        return SvgValues.Numbers(Substitute(setting.Value, Arguments)) is { } numbers && counts.Contains(numbers.Length)
            ? numbers
            : throw File.Error(setting, $"{name} needs {string.Join(" or ", counts)} numbers");
    }

    /// <summary>
    /// A drawing's draw commands, made from it when first painted. Only they are kept after that, for the rasters of other sizes
    /// and for those made again after the cache dropped them: the drawing and the SVG model that read it are let go.
    /// </summary>
    private sealed class Recording(XElement drawing, SKRect box)
    {
        private readonly Lock _lock = new();
        private XElement? _drawing = drawing;
        private SKPicture? _commands;

        public void Paint(SKCanvas canvas) => canvas.DrawPicture(Commands);

        private SKPicture Commands
        {
            get
            {
                lock (_lock)
                {
                    if (_commands is null)
                    {
                        using var svg = SKSvg.CreateFromSvg(SvgExpander.Document(_drawing!, box));
                        using var recorder = new SKPictureRecorder();
                        recorder.BeginRecording(svg.Picture!.CullRect).DrawPicture(svg.Picture);
                        _commands = recorder.EndRecording();
                        _drawing = null;
                    }

                    return _commands;
                }
            }
        }
    }
}
