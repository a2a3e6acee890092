namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's pick-one draws: normal (1), paid in ArkGold, and special (2), paid in ArkGem; either may be paid with one key of its own.
/// A paid draw's price rises with each one bought this season.
/// </summary>
public sealed class ArkGachaService(Func<ArkSaveDataType?> saveData, Action save, ArkDataService data, ArkModuleService modules)
{
    public const int NormalGacha = 1;
    public const int SpecialGacha = 2;
    private const int NormalPriceRow = 2;
    private const int SpecialPriceRow = 4;
    private const int DefaultNormalPrice = 1000;
    private const int DefaultSpecialPrice = 100;

    /// <summary>The price of one draw; 0 for a pairing of draw and currency that is not offered, or without a record.</summary>
    public int GetGachaCost(int gachaIndex, ECurrencyType currencyType)
    {
        if (saveData() is not { } record)
            return 0;
        if (currencyType is ECurrencyType.ArkRareGachaKey or ECurrencyType.ArkEpicGachaKey)
            return 1;

        (int count, int row, int fallback) = (gachaIndex, currencyType) switch
        {
            (NormalGacha, ECurrencyType.ArkGold) => (record.normalGachaRefreshCount, NormalPriceRow, DefaultNormalPrice),
            (SpecialGacha, ECurrencyType.ArkGem) => (record.specialGachaRefreshCount, SpecialPriceRow, DefaultSpecialPrice),
            _ => (0, 0, 0),
        };
        if (row == 0)
            return 0;
        if (data.GetArkOptionData2(row) is not { } price)
            return fallback;

        int cost = price.cost + count * price.increasePerUse;
        int cap = gachaIndex == SpecialGacha ? modules.GetSpecialGachaCostCap() : 0;
        return cap > 0 && cost >= cap ? cap : cost;
    }

    /// <summary>Counts a paid draw towards the next one's price.</summary>
    public void IncrementGachaRefreshCount(int gachaIndex)
    {
        if (saveData() is not { } record)
            return;

        if (gachaIndex == SpecialGacha)
            record.specialGachaRefreshCount++;
        else if (gachaIndex == NormalGacha)
            record.normalGachaRefreshCount++;
        save();
    }

    /// <summary>The weights of a draw; a draw without a row gets a default one, kept beside the table's.</summary>
    public ArkGachaConfigDataSO GetGachaConfig(int gachaIndex)
    {
        foreach (var config in data.GetGachaConfigList())
            if (config.index == gachaIndex)
                return config;

        var made = CreateDefaultGachaConfig(gachaIndex);
        data.AddGachaConfig(made);
        return made;
    }

    public static ArkGachaConfigDataSO CreateDefaultGachaConfig(int gachaIndex) => gachaIndex == NormalGacha
        ? new() { index = gachaIndex, gachaTypeName = "Normal", commonWeight = 50, chainWeight = 25, promotionWeight = 15, comboWeight = 8, moduleWeight = 2 }
        : new() { index = gachaIndex, gachaTypeName = "Special", commonWeight = 30, chainWeight = 30, promotionWeight = 20, comboWeight = 15, moduleWeight = 5 };

    /// <summary>Whether a card may be offered this season: a real, unbanned card whose copies the player has not all got yet.</summary>
    public static bool IsCardAllowedForArkGacha(CardDataSO? card, int ownedCount, Func<EUnitType, bool> isUnitBanned, Func<int, CardDataSO?>? cardById)
    {
        if (card is null || card.cardType == ECardType.Spawn || card.cardID == ExcludedCardId || IsCardEffectZero(card))
            return false;
        if (card.maxCount > 0 && ownedCount >= card.maxCount)
            return false;
        if (isUnitBanned(card.targetUnit))
            return false;
        if (card.cardType == ECardType.Combo && ArkComboCondition.UnitOf(card.combineCondition) is { } partner && isUnitBanned(partner))
            return false;
        if (cardById is not null)
            foreach (int parent in card.parentCardIDs)
                if (cardById(parent) is { } row && isUnitBanned(row.targetUnit))
                    return false;
        return true;
    }

    public static bool IsCardEffectZero(CardDataSO card) => card.effectValues.TrueForAll(value => value == 0);

    /// <summary>A card that the Ark never offers.</summary>
    private const int ExcludedCardId = 201114;
}
