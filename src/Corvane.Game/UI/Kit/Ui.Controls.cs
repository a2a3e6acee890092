using System.Runtime.CompilerServices;

namespace Corvane.Game.UI.Kit;

// A button's element is named after the field it is assigned to ("ConfirmButton"), which is how scripts find it.
// The field may be a Button or any subclass of it.
public static partial class Ui
{
    private const float ButtonHeight = 148;
    private const float ButtonMinWidth = 380;

    public static Element Button<T>(
        out T button, string key, Tone tone = Tone.Primary, [CallerArgumentExpression(nameof(button))] string name = "")
        where T : Button, new() => Button(out button, Heading(key), tone, name);

    public static Element Button<T>(
        out T button, out Label text, Tone tone = Tone.Primary, [CallerArgumentExpression(nameof(button))] string name = "")
        where T : Button, new() => Button(out button, Heading(out text), tone, name);

    /// <summary>A button around any content, such as a text above a price.</summary>
    public static Element Button<T>(
        out T button, Element content, Tone tone = Tone.Primary, [CallerArgumentExpression(nameof(button))] string name = "")
        where T : Button, new() =>
        Row(content).Background(Theme.Button(tone)).Pad(40, 14, 40, 18).MinWidth(ButtonMinWidth).MinHeight(ButtonHeight)
            .AlignSelf(Align.Center)
            .Pressable(out button, name, Theme.ControlTints);

    /// <summary>A button that the code has no other use for. Its element is named after the key.</summary>
    public static Element Button(string key, Action onClick, Tone tone = Tone.Primary) =>
        Button(out Button _, key, tone).Named(key).OnClick(onClick);

    public static Element IconButton<T>(
        out T button, string icon, Tone tone = Tone.Quiet, [CallerArgumentExpression(nameof(button))] string name = "")
        where T : Button, new() =>
        Stack(Picture(icon)).Background(Theme.Button(tone) with { Radius = 36, Depth = 10 }).Size(Theme.TapSize).Pad(24)
            .Pressable(out button, name, Theme.ControlTints);

    public static Element IconButton(string icon, Action onClick, Tone tone = Tone.Quiet) =>
        IconButton(out Button _, icon, tone, ResourceStore.NameOf(icon) + "Button").OnClick(onClick);

    public static Element CloseButton<T>(out T button, [CallerArgumentExpression(nameof(button))] string name = "")
        where T : Button, new() => IconButton(out button, Icons.Close, Tone.Danger, name).Size(120).Pad(26);

    /// <summary>A large icon with its name across the lower edge, as at the sides of the lobby.</summary>
    public static Element MenuButton<T>(out T button, string icon, string key, [CallerArgumentExpression(nameof(button))] string name = "")
        where T : Button, new() =>
        IconButton(out button, icon, Tone.Quiet, name).Size(190).Pad(30, 22, 30, 38)
            .Background(Theme.Button(Tone.Quiet) with { Fill = Theme.Navy, Gloss = 0.2f })
            .Over(Caption(key).FontSize(42).Width(230).Pin(Anchor.Bottom, 0, -26));

    /// <summary>Tabs of equal width that select each other.</summary>
    public static Element Tabs(out TabBar bar, params string[] keys)
    {
        var tabs = new TabButton[keys.Length];
        var row = Row(Repeat(keys.Length, i => Tab(out tabs[i], keys[i]).Named(keys[i])));
        bar = new TabBar(tabs);
        return row.Named("Tabs").Gap(Theme.GapSmall);
    }

    /// <summary>A single tab, for a row whose screen decides itself which is selected.</summary>
    public static Element Tab(out TabButton tab, string? key = null, [CallerArgumentExpression(nameof(tab))] string name = "") =>
        Selectable(Row(Body(out var label, key)).Pad(24, 0).Height(Theme.TapSize), label, out tab, name);

    /// <summary>A tab with an icon before its text, or above it where many tabs share a row.</summary>
    public static Element IconTab(
        out TabButton tab, string icon, string key, [CallerArgumentExpression(nameof(tab))] string name = "", bool stacked = false)
    {
        var picture = Icon(icon, Theme.IconSmall);
        var element = stacked
            ? Selectable(Column(picture, Body(out var label, key)).Pad(8, 10), label, out tab, name)
            : Tab(out tab, key, name).Behind(picture).Gap(Theme.GapSmall);
        tab.Icon = picture;
        return element;
    }

