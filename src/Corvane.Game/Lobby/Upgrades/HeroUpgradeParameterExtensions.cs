/*
 * Builds an icon path from the enum member's name, as in "Sprites/UI/Icons/Damage", so renaming a
 * member changes its path; None and undefined values give an empty one.
 */
namespace Corvane.Game.Lobby.Upgrades;

/// <summary>How the hero's parameters are shown.</summary>
public static class HeroUpgradeParameterExtensions
{
    public static string GetIconPath(this EHeroUpgradeParameter parameter) =>
        parameter is >= EHeroUpgradeParameter.Damage and <= EHeroUpgradeParameter.SteampackCritRate ? $"Sprites/UI/Icons/{parameter}" : "";
}
