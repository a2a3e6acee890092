namespace Corvane.Game.Lobby.Upgrades;

/// <summary>The hero's upgrades and ranks.</summary>
[Unbuilt("Account")]
public sealed class HeroUpgradeManager : BaseService
{
    public int CurrentRankID => 0;

    public int TotalUpgradeCount => 0;

    public float GetParameterTotalBonus(EHeroUpgradeParameter parameter) => 0f;

    public (int RankID, Dictionary<string, int> OptionUpgradeCounts) GetProgressForSave() => (1, []);

    public void LoadProgress(int currentRankID, Dictionary<string, int> optionUpgradeCounts) { }
}
