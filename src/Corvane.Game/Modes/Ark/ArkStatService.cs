namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark bunker's upgrades this season: their price, and the attack power and health they give. Every upgrade, of either stat and
/// either kind, adds 20 to both before the modules' bonuses.
/// </summary>
public sealed class ArkStatService(Func<ArkSaveDataType?> saveData, Action save, ArkDataService data)
{
    private const float BaseAttack = 100;
    private const float BaseHealth = 1000;
    private const float PerLevel = 20;

    private Func<float>? _moduleAttackBonus;
    private Func<float>? _moduleHealthBonus;
    private Func<int>? _goldCostCap;

    public void SetModuleAttackBonusCalculator(Func<float>? bonus) => _moduleAttackBonus = bonus;

    public void SetModuleHealthBonusCalculator(Func<float>? bonus) => _moduleHealthBonus = bonus;

    public void SetStatUpgradeGoldCostCapCalculator(Func<int>? cap) => _goldCostCap = cap;

    /// <summary>Counts one upgrade; the caller has already paid <see cref="GetUpgradeCost"/>.</summary>
    public void UpgradeStat(bool isAtk, bool isPremium)
    {
        if (saveData() is not { } record)
        {
            RLog.LogError("[ArkStatService] UpgradeStat - SaveData가 null입니다!");
            return;
        }

        switch (isAtk, isPremium)
        {
            case (true, false): record.atkLevel++; break;
            case (true, true): record.atkPremiumLevel++; break;
            case (false, false): record.hpLevel++; break;
            case (false, true): record.hpPremiumLevel++; break;
        }
        save();
    }

    /// <summary>The next upgrade's price: ArkGold for a normal one, capped by modules, ArkGem for a premium one.</summary>
    public int GetUpgradeCost(bool isAtk, bool isPremium)
    {
        if (saveData() is not { } record)
            return 0;

        int count = isAtk ? record.atkLevel : record.hpLevel;
        int row = (isAtk, isPremium) switch { (true, false) => 1, (false, false) => 2, (true, true) => 3, _ => 4 };
        if (data.GetArkOptionData2(row) is not { } price)
            return isPremium ? 10 * count + 10 : 100 * count + 100;

        int cost = price.cost + count * price.increasePerUse;
        int cap = isPremium ? 0 : _goldCostCap?.Invoke() ?? 0;
        return cap >= 1 && cost >= cap ? cap : cost;
    }

    public int GetCurrentTotalLevel() =>
        saveData() is { } record ? 1 + record.atkLevel + record.atkPremiumLevel + record.hpLevel + record.hpPremiumLevel : 1;

    public int GetCurrentAtkTotalLevel() => GetCurrentTotalLevel();

    public int GetCurrentHpTotalLevel() => GetCurrentTotalLevel();

    public float GetArkBaseAttackPower() =>
        saveData() is null ? BaseAttack : BaseAttack + PerLevel * (GetCurrentTotalLevel() - 1) + GetModuleAttackBonus();

    public float GetArkBunkerHP() =>
        saveData() is null ? BaseHealth : BaseHealth + PerLevel * (GetCurrentTotalLevel() - 1) + GetModuleHealthBonus();

    public float GetModuleAttackBonus() => _moduleAttackBonus?.Invoke() ?? 0f;

    public float GetModuleHealthBonus() => _moduleHealthBonus?.Invoke() ?? 0f;
}
