namespace Corvane.Game.Platform.Localization;

/// <summary>How a font variant dresses its letters. The faces themselves are the system's, and follow the locale.</summary>
public sealed record FontAsset(float OutlineWidth, Color OutlineColor)
{
    public TextStyle ApplyTo(TextStyle style) => style with { OutlineWidth = OutlineWidth, OutlineColor = OutlineColor };
}
