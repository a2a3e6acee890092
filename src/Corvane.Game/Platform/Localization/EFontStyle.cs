namespace Corvane.Game.Platform.Localization;

/// <summary>The font variants of a text.</summary>
public enum EFontStyle
{
    Normal = 0,
    NeonOutline = 1,
    Outline = 2,
}
