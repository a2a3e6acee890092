/*
 * Turns enum values and skin ids into the paths of shared sprites, and loads them through the
 * ResourceManager. The Path methods only build strings and do not check that a file exists; most
 * of the methods that return a Sprite pass such a path to LoadSprite, which gives null when
 * nothing can be loaded. Paths are put together from enum member names, so renaming a member also
 * changes which file is looked for. Two colour tables for rarities stand beside them.
 */
namespace Corvane.Game.Core.Assets;

/// <summary>Knows where the shared sprites lie, and loads them.</summary>
public static class ResourceUtility
{
    private const string Gear = "Sprites/UI/Equipment";
    private const string ItemFrame = "V2/Tarnwick/Sprites/Frames/Item/frame_item_";
    private const string SkinRankFrame = "Sprites/UI/Skin/Hero/UI_skin_hero_frame_rank_bg_";

    /// <summary>
    /// The member's name goes into the path as it is spelled in the enum, capitals included.
    /// </summary>
    public static string GetEquipmentIconPath(EquipmentType type) => $"{Gear}/item_Gear_{type}";

    public static string GetEquipmentPictoIconPath(EquipmentType type) => $"{Gear}/picto_{type}";

    /// <summary>The lit emblem of a slot that holds nothing yet.</summary>
    public static string GetEmptyEquipmentSlotIconPath(EquipmentType type) => $"{Gear}/slot_{type}";

    public static string GetEnhancementSlotIcon(EquipmentType type) => $"{Gear}/UI_character_item_picto_{type}";

    public static string GetEnhancementkitIcon(EquipmentType type) => $"Sprites/Currency/EnforceKits/item_enforce_{type}";

    /// <summary>
    /// Frame names use the rarity in lower case, so Rare gives a path ending in frame_item_rare.
    /// </summary>
    public static string GetEquipmentRarityFramePath(EquipmentRarity rarity) => ItemFrame + Lower(rarity);

    public static string GetEquipmentRarityFramePatternPath(EquipmentRarity rarity) => $"{ItemFrame}{Lower(rarity)}_pattern";

    /// <summary>
    /// Chips share the frame files of equipment: a rarity of the same name in both enums leads to
    /// the same picture.
    /// </summary>
    public static string GetChipRarityFramePath(EChipRarityType rarity) => ItemFrame + Lower(rarity);

    public static string GetChipRarityFramePatternPath(EChipRarityType rarity) => $"{ItemFrame}{Lower(rarity)}_pattern";

    public static string GetChipRarityFramePathForChipTypeFrame(EChipRarityType rarity) => $"{ItemFrame}category_{Lower(rarity)}";

    public static string GetChipIconPath(EChipRarityType rarity) => $"Sprites/UI/Chips/item_chip_{rarity}";

    /// <summary>A chip seated in its slot beside a piece of equipment; without a rarity, the open socket.</summary>
    public static string GetChipSocketIconPath(EChipRarityType? rarity) => $"Sprites/UI/Chips/socket_{rarity?.ToString() ?? "empty"}";

    public static string GetUnitIconPath(EUnitType unitType) => $"Sprites/Units/{unitType}";

    public static string GetSkinRarityFramePath(ESkinRarity rarity) => $"Sprites/UI/ItemFrame/UI_frame_item_{rarity}";

    /// <summary>
    /// The skin's rarity keeps its capitals here, unlike the equipment and chip frames built on the
    /// same prefix.
    /// </summary>
    public static string GetSkinRarityFramePathForIconList(ESkinRarity rarity) => $"{ItemFrame}{rarity}";

    public static string GetSkinRankFramePatternPath(ESkinRarity rarity) => $"{ItemFrame}{rarity}_pattern";

    public static string GetSkinRankFramePath(ESkinRarity rarity) => $"{SkinRankFrame}{rarity}";

    /// <summary>
    /// Unit skins are ranked by chip rarity but use the same frame files as GetSkinRankFramePath,
    /// so equal names give equal paths.
    /// </summary>
    public static string GetSkinRankFramePathForUnitSkin(EChipRarityType rarity) => $"{SkinRankFrame}{rarity}";

    public static string GetWastelandWaterIconPath() => "Sprites/Currency/Event/icon_water";

    /// <summary>
    /// Types without an arm of their own fall back to the marine picture, so a new type still gets
    /// a path.
    /// </summary>
    public static string GetSelectionBoxIconPath(ESelectionBoxType type) => type switch
    {
        ESelectionBoxType.WeaponSkin => $"{Gear}/icon_picto_weapon",
        ESelectionBoxType.UnitSkin => $"{Gear}/icon_picto_unit",
        ESelectionBoxType.BunkerSKin => $"{Gear}/icon_picto_bunker",
        ESelectionBoxType.Currency => "Sprites/Currency/Gold_Icon",
        _ => $"{Gear}/icon_picto_marine",
    };

    /// <summary>The resource, or null for a missing one, which the resource manager logs.</summary>
    public static T? Load<T>(string path) where T : class => Managers.GetManager<ResourceManager>()?.LoadResource<T>(path);

