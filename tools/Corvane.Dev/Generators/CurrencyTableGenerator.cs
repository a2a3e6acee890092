/*
 * Builds the currency table and the skin box table from the names of the currency kinds. Describe
 * tries the families in turn, falls back on the Singles table, and hands its choice to Row, which
 * forms the text keys and the picture path. Both tables get a box's contents from SkinsIn, so the
 * rarity shown on a box agrees with what it drops. Names are split at underscores and parsed, so
 * renaming a kind can change its rarity, its texts or its box.
 */
using System.Text.RegularExpressions;
using static Corvane.Game.Lobby.Chips.EChipRarityType;
using Kind = Corvane.Game.Lobby.Currency.ECurrencyType;
using Route = Corvane.Game.Lobby.Home.EAcquisitionRouteType;

namespace Corvane.Dev.Generators;

/// <summary>
/// A row for every currency kind, and the contents of the skin boxes. A kind has the name item_Kind, the description item_Kind_desc
/// and the picture Sprites/Currency/Kind, except where its family shares one.
/// </summary>
internal sealed partial class CurrencyTableGenerator : ITableGenerator
{
    /// <summary>
    /// A drop row has eight slots, so with seven skins the last is filled with None at weight 0.
    /// Skins beyond the eighth would be left out of the row.
    /// </summary>
    private const int SkinsPerBox = 7;

    private static readonly Route[] Loot = [Route.Normal, Route.Patrol];
    /// <summary>
    /// Sorted by enum value, which sets the row order and the numbering of the boxes.
    /// </summary>
    private static readonly Kind[] Kinds = [.. Enum.GetValues<Kind>().Where(kind => kind != Kind.None)];

    /// <summary>The kinds outside the families, where they differ from a rare item that has no place to be fetched from.</summary>
    private static readonly Dictionary<Kind, (EChipRarityType Rarity, Route[] Routes)> Singles = new()
    {
        [Kind.Gold] = (Uncommon, [Route.Normal, Route.Patrol, Route.Shop]),
        [Kind.Gem] = (Rare, [Route.ClearReward, Route.DailyQuest, Route.Shop]),
        [Kind.Stamina] = (Rare, [Route.Stamina, Route.DailyQuest]),
        [Kind.EXP] = (Rare, [Route.Normal]),
        [Kind.MarineKit] = (Epic, [Route.ClearReward, Route.Patrol]),
        [Kind.RandomKit] = (Rare, [Route.Normal, Route.Patrol]),
        [Kind.RandomEquipmentKit] = (Uncommon, [Route.Elite, Route.Patrol]),
        [Kind.RareGachaKey] = (Rare, [Route.Shop]),
        [Kind.EpicGachaKey] = (Epic, [Route.Shop]),
        [Kind.BunkerUncommon] = (Uncommon, [Route.Swarm]),
        [Kind.BunkerRare] = (Rare, [Route.Swarm]),
        [Kind.BunkerEpic] = (Epic, [Route.Swarm]),
        [Kind.RefineCurrency] = (Epic, [Route.Shop]),
        [Kind.ReforgeCurrency] = (Epic, [Route.Decompose]),
        [Kind.LuckRandomEquipment] = (Epic, [Route.Luck]),
        [Kind.LuckRandomChip] = (Epic, [Route.Luck]),
        [Kind.RandomMinionUncommonPiece] = (Uncommon, [Route.Minion]),
        [Kind.RandomMinionRarePiece] = (Rare, [Route.Minion]),
        [Kind.RandomMinionEpicPiece] = (Epic, [Route.Minion]),
        [Kind.MinionUpgradeCurrency] = (Rare, [Route.MinionPass]),
        [Kind.MinionGachaCurrency] = (Epic, [Route.MinionPass]),
        [Kind.ArkGold] = (Uncommon, [Route.Ark]),
        [Kind.ArkGem] = (Epic, [Route.Ark]),
        [Kind.ArkRareGachaKey] = (Rare, [Route.Ark]),
        [Kind.ArkEpicGachaKey] = (Epic, [Route.Ark]),
        [Kind.ArkCurrency] = (Legendary, [Route.Ark]),
        [Kind.GoldenZerglingCurrency] = (Legendary, []),
        [Kind.Breakthrough_Currency] = (Legendary, []),
        [Kind.LuckyRollReward] = (Epic, [Route.LuckyRoll]),
        [Kind.LuckyRoll2Reward] = (Epic, [Route.LuckyRoll2]),
        [Kind.LuckyMinionReward] = (Epic, [Route.LuckyMinion]),
        [Kind.RaceCurrency] = (Epic, [Route.RaceTower]),
    };

