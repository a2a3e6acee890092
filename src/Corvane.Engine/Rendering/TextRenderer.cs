using Corvane.Engine.Text;

namespace Corvane.Engine.Rendering;

/// <summary>A text in the world, centred on its node: damage numbers and the like. Its size is in design units, as in the UI.</summary>
public sealed class TextRenderer : Renderer
{
    private const float WorldPerDesignUnit = 1 / Camera.DesignUnitsPerWorldUnit;

    private static readonly Matrix3x2 TextToNode = Matrix3x2.CreateScale(WorldPerDesignUnit, -WorldPerDesignUnit);

    private readonly TextBlock _block = new();

    public TextRenderer() => SortingLayer = SortingLayer.Overlay;

    public string Text { get => _block.Text; set => _block.Text = value; }

    /// <summary>Everything but the fill's colour, which is the renderer's <see cref="Renderer.Color"/>.</summary>
    public TextStyle Style { get => _block.Style; set => _block.Style = value; }

    /// <summary>Sets the text without making a string.</summary>
    public void SetText(ReadOnlySpan<char> text) => _block.SetText(text);

    protected internal override void Draw(SpriteBatch batch, Color color, Material material)
    {
        var fill = color.WithAlpha(1);
        if (Style.Color != fill)
            Style = Style with { Color = fill };
        var toWorld = TextToNode * Node.WorldMatrix;
        if (!_block.DrawGlyphs(batch, toWorld, -_block.Size / 2, color.A))
            _block.Draw(batch.CanvasAt(toWorld), -_block.Size / 2, color.A);
    }

    protected override void OnDestroyed() => _block.Dispose();
}
