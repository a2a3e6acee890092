namespace Corvane.Game.Lobby.Upgrades;

/// <summary>What the hero's upgrades add up to, in percentage points.</summary>
public readonly record struct HeroUpgradeStats(
    float Damage, float CriticalRate, float CriticalDamage, float SteampackDamage, float SteampackCritRate, float AuxiliaryDamage);
