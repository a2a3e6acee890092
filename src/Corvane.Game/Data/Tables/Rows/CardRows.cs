using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Tables;

/// <summary>One card. The effect types and their values are parallel lists.</summary>
[Table("CardData", Served = true)]
public sealed class CardDataSO
{
    public int cardID;
    public string cardName = "";
    public string cardDescription = "";
    public ECardType cardType;
    public EUnitType targetUnit;
    public List<ECardEffectType> effectTypes = [];
    public List<float> effectValues = [];
    public int weight;
    public int maxCount;
    public int cardRank;
    public int unitLevelLimit;
    public List<int> parentCardIDs = [];
    public EUnitRankType combineCondition;
}

/// <summary>A card as the server sends it, for a reader that judges unknown effect names itself.</summary>
public sealed class CardBalanceData
{
    public int cardID;
    public string cardName = "";
    public string cardDescription = "";
    public int cardType;
    public int targetUnit;
    public List<string> effectTypes = [];
    public List<float> effectValues = [];
    public int weight;
    public int maxCount;
    public int cardRank;
    public int unitLevelLimit;
    public int combineCondition;
    public List<int> parentCardIDs = [];
}

/// <summary>The card reward for killing an elite.</summary>
[Table("EliteRewardData")]
public sealed class EliteRewardDataSO
{
    public int settingID;
    public string settingName = "";
    public string settingDescription = "";
    public float bonusSelectionChance;
    public float allCardsChance;
    public int adSelectionPerStage;
    public int cardChoiceCount;
    public int minLevel;
    public int maxLevel;
    public bool isActive;
}

/// <summary>The chance, in percent, of obtaining a lucky card by the number of cards selected.</summary>
public sealed class LuckyCardChanceDataSO
{
    private const int DefaultChance = 30;

    [JsonInclude]
    private List<ChanceEntry> _chanceEntries = [new(1, 100), new(2, 55), new(3, 40), new(4, 35), new(5, 30)];

    public List<ChanceEntry> ChanceEntries => _chanceEntries;

    public int GetChanceByCount(int selectCount) =>
        _chanceEntries.Find(entry => entry.selectCount == selectCount)?.acquireChance ?? DefaultChance;

    public Dictionary<int, int> GetAllChances()
    {
        var chances = new Dictionary<int, int>();
        foreach (var entry in _chanceEntries)
            chances[entry.selectCount] = entry.acquireChance;
        return chances;
    }

    public sealed class ChanceEntry(int selectCount, int acquireChance)
    {
        public int selectCount = selectCount;
        public int acquireChance = acquireChance;
    }
}
