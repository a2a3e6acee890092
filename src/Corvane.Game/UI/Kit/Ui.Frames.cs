using System.Runtime.CompilerServices;

namespace Corvane.Game.UI.Kit;

// What a whole screen stands in, and the titles at its top.
public static partial class Ui
{
    private const float HeaderHeight = 168;
    private const float HeaderTitleInset = 170;

    /// <summary>A window in the middle of the dimmed screen, as high as its content.</summary>
    public static Element Dialog(params ReadOnlySpan<Element> children) =>
        Modal(Banded(children).Background(Theme.Window).Width(Theme.DialogWidth).MaxHeight(Theme.DialogMaxHeight));

    /// <summary>A column in the middle of the dimmed screen with no window around it, for rewards, choices and results.</summary>
    public static Element Overlay(params ReadOnlySpan<Element> children) =>
        Modal(Column(children).Gap(Theme.GapLarge).Pad(Theme.Margin).Width(Viewport.DesignWidth).MaxHeight(Viewport.DesignHeight));

    /// <summary>An opaque screen: a column between an optional <c>Header</c> and <c>Footer</c>.</summary>
    public static Element Page(params ReadOnlySpan<Element> children)
    {
        var page = Banded(children).Named("Page").Background(Theme.Page).Stretch().With<SafeAreaPadding>();
        if (children is [var first, ..] && first.TryGet(out Band? header))
        {
            first.Background(Theme.PageBand).Height(HeaderHeight + Theme.Gap);
            header.CloseButton?.Size(Theme.TapSize).Pad(22).Pin(Anchor.Left, Theme.Margin, 4).Background(Theme.Button(Tone.Quiet));
            header.CloseButton?.GetInChildren<Image>()!.Sprite = Resources.Require<Sprite>(Icons.Back);
        }
        return page;
    }

    /// <summary>A see-through column over the whole screen, for displays over the battle and the lobby.</summary>
    public static Element FullScreen(params ReadOnlySpan<Element> children) =>
        Column(children).Named("FullScreen").Stretch().With<SafeAreaPadding>();

    /// <summary>Darkens its parent, and the window beside the screen where it reaches it, and keeps the pointer from what lies behind.</summary>
    public static Element Dimmer() => new Element("Dimmer").Background(new BoxStyle(Theme.Dim)).ShadesMargins().Stretch();

    /// <summary>The title bar: the first child of a dialog or a page.</summary>
    public static Element Header(string key) => HeaderBand(Title(key), null);

    public static Element Header(out Label title) => HeaderBand(Title(out title), null);

    /// <summary>A title bar with a close button, which on a page is a back arrow.</summary>
    public static Element Header<T>(string key, out T close, [CallerArgumentExpression(nameof(close))] string name = "")
        where T : Button, new() => HeaderBand(Title(key), CloseButton(out close, name));

    public static Element Header<T>(out Label title, out T close, [CallerArgumentExpression(nameof(close))] string name = "")
        where T : Button, new() => HeaderBand(Title(out title), CloseButton(out close, name));

    public static Element Header(string key, Action onClose) =>
        Header(key, out Button closeButton).Also(_ => closeButton.Clicked += onClose);

    /// <summary>A row along the bottom edge: the last child of a page.</summary>
    public static Element Footer(params ReadOnlySpan<Element> children) =>
        Row(children).Named("Footer").Background(Theme.PageBand).Pad(Theme.Margin, Theme.Gap, Theme.Margin, Theme.Margin).With<Band>();

    /// <summary>A banner for a great moment.</summary>
    public static Element Ribbon(string key, Tone tone = Tone.Primary) => Ribbon(out _, key, tone);

    public static Element Ribbon(out Label text, string? key = null, Tone tone = Tone.Primary)
    {
        const float TailSize = 190;
        var colors = Theme.ColorsOf(tone);
        var tailColor = Color.Lerp(colors.Bottom, Theme.Ink, 0.22f);
        var face = Row(Display(out text, key)).Background(Theme.Button(tone) with { Radius = 32, Depth = 0, Gloss = 0.18f });
        return Stack(
                Glow(colors.Top.WithAlpha(0.45f)).Stretch(new Insets(-120, -220)),
                Icon("ui/ribbon_tail", TailSize).Tinted(tailColor).Pin(Anchor.Left, 0, -38),
                Icon("ui/ribbon_tail", TailSize).Tinted(tailColor).Pin(Anchor.Right, 0, -38)
                    .Also(tail => tail.LocalScale = new Vector2(-1, 1)),
                face.Pad(Theme.GapLarge, 0).MinWidth(880).Height(196))
            .Named("Ribbon").Pad(125, 0, 125, 30).AlignSelf(Align.Center);
    }

    /// <summary>A heading between two rules, to divide a list.</summary>
    public static Element Section(string key) => Section(out _, key);

    public static Element Section(out Label text, string? key = null) =>
        Row(Divider().Flex(), Heading(out text, key).Tinted(Theme.Accent), Divider().Flex()).Named("Section");

    /// <summary>A bubble that is hidden until <see cref="TooltipBubble.ShowAt"/>. Make it the last child of the screen.</summary>
    public static Element Tooltip(out TooltipBubble bubble, params ReadOnlySpan<Element> children)
    {
        var tail = Picture("ui/tooltip_tail").Pin(Anchor.Center);
        var element = Paper(children).Background(Theme.Paper with { Fill = Theme.White.Top, OutlineWidth = Theme.Outline, Shadow = 24 });
        bubble = element.Add(new TooltipBubble { Tail = tail });
        return element.Named("Tooltip").Pad(Theme.Margin, Theme.Gap).MaxWidth(960).Pin(Anchor.Center).Over(tail).Hidden();
    }

    private static Element Modal(Element window)
    {
        var dimmer = Dimmer();
        var root = new Element("Dialog").Stretch().Over(dimmer, Stack(window.Named("Window")).Named("Holder"));
        root.Add(new DialogFrame(dimmer, window));
        return root;
    }

    private static Element Banded(ReadOnlySpan<Element> children)
    {
        var start = children is [var first, ..] && first.Get<Band>() != null ? 1 : 0;
        var end = children.Length > start && children[^1].Get<Band>() != null ? children.Length - 1 : children.Length;
        var body = Column(children[start..end]).Named("Body").Pad(Theme.Margin, Theme.Margin, Theme.Margin, Theme.Margin + Theme.GapSmall)
            .Gap(36);
        return Column([.. children[..start], body.Flex(), .. children[end..]]).Gap(0);
    }

    private static Element HeaderBand(Element title, Element? close)
    {
        // A title's outline follows the language: a full one would clog the many strokes of ideographs.
        title.Add(new DynamicFontAssetApplier(EFontStyle.Outline));
        var band = Row(title).Named("Header").Background(Theme.DialogHeader).Height(HeaderHeight)
            .Pad(close == null ? Theme.Margin : HeaderTitleInset, 0);
        band.Add(new Band { CloseButton = close });
        return close == null ? band : band.Over(close.Pin(Anchor.Right, -26, 4));
    }
}
