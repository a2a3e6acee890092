namespace Corvane.Game.Tests.UI;

/// <summary>
/// The game's widgets, each built on its own, for the tables that decide one thing of every widget's look: each part of a kind in
/// its own look, read in the order of the look; a part of a nested widget is that widget's.
/// </summary>
internal static class WidgetLooks
{
    public static IEnumerable<Type> Widgets() => typeof(Widget).Assembly.GetTypes().Where(type =>
        type.IsSubclassOf(typeof(Widget)) && !type.IsAbstract && !type.ContainsGenericParameters
        && type.GetConstructor(Type.EmptyTypes) is not null);

    public static Type Named(string name) => Widgets().SingleOrDefault(type => type.Name == name) ?? throw new KeyNotFoundException(name);

    /// <summary>What <paramref name="read"/> says of each part of this kind in the widget's own look that <paramref name="counts"/>.</summary>
    public static bool[] Read<T>(Type type, Func<T, bool> counts, Func<T, bool> read) where T : UIComponent
    {
        using (Node.Assemble())
        {
            // Built while inactive, so that its hooks, which look for the game's managers, wait.
            var widget = (Widget)Activator.CreateInstance(type)!;
            new Element(type.Name) { Active = false }.Add(widget);
            return [.. widget.Element.GetAllInChildren<T>(includeInactive: true)
                .Where(part => counts(part) && OwnerOf(part.Element) == widget)
                .Select(read)];
        }
    }

    private static Widget? OwnerOf(Element element)
    {
        for (Node? node = element; node is not null; node = node.Parent)
        {
            if (node.Components.OfType<Widget>().FirstOrDefault() is { } owner)
                return owner;
        }

        return null;
    }
}

/// <summary>
/// A table that decides one thing of every widget's look: for each widget whose look has a part of the kind, what each part says,
/// in the order of the look.
/// </summary>
internal sealed class LookTable(IReadOnlyDictionary<string, bool[]> rows, Func<Type, bool[]> read)
{
    public TheoryData<string> Names => [.. rows.Keys];

    /// <summary>The widget's look reads as its row.</summary>
    public void AssertRow(string widget) =>
        Assert.Equal(string.Join(", ", rows[widget]), string.Join(", ", read(WidgetLooks.Named(widget))));

    /// <summary>Every widget with a part of the kind is decided in the table; a new one says there what its parts do.</summary>
    public void AssertEveryWidgetIsDecided()
    {
        var undecided = WidgetLooks.Widgets().Where(type => !rows.ContainsKey(type.Name) && read(type).Length > 0)
            .Select(type => type.Name).ToList();
        Assert.True(undecided.Count == 0, "Not in the table: " + string.Join(", ", undecided));
    }
}