    /// <summary>The lowest rarity that a random chip or piece of equipment of each grade can have.</summary>
    private static readonly EChipRarityType[] ChipGrades = [Common, Uncommon, Epic];

    /// <summary>
    /// Indexed by the digit that ends the first word, 0 to 5. Each entry is the lowest rarity with
    /// a weight in DropTableGenerator's row for that grade, so the two must change together.
    /// </summary>
    private static readonly EChipRarityType[] EquipmentGrades = [Common, Common, Uncommon, Rare, Epic, Legendary];

    public IEnumerable<GeneratedFile> Generate() =>
    [
        GeneratedFile.Table("CurrencyData", Kinds.Select(Describe)),
        GeneratedFile.Table("SkinDropData", Kinds.Where(CurrencyManager.IsSkinBoxType).Select(SkinDrops)),
    ];

    /// <summary>
    /// The first test that matches wins, so an entry in Singles counts only for a kind that no
    /// family claims.
    /// </summary>
    private static CurrencyDataSO Describe(Kind kind)
    {
        string id = $"{kind}";
        string[] words = id.Split('_');
        // RandomChip2_1 has grade 2 and is Epic; its steps share one name, and the grade picks
        // description and picture.
        if (CurrencyManager.IsRandomChipType(kind))
            return Row(kind, ChipGrades[words[0][^1] - '0'], Loot, name: "RandomChip", words[0], icon: words[0]);
        // Here the name follows the tier and the description and picture follow the grade:
        // RandomEquipment3_2 is Rare and named item_RandomEquipment_2.
        if (CurrencyManager.IsRandomEquipmentType(kind))
            return Row(kind, EquipmentGrades[words[0][^1] - '0'], Loot, $"RandomEquipment_{words[1]}", words[0], words[0]);
        if (CurrencyManager.IsSpecificRarityChipType(kind))
            return Row(kind, CurrencyManager.GetChipRarityFromCurrencyType(kind), [Route.Gacha], description: "chip");
        if (CurrencyManager.IsEquipmentKitType(kind))
            return Row(kind, Uncommon, [Route.Elite, Route.Patrol]);
        // MarineKit is let through to its own entry in Singles.
        if (CurrencyManager.IsUnitKitType(kind) && kind != Kind.MarineKit)
            return Row(kind, Rare, [Route.Normal, Route.Patrol, Route.Shop]);
        if (CurrencyManager.IsSkinCurrencyType(kind))
            return Row(kind, MaterialRarity(id), [], description: "skin_material");
        if (CurrencyManager.IsSkinBoxType(kind))
        {
            var skins = SkinsIn(kind);
            // The skins are sorted by rarity, so the middle one, the fourth of seven, stands for
            // the box. This needs at least one skin.
            var rarity = RarityOf(skins[skins.Length / 2]);
            return Row(kind, rarity, [Route.ClearReward], $"skinbox_{words[1]}", "skinbox", $"skinbox_{words[1]}_{rarity}");
        }

        if (SkinShard().IsMatch(id))
            return Row(kind, RarityOf(kind), [Route.Shop], description: "skin_shard");

        var single = Singles.GetValueOrDefault(kind, (Rare, []));
        // A rankup kind carries its rarity as the third word, and a word that is no rarity throws.
        return words[0] switch
        {
            "rankup" => Row(kind, Enum.Parse<EChipRarityType>(words[2], ignoreCase: true), [Route.Shop], description: "rankup"),
            "MinionPiece" => Row(kind, Rare, [Route.Minion], words[0], words[0]),
            _ => Row(kind, single.Rarity, single.Routes),
        };
    }

