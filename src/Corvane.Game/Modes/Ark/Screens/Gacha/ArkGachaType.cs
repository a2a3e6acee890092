namespace Corvane.Game.Modes.Ark;

/// <summary>The screens' numbering of the two Ark draws; the draw itself numbers them 1 and 2.</summary>
public enum ArkGachaType
{
    Normal = 0,
    Special = 1,
}
