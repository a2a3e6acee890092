using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's pick-one draws: normal (1), paid in ArkGold, and special (2), paid in ArkGem; either may be paid with one key of its own.
/// A paid draw's price rises with each one bought this season.
/// </summary>
public sealed class ArkGachaService(
    Func<ArkSaveDataType?> saveData,
    Action save,
    ArkDataService data,
    ArkModuleService modules,
    ArkGachaService.Collaborators? collaborators = null)
{
    /// <summary>What the draw asks of the rest of the game; each has a default that stands alone.</summary>
    public sealed class Collaborators
    {
        public Func<ECurrencyType, int, bool>? Spend { get; init; }
        public Action<ECurrencyType, int>? Add { get; init; }

        /// <summary>The card table by id; null while the card rules are not there.</summary>
        public Func<Func<int, CardDataSO?>?>? CardById { get; init; }

        /// <summary>A random card of a type among those the filter lets through, by the cards' weights.</summary>
        public Func<ECardType, Func<CardDataSO, bool>, CardDataSO?>? PickCard { get; init; }

        public Func<EUnitType, bool>? IsUnitBanned { get; init; }
        public Func<int, bool>? IsModuleBanned { get; init; }
        public Func<int, int>? OwnedCount { get; init; }

        /// <summary>Shows the gold bonus of a pick.</summary>
        public Action<string>? Toast { get; init; }
    }

    private readonly Collaborators _with = collaborators ?? new();
    private static readonly ECardType[] CardBands = [ECardType.Common, ECardType.Chain, ECardType.Promotion, ECardType.Combo];

    public const int NormalGacha = 1;
    public const int SpecialGacha = 2;
    private const int NormalPriceRow = 2;
    private const int SpecialPriceRow = 4;
    private const int DefaultNormalPrice = 1000;
    private const int DefaultSpecialPrice = 100;

    /// <summary>
    /// The price of one draw: nothing without a record; one key, whatever the draw; else 0 for a pairing of draw and currency that is
    /// not offered.
    /// </summary>
    public int GetGachaCost(int gachaIndex, ECurrencyType currencyType)
    {
        if (saveData() is not { } record)
            return 0;
        if (IsKey(currencyType))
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

    public static bool IsKey(ECurrencyType currencyType) => currencyType is ECurrencyType.ArkRareGachaKey or ECurrencyType.ArkEpicGachaKey;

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

    public static bool IsCardEffectZero(CardDataSO card) => ArkDeckRules.IsCardEffectZero(card);

    /// <summary>A card that the Ark never offers.</summary>
    private const int ExcludedCardId = 201114;

    private bool Spend(ECurrencyType type, int amount) =>
        _with.Spend?.Invoke(type, amount) ?? new ArkCurrencyService(saveData, save).SpendCurrency(type, amount);

    private void Add(ECurrencyType type, int amount)
    {
        if (_with.Add is { } add)
            add(type, amount);
        else
            new ArkCurrencyService(saveData, save).AddCurrency(type, amount);
    }

    private bool IsUnitBanned(EUnitType unit) => _with.IsUnitBanned?.Invoke(unit) ?? false;

    private bool IsModuleBanned(int moduleId) => _with.IsModuleBanned?.Invoke(moduleId) ?? false;

    private int OwnedCount(int cardId) => _with.OwnedCount?.Invoke(cardId) ?? saveData()?.GetCardOwnedCount(cardId) ?? 0;

    private bool IsAllowed(CardDataSO card, Func<int, CardDataSO?>? cardById) =>
        IsCardAllowedForArkGacha(card, OwnedCount(card.cardID), IsUnitBanned, cardById);

    /// <summary>Pays for a draw, unless it is a free one, and makes its offers, in slot order.</summary>
    /// <returns>Null when the payment failed; an offer that could not be made is a null entry.</returns>
    public List<ArkManager.ArkGachaResult?>? ArkGacha(int gachaIndex, ECurrencyType currencyType, bool isFreeRefresh)
    {
        var config = GetGachaConfig(gachaIndex);
        if (!isFreeRefresh)
        {
            // Only a draw paid in its own currency counts towards the next one's price; keys and a draw that costs nothing do not.
            int price = GetGachaCost(gachaIndex, currencyType);
            if (price > 0)
            {
                if (!Spend(currencyType, price))
                    return null;
                if (currencyType is ECurrencyType.ArkGem or ECurrencyType.ArkGold)
                    IncrementGachaRefreshCount(gachaIndex);
            }
        }

        int slots = 3 + modules.GetGachaExtraSlotCount();
        List<ArkManager.ArkGachaResult?> results = [];
        var cardById = _with.CardById?.Invoke();
        HashSet<int> offeredCards = [];
        HashSet<int> offeredModules = [];
        for (int slot = 1; slot <= slots; slot++)
        {
            var result = GenerateRandomGachaResult(config, slot, cardById, offeredCards, offeredModules);
            if (result?.CardData is { } card)
                offeredCards.Add(card.cardID);
            if (result?.ModuleData is { } module)
                offeredModules.Add(module.moduleId);
            results.Add(result);
        }
        return results;
    }

    /// <summary>One offer: a band of the weights by roll, then each band after it, then every band in order.</summary>
    public ArkManager.ArkGachaResult? GenerateRandomGachaResult(
        ArkGachaConfigDataSO config, int slot, Func<int, CardDataSO?>? cardById, HashSet<int> offeredCards, HashSet<int> offeredModules)
    {
        int[] weights = [config.commonWeight, config.chainWeight, config.promotionWeight, config.comboWeight, config.moduleWeight];
        int roll = Rng.Range(0, weights.Sum());
        int band = 0;
        for (int sum = 0; band < weights.Length; band++)
        {
            sum += weights[band];
            if (roll < sum)
                break;
        }

        for (int tried = band; tried < weights.Length; tried++)
            if (CreateBand(tried, cardById, offeredCards, offeredModules) is { } made)
                return made;
        for (int tried = 0; tried < weights.Length; tried++)
            if (CreateBand(tried, cardById, offeredCards, offeredModules) is { } made)
                return made;

        RLog.LogError($"[ArkGachaService] 슬롯 #{slot} - 결과 생성 완전 실패!");
        return null;
    }

    private ArkManager.ArkGachaResult? CreateBand(int band, Func<int, CardDataSO?>? cardById, HashSet<int> offeredCards, HashSet<int> offeredModules) =>
        band < CardBands.Length
            ? CreateCardResult(CardBands[band], cardById, offeredCards)
            : CreateModuleResult(cardById, offeredCards, offeredModules);

    /// <summary>
    /// A card of the type, or else a common one, not offered yet in this draw; when every allowed one is, a repeat, marked acquired
    /// so that it cannot be taken twice.
    /// </summary>
    public ArkManager.ArkGachaResult? CreateCardResult(ECardType type, Func<int, CardDataSO?>? cardById, HashSet<int> offeredCards)
    {
        if (_with.PickCard is not { } pick || cardById is null)
            return null;

        CardDataSO? Pick(ECardType wanted, bool fresh) =>
            pick(wanted, card => IsAllowed(card, cardById) && (!fresh || !offeredCards.Contains(card.cardID)));

        var card = Pick(type, fresh: true) ?? (type != ECardType.Common ? Pick(ECardType.Common, fresh: true) : null);
        bool repeat = false;
        if (card is null && offeredCards.Count > 0)
        {
            card = Pick(type, fresh: false) ?? (type != ECardType.Common ? Pick(ECardType.Common, fresh: false) : null);
            repeat = card is not null;
        }
        return card is null ? null : new ArkManager.ArkGachaResult { IsCard = true, CardData = card, IsAquired = repeat };
    }

    private bool IsModuleOffered(ArkModuleDataSO module) =>
        module.moduleId > 0 && module.weight > 0 && !IsModuleBanned(module.moduleId) && !modules.IsModuleOwned(module.moduleId);

    /// <summary>A module by weight that is neither banned nor owned; a common card when there is none to give.</summary>
    public ArkManager.ArkGachaResult? CreateModuleResult(Func<int, CardDataSO?>? cardById, HashSet<int> offeredCards, HashSet<int> offeredModules)
    {
        var table = data.GetAllModuleData();
        if (table.Count == 0)
            return CreateCardResult(ECardType.Common, cardById, offeredCards);

        var pool = table.FindAll(module => IsModuleOffered(module) && !offeredModules.Contains(module.moduleId));
        bool repeat = false;
        if (pool.Count == 0)
        {
            if (offeredModules.Count == 0)
                return CreateCardResult(ECardType.Common, cardById, offeredCards);
            pool = table.FindAll(IsModuleOffered);
            if (pool.Count == 0)
                return CreateCardResult(ECardType.Common, cardById, offeredCards);
            repeat = true;
        }

        int roll = Rng.Range(0, pool.Sum(module => module.weight));
        var chosen = pool[^1];
        int running = 0;
        foreach (var module in pool)
        {
            running += module.weight;
            if (running > roll)
            {
                chosen = module;
                break;
            }
        }
        return new ArkManager.ArkGachaResult { IsCard = false, ModuleData = chosen, IsAquired = repeat };
    }

    /// <summary>Grants the picked offer: a card up to its copy limit, or a module; the gold bonus is paid for either.</summary>
    public void AcquireGachaResult(ArkManager.ArkGachaResult? result)
    {
        if (saveData() is not { } record || result is null)
            return;

        if (result.IsCard && result.CardData is { } card)
        {
            if (card.maxCount < 1 || OwnedCount(card.cardID) < card.maxCount)
            {
                record.AddCard(card.cardID, 1);
                save();
            }
        }
        else if (!result.IsCard && result.ModuleData is { } module)
        {
            modules.AddModule(module.moduleId);
        }

        int bonus = modules.GetGachaGoldBonus();
        if (bonus >= 1)
        {
            Add(ECurrencyType.ArkGold, bonus);
            // Told once the pick's grant is stored, never for a pick the server refused.
            if (_with.Toast is { } toast)
                SaveGrant.WhenStored(() => toast(string.Format(CultureInfo.InvariantCulture, "{0} +{1}", Loc.Text("ark_gold_name"), bonus)));
        }
    }

    /// <summary>Whether anything is left to win: a module, or an allowed card of any type.</summary>
    public bool HasAvailableGachaItems()
    {
        if (data.GetAllModuleData().Exists(IsModuleOffered))
            return true;
        if (_with.PickCard is not { } pick || _with.CardById?.Invoke() is not { } cardById)
            return false;
        foreach (var type in CardBands)
            if (pick(type, card => IsAllowed(card, cardById)) is not null)
                return true;
        return false;
    }

    /// <summary>How many more items can be won; a card without a copy limit counts as plenty.</summary>
    public int CountAvailableGachaItems()
    {
        int count = data.GetAllModuleData().Count(IsModuleOffered);
        if (_with.CardById?.Invoke() is not { } cardById)
            return count;

        foreach (var card in data.GetAllCardData())
        {
            if (!IsAllowed(card, cardById))
                continue;
            count += card.maxCount < 1 ? UnlimitedCopies : Math.Max(0, card.maxCount - OwnedCount(card.cardID));
        }
        return count;
    }

    private const int UnlimitedCopies = 9999;
}
