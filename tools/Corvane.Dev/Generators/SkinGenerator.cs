/*
 * Builds the three skin tables from the names in ECurrencyType: a piece whose name exists there
 * becomes a skin, spread over five ranks. Generate lists the pieces and hands each row builder a
 * piece, its zero-based place in the list and a rank. Ids and cycled choices, such as a hero
 * skin's target, come from the place, while strength and material come from the rarity in the
 * name. A piece that enters the list before others therefore shifts the ids of those behind it.
 */
namespace Corvane.Dev.Generators;

/// <summary>
/// The hero, weapon and unit skins: one for each skin piece, five ranks each. A hero skin's id reads 2, its place and its rank;
/// its weapon skin is the same id plus 1000. A unit skin's id reads 3, its place and its rank, and its text id is its piece's name.
/// </summary>
internal sealed class SkinGenerator : ITableGenerator
{
    /// <summary>
    /// An id is 10 * place + rank, so more than nine ranks would run into the next place's ids.
    /// </summary>
    public const int Ranks = 5;
    private const int FirstHeroId = 20_000;
    /// <summary>
    /// Leaves room for 100 hero places. Pieces yields at most 18 (three rarities by six letters),
    /// so hero ids end at 20175 and weapon ids begin at 21001.
    /// </summary>
    private const int WeaponOffset = 1_000;
    private const int FirstUnitId = 30_000;

    /// <summary>The pieces to rank up: one to unlock, then more for each rank. The material is the other way to pay.</summary>
    private static readonly int[] PieceCosts = [1, 2, 3, 5, 8];
    /// <summary>
    /// Read at rank - 1 like PieceCosts, so both need an entry for each rank. The first rank asks
    /// for no material.
    /// </summary>
    private static readonly int[] MaterialCosts = [0, 1, 2, 3, 4];

    /// <summary>
    /// The order matters twice: hero skins take their target by place, returning to Turret at place
    /// 11, and UnitPieces lists units in this order, which sets their skins' ids.
    /// </summary>
    private static readonly EUnitType[] HeroSkinTargets =
    [
        EUnitType.Turret, EUnitType.Archon, EUnitType.DrFrost, EUnitType.Marauder, EUnitType.Templer, EUnitType.Dragoon,
        EUnitType.Vessel, EUnitType.Carrier, EUnitType.Ninja, EUnitType.Thor, EUnitType.AirMan,
    ];

    /// <summary>The flashes made for weapon skins, each followed by its steampack form.</summary>
    private static readonly EMuzzleEffectType[] SkinFlashes =
        [.. Enum.GetValues<EMuzzleEffectType>().Where(flash => flash > EMuzzleEffectType.BasicStimpack && !$"{flash}".EndsWith("Stimpack", StringComparison.Ordinal))];

    /// <summary>
    /// Goes through the letters within each rarity and skips names the enum lacks, so gaps leave no
    /// empty places.
    /// </summary>
    public static IEnumerable<ECurrencyType> Pieces(string kind) =>
        from rarity in new[] { "legendary", "mythic", "transcend" }
        from letter in "abcdef"
        let name = $"{kind}_{rarity}_{letter}"
        where Enum.TryParse<ECurrencyType>(name, out _)
        select Enum.Parse<ECurrencyType>(name);

    /// <summary>
    /// Unit pieces carry the unit's name in lower case and only the letter a, such as
    /// drfrost_mythic_a.
    /// </summary>
    public static IEnumerable<ECurrencyType> UnitPieces() =>
        from rarity in new[] { "legendary", "mythic", "transcend" }
        from unit in HeroSkinTargets
        let name = $"{unit.ToString().ToLowerInvariant()}_{rarity}_a"
        where Enum.TryParse<ECurrencyType>(name, out _)
        select Enum.Parse<ECurrencyType>(name);

    public IEnumerable<GeneratedFile> Generate()
    {
        var heroes = Pieces("marine").ToList();
        yield return GeneratedFile.Table("MarineSkinData", heroes.SelectMany((piece, place) => RanksOf(rank => HeroRow(piece, place, rank))));
        yield return GeneratedFile.Table("WeaponskinData", Pieces("weapon").SelectMany((piece, place) => RanksOf(rank => WeaponRow(piece, place, rank))));
        yield return GeneratedFile.Table("UnitSkinData", UnitPieces().SelectMany((piece, place) => RanksOf(rank => UnitRow(piece, place, rank))));
    }

    private static IEnumerable<object> RanksOf(Func<int, object> row) => Enumerable.Range(1, Ranks).Select(row);

