namespace Corvane.Game.Lobby.Gacha;

/// <summary>
/// The chip draws: a key a chip, or else the gacha's currency; rarities by weight, with the kind's rarity at least at every
/// tenth draw without it. Only chips that are delivered are paid for; every draw counts towards the guaranteed rarity.
/// </summary>
public sealed partial class GachaManager : BaseManager
{
    public const int GUARANTEED_GACHA_COUNT = 10;
    private const string Tag = "[GachaManager] ";

    private static readonly EChipRarityType[] RareGuaranteed =
        [EChipRarityType.Rare, EChipRarityType.Epic, EChipRarityType.Legendary, EChipRarityType.Mythic, EChipRarityType.Transcend];

    private static readonly EChipRarityType[] EpicGuaranteed =
        [EChipRarityType.Epic, EChipRarityType.Legendary, EChipRarityType.Mythic, EChipRarityType.Transcend];

    private readonly Dictionary<EGachaType, GachaConfigDataSO> _gachaConfigs = [];
    private readonly Dictionary<EGachaType, int> _gachaProgressCounts = [];

    /// <summary>Raised once for every draw that delivered chips, with all of them in draw order.</summary>
    public event Action<EGachaType, List<Chip>>? OnGachaResult;

    public IReadOnlyDictionary<EGachaType, GachaConfigDataSO> GachaConfigs => _gachaConfigs;

    public IReadOnlyDictionary<EGachaType, int> GachaProgressCounts => _gachaProgressCounts;

    /// <summary>Whether a draw is under way. Nothing waits on it: a second draw runs beside the first.</summary>
    public bool IsDrawing => _drawsUnderWay > 0;

    private int _drawsUnderWay;

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    public static ECurrencyType KeyOf(EGachaType type) => type == EGachaType.Rare ? ECurrencyType.RareGachaKey : ECurrencyType.EpicGachaKey;

