using System.Runtime.CompilerServices;

namespace Corvane.Game.UI.Kit;

/// <summary>The fluent settings of the kit. Each changes an element and returns it.</summary>
public static class Modifiers
{
    private const float CellPressedScale = 0.96f;
    private const float CellPressSeconds = 0.08f;

    extension(Element element)
    {
        /// <summary>Hands out the element itself.</summary>
        public Element As(out Element self) => self = element;

        /// <summary>Hands out the element's component of a type, which is added if there is none.</summary>
        public Element With<T>(out T component)
            where T : Component, new()
        {
            component = element.GetOrAdd<T>();
            return element;
        }

        public Element With<T>()
            where T : Component, new() => element.With(out T _);

        /// <summary>Does to the element what no modifier does.</summary>
        public Element Also(Action<Element> change)
        {
            change(element);
            return element;
        }

        public Element Named(string name) => element.Also(e => e.Name = name);

        /// <summary>Out of sight and out of the layout: the gap that it leaves closes.</summary>
        public Element Hidden() => element.Also(e => e.Active = false);

        /// <summary>
        /// Out of sight but in its place: drawn at alpha 0 by its <see cref="CanvasGroup"/>, so that what stands beside it stays
        /// where it is until it fades in. It still takes taps, as a group at alpha 0 does. A picture or a text that goes and keeps its
        /// place is switched off instead: <c>image.Enabled = false</c>.
        /// </summary>
        public Element Transparent() => element.Also(e => e.GetOrAdd<CanvasGroup>().Alpha = 0);

        /// <summary>Adds children in front: badges, veils and whatever else is pinned or stretched.</summary>
        public Element Over(params ReadOnlySpan<Element> children) => element.AddChildren([.. children]);

        /// <summary>Adds a child behind the others: a backdrop or a glow.</summary>
        public Element Behind(Element child) => element.Over(child).Also(_ => child.SetAsFirstSibling());

        /// <summary>Makes this row, column or grid a list that the code fills.</summary>
        public Element Items<T>(out WidgetList<T> items)
            where T : Widget, new()
        {
            items = new WidgetList<T>(element);
            return element;
        }

        public Element Size(float side) => element.Size(side, side);

        public Element Size(float width, float height) => element.Width(width).Height(height);

        public Element Width(float width) => element.Also(e => e.FixedWidth = width);

        public Element Height(float height) => element.Also(e => e.FixedHeight = height);

        public Element MinWidth(float width) => element.Also(e => e.MinWidth = width);

        public Element MinHeight(float height) => element.Also(e => e.MinHeight = height);

        public Element MaxWidth(float width) => element.Also(e => e.MaxWidth = width);

        public Element MaxHeight(float height) => element.Also(e => e.MaxHeight = height);

        /// <summary>Takes a share of the room that the row or column has left, however little that is.</summary>
        public Element Flex(float share = 1) => element.Also(e => (e.Flex, e.MinWidth) = (share, 0));

        /// <summary>Fills the width of the column, or the height of the row.</summary>
        public Element Wide() => element.MinWidth(0).AlignSelf(Align.Stretch);

        public Element AlignSelf(Align align) => element.Also(e => e.AlignSelf = align);

        /// <summary>Where the children sit across this row or column.</summary>
        public Element AlignItems(Align align) => element.Also(e => e.Layout = LayoutOf(e) with { Align = align });

        /// <summary>Where the children sit along this row or column.</summary>
        public Element Justify(Align align) => element.Also(e => e.Layout = LayoutOf(e) with { Justify = align });

        public Element Gap(float gap) => element.Also(e => e.Layout = LayoutOf(e) with { Spacing = gap });

        public Element Pad(float all) => element.Pad(all, all);

        public Element Pad(float horizontal, float vertical) => element.Pad(horizontal, vertical, horizontal, vertical);

        public Element Pad(float left, float top, float right, float bottom) =>
            element.Also(e => e.Padding = new Insets(left, top, right, bottom));

