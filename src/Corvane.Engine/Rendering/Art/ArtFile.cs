/*
 * Parses one SVG file, gathers the class rules of its style elements and yields a Picture for each
 * picture it holds. The constructor does the parsing and checking, so malformed XML throws there
 * with its line and column. Later, FindClass and Error serve SvgExpander while it copies elements
 * of this file.
 */
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Corvane.Engine.Rendering;

/// <summary>One parsed SVG file: a single picture, or a sheet with one picture for each top-level symbol.</summary>
internal sealed partial class ArtFile
{
    private readonly Dictionary<string, List<(string Name, string Value)>> _classes = [];

    /// <param name="name">The file's path below the art folder, with forward slashes and its extension.</param>
    /// <param name="text">The file's content.</param>
    public ArtFile(string name, string text)
    {
        // Set first, because Error puts the name into its message.
        Name = name;
        try
        {
            Root = XElement.Parse(text, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw Error(e.LineNumber, e.LinePosition, e.Message);
        }

        if (Root.Name.LocalName != "svg")
            throw Error(Root, "the outermost element must be <svg>");
        foreach (var style in Root.Descendants().Where(e => e.Name.LocalName == "style"))
            ReadClasses(style.Value);
    }

    public string Name { get; }

    public XElement Root { get; }

    public ContentException Error(IXmlLineInfo place, string problem) => Error(place.LineNumber, place.LinePosition, problem);

    public List<(string Name, string Value)>? FindClass(string name) => _classes.GetValueOrDefault(name);

    public IEnumerable<Picture> ReadPictures(ArtLibrary library)
    {
        var symbols = Root.Elements().Where(e => e.Name.LocalName == "symbol").ToList();
        foreach (var element in symbols.Count > 0 ? symbols : [Root])
        {
            // With data-each="red 3; blue 5" there are two pictures, with the arguments [red, 3]
            // and [blue, 5]. Without the attribute, the one empty row gives a single picture with
            // no arguments; an empty attribute gives none.
            string[] rows = element.Attribute("data-each")?.Value.Split(';', SvgValues.Tidy) ?? [""];
            foreach (string row in rows)
                yield return new Picture(library, this, element, SvgValues.Words(row));
        }
    }

    private ContentException Error(int line, int column, string problem) => new($"art/{Name}", $"line {line}, column {column}", problem);

    private void ReadClasses(string css)
    {
        // A later rule for a class replaces the earlier one whole; their declarations are not
        // merged.
        foreach (Match rule in ClassRule().Matches(css))
            _classes[rule.Groups[1].Value] = [.. SvgValues.Declarations(rule.Groups[2].Value)];
    }

    [GeneratedRegex(@"\.([\w-]+)\s*\{([^}]*)\}")]
    private static partial Regex ClassRule();
}
