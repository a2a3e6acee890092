/*
 * Holds the Ark mode's saved state in plain public fields, with a few methods for the lookups that
 * need a rule. Units and cards are lists of small entries, found by a linear search on their id,
 * and a missing entry counts as 0. GetUnitConfiguration and AddCard store the entry they fail to
 * find, so calling them changes the record. Owned cards are kept twice, as ids in ownedCardIds and
 * as counts in ownedCards, and AddCard writes to both.
 */
namespace Corvane.Game.Data.Records;

/// <summary>The Ark mode's season: its currencies, units, cards, modules, shops and patrol.</summary>
public sealed class ArkSaveDataType
{
    public long lastPlayTime;
    public bool hasPendingGacha;
    public List<ArkPendingGachaEntry> pendingGachaResults = [];
    public long pendingGachaTimestamp;
    public bool pendingGachaReturnToLobby;
    public string lastSeasonStartDate = "";
    public int maxClearedStage;
    public int prevSeasonMaxClearedStage;
    public int prevSeasonHighestClearedStage;
    public int arkCurrency;
    public int arkGold;
    public int arkGem;
    public int arkRareKey;
    public int arkEpicKey;
    public int atkLevel;
    public int atkPremiumLevel;
    public int hpLevel;
    public int hpPremiumLevel;
    public List<int> unlockedUnitSlots = [];
    public List<ArkUnitSlotData> equippedUnits = [];
    public List<ArkUnitRankData> unitRanks = [];
    public List<string> ownedModules = [];
    public List<string> activeModules = [];
    public List<int> ownedCardIds = [];
    public List<ArkCardOwnedEntry> ownedCards = [];
    public List<ArkUnitConfiguration> unitConfigurations = [];
    public List<ArkShopPurchaseSaveData> shopPurchaseData = [];
    public List<ShopPurchaseEntry> arkEventShopDailyPurchases = [];
    public List<ShopPurchaseEntry> arkEventShopSeasonPurchases = [];
    public bool arkEventShopTabNew;
    public long lastPatrolCheckTime;
    public bool isPatrolInitialized;
    public int fastPatrolCharges;
    public long lastFastPatrolChargeTime;
    public int normalGachaRefreshCount;
    public int specialGachaRefreshCount;
    public List<int> newCardUnits = [];
    /// <summary>
    /// These ids are numbers, while ownedModules and activeModules hold text, so the lists can't be
    /// compared without a conversion.
    /// </summary>
    public List<int> newModules = [];
    public bool hasEnteredLobbyThisSeason;
    public bool hasMigratedMisplacedCurrencies;
    public bool hasMigratedGachaRefreshCount;
    public bool hasPendingSeasonReward;
    public bool hasPurchasedArkSkipPackage;

    /// <summary>An equipped unit has at least rank 1.</summary>
    public int GetUnitRank(int unitType)
    {
        // Yields 0 both for a unit without an entry and for one whose stored rank is 0.
        var rank = unitRanks.Find(entry => entry.unitType == unitType)?.rank ?? 0;
        // An equipped unit stored at 0 reads as 1, one stored at 3 stays 3, and an unequipped one
        // without an entry stays 0. The raised rank is only returned and not written to unitRanks.
        return rank < 1 && equippedUnits.Exists(slot => slot.unitType == unitType) ? 1 : rank;
    }

    /// <summary>
    /// Returns the stored object itself, so a caller's edits to its card and rank lists land in the
    /// record.
    /// </summary>
    public ArkUnitConfiguration GetUnitConfiguration(int unitType)
    {
        var configuration = unitConfigurations.Find(entry => entry.unitType == unitType);
        if (configuration is null)
            unitConfigurations.Add(configuration = new ArkUnitConfiguration { unitType = unitType });
        return configuration;
    }

    public int GetCardOwnedCount(int cardId) => ownedCards.Find(card => card.cardId == cardId)?.count ?? 0;

    /// <summary>
    /// The amount is added as given: adding 0 of an unknown card still creates its entry and lists
    /// its id as owned.
    /// </summary>
    public void AddCard(int cardId, int amount)
    {
        var card = ownedCards.Find(entry => entry.cardId == cardId);
        if (card is null)
            ownedCards.Add(card = new ArkCardOwnedEntry { cardId = cardId });
        card.count += amount;
        // Checked apart from the entry above, so an id missing beside an existing count is filled
        // in, and a second copy adds no duplicate id.
        if (!ownedCardIds.Contains(cardId))
            ownedCardIds.Add(cardId);
    }
}

public sealed class ArkPendingGachaEntry
{
    public bool isCard;
    public int cardId;
    public int moduleId;
}

public sealed class ArkUnitSlotData
{
    public int slotIndex;
    public int unitType;
}

public sealed class ArkUnitRankData
{
    public int unitType;
    public int rank;
    public int count;
}

public sealed class ArkCardOwnedEntry
{
    public int cardId;
    public int count;
}

public sealed class ArkUnitConfiguration
{
    public int unitType;
    public int unlockedRankLevel = 1;
    public List<int> equippedCardIds = [];
    public List<int> unlockReadyRanks = [];
}

public sealed class ArkShopPurchaseSaveData
{
    public int itemIndex;
    public int purchaseCount;
    public long lastPurchaseTime;
    public int currentStock;
    public long lastChargeTime;
}
