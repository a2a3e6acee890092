using System.Text;

namespace Corvane.Dev.Driver;

// Looking and touching, as a player does: through the input queue and the real hit test. Sight says what a target is.
public sealed partial class GameDriver
{
    /// <summary>How long a tap waits for its target to finish moving in, or for what covers it to leave.</summary>
    private const double TapPatienceSeconds = 3;
    private const int DragFrames = 15;

    private readonly HashSet<string> _shownKeys = [];

    /// <summary>The class names of the open screens, from back to front.</summary>
    public IReadOnlyList<string> OpenScreens => [.. Sight.OpenScreens().Select(screen => screen.GetType().Name)];

    /// <summary>The visible texts, without their tags.</summary>
    public IReadOnlyList<string> Texts => [.. UIInspector.Labels().Select(label => label.PlainText)];

    public bool Sees(string target) =>
        Sight.AsPoint(target) is { } point ? UISystem.HitTest(point) is not null : Sight.Find(target).Count > 0;

    /// <summary>Whether the target is shown and takes taps: no control that holds it is disabled.</summary>
    public bool SeesEnabled(string target) =>
        Sight.Find(target) is [var node, ..] && node.GetInParents<Control>() is not { IsInteractable: false };

    public void Until(string target, double seconds = DefaultLimitSeconds)
    {
        Until(() => Sees(target), seconds, target);
        ReportShownKeys();
    }

    public void Gone(string target, double seconds = DefaultLimitSeconds) => Until(() => !Sees(target), seconds, $"{target} to go");

    /// <summary>Scrolls to the target if need be, and taps it.</summary>
    /// <exception cref="DriverException">It is absent, covered or disabled.</exception>
    public void Tap(string target) => Tap(Sight.AsPoint(target) ?? Reach(target, () => Sight.Find(target)));

    /// <inheritdoc cref="Tap(string)"/>
    public void Tap(Node target) => Tap(Reach(target.Path, () => target.ActiveInHierarchy ? [target] : []));

    public void Tap(Vector2 point)
    {
        TapAndGo(point);
        Frames(2);
    }

    /// <summary>Taps the target, and returns as the finger lifts: the tap's click comes with the next frame.</summary>
    public void TapAndGo(string target) => TapAndGo(Sight.AsPoint(target) ?? Reach(target, () => Sight.Find(target)));

    /// <inheritdoc cref="TapAndGo(string)"/>
    public void TapAndGo(Node target) => TapAndGo(Reach(target.Path, () => target.ActiveInHierarchy ? [target] : []));

    private void TapAndGo(Vector2 point)
    {
        ReportShownKeys();
        Loop.Input.PointerMove(point);
        Loop.Input.PointerDown(point);
        Frames(1);
        Loop.Input.PointerUp(point);
    }

    public void Drag(string from, string to)
    {
        var start = Sight.AsPoint(from) ?? Reach(from, () => Sight.Find(from));
        Drag(start, Sight.AsPoint(to) ?? CenterOf(Sight.Find(to).FirstOrDefault() ?? throw Failure($"{to} is not visible")));
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        Loop.Input.PointerMove(from);
        Loop.Input.PointerDown(from);
        for (int frame = 1; frame <= DragFrames; frame++)
        {
            Frames(1);
            Loop.Input.PointerMove(Vector2.Lerp(from, to, (float)frame / DragFrames));
        }

        Frames(1);
        Loop.Input.PointerUp(to);
        Frames(2);
    }

    public void Type(string text)
    {
        // A popup gives its field the keyboard once it has eased in, as a player would start typing.
        if (TextInput.Focused is null)
            Until(() => TextInput.Focused is not null, 1, "a text field with the focus");

        Loop.Input.Text(text);
        Frames(1);
    }

    public void Press(Key key)
    {
        Loop.Input.KeyDown(key);
        Frames(1);
        Loop.Input.KeyUp(key);
        Frames(1);
    }

    /// <summary>The open screens, each with its visible texts and the names that can be tapped.</summary>
    public string Dump()
    {
        ReportShownKeys();
        var texts = UIInspector.Labels().ToLookup(label => ScreenOf(label.Node), label => $"\"{label.PlainText.ReplaceLineEndings(" ")}\"");
        var taps = UIInspector.Tappable().ToLookup(ScreenOf, element => element.Name);
        var dump = new StringBuilder($"scene {Scenes.Current} at {Time.RealNow:0.00} s");
        foreach (string screen in OpenScreens.Union(texts.Concat(taps).Select(group => group.Key)))
            dump.Append($"\n{screen}\n  texts: {string.Join(' ', texts[screen])}\n  taps: {string.Join(' ', taps[screen])}");
        return dump.ToString();

        static string ScreenOf(Node node) => node.GetInParents<UIBase>()?.GetType().Name ?? node.Root.Name;
    }

    private static Vector2 CenterOf(Node node) =>
        node is Element element ? element.ScreenRect.Center : Camera.Main?.WorldToScreenPoint(node.Position) ?? node.Position;

    private static Vector2? TapPointOf(Node node)
    {
        if (node is not Element element)
            return UISystem.HitTest(CenterOf(node)) is null ? CenterOf(node) : null;

        // A player drags a list to what lies outside it; a view that only its screen moves is left where it is.
        if (node.Parent?.GetInParents<ScrollView>() is { Draggable: true } scroll && !scroll.Element.ScreenRect.Contains(CenterOf(node)))
            scroll.ScrollTo(element);
        return UIInspector.TapPoint(element);
    }

    /// <summary>A point on the first of the nodes that can be tapped, once that point has come to rest.</summary>
    private Vector2 Reach(string target, Func<List<Node>> find)
    {
        const float restingDistance = 4;
        Vector2? point = null;
        RunUntil(
            () =>
            {
                var before = point;
                point = find().Select(TapPointOf).FirstOrDefault(each => each is not null);
                return (point - before)?.Length() < restingDistance;
            },
            TapPatienceSeconds);

        return point ?? throw Failure(find() switch
        {
            [] => $"{target} is not visible",
            [var node, ..] when node.GetInParents<Control>() is { IsInteractable: false } => $"{target} is disabled",
            [var node, ..] => $"{target} cannot be reached: a tap there hits {UISystem.HitTest(CenterOf(node))?.Path ?? "nothing"}",
        });
    }

    private void ReportShownKeys()
    {
        foreach (var label in Sight.LabelsShowingKeys().Where(label => _shownKeys.Add(label.Text)))
            Log.Error($"The key '{label.Text}' is shown in place of a text at {label.Node.Path}.");
    }
}