        /// <summary>
        /// Takes the element out of the layout and sets it inside a corner or an edge of its parent, moved right by x and up by y.
        /// </summary>
        public Element Pin(Anchor anchor, float x = 0, float y = 0)
        {
            element.IgnoreLayout = true;
            element.AnchorMin = element.AnchorMax = element.Pivot = new Vector2((int)anchor % 3 / 2f, 1 - (int)anchor / 3 / 2f);
            element.AnchoredPosition = new Vector2(x, y);

            // What has a size of its own keeps its pivot in the middle, so that it scales and turns in place.
            if (element is { FixedWidth: { } width, FixedHeight: { } height })
            {
                element.AnchoredPosition += (new Vector2(0.5f) - element.Pivot) * new Vector2(width, height);
                element.Pivot = new Vector2(0.5f);
            }
            return element;
        }

        /// <summary>
        /// Takes the element out of the layout and lays it across the top or the bottom of its parent, as high as its content.
        /// </summary>
        public Element DockTop() => element.Dock(1);

        /// <inheritdoc cref="DockTop"/>
        public Element DockBottom() => element.Dock(0);

        public Element Rotated(float degrees) => element.Also(e => e.LocalRotation = degrees);

        public Element Clip(float radius = 0) => element.Also(e => e.GetOrAdd<Mask>().CornerRadius = radius);

        /// <summary>Lets the pointer through the element and all in it.</summary>
        public Element PassThrough() => element.Also(e => e.GetOrAdd<CanvasGroup>().BlocksInput = false);

        /// <summary>
        /// Leaves a tap on <paramref name="target"/> to it, though the element lies over it: the button that opened a menu over a
        /// dimmer that closes it takes its second tap itself, and puts the menu away as it toggles.
        /// </summary>
        public Element LeavesTapsTo(Element target) => element.Also(e => e.GetOrAdd<TapPassage>().Target = target);

        public Element Background(BoxStyle style) => element.Background(out _, style);

        public Element Background(out Box box, BoxStyle style)
        {
            element.With(out box);
            box.Style = style;
            return element;
        }

        /// <summary>Lets the element's box darken the window beside the screen too where it reaches it: a dimmer.</summary>
        public Element ShadesMargins() => element.Also(e => e.Require<Box>().ShadesMargins = true);

        /// <summary>Colours a text, or tints a picture or a box.</summary>
        public Element Tinted(Color color) => element.Also(e => e.Require<Graphic>().Color = color);

        public Element Left() => element.Restyle(style => style with { Align = TextAlign.Left });

        public Element Right() => element.Restyle(style => style with { Align = TextAlign.Right });

        public Element Top() => element.Restyle(style => style with { VerticalAlign = TextVerticalAlign.Top });

        /// <summary>Runs a rule through the text, as through a price that no longer holds.</summary>
        public Element Struck() => element.Restyle(style => style with { Strikethrough = true });

        public Element Wrap() => element.Restyle(style => style with { Wrap = true });

        /// <summary>Wraps to at most this many lines, shrinking a longer text as far as its style's smallest size.</summary>
        public Element Lines(int most, float minSize) => element.Restyle(style => style with { Wrap = true, MaxLines = most, MinSize = minSize });

        public Element FontSize(float size) =>
            element.Restyle(style => style with { Size = size, MinSize = MathF.Min(style.MinSize, size) });

        /// <summary>Ignores tags, for what a player typed.</summary>
        public Element Plain() => element.Restyle(style => style with { RichText = false });

        /// <summary>Gives the label, or a button's label, the text of a key.</summary>
        public Element Keyed(string key, params object?[] arguments) => element.Also(e => LabelOf(e).SetKey(key, arguments));

        /// <summary>As <see cref="Keyed"/>, with words that stand in where the key's text is missing or has been left empty.</summary>
        public Element KeyedOr(string key, string fallback, params object?[] arguments) =>
            element.Also(e => LabelOf(e).SetKeyOr(key, fallback, arguments));

        /// <summary>Gives the label a text that is the same in every language: a number or a sign.</summary>
        public Element Literal(string text) => element.Also(e => LabelOf(e).Text = text);

