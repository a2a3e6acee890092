/*
 * Gives UI tests a canvas to build on and a pointer to use it with.
 */
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

/// <summary>A loop with one canvas, and the pointer.</summary>
public abstract class UITest : LoopTest
{
    /// <summary>
    /// The centre of the 1440 by 3040 design, where Block places an element by default.
    /// </summary>
    protected static readonly Vector2 Middle = new(720, 1520);

    protected Element Screen { get; }

    protected UITest() => Screen = Canvas.Create("Screen");

    protected static Element Block(Node parent, float width, float height) => new("Block", parent) { Size = new Vector2(width, height) };

    /// <summary>
    /// With 0 frames the loop in Drag is skipped, division included, leaving press and release a
    /// frame apart.
    /// </summary>
    protected void Tap(Vector2 point) => Drag(point, point, 0);

    protected void Drag(Vector2 from, Vector2 to, int frames = 5)
    {
        Loop.Input.PointerDown(from);
        RunFrames();
        // The last step lands exactly on the target, so the release adds no movement of its own.
        for (var frame = 1; frame <= frames; frame++)
        {
            Loop.Input.PointerMove(Vector2.Lerp(from, to, (float)frame / frames));
            RunFrames();
        }
        Loop.Input.PointerUp(to);
        RunFrames();
    }
}