    public static EChipRarityType GetGuaranteedRarity(EGachaType type) => type == EGachaType.Rare ? EChipRarityType.Rare : EChipRarityType.Epic;

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        RLog.Guard(Tag + "뽑기 설정 데이터 로드 실패: ", LoadGachaConfigs);
        await LoadSavedGachaDataAsync();
        CheckAndUpdateDailyAdGachaReset();
        StartCountdownUpdate();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        StopCountdown();
        OnGachaResult = null;
        base.Cleanup();
    }

    public Task<bool> DrawSingleGachaAsync(EGachaType type) => DrawGachaAsync(type, 1);

    public Task<bool> DrawTenGachaAsync(EGachaType type) => DrawGachaAsync(type, 10);

    /// <summary>One key a chip when the player has enough for all, else the configured price; never a mix.</summary>
    public (ECurrencyType Currency, int Amount) CalculateGachaCost(EGachaType type, int count)
    {
        if (!_gachaConfigs.TryGetValue(type, out var config))
            return (ECurrencyType.Gem, 0);
        var key = KeyOf(type);
        return Wallet.GetCurrency(key) >= count ? (key, count) : (config.currencyType, count * config.cost);
    }

    public bool CanDrawGacha(EGachaType type, int count)
    {
        var (currency, amount) = CalculateGachaCost(type, count);
        return Wallet.CanAfford(currency, amount);
    }

    public int GetRemainingCountForGuaranteed(EGachaType type) =>
        GUARANTEED_GACHA_COUNT - _gachaProgressCounts.GetValueOrDefault(type) % GUARANTEED_GACHA_COUNT;

    /// <summary>The text key of the name of the rarity that the tenth draw brings at least.</summary>
    public string GetGuaranteedRarityName(EGachaType type)
    {
        var rarity = GetGuaranteedRarity(type);
        return GameTable.Find<ChipRarityConfigDataSO>()?.FirstOrDefault(row => row.rarityType == rarity) is { displayName.Length: > 0 } row
            ? row.displayName
            : rarity.ToString();
    }

    public static EChipRarityType SelectRarityByWeight(GachaConfigDataSO config) =>
        Draw(Enum.GetValues<EChipRarityType>(), config, EChipRarityType.Common);

    public static EChipRarityType SelectRarityForGuaranteed(GachaConfigDataSO config, EGachaType type) =>
        Draw(type == EGachaType.Rare ? RareGuaranteed : EpicGuaranteed, config, GetGuaranteedRarity(type));

    public static int WeightOf(GachaConfigDataSO config, EChipRarityType rarity) => rarity switch
    {
        EChipRarityType.Common => config.commonWeight,
        EChipRarityType.Uncommon => config.uncommonWeight,
        EChipRarityType.Rare => config.rareWeight,
        EChipRarityType.Epic => config.epicWeight,
        EChipRarityType.Legendary => config.legendaryWeight,
        EChipRarityType.Mythic => config.mythicWeight,
        EChipRarityType.Transcend => config.specialWeight,
        _ => 0,
    };

    private static EChipRarityType Draw(IEnumerable<EChipRarityType> rarities, GachaConfigDataSO config, EChipRarityType fallback)
    {
        var candidates = rarities.Select(rarity => (Rarity: rarity, Weight: WeightOf(config, rarity))).Where(c => c.Weight > 0).ToList();
        int total = candidates.Sum(c => c.Weight);
        if (total <= 0)
            return fallback;

        int roll = Rng.Range(0, total);
        foreach (var (rarity, weight) in candidates)
        {
            if (roll < weight)
                return rarity;
            roll -= weight;
        }

        return candidates[^1].Rarity;
    }

    /// <summary>
    /// Spends the cost and draws the chips in one grant: the cost, the chips and the count towards the guaranteed rarity are
    /// stored together, and the chips are handed to the screens only once they are.
    /// </summary>
    /// <param name="refusal">How a refusal is told (<see cref="SaveGrant.Refusal"/>): <see cref="SaveGrant.ToldInPlace"/> where the
    /// caller's reveal popup reports the failed draw itself.</param>
    public async Task<bool> DrawGachaAsync(EGachaType type, int count, string? refusal = null)
    {
        if (!_gachaConfigs.ContainsKey(type) || !HasRecord || !CanDrawGacha(type, count))
            return false;

        _drawsUnderWay++;
        try
        {
            List<Chip> chips = [];
            bool stored = await Saves.GrantAsync("Gacha", async () =>
            {
                var (currency, amount) = CalculateGachaCost(type, count);
                if (!Wallet.SpendCurrency(currency, amount))
                    return false;

                chips = await PerformGachaDrawAsync(type, count);
                // A chip that the draw could not make is not paid for.
                if (chips.Count < count && amount > 0)
                    Wallet.ModifyCurrency(currency, amount / count * (count - chips.Count));
                if (chips.Count == 0)
                    return false;

                MarkDrawn(type, count);
                return true;
            }, refusal);
            if (!stored)
                return false;

            OnGachaResult?.Invoke(type, chips);
            return true;
        }
        finally
        {
            _drawsUnderWay--;
        }
    }

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    // What a draw counts, inside its grant: the quests that count draws, and the gacha's own counters.
    private void MarkDrawn(EGachaType type, int count)
    {
        Managers.GetManager<DailyQuestManager>()?.UpdateQuestProgress(EDailyQuestCondition.DrawGacha, 1);
        Bus.Publish(new GachaDrawEventData { GachaType = type, DrawCount = count });
        SaveGachaData();
    }

    /// <summary>
    /// Draws the chips and puts them into the inventory; the grant that spent their cost stores them. A rarity that no chip
    /// effect has yields no chip, and what the draw counted stands.
    /// </summary>
    private async Task<List<Chip>> PerformGachaDrawAsync(EGachaType type, int count)
    {
        if (!_gachaConfigs.TryGetValue(type, out var config))
        {
            RLog.LogError($"{Tag}{type} 뽑기 설정을 찾을 수 없습니다.");
            return [];
        }

        var chipManager = Managers.Get<ChipManager>();
        var chips = new List<Chip>(count);
        for (int i = 0; i < count; i++)
        {
            int progress = _gachaProgressCounts.GetValueOrDefault(type) + 1;
            var rarity = progress % GUARANTEED_GACHA_COUNT == 0 ? SelectRarityForGuaranteed(config, type) : SelectRarityByWeight(config);
            _gachaProgressCounts[type] = rarity >= GetGuaranteedRarity(type) ? 0 : progress;
            if (rarity >= EChipRarityType.Legendary)
                Managers.GetManager<StoreReviewManager>()?.ReadyToOpenPopup();
            if (chipManager.SelectRandomEffect(rarity) is { } effect)
                chips.Add(new Chip(effect, rarity) { IsNew = true });
        }

        chipManager.AddToInventoryRange(chips, autoSave: false, invokeEvents: true, trackAcquisition: true);
        await chipManager.SaveChipDataAsync();
        await Wait.NextFrame(CleanupToken);
        return chips;
    }

    private void LoadGachaConfigs()
    {
        foreach (var config in GameTable.Find<GachaConfigDataSO>() ?? [])
            _gachaConfigs[config.gachaType] = config;
    }
}
