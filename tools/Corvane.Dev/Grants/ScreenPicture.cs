using System.Text.RegularExpressions;

namespace Corvane.Dev.Grants;

/// <summary>
/// What the player sees and can use on the screen: every text shown, by the place of its label, and every control that a tap
/// reaches and that takes it. A grant that the server refused leaves the screen as it stood before it was asked for: no count or
/// badge left as spent, no button left disabled or busy, no popup left open or closed.
/// </summary>
public sealed partial record ScreenPicture(IReadOnlyDictionary<string, string> Texts, IReadOnlySet<string> Usable)
{
    // What comes and goes of its own: a toast and the server's loading cover.
    private static readonly string[] Passing = [nameof(ToastUI), nameof(ServerLoadingPopupUI)];

    public static ScreenPicture Of()
    {
        var texts = new Dictionary<string, string>();
        foreach (var label in UIInspector.Labels())
        {
            if (!IsPassing(label.Node))
                texts.TryAdd(label.Node.Path, label.PlainText);
        }

        var usable = UIInspector.Tappable().Where(element => !IsPassing(element)).Select(element => element.Path).ToHashSet();
        return new ScreenPicture(texts, usable);
    }

    /// <summary>
    /// What differs between this picture and a later one, leaving out the texts that change of their own (a countdown, or any text
    /// that <paramref name="moving"/>, a picture taken a moment after this one, shows changed already).
    /// </summary>
    public IReadOnlyList<string> Differences(ScreenPicture later, ScreenPicture moving)
    {
        var differences = new List<string>();
        foreach (var (place, text) in Texts)
        {
            if (IsClock(text) || moving.Texts.GetValueOrDefault(place) != text)
                continue;
            if (!later.Texts.TryGetValue(place, out var now))
                differences.Add($"\"{text}\" is gone ({place})");
            else if (now != text && !IsClock(now))
                differences.Add($"\"{text}\" reads \"{now}\" ({place})");
        }

        foreach (var (place, text) in later.Texts)
        {
            if (!Texts.ContainsKey(place) && !moving.Texts.ContainsKey(place) && !IsClock(text))
                differences.Add($"\"{text}\" is new ({place})");
        }

        differences.AddRange(Usable.Where(place => moving.Usable.Contains(place) && !later.Usable.Contains(place)).Select(place => $"{place} no longer takes a tap"));
        differences.AddRange(later.Usable.Where(place => !Usable.Contains(place) && !moving.Usable.Contains(place)).Select(place => $"{place} takes a tap now"));
        return differences;
    }

    private static bool IsPassing(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (Passing.Contains(at.Name))
                return true;
        }

        return false;
    }

    private static bool IsClock(string text) => Clock().IsMatch(text);

    [GeneratedRegex(@"\d+:\d\d|\d+\s?[dhms]\b|\d+\s?(days?|hours?|min(utes?)?|sec(onds?)?)\b")]
    private static partial Regex Clock();
}
