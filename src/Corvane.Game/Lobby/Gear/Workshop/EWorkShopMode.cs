namespace Corvane.Game.Lobby.Gear;

/// <summary>What the workshop is opened for.</summary>
public enum EWorkShopMode
{
    Enhancement,
    Dismantle,
    Refinement,
}
