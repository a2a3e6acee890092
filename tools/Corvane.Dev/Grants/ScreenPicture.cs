using System.Text.RegularExpressions;

namespace Corvane.Dev.Grants;

/// <summary>
/// What the player sees and can use on the screen: every text shown, by the place of its label, every picture shown, by the place
/// of its image and the sprite that it draws, every red dot lit, by the place of its host, and every control that a tap reaches and
/// that takes it. A grant that the server refused leaves the screen as it stood before it was asked for: no count, icon or badge
/// left as spent, no button left disabled or busy, no popup left open or closed.
/// </summary>
public sealed partial record ScreenPicture(
    IReadOnlyDictionary<string, string> Texts, IReadOnlySet<string> Usable, IReadOnlyDictionary<string, string> Pictures,
    IReadOnlySet<string> Dots)
{
    // What comes and goes of its own: a toast, the server's loading cover, the hand that points an idle newcomer to the start, and
    // the golden hunt's hero and ships, each shown in turn.
    private static readonly string[] Passing =
        [nameof(ToastUI), nameof(ServerLoadingPopupUI), "GameStartGuide", "HeroPreview", "ShipStage"];

    public static ScreenPicture Of()
    {
        var texts = new Dictionary<string, string>();
        var pictures = new Dictionary<string, string>();
        var dots = new HashSet<string>();
        // One walk of the shown tree gives the texts, the pictures and the dots.
        foreach (var element in UIInspector.Shown())
        {
            if (IsPassing(element))
                continue;
            if (PointerRouter.Enabled<Label>(element) is { Text.Length: > 0 } label)
                texts.TryAdd(element.Path, label.PlainText);
            if (PointerRouter.Enabled<Image>(element) is { Sprite: { } sprite })
                pictures.TryAdd(element.Path, sprite.Name);
            if (element.Get<RedDotComponent>() is { IsActive: true })
                dots.Add(element.Path);
        }

        var usable = UIInspector.Tappable().Where(element => !IsPassing(element)).Select(element => element.Path).ToHashSet();
        return new ScreenPicture(texts, usable, pictures, dots);
    }

    /// <summary>
    /// What differs between this picture and a later one, leaving out what changes of its own (a countdown, or any text, picture or
    /// dot that <paramref name="moving"/>, a picture taken a moment after this one, shows changed already).
    /// </summary>
    public IReadOnlyList<string> Differences(ScreenPicture later, ScreenPicture moving)
    {
        var differences = new List<string>();
        Compare(Texts, later.Texts, moving.Texts, isText: true, differences);
        Compare(Pictures, later.Pictures, moving.Pictures, isText: false, differences);
        Compare(Dots, later.Dots, moving.Dots, "its red dot is out", "its red dot is lit", differences);
        Compare(Usable, later.Usable, moving.Usable, "no longer takes a tap", "takes a tap now", differences);
        return differences;
    }

    private static void Compare(
        IReadOnlyDictionary<string, string> before, IReadOnlyDictionary<string, string> later, IReadOnlyDictionary<string, string> moving,
        bool isText, List<string> differences)
    {
        string Shown(string value) => isText ? $"\"{value}\"" : $"the picture {value}";
        bool IsOwnMotion(string value) => isText && IsClock(value);

        foreach (var (place, value) in before)
        {
            if (IsOwnMotion(value) || moving.GetValueOrDefault(place) != value)
                continue;
            if (!later.TryGetValue(place, out var now))
                differences.Add($"{Shown(value)} is gone ({place})");
            else if (now != value && !IsOwnMotion(now))
                differences.Add($"{Shown(value)} reads {Shown(now)} ({place})");
        }

        foreach (var (place, value) in later)
        {
            if (!before.ContainsKey(place) && !moving.ContainsKey(place) && !IsOwnMotion(value))
                differences.Add($"{Shown(value)} is new ({place})");
        }
    }

    private static void Compare(
        IReadOnlySet<string> before, IReadOnlySet<string> later, IReadOnlySet<string> moving, string lost, string gained,
        List<string> differences)
    {
        differences.AddRange(before.Where(place => moving.Contains(place) && !later.Contains(place)).Select(place => $"{place} {lost}"));
        differences.AddRange(later.Where(place => !before.Contains(place) && !moving.Contains(place)).Select(place => $"{place} {gained}"));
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
