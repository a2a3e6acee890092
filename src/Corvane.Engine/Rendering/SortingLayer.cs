namespace Corvane.Engine.Rendering;

/// <summary>The world's planes, from back to front. Within one, the sorting order decides.</summary>
public enum SortingLayer : byte
{
    Background,

    /// <summary>Marks on the floor: puddles, ranges, scorches.</summary>
    Ground,
    Default,
    Effects,

    /// <summary>Bars and numbers.</summary>
    Overlay,
}
