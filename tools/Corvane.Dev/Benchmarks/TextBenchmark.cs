/*
 * Draws the same grid of 100 labels in three ways and compares their median times: stroking and
 * filling a ready blob, drawing text blocks that keep their text, and drawing blocks given a new
 * text first. Each supplies the grid, so the three differ only in how one label is drawn.
 */
using Corvane.Dev.Commands;
using SkiaSharp;

namespace Corvane.Dev.Benchmarks;

/// <summary>Outlined labels on the CPU surface, unchanged and changing in every frame, beside stroking and filling them directly.</summary>
internal sealed class TextBenchmark : IBenchmark
{
    private const int Labels = 100;
    private const float WindowScale = 0.375f;

    public string Name => "text_vs_bare";

    public void Run(DevRun run)
    {
        using var game = run.Boot(Place.Empty);
        using var surface = SKSurface.Create(new SKImageInfo(540, 1140));
        var canvas = surface.Canvas;
        canvas.Scale(WindowScale);

        using var font = new SKFont(SKTypeface.FromFamilyName(Fonts.FamiliesFor("en")[0], SKFontStyle.Bold), Theme.Body.Size);
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // A stroke lies half on each side of the glyph's edge and the fill covers the inner half,
        // so it is twice the outline's width.
        using var outline = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = 2 * Theme.Body.OutlineWidth * font.Size };
        using var blob = SKTextBlob.Create("Wave 7 / 20", font);
        // The first 100 blocks keep their text; the second 100 are the changing ones.
        TextBlock[] blocks = [.. Enumerable.Range(0, 2 * Labels).Select(_ => new TextBlock { Text = "Wave 7 / 20", Style = Theme.Body })];
        int count = 0;

        double[] times = Measuring.MedianMilliseconds(
            200,
            Each((_, at) =>
            {
                canvas.DrawText(blob, at.X, at.Y, outline);
                canvas.DrawText(blob, at.X, at.Y, fill);
            }),
            Each((i, at) => blocks[i].Draw(canvas, at)),
            Each((i, at) =>
            {
                // 100 labels a round against 97 values gives each label a new text every round:
                // label 0 shows 0, then 100 % 97 = 3.
                blocks[Labels + i].Text = $"Wave {count++ % 97} / 99";
                blocks[Labels + i].Draw(canvas, at);
            }));

        run.Figure("text_bare_ms", times[0]);
        run.Figure("text_unchanged_ms", times[1]);
        run.Figure("text_changing_ms", times[2]);
        run.Figure(Name, times[1] / times[0]);
    }

    private static Action Each(Action<int, Vector2> draw) => () =>
    {
        // Four columns, filled row by row: label 5 lands at x = 340, y = 210, before the canvas
        // scale.
        for (int i = 0; i < Labels; i++)
            draw(i, new Vector2(i % 4 * 340, 100 + i / 4 * 110));
    };
}
