using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The pictures at the back of a camera's view that stay as they are, such as a field's layers of scenery. Once they have stood
/// still for two frames, the pixels that they left in the frame are copied out, and later frames copy them back in their place:
/// one plain pass over the view in place of one blended pass for each layer, with exactly the same result.
/// </summary>
/// <remarks>
/// The copy holds what lay beneath too, so the first picture must be opaque and cover the whole view. Pictures that move, such as
/// during a camera shake, are drawn as they are until they rest again.
/// </remarks>
internal sealed class Backdrop
{
    /// <summary>Fewer would not be worth a copy of the view.</summary>
    private const int LeastPictures = 2;

    private readonly List<Still> _seen = [];
    private readonly List<Still> _kept = [];
    private View _seenView;
    private View _keptView;
    private SKImage? _image;

    /// <summary>Set for good when the device could not copy the frame.</summary>
    private bool _cannotCopy;

    /// <summary>Draws the first pictures of <paramref name="renderers"/>, from the copy where it can, if it may.</summary>
    /// <param name="batch">Where the view is drawn.</param>
    /// <param name="frame">The surface that the batch draws on, if the copy may be taken from it.</param>
    /// <param name="renderers">The view's renderers, back to front.</param>
    /// <param name="count">How many of them are sprites of the background that the view shows.</param>
    /// <returns>Whether it drew them; if not, the caller does.</returns>
    public bool Draw(SpriteBatch batch, SKSurface? frame, List<Renderer> renderers, int count)
    {
        if (frame is null || batch.Context is null || count < LeastPictures || _cannotCopy
            || !batch.CoversOpaquely((SpriteRenderer)renderers[0]))
        {
            Forget();
            return false;
        }

        var view = new View(batch.Context.Handle, batch.WorldToPixels, batch.DeviceClip);
        if (_image is not null && view == _keptView && IsSame(_kept, renderers, count))
        {
            batch.DrawCopy(_image, new SKPointI(view.Area.Left, view.Area.Top));
            return true;
        }

        bool isResting = view == _seenView && IsSame(_seen, renderers, count);
        Remember(_seen, renderers, count);
        _seenView = view;
        for (int i = 0; i < count; i++)
            renderers[i].Draw(batch, renderers[i].Color, renderers[i].Material);

        if (isResting)
        {
            batch.Submit();
            _image?.Dispose();
            _image = frame.Snapshot(view.Area);
            _cannotCopy = _image is null;
            Remember(_kept, renderers, count);
            _keptView = view;
        }

        return true;
    }

    /// <summary>
    /// Forgets the copy outside a recording, such as when its camera goes: its pixels on the device are freed at the next recording,
    /// for the device may be drawing the last frame meanwhile.
    /// </summary>
    public void Release(RenderScene scene)
    {
        if (_image is not null)
            scene.FreeAtNextRecording(_image);
        _image = null;
        Forget();
    }

    private static bool IsSame(List<Still> known, List<Renderer> renderers, int count)
    {
        if (known.Count != count)
            return false;
        for (int i = 0; i < count; i++)
        {
            if (known[i] != Still.Of((SpriteRenderer)renderers[i]))
                return false;
        }

        return true;
    }

    private static void Remember(List<Still> known, List<Renderer> renderers, int count)
    {
        known.Clear();
        for (int i = 0; i < count; i++)
            known.Add(Still.Of((SpriteRenderer)renderers[i]));
    }

    private void Forget()
    {
        _seen.Clear();
        _kept.Clear();
        (_seenView, _keptView) = (default, default);
        _image?.Dispose();
        _image = null;
    }

    /// <summary>The device, the way from the world to its pixels, and the pixels that the view covers.</summary>
    private readonly record struct View(nint Device, Matrix3x2 WorldToPixels, SKRectI Area);

    /// <summary>What decides a picture's pixels.</summary>
    private readonly record struct Still(Sprite? Sprite, Matrix3x2 Place, Color Color, Material Material, float Fill)
    {
        public static Still Of(SpriteRenderer picture) =>
            new(picture.Sprite, picture.ToWorld, picture.Color, picture.Material, picture.FillAmount);
    }
}