    private static Element Selectable(Element content, Label label, out TabButton tab, string name)
    {
        var element = content.Background(Theme.Tile).Flex().Tappable(out tab, name);
        tab.Tints = Theme.ControlTints;
        tab.Label = label;
        tab.IsSelected = false;
        return element;
    }

    /// <summary>An on/off switch. Its knob slides under the finger, unless <paramref name="slides"/> is off: then it jumps at once.</summary>
    public static Element Switch(out Toggle toggle, [CallerArgumentExpression(nameof(toggle))] string name = "", bool slides = true)
    {
        const float Travel = 52;
        const float SlideSeconds = 0.12f;
        var knob = Shape(Theme.Knob).Size(88).Pin(Anchor.Center, -Travel, 3);
        var element = Stack(Shape(out var track, Theme.Track).Size(204, 100), knob).Size(204, Theme.TapSize).Toggling(out toggle, name);
        toggle.Show = isOn =>
        {
            track.Fill = isOn ? Theme.Green : Theme.Night;
            knob.KillTweens();
            var slide = knob.TweenAnchoredMoveX(isOn ? Travel : -Travel, SlideSeconds).OnRealTime();
            if (!slides || element.Require<Toggle>().State == ControlState.Normal)
                slide.Complete();
        };
        return element;
    }

    public static Element Checkbox(out Toggle toggle, string? key = null, [CallerArgumentExpression(nameof(toggle))] string name = "")
    {
        var box = Stack(Picture(Icons.Check).As(out var mark)).Background(Theme.Track with { Radius = 22 }).Size(88).Pad(8);
        var element = (key == null ? Row(box) : Row(box, Body(key))).Gap(20).MinWidth(120).MinHeight(120).Toggling(out toggle, name);
        toggle.Show = mark.SetActive;
        return element;
    }

    /// <summary>A tile that is ticked while it is on, for the filters of a list.</summary>
    public static Element FilterTile(out Toggle toggle, params ReadOnlySpan<Element> children)
    {
        var element = Row(children).Background(Theme.Tile).Pad(24, 0).Gap(Theme.GapSmall).MinWidth(Theme.TapSize).Height(Theme.TapSize)
            .Over(Highlight(out var mark).Over(Icon(Icons.Check, 60).Pin(Anchor.TopRight, 10, 14)))
            .Toggling(out toggle, "FilterToggle");
        toggle.Show = mark.SetActive;
        return element;
    }

    /// <summary>A slider that the player drags, from 0 to 1 unless told otherwise.</summary>
    public static Element Slider(out Slider slider, Tone tone = Tone.Secondary, [CallerArgumentExpression(nameof(slider))] string name = "")
    {
        const float KnobSize = 92;
        var handle = Shape(Theme.Knob).Size(KnobSize).Pin(Anchor.Center);
        var rail = new Element("Rail").Stretch(new Insets(KnobSize / 2, 0)).Over(handle);
        var element = Stack(BarTrack(out var fill, tone).Height(52), rail).Pad(KnobSize / 4, 0).MinWidth(400).Height(120).With(out slider);
        (slider.Fill, slider.Handle, slider.Tints) = (fill.Element, handle, Theme.ControlTints);
        return element.NamedAfter(name);
    }

    /// <summary>A one-line text field.</summary>
    public static Element TextField(
        out TextInput input, string? placeholderKey = null, [CallerArgumentExpression(nameof(input))] string name = "")
    {
        var element = new Element().NamedAfter(name).Background(Theme.Paper).Pad(36, 0).MinWidth(400).Height(136).With(out input);
        input.SetStyle(Theme.Heading with { Color = Theme.PaperText, OutlineWidth = 0 });
        if (placeholderKey != null)
            input.Placeholder.SetKey(placeholderKey);
        return element;
    }

    private static Element Toggling(this Element element, out Toggle toggle, string name)
    {
        element.Pressable(out toggle, name, Theme.ControlTints);
        if (ButtonSounds.ClickByDefault)
            toggle.Clicked += ButtonSounds.PlayClickSound;
        return element;
    }
}
