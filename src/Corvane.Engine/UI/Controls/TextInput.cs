/*
 * Edits one line of text held as a list of runes with a caret index, beside a composition string
 * that the input method has not committed yet. Input arrives through Handle, which passes it to
 * Insert or HandleKey; ShowText then rebuilds the label, caret, selection and scroll from that
 * state, and ReportChange compares the text before and after. The focused field is kept in UILoop,
 * so at most one has the keyboard, and Focus and Blur bracket the shell's text entry. Code that
 * changes the runes, caret or composition must call ShowText afterwards.
 */
using System.Text;
using Corvane.Engine.Platform;
using Corvane.Engine.Text;

namespace Corvane.Engine.UI;

/// <summary>A one-line text field with a caret, the clipboard and input-method composition.</summary>
public sealed class TextInput : Control, IClickHandler
{
    private const float CaretWidth = 5;
    private const double BlinkSeconds = 0.53;

    /// <summary>
    /// Runes rather than chars, so a surrogate pair counts as one for the caret, deletion and
    /// CharacterLimit.
    /// </summary>
    private readonly List<Rune> _runes = [];
    private Element _window = null!;
    private Box _caret = null!;
    private Box _selection = null!;
    /// <summary>
    /// The gap before the rune of this index, from 0 to _runes.Count inclusive.
    /// </summary>
    private int _caretIndex;
    private string _composition = "";
    /// <summary>
    /// Selection is all or nothing; while it is set, the next Insert replaces the whole text.
    /// </summary>
    private bool _isAllSelected;
    private double _editedAt;

    public static TextInput? Focused => GameLoop.Get<UILoop>().Focused;

    public Action<string>? TextChanged { get; set; }

    /// <summary>Called when the player presses Enter.</summary>
    public Action<string>? Submitted { get; set; }

    /// <summary>Called when the field loses the keyboard, for whatever reason.</summary>
    public Action<string>? EditingEnded { get; set; }

    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused => Focused == this;

    /// <summary>Shown while the field is empty.</summary>
    public Label Placeholder { get; private set; } = null!;

    public Label TextLabel { get; private set; } = null!;

    public string Text
    {
        get => string.Concat(_runes);
        set
        {
            var before = Text;
            SetTextSilently(value);
            ReportChange(before);
        }
    }

    /// <summary>Styles the text, and after it the placeholder, the caret and the selection.</summary>
    public void SetStyle(TextStyle style)
    {
        TextLabel.Style = style with { Align = TextAlign.Left, Wrap = false, MinSize = 0, RichText = false };
        Placeholder.Style = TextLabel.Style with { Color = style.Color.WithAlpha(0.45f), MinSize = style.MinSize };
        _caret.Color = style.Color;
        _selection.Color = style.Color.WithAlpha(0.3f);
        _caret.Element.Size = new Vector2(CaretWidth, style.Size * 1.15f);
    }

    public void SetTextSilently(string text)
    {
        // Marking everything selected makes Insert clear the old runes first; the caret ends
        // behind the new text.
        _isAllSelected = true;
        Insert(text);
        ShowText();
    }

    public void Focus()
    {
        if (IsFocused || !IsInteractable)
            return;
        // The old field must blur before it is replaced, since Blur does nothing once a field has
        // lost focus.
        Focused?.Blur();
        GameLoop.Get<UILoop>().Focused = this;
        ShowText();
        Shell.BeginTextEntry(_caret.Element.ScreenRect.Min);
    }

    public void Blur()
    {
        if (!IsFocused)
            return;
        // Cleared first, so a handler below that calls Blur again returns at once and ShowText
        // scrolls back to the start.
        GameLoop.Get<UILoop>().Focused = null;
        Shell.EndTextEntry();

        // What the input method still holds is what the player sees, and so belongs to the text.
        var before = Text;
        // Otherwise Insert would wipe the selected text, even when the composition is empty.
        _isAllSelected = false;
        Insert(_composition);
        ShowText();
        ReportChange(before);
        EditingEnded?.Invoke(Text);
    }

    void IClickHandler.OnClick(PointerEvent pointer)
    {
        Focus();
        var x = TextLabel.Element.ScreenToLocal(pointer.Position).X;
        // Picks the nearest of the Count + 1 gaps: with gaps at 0, 10 and 20, a click at 13 gives
        // index 1.
        MoveCaret(Enumerable.Range(0, _runes.Count + 1).MinBy(index => MathF.Abs(TextLabel.CaretX(index) - x)));
        ShowText();
    }

    internal void BlurUnlessHit(Element? hit)
    {
        if (hit == null || !hit.IsWithin(Node))
            Blur();
    }