    /// <summary>
    /// A sprite that was found is served from the manager's cache on later calls. A miss is not
    /// remembered, so asking again searches and logs again.
    /// </summary>
    public static Sprite? LoadSprite(string path) => Load<Sprite>(path);

    /// <summary>
    /// The path comes from the currency's data row; without the manager or the row the result is
    /// null and no load is tried.
    /// </summary>
    public static Sprite? GetCurrencyIcon(ECurrencyType type) =>
        Managers.GetManager<CurrencyManager>()?.GetCurrencyData(type) is { } row ? LoadSprite(row.iconPath) : null;

    public static Sprite? GetUnitIcon(EUnitType unitType) => LoadSprite(GetUnitIconPath(unitType));

    /// <summary>
    /// Gives the same sprite as GetUnitIcon, so a change to the icon path changes both.
    /// </summary>
    public static Sprite? GetUnitImage(EUnitType unitType) => GetUnitIcon(unitType);

    /// <summary>
    /// The full picture lies inside a folder named after the skin, while the icon is a file of that
    /// name beside the folder: an id of "a" gives a/a_full here and a for the icon.
    /// </summary>
    public static Sprite? GetUnitSkinIdle(string skinId) => LoadSprite($"Sprites/Skin/Unit/{skinId}/{skinId}_full");

    public static Sprite? GetUnitSkinIcon(string skinId) => LoadSprite($"Sprites/Skin/Unit/{skinId}");

    public static string GetBunkerSkinIdlePath(string skinId) => $"V2/Tarnwick/Sprites/Shields/{skinId}";

    /// <summary>
    /// The id appears twice, as folder and as file; the skill icon lies in the same folder with the
    /// prefix skill_.
    /// </summary>
    public static string GetBunkerSkinIconPath(string skinId) => $"Sprites/Skin/Bunker/{skinId}/{skinId}";

    public static Sprite? GetBunkerSkinIdle(string skinId) => LoadSprite(GetBunkerSkinIdlePath(skinId));

    public static Sprite? GetBunkerSkinIcon(string skinId) => LoadSprite(GetBunkerSkinIconPath(skinId));

    public static Sprite? GetBunkerSkinSkillIcon(string skinId) => LoadSprite($"Sprites/Skin/Bunker/{skinId}/skill_{skinId}");

    public static Sprite? GetSelectionBoxIcon(ESelectionBoxType type) => LoadSprite(GetSelectionBoxIconPath(type));

    public static Sprite? GetWastelandWaterIcon() => LoadSprite(GetWastelandWaterIconPath());

    /// <summary>
    /// Minions borrow the chip frames. Rarities not listed, the lowest included, take the Uncommon
    /// frame, so a new one shows that frame until it gets an arm here.
    /// </summary>
    public static Sprite? GetMinionBGImage(EMinionRarity rarity) => LoadSprite(GetChipRarityFramePath(rarity switch
    {
        EMinionRarity.Rare => EChipRarityType.Rare,
        EMinionRarity.Epic => EChipRarityType.Epic,
        EMinionRarity.Legendary => EChipRarityType.Legendary,
        EMinionRarity.Mythic => EChipRarityType.Mythic,
        _ => EChipRarityType.Uncommon,
    }));

    /// <summary>The crest of a horde tier; one that is none, or unknown, wears bronze. The file names hold one blank.</summary>
    public static Sprite? GetTierSprite(ETierType tier) =>
        LoadSprite($"Sprites/HordeTier/icon_dungeon million_{Lower(tier is >= 0 and <= ETierType.Challenger ? tier : ETierType.Bronze)}");

    /// <summary>
    /// Values outside the five named rarities give white. The chip overload below casts its Common
    /// to Legendary range to this enum, so the two enums must keep the same numbers over that
    /// range.
    /// </summary>
    public static Color GetRarityColor(EquipmentRarity rarity) => rarity switch
    {
        EquipmentRarity.Common => new Color(0.8f, 0.8f, 0.8f),
        EquipmentRarity.Uncommon => new Color(0.2f, 0.8f, 0.2f),
        EquipmentRarity.Rare => new Color(0.2f, 0.2f, 0.8f),
        EquipmentRarity.Epic => new Color(0.8f, 0.2f, 0.8f),
        EquipmentRarity.Legendary => new Color(1f, 1f, 0.2f),
        _ => Color.White,
    };

    /// <summary>The sparks of a chip on its way into a slot.</summary>
    public static Color GetRarityColor(EChipRarityType rarity) => rarity switch
    {
        EChipRarityType.Mythic => new Color(0.9f, 0.7f, 0.2f),
        EChipRarityType.Transcend => new Color(0.9f, 0.1f, 0.1f),
        <= EChipRarityType.Legendary and >= EChipRarityType.Common => GetRarityColor((EquipmentRarity)rarity),
        _ => Color.White,
    };

    private static string Lower(Enum value) => value.ToString().ToLowerInvariant();
}
