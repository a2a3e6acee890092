
namespace Corvane.Game.Battle.Bunker;

/// <summary>The bunker's health and damage reduction by source: base, upgrades, skills and chips, with their totals.</summary>
public sealed partial class BunkerStatsPopupUI : UIBase
{
    /// <summary>The base health when the bunker's row is missing.</summary>
    private const float FallbackBaseHealth = 3000f;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        RefreshUI();
    }

    /// <summary>The figures as this moment has them; the skins' health is not among them.</summary>
    public static BaseController.BunkerStatsData Compute() =>
        BaseController.StatsOf(BaseSystemManager.GetBaseData(1)?.maxHealth ?? FallbackBaseHealth, skinHealth: 0);

    public void RefreshUI()
    {
        var stats = Compute();
        (Label Text, float Value)[] lines =
        [
            (_baseHealthText, stats.baseHealth), (_baseDamageReductionText, stats.baseDamageReduction),
            (_upgradeHealthText, stats.upgradeHealth), (_upgradeDamageReductionText, stats.upgradeDamageReduction),
            (_skillHealthText, stats.skillHealth), (_skillDamageReductionText, stats.skillDamageReduction),
            (_chipHealthText, stats.chipHealth), (_chipDamageReductionText, stats.chipDamageReduction),
            (_totalHealthText, stats.totalHealth), (_totalDamageReductionText, stats.totalDamageReduction),
        ];
        foreach (var (text, value) in lines)
            text.Text = NumberText.Plain((long)Math.Round(value, MidpointRounding.ToEven));
    }
}
