namespace Corvane.Game.Battle.Bunker;

/// <summary>The tabs of the bunker screen.</summary>
public enum EBunkerTab
{
    Upgrade = 0,
    Skin = 1,
}
