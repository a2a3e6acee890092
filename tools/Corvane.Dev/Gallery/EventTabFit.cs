namespace Corvane.Dev.Gallery;

/// <summary>
/// How an event's tab fits the room that the event screen gives it: the tab is headed by the event's title, and its content
/// reaches down into the lower part of its room, as the screens of the style board fill theirs.
/// </summary>
internal static class EventTabFit
{
    /// <summary>The share of a tab's room that may stay empty below its lowest picture, text or control: a third.</summary>
    internal const float MostEmptyBelow = 1 / 3f;

    /// <summary>What is wrong with each event tab on the screen, by the tab's path.</summary>
    internal static IEnumerable<(string Path, string Fault)> Faults()
    {
        var shown = UIInspector.Shown().ToList();
        foreach (var tab in shown.Where(element => element.Get<IEventPanel>() != null && element.Rect.Height > 0))
        {
            var inside = shown.Where(element => element != tab && element.IsWithin(tab) && IsContent(element)).ToList();
            if (!inside.Any(element => element.Get<Label>() is { Text.Length: > 0 } label && label.Style.Size >= TitleSize))
                yield return (tab.Path, "shows no title");

            if (inside.Count == 0)
                continue;
            // A tab in a scrolled view has the view's height below its top for room; one on its own, its own rect.
            float top = tab.ScreenRect.Max.Y;
            float bottom = tab.GetInParents<ScrollView>() is { } view ? view.Element.ScreenRect.Min.Y : tab.ScreenRect.Min.Y;
            float lowest = inside.Min(element => element.ScreenRect.Min.Y);
            float emptyShare = (lowest - bottom) / (top - bottom);
            if (emptyShare > MostEmptyBelow)
                yield return (tab.Path, $"leaves the lower {emptyShare:P0} of its room empty");
        }
    }

    // The heading of an event tab is set in the title style or larger; a section's heading is smaller.
    private static readonly float TitleSize = Theme.Title.Size;

    private static bool IsContent(Element element) =>
        element.Get<Label>() is { Text.Length: > 0 } || element.Content is Image || element.Get<Control>() != null;
}
