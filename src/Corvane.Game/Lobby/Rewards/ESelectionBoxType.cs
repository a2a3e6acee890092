namespace Corvane.Game.Lobby.Rewards;

/// <summary>What a selection box lets the player choose from.</summary>
public enum ESelectionBoxType
{
    HeroSkin = 0,
    WeaponSkin = 1,
    UnitSkin = 2,
    BunkerSKin = 3,
    Currency = 4,
}