    /// <summary>
    /// Each text left null falls back on the kind's own name.
    /// </summary>
    private static CurrencyDataSO Row(
        Kind kind, EChipRarityType rarity, Route[] routes, string? name = null, string? description = null, string? icon = null) => new()
    {
        currencyType = kind,
        currencyTypeS = $"{kind}",
        currencyName = $"item_{name ?? $"{kind}"}",
        description = $"item_{description ?? $"{kind}"}_desc",
        iconPath = $"Sprites/Currency/{icon ?? $"{kind}"}",
        rarity = rarity,
        acquisitionPaths = [.. routes.Select(route => $"item_route_{route}")],
        acquisitionRouteTypes = [.. routes],
    };

    private static EChipRarityType MaterialRarity(string id) =>
        id.StartsWith("Legendary") ? Legendary : id.StartsWith("Rare") ? Rare : Epic;

    /// <summary>
    /// Takes only names that fit SkinShard, where the second word is the rarity.
    /// </summary>
    private static EChipRarityType RarityOf(Kind shard) => Enum.Parse<EChipRarityType>($"{shard}".Split('_')[1], ignoreCase: true);

    /// <summary>A subject's boxes slide, as their number rises, from its plainest skins to its rarest.</summary>
    private static Kind[] SkinsIn(Kind box)
    {
        string[] words = $"{box}".Split('_');
        // The sort is stable, so skins of equal rarity stay in enum order.
        var skins = Kinds.Where(kind => SkinShard().IsMatch($"{kind}") && SubjectOf(kind) == words[1]).OrderBy(RarityOf).ToArray();
        int boxes = Kinds.Count(kind => $"{kind}".StartsWith($"skinbox_{words[1]}_"));
        // With 15 skins and three boxes, 8 are spare and the boxes start at 0, 4 and 8.
        // Multiplying before the integer division keeps the middle step. A subject needs at least
        // two boxes; with seven skins or fewer, each box holds them all.
        int first = Math.Max(0, skins.Length - SkinsPerBox) * (int.Parse(words[2]) - 1) / (boxes - 1);
        return [.. skins.Skip(first).Take(SkinsPerBox)];
    }

    /// <summary>
    /// Any other first word is a unit's name, so all units share the unit boxes.
    /// </summary>
    private static string SubjectOf(Kind shard) =>
        $"{shard}".Split('_')[0] is ("marine" or "weapon" or "bunker") and var subject ? subject : "unit";

    /// <summary>
    /// Select passes the position among the boxes alone, so the index runs from 1 without gaps.
    /// </summary>
    private static SkinDropDataSO SkinDrops(Kind box, int index)
    {
        var skins = SkinsIn(box);
        (Kind, int) Slot(int slot) => slot < skins.Length
            ? (skins[slot], RarityOf(skins[slot]) switch { Legendary => 100, Mythic => 30, _ => 10 })
            : (Kind.None, 0);

        var row = new SkinDropDataSO { index = index + 1, skinboxType = box };
        ((row.randomskin1, row.weight1), (row.randomskin2, row.weight2)) = (Slot(0), Slot(1));
        ((row.randomskin3, row.weight3), (row.randomskin4, row.weight4)) = (Slot(2), Slot(3));
        ((row.randomskin5, row.weight5), (row.randomskin6, row.weight6)) = (Slot(4), Slot(5));
        ((row.randomskin7, row.weight7), (row.randomskin8, row.weight8)) = (Slot(6), Slot(7));
        return row;
    }

    [GeneratedRegex("^[a-z]+_(legendary|mythic|transcend)_[a-z]$")]
    private static partial Regex SkinShard();
}
