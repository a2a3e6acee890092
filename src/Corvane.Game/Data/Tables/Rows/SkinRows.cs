/*
 * Gives the skin tables their row shapes: the stats and costs of marine, weapon, unit and bunker
 * skins, and the weighted contents of skin boxes. In the four skin tables a row is one rank, so a
 * skin is spread over several rows that repeat its skin id. TableText.Parse fills the fields from
 * the columns, and TableStore keeps the resulting arrays and hands the same row objects to each
 * caller, so a change to a row would be seen everywhere.
 */
namespace Corvane.Game.Data.Tables;

/// <summary>One rank of a hero skin.</summary>
[Table("MarineSkinData")]
public sealed class MarineSkinDataSO
{
    /// <summary>
    /// The key is this id, not heroSkinId: the path ScriptableObjects/MarineSkinData/3 finds the
    /// row with id 3. To reach a given rank of a skin, match heroSkinId and skinRank over the rows.
    /// </summary>
    public int id;
    public string heroSkinId = "";
    public ESkinRarity skinRarity;
    public EUnitType targetUnit;
    public int skinRank;
    public float effectValue1;
    public float effectValue2;
    public string skillDescription = "";
    public ESkinSkillCategoryType skinSkillCategoryType;
    public float skillValue;
    public ECurrencyType costType1;
    public int costAmount1;
    public ECurrencyType costType2;
    public int costAmount2;
    public string skinAnimatorPath = "";
}

/// <summary>One rank of a weapon skin.</summary>
[Table("WeaponskinData")]
public sealed class WeaponskinDataSO
{
    public int id;
    public string weaponSkinId = "";
    public ESkinRarity skinRarity;
    public int skinRank;
    public ESkillEffectType effectType;
    public float effectValue;
    public ECurrencyType currencyType1;
    public int costAmount1;
    public ECurrencyType currencyType2;
    public int costAmount2;
    public string normalProjectilePrefabPath = "";
    public string stimpackProjectilePrefabPath = "";
    public EEffectType hitEffectType;
    public EMuzzleEffectType normalMuzzleType;
    public EMuzzleEffectType stimpackMuzzleType;
}

/// <summary>One rank of a unit skin.</summary>
[Table("UnitSkinData")]
public sealed class UnitSkinDataSO
{
    public int id;
    public string unitSkinId = "";
    public EUnitType targetUnit;
    public ESkinRarity skinRarity;
    public int skinRank;
    public float effectValue1;
    public ERaceDamageType effectType2;
    public float effectValue2;
    public string skillDescription = "";
    public EUnitSkinSkillType skinSkillType;
    public float skillValue;
    public int cardID;
    public ECurrencyType costType1;
    public int costAmount1;
    public ECurrencyType costType2;
    public int costAmount2;
}

/// <summary>One rank of a bunker skin.</summary>
[Table("BunkerSkinData")]
public sealed class BunkerSkinDataSO
{
    public int id;
    public string skinId = "";
    public ESkinRarity rarity;
    public string desc = "";
    public EBunkerSkinSkillType skillType;
    public float skillValue;
    public int rank;
    public float addMaxHp;
    public ECurrencyType costType1;
    public ECurrencyType costType2;
    public int bunkerId;
}

/// <summary>Up to eight weighted skins that a skin box can hold.</summary>
[Table("SkinDropData", Served = true)]
public sealed class SkinDropDataSO
{
    public int index;
    /// <summary>
    /// The table is served, so TableText.Write does not write its enumerations by name, as it does
    /// for the other skin tables.
    /// </summary>
    public ECurrencyType skinboxType;
    /// <summary>
    /// Skin and weight belong together by number, randomskin3 with weight3. Slots builds a new
    /// array from the pairs at each read, so hold on to the result in a loop; a further pair would
    /// have to be added there too.
    /// </summary>
    public ECurrencyType randomskin1;
    public int weight1;
    public ECurrencyType randomskin2;
    public int weight2;
    public ECurrencyType randomskin3;
    public int weight3;
    public ECurrencyType randomskin4;
    public int weight4;
    public ECurrencyType randomskin5;
    public int weight5;
    public ECurrencyType randomskin6;
    public int weight6;
    public ECurrencyType randomskin7;
    public int weight7;
    public ECurrencyType randomskin8;
    public int weight8;

    /// <summary>The eight slots in order; an unused one holds None with weight 0.</summary>
    public (ECurrencyType Skin, int Weight)[] Slots =>
    [
        (randomskin1, weight1), (randomskin2, weight2), (randomskin3, weight3), (randomskin4, weight4), (randomskin5, weight5),
        (randomskin6, weight6), (randomskin7, weight7), (randomskin8, weight8),
    ];
}
