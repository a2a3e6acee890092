using Corvane.Engine.Rendering;

namespace Corvane.Engine.Text;

public sealed partial class TextBlock
{
    /// <summary>Sizes that a moving text takes glyphs of, in steps of a quarter octave, so that a growing number needs few.</summary>
    private const float SizeStepsPerOctave = 4;

    /// <summary>The scale at which the glyphs were last drawn: a text drawn twice at one scale stands still.</summary>
    private float _glyphScale;

    /// <summary>
    /// Draws the text with the glyphs of <see cref="GlyphAtlas"/> among the batch's sprites, from its top left corner at
    /// <paramref name="topLeft"/> in the design units that <paramref name="textToWorld"/> places in the world. Answers false where the
    /// text is drawn as a picture of its own instead: where there is no graphics device, or the text shows inline pictures.
    /// </summary>
    internal bool DrawGlyphs(SpriteBatch batch, in Matrix3x2 textToWorld, Vector2 topLeft, float alpha)
    {
        if (batch.Context is null)
            return false;

        var m = textToWorld * batch.WorldToPixels;
        float scale = Math.Max(float.Hypot(m.M11, m.M12), float.Hypot(m.M21, m.M22));
        alpha = Math.Min(1, alpha * _style.Color.A);
        var layout = Layout;
        if (layout.Size.X <= 0 || alpha <= 0 || !(scale > 0))
            return true;
        foreach (var cell in _cells)
        {
            if (cell.Sprite is not null)
                return false;
        }

        bool isResting = scale == _glyphScale;
        _glyphScale = scale;

        // A text that stands upright and still is put on whole pixels, as its picture would be, and its glyphs a quarter pixel apart.
        bool snaps = isResting && m is { M12: 0, M21: 0, M11: > 0 } && m.M22 == m.M11;
        var origin = topLeft + Origin;
        var corner = Vector2.Transform(origin, m);
        var roundedCorner = new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y));
        var tint = Color.White.WithAlpha(alpha);
        uint fill = _style.Color.WithAlpha(1).ToArgb();
        uint outline = _style.OutlineColor.ToArgb();
        // Opaque, all outlines go first, so that none covers a neighbour's fill, as where the text is one picture. Fading, each glyph
        // is drawn whole, so that its outline does not show through its fill; neighbours overlap too little for that to show.
        if (alpha < 1 || _style.OutlineWidth <= 0)
        {
            DrawLayer(GlyphLayers.Both);
        }
        else
        {
            DrawLayer(GlyphLayers.Outline);
            DrawLayer(GlyphLayers.Fill);
        }

        return true;

        void DrawLayer(GlyphLayers layers)
        {
            foreach (var line in layout.Lines)
            {
                float x = Indent(line);
                int end = Math.Min(line.End, MaxVisibleCharacters);
                for (int i = line.Start; i < end; i++)
                {
                    var cell = _cells[i];
                    float em = layout.FontSize * cell.Scale;
                    float advance = cell.Advance * layout.FontSize;
                    if (!cell.IsSpace)
                    {
                        int size = snaps
                            ? (int)MathF.Round(em * scale * GlyphAtlas.Steps)
                            : (int)MathF.Ceiling(GlyphAtlas.Steps * MathF.Pow(2, MathF.Ceiling(MathF.Log2(em * scale) * SizeStepsPerOctave) / SizeStepsPerOctave));
                        var pen = new Vector2(x, line.Baseline);
                        int phase = 0;
                        var penPixels = roundedCorner + pen * scale;
                        if (snaps)
                        {
                            penPixels.Y = MathF.Round(penPixels.Y);
                            float whole = MathF.Floor(penPixels.X);
                            phase = (int)MathF.Round((penPixels.X - whole) * GlyphAtlas.Steps);
                            penPixels.X = whole + phase / (float)GlyphAtlas.Steps;
                            if (phase == GlyphAtlas.Steps)
                                phase = 0;
                        }

                        var gradient = cell.Color is null ? _style.GradientBottom : null;
                        var corners = cell.Color is null ? _style.Corners : null;
                        float pixelsPerEm = size / (float)GlyphAtlas.Steps / em;
                        var look = new GlyphLook(
                            cell.Glyph.Font, cell.Glyph.Id, Math.Max(size, 1), phase, cell.Color is { } own ? (uint)own : fill,
                            gradient?.ToArgb() ?? 0,
                            gradient is null && corners is null ? 0 : (int)MathF.Round(line.Em * TextLayout.CapHeight * pixelsPerEm * GlyphAtlas.Steps),
                            outline, _style.OutlineWidth, layers, corners,
                            corners is null ? 0 : (int)MathF.Round(advance * pixelsPerEm * GlyphAtlas.Steps),
                            gradient is not null && corners is null && _style.GradientOverInk);
                        if (size > 0 && GlyphAtlas.For(look) is { } glyph)
                        {
                            var pixels = glyph.Raster.Size;
                            if (snaps)
                            {
                                batch.Draw(glyph.Raster, penPixels - glyph.Pen, new Vector2(pixels.X, 0), new Vector2(0, pixels.Y), tint, "text");
                            }
                            else
                            {
                                // From the glyph's pixels to the text's design units, then on through the text's place.
                                float unit = 1 / pixelsPerEm;
                                var start = Vector2.Transform(origin + pen - glyph.Pen * unit, m);
                                var across = Vector2.TransformNormal(new Vector2(pixels.X * unit, 0), m);
                                var down = Vector2.TransformNormal(new Vector2(0, pixels.Y * unit), m);
                                batch.Draw(glyph.Raster, start, across, down, tint, "text");
                            }
                        }
                    }

                    x += advance;
                }
            }
        }
    }
}