        /// <summary>Turns the texts dark and plain, save for those on a box or a picture of their own.</summary>
        public Element OnPaper()
        {
            if (element.Get<Label>() is { } label)
                label.Style = label.Style with { Color = Theme.OnPaper(label.Color), OutlineWidth = 0 };
            foreach (var child in element.Children.OfType<Element>().Where(child => child.Get<FillableGraphic>() == null))
                child.OnPaper();
            return element;
        }

        /// <summary>Makes a button compact, for the rows of a list.</summary>
        public Element Small() => element.MinWidth(260).MinHeight(120).Pad(26, 8, 26, 12).ScaleTexts(0.8f);

        /// <summary>Makes a button the great one of its screen.</summary>
        public Element Large() => element.MinWidth(720).MinHeight(220).ScaleTexts(1.3f);

        /// <summary>Makes any element a button, with the click sound and press feedback.</summary>
        public Element Tappable<T>(out T button, [CallerArgumentExpression(nameof(button))] string name = "")
            where T : Button, new()
        {
            element.Pressable(out button, name, Theme.CellTints);
            element.Require<TouchButtonScale>().SetAnimationSettings(CellPressedScale, CellPressSeconds, Ease.OutQuad, Ease.OutBack);
            return element;
        }

        /// <summary>
        /// Has a button dip to <paramref name="scale"/> in <paramref name="downSeconds"/> once it is clicked, and come back in
        /// <paramref name="upSeconds"/> as <paramref name="release"/> says (<see cref="ClickDip"/>), in place of giving way while held.
        /// </summary>
        public Element DipsOnClick(float scale, float downSeconds, float upSeconds, Ease release = Ease.OutBounce)
        {
            element.Add(new ClickDip(scale, downSeconds, upSeconds, release));
            return element;
        }

        /// <summary>
        /// Leaves a button's press feedback to its screen, which plays its own once it is tapped: the button keeps its state colours
        /// but does not give way while it is held.
        /// </summary>
        public Element OwnPress() => element.Also(e => e.Require<TouchButtonScale>().Enabled = false);

        /// <summary>Has a button shrink to <paramref name="scale"/> in <paramref name="seconds"/> while it is held, and spring back as <paramref name="release"/> says.</summary>
        public Element Pressed(float scale, float seconds, Ease release = Ease.OutBounce)
        {
            element.Require<TouchButtonScale>().SetAnimationSettings(scale, seconds, Ease.OutQuad, release);
            return element;
        }

        /// <summary>Makes an element a button that does not move or change: a dimmer, or a tap-anywhere area.</summary>
        public Element TapArea<T>(out T button, [CallerArgumentExpression(nameof(button))] string name = "")
            where T : Button, new()
        {
            // A field of the plain type still gets a button that sounds.
            button = element.NamedAfter(name).Add(new BaseButton() as T ?? new T());
            return element;
        }

        /// <summary>
        /// Keeps the kit's click off the element's button, for a control that its screen says sounds otherwise or not at all:
        /// a header's close button, and a dialog's taps outside its window.
        /// </summary>
        public Element Silent()
        {
            (element.SoundingButton() ?? throw new InvalidOperationException($"\"{element.Name}\" has no button to silence.")).Silence();
            return element;
        }

        /// <summary>
        /// Makes the element's button play the lobby's button click (<see cref="AudioUtils.PlayButtonClick"/>) at full volume in
        /// place of the kit's; as with <see cref="Silent"/>, a header's close button and a dialog's tap outside count as its button.
        /// </summary>
        public Element ButtonClick()
        {
            var button = element.SoundingButton() as BaseButton
                ?? throw new InvalidOperationException($"\"{element.Name}\" has no kit button.");
            (button.PlaysClickSound, button.ClickSound) = (true, ButtonSounds.PlayButtonClick);
            return element;
        }

