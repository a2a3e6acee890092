using Corvane.Engine.Localization;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>The user interface's place in the frame: input at its start, layout before drawing.</summary>
internal sealed class UILoop : LoopSystem
{
    private int _localeVersion = Locales.Version;

    public UILoop() => FrameRenderer.Overlay += UISystem.Draw;

    public List<Canvas> Canvases { get; } = [];

    /// <summary>The enabled screen covers, in the order in which they were enabled.</summary>
    public List<ScreenCover> Covers { get; } = [];

    public PointerRouter Pointer { get; } = new();

    public TextInput? Focused { get; set; }

    protected internal override void OnInput()
    {
        foreach (var input in Input.Events)
        {
            switch (input.Kind)
            {
                case InputEventKind.PointerDown:
                    Pointer.Move(input.Position);
                    Pointer.Press();
                    break;
                case InputEventKind.PointerUp:
                    Pointer.Move(input.Position);
                    Pointer.Release();
                    break;
                case InputEventKind.Wheel:
                    Pointer.Move(input.Position);
                    Pointer.Wheel(input.Wheel);
                    break;
                case InputEventKind.PointerMove:
                    break;
                default:
                    Focused?.Handle(input);
                    break;
            }
        }

        // Also when the pointer stood still: what lies under it may have moved.
        Pointer.Move(Input.PointerPosition);
    }

    protected internal override void OnLayout()
    {
        if (_localeVersion != Locales.Version)
        {
            _localeVersion = Locales.Version;
            foreach (var label in Canvases.SelectMany(canvas => canvas.Node.GetAllInChildren<Label>()))
                label.FollowLocale();
        }

        for (var i = 0; i < Canvases.Count; i++)
            Canvases[i].Element.EnsureLayout();
    }
}
