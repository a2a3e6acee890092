using System.Globalization;
using System.Text.RegularExpressions;

namespace Corvane.Dev.Driver;

/// <summary>What a player would see now. A target is a node's name, a screen's class name, a quoted visible text, or x,y.</summary>
public static partial class Sight
{
    private static readonly Rect Screen = new(0, 0, Viewport.DesignWidth, Viewport.DesignHeight);

    /// <summary>The names of the game's screen classes, in order.</summary>
    public static IReadOnlyList<string> ScreenClasses { get; } =
    [
        .. typeof(AppSettings).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(UIBase)))
            .Select(type => type.Name)
            .Order(StringComparer.Ordinal),
    ];

    /// <summary>From back to front.</summary>
    public static IEnumerable<UIBase> OpenScreens() => UIInspector.Shown().SelectMany(element => element.Components.OfType<UIBase>());

    /// <summary>
    /// The shown nodes that a target names, front first. "A/B" is a B anywhere beneath an A, and either may be a component's class.
    /// A quoted text prefers the labels that say just that to those that contain it.
    /// </summary>
    public static List<Node> Find(string target)
    {
        if (target is ['"', .. var text, '"'])
        {
            var labels = UIInspector.Labels().Reverse().Where(label => label.PlainText.Contains(text) && IsInView(label.Node));
            return [.. labels.OrderBy(label => label.PlainText != text).Select(label => label.Node)];
        }

        string[] names = target.Split('/');
        var world = Scenes.Roots.SelectMany(root => root.SelfAndDescendants()).Where(node => node is not Element && node.ActiveInHierarchy);
        return [.. UIInspector.Shown().Reverse().Concat(world).Where(node => Matches(node, names) && IsInView(node))];
    }

    /// <summary>The point of a target of the form x,y: design units from the bottom left.</summary>
    public static Vector2? AsPoint(string target) =>
        target.Split(',') is [var x, var y] && float.TryParse(x, CultureInfo.InvariantCulture, out float px) &&
        float.TryParse(y, CultureInfo.InvariantCulture, out float py)
            ? new Vector2(px, py)
            : null;

    /// <summary>The labels that show a text key in place of its text.</summary>
    public static IEnumerable<Label> LabelsShowingKeys() =>
        UIInspector.Labels().Where(label => KeyShape().IsMatch(label.Text) && label.Node.GetInParents<TextInput>() is null);

    private static bool IsInView(Node node) =>
        node is not Element element || element.ScreenRect.Overlaps(Screen) || node.GetInParents<ScrollView>() is not null;

    private static bool Matches(Node node, ReadOnlySpan<string> names)
    {
        string name = names[^1];
        if (node.Name != name && !node.Components.Any(component => component.GetType().Name == name))
            return false;

        for (var above = node.Parent; above is not null && names.Length > 1; above = above.Parent)
        {
            if (Matches(above, names[..^1]))
                return true;
        }
        return names.Length == 1;
    }

    [GeneratedRegex(@"^[a-z][a-z0-9]*(_[A-Za-z0-9]+)+$")]
    private static partial Regex KeyShape();
}