        /// <summary>
        /// Makes the element's button play the kit's click (<see cref="AudioUtils.PlayInterfaceClick"/>, "ButtonClick" at pitch 1 on
        /// real time) on every tap, where its screen says so; as with <see cref="Silent"/>, a header's close button and a dialog's
        /// tap outside count as its button.
        /// </summary>
        public Element Clicks()
        {
            (element.SoundingButton() ?? throw new InvalidOperationException($"\"{element.Name}\" has no button to sound.")).UseKitClick();
            return element;
        }

        // The button whose click an element's sound modifiers set: its own, else a header's close, else a dialog's tap outside,
        // else, for a nested widget whose look is a button, that button.
        private Button? SoundingButton() =>
            element.Get<Button>() ?? element.Get<Band>()?.CloseButton?.Get<Button>() ?? element.Get<DialogFrame>()?.Dimmer.Get<Button>()
            ?? (element.Get<Widget>() is not null && element.Children is [Element look] ? look.Get<Button>() : null);

        /// <summary>Keeps the kit's click off the element's button while <paramref name="busy"/> holds, when its screen ignores the tap.</summary>
        public Element SilentWhile(Func<bool> busy)
        {
            (element.Get<BaseButton>() ?? throw new InvalidOperationException($"\"{element.Name}\" has no kit button.")).IsSilent = busy;
            return element;
        }

        /// <summary>
        /// Keeps the kit's click off every button built within the element, its dialog's taps outside its window included, for a
        /// screen whose buttons make no sound at all.
        /// </summary>
        public Element SilentButtons()
        {
            foreach (var button in element.GetAllInChildren<Button>(includeInactive: true))
                button.Silence();
            element.Get<DialogFrame>()?.Dimmer.Get<Button>()?.Silence();
            return element;
        }

        /// <summary>
        /// Keeps the kit's click off every button built within the element while <paramref name="quiet"/> holds, on top of what
        /// keeps each one silent already: a screen whose buttons answer nothing until it is ready.
        /// </summary>
        public Element SilentButtonsWhile(Func<bool> quiet)
        {
            foreach (var button in element.GetAllInChildren<BaseButton>(includeInactive: true))
            {
                var before = button.IsSilent;
                button.IsSilent = before is null ? quiet : () => quiet() || before();
            }

            return element;
        }

        /// <summary>Adds a listener to the element's button; an element that is none is made tappable.</summary>
        public Element OnClick(Action onClick)
        {
            if (element.Get<Button>() == null)
                element.Tappable(out Button _, name: "");
            element.Require<Button>().Clicked += onClick;
            return element;
        }

        /// <summary>Hands out a button for taps beside this dialog's window, or anywhere on this overlay.</summary>
        public Element TapOutside<T>(out T button, [CallerArgumentExpression(nameof(button))] string name = "")
            where T : Button, new()
        {
            element.Require<DialogFrame>().Dimmer.TapArea(out button, name);
            return element;
        }

        public Element OnTapOutside(Action onTap) => element.TapOutside(out Button dimmer).Also(_ => dimmer.Clicked += onTap);

        /// <summary>
        /// A tap beside this dialog's window while it leaves plays the exit again, which only then puts the screen away: after
        /// <see cref="OnTapOutside"/> or <see cref="TapOutside{T}"/>, for a popup whose tap beside restarts its close.
        /// </summary>
        public Element TapOutsideRestartsExit() => element.Also(e => e.Require<DialogFrame>().RestartExitOnTapOutside());

        /// <summary>
        /// This dialog takes its taps as ever while it leaves: a tap beside clicks and asks again for a close that is already under
        /// way, which does nothing, for a popup whose controls stay bound until it is gone.
        /// </summary>
        public Element LiveWhileLeaving() => element.Also(e => e.Require<DialogFrame>().IsLiveWhileLeaving = true);

        /// <summary>Makes this element a popup within its screen, which Escape closes before the screen (<see cref="InlinePopup"/>).</summary>
        public Element AsInlinePopup() => element.With<InlinePopup>();

        /// <summary>
        /// Lays this element over the whole screen wherever it stands in its screen, in front of that screen and taking every tap
        /// there (<see cref="ScreenCover"/>): a dialog that a tab or a panel shows over everything, such as its purchase panel.
        /// </summary>
        public Element CoversScreen() => element.With<ScreenCover>();

