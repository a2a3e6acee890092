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
    public static BaseController.BunkerStatsData Compute()
    {
        float baseHealth = BaseSystemManager.GetBaseData(1)?.maxHealth ?? FallbackBaseHealth;
        float upgradeHealth = 0, skillHealth = 0, upgradeReduction = 0, skillReduction = 0;
        var skills = Managers.GetManager<BunkerSkillManager>();
        if (Managers.GetManager<BunkerUpgradeManager>() is { IsBunkerUpgradeUnlocked: true } upgrades)
        {
            float total = upgrades.TotalHealthIncrease;
            upgradeHealth = total;
            if (skills?.TotalHealthIncreaseBonus is > 0 and var bonus)
            {
                upgradeHealth = total / (bonus / 100 + 1);
                skillHealth = total - upgradeHealth;
            }

            upgradeReduction = upgrades.TotalDamageReduction;
            if (skills?.IsSkillUnlocked(EBunkerSkillType.BunkerDamageReduction) is true)
                skillReduction = skills.GetSkillEffectValue(EBunkerSkillType.BunkerDamageReduction) / 100 * upgradeReduction;
        }

        float chipHealth = 0, chipReduction = 0;
        if (Managers.GetManager<ChipEffectManager>() is { } chips)
        {
            foreach (var effect in chips.GetAppliedEffects(EUnitType.Bunker))
            {
                if (effect.effectType != EChipEffectType.BunkerDefense)
                    continue;
                chipHealth += effect.effectValue;
                chipReduction += effect.subEffectValue;
            }
        }

        return new(baseHealth, 0, upgradeHealth, upgradeReduction, skillHealth, skillReduction, chipHealth, chipReduction, 0,
            baseHealth + upgradeHealth + skillHealth + chipHealth, upgradeReduction + skillReduction + chipReduction);
    }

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
            text.Text = NumberText.Count((long)Math.Round(value, MidpointRounding.ToEven));
    }
}
