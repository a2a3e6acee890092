namespace Corvane.Game.Lobby.Upgrades;

/// <summary>The hero's upgrades and ranks.</summary>
[Unbuilt("Lobby")]
public sealed class HeroUpgradeManager : BaseService
{
    public int CurrentRankID => 0;

    public int TotalUpgradeCount => 0;

    public float GetParameterTotalBonus(EHeroUpgradeParameter parameter) => 0f;
}
