namespace Corvane.Game.Battle.Cards;

/// <summary>Reads the card table and the small tables that steer the offers. An unreadable one is logged and left empty.</summary>
internal static class CardTables
{
    public const string CardTable = "CardData";

    // An effect is given by its name alone: a number, or a list of names, names none.
    private static readonly Dictionary<string, ECardEffectType> EffectsByName =
        Enum.GetNames<ECardEffectType>().ToDictionary(name => name, Enum.Parse<ECardEffectType>);

    /// <summary>The server's card table, else the one shipped with the game. A row that cannot be read is left out.</summary>
    public static IReadOnlyList<CardDataSO> LoadCardData()
    {
        List<CardDataSO> cards;
        if (!Managers.HasManager<BalanceDataManager>())
        {
            RLog.LogError("[CardManager] BalanceDataManager를 찾을 수 없습니다. 로컬 데이터로 폴백합니다.");
            cards = LoadLocalCardData();
        }
        else
        {
            try
            {
                cards = GameTable.Find<CardBalanceData>(CardTable, brokenCopyThrows: true) is { } rows ? ConvertAll(rows) : LoadLocalCardData();
            }
            catch (Exception exception)
            {
                RLog.LogError($"[CardManager] 카드 데이터 로딩 실패: {exception.Message}. 로컬 데이터로 폴백합니다.");
                cards = LoadLocalCardData();
            }
        }

        if (cards.Count == 0)
            RLog.LogError("[CardManager] 서버 및 로컬 카드 데이터를 모두 로드할 수 없습니다.");
        return cards;
    }

    public static IReadOnlyList<EliteRewardDataSO> LoadEliteRewardData() => Load<EliteRewardDataSO>("정예/보스 보상 설정 데이터 로딩 실패: ");

    public static Dictionary<int, UnitPrioritySO> LoadUnitPriorityData() =>
        Load<UnitPrioritySO>("유닛 우선순위 데이터 로딩 실패: ").ByKey(row => row.unitId);

    public static Dictionary<int, UnitWeightSettingSO> LoadUnitWeightSettingData() =>
        Load<UnitWeightSettingSO>("스테이지별 유닛 가중치 데이터 로딩 실패: ").ByKey(row => row.stageID);

    /// <summary>
    /// The server may name effects that this build does not know: each is left out together with its value, so that the others keep
    /// theirs. Missing lists read as empty.
    /// </summary>
    public static CardDataSO ConvertToCardDataSO(CardBalanceData row)
    {
        List<string> names = row.effectTypes ?? [];
        List<float> values = row.effectValues ?? [];
        var card = new CardDataSO
        {
            cardID = row.cardID,
            cardName = row.cardName,
            cardDescription = row.cardDescription,
            cardType = (ECardType)row.cardType,
            targetUnit = (EUnitType)row.targetUnit,
            weight = row.weight,
            maxCount = row.maxCount,
            cardRank = row.cardRank,
            unitLevelLimit = row.unitLevelLimit,
            parentCardIDs = [.. row.parentCardIDs ?? []],
            combineCondition = (EUnitRankType)row.combineCondition,
        };
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] is not { } name || !EffectsByName.TryGetValue(name, out var effect))
                continue;

            card.effectTypes.Add(effect);
            if (i < values.Count)
                card.effectValues.Add(values[i]);
        }

        card.effectValues.AddRange(values.Skip(names.Count));
        return card;
    }

    /// <summary>The card table shipped with the game, which the content check reads as the server would serve it.</summary>
    public static List<CardDataSO> LoadLocalCardData()
    {
        try
        {
            if (GameTable.Shipped<CardBalanceData>(CardTable) is { Count: > 0 } rows)
                return ConvertAll(rows);

            RLog.LogError("[CardManager] 로컬 카드 데이터를 찾을 수 없습니다.");
        }
        catch (Exception exception)
        {
            RLog.LogError($"[CardManager] 로컬 카드 데이터 로딩 실패: {exception.Message}");
        }

        return [];
    }

    private static List<CardDataSO> ConvertAll(IEnumerable<CardBalanceData?> rows)
    {
        List<CardDataSO> cards = [];
        foreach (var row in rows.OfType<CardBalanceData>())
        {
            try
            {
                cards.Add(ConvertToCardDataSO(row));
            }
            catch (Exception exception)
            {
                RLog.LogError($"[CardManager] 카드 데이터 변환 실패 (cardID: {row.cardID}): {exception.Message}");
            }
        }

        return cards;
    }

    private static IReadOnlyList<T> Load<T>(string errorPrefix, string? table = null) where T : class
    {
        IReadOnlyList<T>? rows = null;
        RLog.Guard(errorPrefix, () => rows = GameTable.Find<T>(table));
        return rows ?? [];
    }
}