        /// <summary>Leaves this dialog's entrance and exit to its screen, which plays its own.</summary>
        public Element OwnEntrance() => element.Also(e => e.Require<DialogFrame>().EasesIn = false);

        /// <summary>Changes this dialog's window rather than the whole screen, as in <c>.Window(w => w.Height(2400))</c>.</summary>
        public Element Window(Action<Element> change) => element.Also(e => change(e.Require<DialogFrame>().Window));

        internal Element Pressable<T>(out T button, string name, StateTints tints)
            where T : Button, new()
        {
            element.TapArea(out button, name).With<TouchButtonScale>();
            // A button that brings its own state colours keeps them.
            button.Tints ??= tints;
            return element;
        }

        /// <summary>Names the element after the argument that it was assigned to: <c>_closeButton</c> gives "CloseButton".</summary>
        internal Element NamedAfter(string argument)
        {
            var name = argument[(argument.LastIndexOf(' ') + 1)..].TrimStart('_');
            return name.Length == 0 ? element : element.Named(char.ToUpperInvariant(name[0]) + name[1..]);
        }

        private Element Dock(float y)
        {
            element.IgnoreLayout = true;
            (element.AnchorMin, element.AnchorMax, element.Pivot) = (new Vector2(0, y), new Vector2(1, y), new Vector2(0.5f, y));
            return element;
        }

        private Element Restyle(Func<TextStyle, TextStyle> change) => element.Also(e => LabelOf(e).Style = change(LabelOf(e).Style));

        // A smaller button never takes its texts below the theme's smallest caption.
        private Element ScaleTexts(float factor) =>
            element.Also(e => e.GetAllInChildren<Label>(true).ForEach(label =>
                label.FontSize = MathF.Max(label.FontSize * factor, MathF.Min(label.FontSize, Theme.Caption.MinSize))));
    }

    /// <summary>Recolours a card, a bar's fill or any other box.</summary>
    public static void SetTone(this Box box, Tone tone) => box.Fill = Theme.ColorsOf(tone);

    public static void SetTone(this Button button, Tone tone) => button.Node.Require<Box>().SetTone(tone);

    /// <summary>Tints a button's own face, its picture, by a screen's colour; its text and icons stay as they are.</summary>
    public static void SetFaceColor(this Button button, Color color) => button.Node.Require<Box>().Color = color;

    public static void SetTone(this Slider bar, Tone tone) => bar.Fill?.Require<Box>().SetTone(tone);

    public static void SetRarity(this Box frame, Rarity rarity) => frame.Fill = Theme.ColorsOf(rarity);

    /// <summary>Colours a frame or a border with a screen's own colour, lit from above; its outline and highlight stay.</summary>
    public static void SetColor(this Box frame, Color color) => frame.Fill = Theme.Lit(color);

    /// <summary>Colours a bar's fill with a screen's own colour, lit from above.</summary>
    public static void SetColor(this Slider bar, Color color) => bar.Fill?.Require<Box>().SetColor(color);

    /// <summary>Shows the picture at a sprite path. One that is missing leaves the picture as it was, and answers false.</summary>
    public static bool SetSprite(this Image image, string path)
    {
        if (Resources.Load<Sprite>(path) is not { } sprite)
            return false;

        image.Sprite = sprite;
        return true;
    }

    /// <summary>Hides or shows a frame's own face and outline, as a border that is hidden; what lies on the frame stays.</summary>
    public static void SetBorderVisible(this Box frame, bool visible) => frame.Enabled = visible;

    /// <summary>Shows or hides a component's whole element.</summary>
    public static void SetVisible(this UIComponent component, bool visible) => component.Node.SetActive(visible);

    private static Layout LayoutOf(Element element) =>
        element.Layout ?? throw new InvalidOperationException($"{element.Path} has no layout.");

    private static Label LabelOf(Element element) =>
        element.GetInChildren<Label>(true) ?? throw new InvalidOperationException($"{element.Path} has no label.");
}
