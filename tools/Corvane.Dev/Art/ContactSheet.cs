/*
 * Collects captioned drawing callbacks in a grid and paints them into one PNG. AddSprite appends
 * one cell, while AddFigure fills whole rows with a figure's pivots, thumbnail and poses. Nothing
 * is drawn until Save, which works out the grid from the number of cells and calls each callback
 * with its rectangle, so the sprites and models must stay usable until then.
 */
using SkiaSharp;

namespace Corvane.Dev.Art;

/// <summary>A PNG of captioned cells, for looking at many pictures at once.</summary>
internal sealed class ContactSheet(int cellSize)
{
    private const int Width = 1440;
    private const int Padding = 8;
    private const int CaptionHeight = 34;

    /// <summary>A figure must be readable at this size, so each is also shown at it.</summary>
    private const int ThumbnailSize = 48;

    private static readonly SKColor Paper = new(0xFF252D57);
    private static readonly SKPaint FramePaint = new() { Color = new SKColor(0xFF5B4A72) };
    private static readonly SKPaint AnchorPaint = new() { Color = SKColors.Lime, IsAntialias = true };

    /// <summary>
    /// In reading order, row by row; null is an empty cell that only fills up a row.
    /// </summary>
    private readonly List<(string Caption, Action<SKCanvas, SKRect> Paint)?> _cells = [];

    /// <summary>
    /// 1440 pixels hold 8 cells of 180. A cell wider than the sheet would give 0, so at least one
    /// column is kept and the image grows wider instead.
    /// </summary>
    private int Columns => Math.Max(1, Width / cellSize);

    public void AddSprite(Sprite sprite) => _cells.Add((sprite.Name, (canvas, cell) => DrawSprite(canvas, cell, sprite)));

    /// <summary>Adds a row with the figure at rest (its pivots marked), at its smallest, and at moments of its ready-made clips.</summary>
    public void AddFigure(FigureModel model)
    {
        (string State, float At)[] poses =
            [("Move", 0.25f), ("Move", 0.75f), ("Attack", 0.3f), ("Attack", 0.5f), ("Skill", 0.6f), ("Death", 0.4f)];
        // Starts the figure on a fresh row, and the call at the end closes it. Its 2 cells and 6
        // poses fill exactly one row of 8 at the gallery's cell size.
        EndRow();
        _cells.Add((model.Sprite.Name, (canvas, cell) => DrawPivots(canvas, cell, model)));
        _cells.Add(($"{ThumbnailSize} px", (canvas, cell) => DrawThumbnail(canvas, cell, model.Sprite)));
        foreach (var (state, at) in poses)
            _cells.Add(($"{state} {at}", (canvas, cell) => DrawPose(canvas, cell, model, state, at)));
        EndRow();
    }

    public void Save(string path)
    {
        // Rounds up: 9 cells in 8 columns give (9 + 7) / 8 = 2 rows. An empty sheet still gets one
        // row and one column, since an image needs a size above zero.
        int rows = Math.Max(1, (_cells.Count + Columns - 1) / Columns);
        int columns = Math.Clamp(_cells.Count, 1, Columns);
        using var surface = SKSurface.Create(new SKImageInfo(columns * cellSize, rows * (cellSize + CaptionHeight)));
        using var caption = new TextBlock { Box = new Vector2(cellSize - Padding, CaptionHeight) };
        caption.Style = new TextStyle { Size = 14, MinSize = 9, Bold = false, RichText = false, VerticalAlign = TextVerticalAlign.Top };
        surface.Canvas.Clear(Paper);
        foreach (var (index, entry) in _cells.Index())
        {
            // The pattern does not match null, so a filler leaves only the paper colour.
            if (entry is not var (text, paint))
                continue;

            // With cells of 180 pixels, index 9 is column 1 of row 1 and starts at (180, 214),
            // since each row adds 34 for its caption.
            var cell = SKRect.Create(index % Columns * cellSize, index / Columns * (cellSize + CaptionHeight), cellSize, cellSize);
            paint(surface.Canvas, SKRect.Inflate(cell, -Padding, -Padding));
            caption.Text = text;
            caption.Draw(surface.Canvas, new Vector2(cell.Left + Padding / 2f, cell.Bottom));
        }

        using var image = surface.Snapshot();
        using var png = image.Encode();
        // The full path gives even a bare file name a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, png.AsSpan());
    }