    /// <summary>
    /// Goes by the piece's name; one with neither transcend nor mythic in it counts as legendary.
    /// </summary>
    private static ESkinRarity RarityOf(ECurrencyType piece) =>
        $"{piece}".Contains("transcend") ? ESkinRarity.Transcend : $"{piece}".Contains("mythic") ? ESkinRarity.Mythic : ESkinRarity.Legendary;

    /// <summary>How much a rarity gives beside the legendary.</summary>
    private static float Strength(ECurrencyType piece) => 1 + 0.5f * (int)RarityOf(piece);

    /// <summary>
    /// Enum.Parse throws when the name is missing, so each rarity in use needs its currency for
    /// that kind, such as rankup_marine_mythic.
    /// </summary>
    private static ECurrencyType Material(string kind, ECurrencyType piece) =>
        Enum.Parse<ECurrencyType>($"rankup_{kind}_{RarityOf(piece).ToString().ToLowerInvariant()}");

    /// <summary>
    /// Place 7 at rank 3 gives id 20073, target Carrier and, the place being odd, the on-hit skill.
    /// Integer division makes skillValue 1, 2, 2, 3, 3 over the ranks.
    /// </summary>
    private static MarineSkinDataSO HeroRow(ECurrencyType piece, int place, int rank) => new()
    {
        id = FirstHeroId + 10 * place + rank,
        heroSkinId = $"{piece}",
        skinRarity = RarityOf(piece),
        targetUnit = HeroSkinTargets[place % HeroSkinTargets.Length],
        skinRank = rank,
        effectValue1 = Strength(piece) * rank,
        effectValue2 = 2 * Strength(piece) * rank,
        skillDescription = place % 2 == 0 ? "skin_skill_every_fourth" : "skin_skill_on_hit",
        skinSkillCategoryType = place % 2 == 0 ? ESkinSkillCategoryType.MultiAttackEveryFourth : ESkinSkillCategoryType.SpecialAttackOnHit,
        skillValue = 1 + rank / 2,
        costType1 = piece,
        costAmount1 = PieceCosts[rank - 1],
        costType2 = Material("marine", piece),
        costAmount2 = MaterialCosts[rank - 1],
    };

    /// <summary>
    /// Two values lean on enum order: hit effects must follow MarineHitEffect_Skin_Cowboy in the
    /// order of the pieces, and each flash's steampack form must come right after it. Flashes wrap
    /// round when pieces outnumber them; hit effects do not.
    /// </summary>
    private static WeaponskinDataSO WeaponRow(ECurrencyType piece, int place, int rank) => new()
    {
        id = FirstHeroId + WeaponOffset + 10 * place + rank,
        weaponSkinId = $"{piece}",
        skinRarity = RarityOf(piece),
        skinRank = rank,
        effectType = ESkillEffectType.HeroFinalDamageIncrease,
        effectValue = 2 * Strength(piece) * rank,
        currencyType1 = piece,
        costAmount1 = PieceCosts[rank - 1],
        currencyType2 = Material("weapon", piece),
        costAmount2 = MaterialCosts[rank - 1],
        normalProjectilePrefabPath = SkinPaths.WeaponBullet($"{piece}", stimpack: false),
        stimpackProjectilePrefabPath = SkinPaths.WeaponBullet($"{piece}", stimpack: true),
        hitEffectType = EEffectType.MarineHitEffect_Skin_Cowboy + place,
        normalMuzzleType = SkinFlashes[place % SkinFlashes.Length],
        stimpackMuzzleType = SkinFlashes[place % SkinFlashes.Length] + 1,
    };

    /// <summary>
    /// The target is the unit whose lower-case name and an underscore begin the piece's name; the
    /// underscore keeps a unit from matching a longer name that merely starts like its own.
    /// effectType2 cycles through the enum's values 0 to 4 by place.
    /// </summary>
    private static UnitSkinDataSO UnitRow(ECurrencyType piece, int place, int rank) => new()
    {
        id = FirstUnitId + 10 * place + rank,
        unitSkinId = $"{piece}",
        targetUnit = Enum.GetValues<EUnitType>().First(unit => $"{piece}".StartsWith(unit.ToString().ToLowerInvariant() + "_", StringComparison.Ordinal)),
        skinRarity = RarityOf(piece),
        skinRank = rank,
        effectValue1 = Strength(piece) * rank,
        effectType2 = (ERaceDamageType)(place % 5),
        effectValue2 = Strength(piece) * rank,
        skillDescription = "skin_skill_unit_damage",
        skinSkillType = EUnitSkinSkillType.Spawn,
        skillValue = 3 * Strength(piece) * rank,
        costType1 = piece,
        costAmount1 = PieceCosts[rank - 1],
        costType2 = Material("unit", piece),
        costAmount2 = MaterialCosts[rank - 1],
    };
}