    /// <summary>
    /// Keys are ignored during a composition because they then belong to the input method. A
    /// composition event changes only what is shown, not Text, so it raises no TextChanged.
    /// </summary>
    internal void Handle(in InputEvent input)
    {
        var before = Text;
        if (input.Kind == InputEventKind.Text)
            Insert(input.Text);
        else if (input.Kind == InputEventKind.Composition)
            _composition = input.Text;
        else if (input.Kind == InputEventKind.KeyDown && _composition.Length == 0)
            HandleKey(input.Key, input.Control);
        ShowText();
        ReportChange(before);
    }

    protected override void OnAttached()
    {
        Element.Layout = new StackLayout();
        _window = new Element("Window", Element);
        _window.Add<Mask>();
        Placeholder = new Element("Placeholder", _window).Stretch().Add<Label>();
        TextLabel = AtLeftEdge("Text", _window).Add<Label>();
        _selection = new Element("Selection", TextLabel.Element).Stretch().Add<Box>();
        // A child of the text, like the selection, so both move along when ShowText scrolls the
        // label.
        _caret = AtLeftEdge("Caret", TextLabel.Element).Add<Box>();
        _caret.Enabled = _selection.Enabled = false;
        SetStyle(new TextStyle());
    }

    /// <summary>
    /// Shown for the first 0.53 s after an edit, hidden for the next; at 0.6 s the quotient
    /// truncates to 1, which is odd.
    /// </summary>
    protected override void OnFrame() => _caret.Enabled = IsFocused && (int)((Time.RealNow - _editedAt) / BlinkSeconds) % 2 == 0;

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Blur();
    }

    protected override void OnStateChanged(ControlState state)
    {
        if (state == ControlState.Disabled)
            Blur();
    }

    private static Element AtLeftEdge(string name, Element parent)
    {
        // Equal anchors leave the size to the content, and the left pivot makes AnchoredPosition.X
        // the distance between the left edges.
        var left = new Vector2(0, 0.5f);
        return new Element(name, parent) { AnchorMin = left, AnchorMax = left, Pivot = left };
    }

    private void HandleKey(Key key, bool control)
    {
        switch (key)
        {
            case Key.Left or Key.Right:
                MoveCaret(_caretIndex + (key == Key.Left ? -1 : 1));
                break;
            case Key.Home or Key.End:
                MoveCaret(key == Key.Home ? 0 : _runes.Count);
                break;
            // Must precede the single-rune cases, which would otherwise delete just one rune of a
            // full selection.
            case Key.Backspace or Key.Delete when _isAllSelected:
                Insert("");
                break;
            case Key.Backspace when _caretIndex > 0:
                _runes.RemoveAt(--_caretIndex);
                break;
            case Key.Delete when _caretIndex < _runes.Count:
                _runes.RemoveAt(_caretIndex);
                break;
            case Key.A when control:
                _isAllSelected = true;
                break;
            case Key.C or Key.X when control && _isAllSelected:
                Shell.Clipboard = Text;
                if (key == Key.X)
                    Insert("");
                break;
            case Key.V when control:
                Insert(Shell.Clipboard);
                break;
            case Key.Enter or Key.Escape:
                // Blurring first means EditingEnded is raised before Submitted.
                Blur();
                if (key == Key.Enter)
                    Submitted?.Invoke(Text);
                break;
        }
    }

    private void MoveCaret(int index)
    {
        _caretIndex = Math.Clamp(index, 0, _runes.Count);
        _isAllSelected = false;
    }

    private void Insert(string text)
    {
        if (_isAllSelected)
        {
            _runes.Clear();
            MoveCaret(0);
        }
        // Inserted text supersedes the composition. Blur passes this very string in, and the
        // parameter still holds it.
        _composition = "";
        foreach (var rune in text.EnumerateRunes())
        {
            // Checked for each rune, so a long paste is cut to fit: with a limit of 5 and 4
            // present, "xyz" adds only "x". Pasted line breaks are dropped as control characters.
            if (!Rune.IsControl(rune) && (CharacterLimit <= 0 || _runes.Count < CharacterLimit))
                _runes.Insert(_caretIndex++, rune);
        }
    }

    private void ReportChange(string before)
    {
        if (Text != before)
            TextChanged?.Invoke(Text);
    }

    private void ShowText()
    {
        _editedAt = Time.RealNow;
        TextLabel.Text = string.Concat(_runes[.._caretIndex]) + _composition + string.Concat(_runes[_caretIndex..]);
        Placeholder.Enabled = TextLabel.Text.Length == 0;
        _selection.Enabled = _isAllSelected;

        // The caret stands behind the composition: index 2 with three composed runes asks for
        // position 5.
        var caretX = TextLabel.CaretX(_caretIndex + _composition.EnumerateRunes().Count());
        _caret.Element.AnchoredPosition = new Vector2(caretX, 0);
        // Shifts the text left just enough to keep the caret inside: a window of 200 and a caret
        // at 250 give -55, while one at 100 gives 0.
        TextLabel.Element.AnchoredPosition = new Vector2(IsFocused ? MathF.Min(0, _window.Size.X - CaretWidth - caretX) : 0, 0);
    }
}