    /// <summary>
    /// Keeps the sprite's proportions: one of 200 by 100 in a square of 164 becomes 164 by 82,
    /// centred.
    /// </summary>
    private static SKRect FrameIn(SKRect cell, Sprite sprite) => cell.AspectFit(new SKSize(sprite.Size.X, sprite.Size.Y));

    private static void DrawSprite(SKCanvas canvas, SKRect cell, Sprite sprite)
    {
        canvas.DrawRect(FrameIn(cell, sprite), FramePaint);
        sprite.Draw(canvas, FrameIn(cell, sprite), Color.White);
    }

    private static void DrawThumbnail(SKCanvas canvas, SKRect cell, Sprite sprite)
    {
        var small = SKRect.Create(cell.MidX - ThumbnailSize / 2f, cell.MidY - ThumbnailSize / 2f, ThumbnailSize, ThumbnailSize);
        canvas.DrawRect(cell, FramePaint);
        sprite.Draw(canvas, FrameIn(small, sprite), Color.White);
    }

    private static void DrawPivots(SKCanvas canvas, SKRect cell, FigureModel model)
    {
        DrawSprite(canvas, cell, model.Sprite);
        // This figure is not drawn; it only supplies the positions of the parts, which are then
        // mapped onto the sprite drawn above.
        var figure = new Node().Add(new Figure(model));
        foreach (var part in model.Parts)
        {
            var point = Vector2.Transform(figure.Part(part.Name).Position, WorldToCell(cell, model.Sprite));
            canvas.DrawCircle(point.X, point.Y, 2.5f, AnchorPaint);
        }

        figure.Node.DestroyNow();
    }

    private static void DrawPose(SKCanvas canvas, SKRect cell, FigureModel model, string state, float at)
    {
        const float RoomToMove = 0.08f;
        var figure = new Node().Add(new Figure(model) { IsDrawnByOwner = true });
        figure.Animator.SetBool(FigureClips.IsMoving, state == "Move");
        figure.Animator.Play(state, at);
        // The clip has been placed at the wanted moment by Play, and a step of zero adds no time
        // to it.
        figure.Animator.Advance(0);
        canvas.DrawRect(cell, FramePaint);
        // Shrinks the cell by 8 percent on each side after the frame is drawn, so that a moving
        // limb has room inside it. The rectangle is a copy, so the caller's stays as it was.
        cell.Inflate(-cell.Width * RoomToMove, -cell.Height * RoomToMove);
        figure.DrawOn(canvas, WorldToCell(cell, model.Sprite), Color.White);
        figure.Node.DestroyNow();
    }

    private static Matrix3x2 WorldToCell(SKRect cell, Sprite sprite)
    {
        var bounds = sprite.BoundsAt(Matrix3x2.Identity);
        float scale = FrameIn(cell, sprite).Height / bounds.Height;
        // Moves the sprite's centre to the origin first, then scales and places it in the cell.
        // The negative vertical scale turns the upward axis of the world into the downward one of
        // the canvas: at scale 50, a point 1 above the centre lands 50 pixels above the middle.
        return Matrix3x2.CreateTranslation(-bounds.Center) * new Matrix3x2(scale, 0, 0, -scale, cell.MidX, cell.MidY);
    }

    private void EndRow()
    {
        // Adds nothing when the last row is already full or the sheet is empty.
        while (_cells.Count % Columns != 0)
            _cells.Add(null);
    }
}
