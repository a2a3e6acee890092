namespace Corvane.Game.Battle.Cards;

/// <summary>Reads the card table and the small tables that steer the offers. An unreadable one is logged and left empty.</summary>
internal static class CardTables
{
    public const string CardTable = "CardData";

    public static IReadOnlyList<CardDataSO> LoadCardData()
    {
        List<CardDataSO> cards = [.. Load<CardBalanceData>("[CardTables] 로컬 카드 데이터 로딩 실패: ", CardTable).Select(ConvertToCardDataSO)];
        if (cards.Count == 0)
            RLog.LogError("[CardTables] 서버 및 로컬 카드 데이터를 모두 로드할 수 없습니다.");
        return cards;
    }

    public static IReadOnlyList<EliteRewardDataSO> LoadEliteRewardData() => Load<EliteRewardDataSO>("정예/보스 보상 설정 데이터 로딩 실패: ");

    public static Dictionary<int, UnitPrioritySO> LoadUnitPriorityData() =>
        Load<UnitPrioritySO>("유닛 우선순위 데이터 로딩 실패: ").ByKey(row => row.unitId);

    public static Dictionary<int, UnitWeightSettingSO> LoadUnitWeightSettingData() =>
        Load<UnitWeightSettingSO>("스테이지별 유닛 가중치 데이터 로딩 실패: ").ByKey(row => row.stageID);

    /// <summary>The server may name effects that this build does not know: each is left out together with its value.</summary>
    public static CardDataSO ConvertToCardDataSO(CardBalanceData row)
    {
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
            parentCardIDs = [.. row.parentCardIDs],
            combineCondition = (EUnitRankType)row.combineCondition,
        };
        foreach (var (name, value) in row.effectTypes.Zip(row.effectValues))
        {
            if (Enum.TryParse(name, out ECardEffectType effect))
            {
                card.effectTypes.Add(effect);
                card.effectValues.Add(value);
            }
        }

        return card;
    }

    private static IReadOnlyList<T> Load<T>(string errorPrefix, string? table = null) where T : class
    {
        IReadOnlyList<T>? rows = null;
        RLog.Guard(errorPrefix, () => rows = GameTable.Find<T>(table));
        return rows ?? [];
    }
}
