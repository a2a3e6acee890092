/*
 * Collects input reports between frames and publishes them as one batch when BeginFrame runs. The
 * public methods append in order of arrival; BeginFrame swaps that list with Events, then updates
 * Position and IsHeld. Reports made after the swap wait for the next frame, so Events keeps its
 * contents throughout a frame.
 */
namespace Corvane.Engine;

/// <summary>The host's side of <see cref="Input"/>: what it reports here, the game sees in the next frame.</summary>
public sealed class InputQueue
{
    private List<InputEvent> _queued = [];
    /// <summary>
    /// Also stamps wheel, key and text events, which bring no position of their own. Until the
    /// first pointer report it lies outside the viewport.
    /// </summary>
    private Vector2 _reportedPosition = new(-1f, -1f);

    internal List<InputEvent> Events { get; private set; } = [];
    internal Vector2 Position { get; private set; } = new(-1f, -1f);
    internal bool IsHeld { get; private set; }

    public void PointerMove(Vector2 position) => AddPointer(InputEventKind.PointerMove, position);

    public void PointerDown(Vector2 position) => AddPointer(InputEventKind.PointerDown, position);

    public void PointerUp(Vector2 position) => AddPointer(InputEventKind.PointerUp, position);

    public void Wheel(float notches) => _queued.Add(new InputEvent(InputEventKind.Wheel, _reportedPosition, notches));

    public void KeyDown(Key key, bool control = false) =>
        _queued.Add(new InputEvent(InputEventKind.KeyDown, _reportedPosition, Key: key, Control: control));

    public void KeyUp(Key key) => _queued.Add(new InputEvent(InputEventKind.KeyUp, _reportedPosition, Key: key));

    public void Text(string text) => _queued.Add(new InputEvent(InputEventKind.Text, _reportedPosition, Text: text));

    public void Composition(string text) => _queued.Add(new InputEvent(InputEventKind.Composition, _reportedPosition, Text: text));

    internal void BeginFrame()
    {
        (Events, _queued) = (_queued, Events);
        // After the swap this is the previous frame's batch, so its storage is reused and a span
        // over the old Events must not be kept.
        _queued.Clear();
        Position = _reportedPosition;
        foreach (var input in Events)
        {
            // The last press or release wins: a tap that starts and ends between two frames leaves
            // IsHeld false, though Happened still finds its PointerDown.
            if (input.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp)
                IsHeld = input.Kind == InputEventKind.PointerDown;
        }
    }

    internal void ReleasePointer() => IsHeld = false;

    internal bool Happened(InputEventKind kind, Key key = Key.None)
    {
        foreach (var input in Events)
        {
            if (input.Kind == kind && input.Key == key)
                return true;
        }
        return false;
    }

    private void AddPointer(InputEventKind kind, Vector2 position)
    {
        _reportedPosition = position;
        _queued.Add(new InputEvent(kind, position));
    }
}
