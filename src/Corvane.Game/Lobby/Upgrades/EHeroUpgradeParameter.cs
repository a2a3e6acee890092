namespace Corvane.Game.Lobby.Upgrades;

/// <summary>The stat that a hero upgrade option raises.</summary>
public enum EHeroUpgradeParameter
{
    None = 0,
    Damage = 1,
    CriticalRate = 2,
    CriticalDamage = 3,
    SteampackDamage = 4,
    SteampackCritRate = 5,
}
