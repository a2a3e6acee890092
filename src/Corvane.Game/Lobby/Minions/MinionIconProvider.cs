/*
 * Supplies the pictures, figures and texts that represent minions on screen. MinionIconProvider
 * loads icons and battle templates and caches them by minion id; a missing icon is taken from the
 * template, so GetIcon may call GetPrefab and fill both caches. MinionUIPrefabRegistrySO maps ids
 * to lobby figures and loads a figure when it is asked for. MinionUtility keeps no state: it turns
 * a rarity or race into a colour code, text key or sprite path, and passes that on to the loader
 * or the localization.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>Finds and keeps each minion's icon and battle template. What is not found is looked for again next time.</summary>
public sealed class MinionIconProvider
{
    private static MinionIconProvider? _instance;

    /// <summary>
    /// The id alone is the key, so a later call with other data for the same id still gets the
    /// first icon found.
    /// </summary>
    private readonly Dictionary<int, Sprite> _icons = [];
    private readonly Dictionary<int, Template> _templates = [];

    public static MinionIconProvider Instance => _instance ??= new MinionIconProvider();

    /// <summary>
    /// Drops both caches along with the instance; the next use of Instance starts empty.
    /// </summary>
    public static void ResetStatics() => _instance = null;

    /// <summary>The icon that the definition names.</summary>
    public Sprite? GetIcon(int minionId, MinionDataSO? data)
    {
        // Tested before the cache, so a call without data gives null even for an icon already
        // found.
        if (data is null)
            return null;
        if (_icons.TryGetValue(minionId, out var cached))
            return cached;

        var icon = data.iconPath.Length > 0 ? Resources.Load<Sprite>(data.iconPath) : null;
        // Reached when the path is empty or loads nothing. The template may then supply the icon.
        if (icon is null && GetPrefab(minionId, data) is { } template)
            icon = TemplateIcon(template);
        // Only a success is stored; a stored null would stop later calls from searching again.
        if (icon is not null)
            _icons[minionId] = icon;
        return icon;
    }

    /// <summary>The icon set on the template's controller, else the first sprite the template draws.</summary>
    private static Sprite? TemplateIcon(Template template)
    {
        // A controller and its renderers can be read only from an instance, so a temporary
        // inactive one is made. The finally block destroys it on every way out, including a failed
        // load.
        var root = template.Instantiate(active: false);
        try
        {
            // A path that is set but loads nothing does not end the search; the sprites below are
            // tried next.
            if (root.GetInChildren<BaseMinionController>()?.Icon is { Length: > 0 } path && Resources.Load<Sprite>(path) is { } icon)
                return icon;
            // Inactive objects must be included because the instance itself was created inactive.
            return root.GetAllInChildren<SpriteRenderer>(includeInactive: true).Select(renderer => renderer.Sprite).FirstOrDefault(sprite => sprite is not null);
        }
        finally
        {
            root.Destroy();
        }
    }

    public Template? GetPrefab(int minionId, MinionDataSO? data)
    {
        if (data is null || data.prefabPath.Length == 0)
            return null;
        if (_templates.TryGetValue(minionId, out var cached))
            return cached;

        var template = Resources.Load<Template>(data.prefabPath);
        if (template is not null)
            _templates[minionId] = template;
        return template;
    }
}

/// <summary>Which figure the lobby shows for each minion.</summary>
public sealed class MinionUIPrefabRegistrySO
{
    public const string ResourcePath = "ScriptableObjects/MinionUIPrefabRegistry";

    public List<MinionUIPrefabEntry> _entries { get; init; } = [];

    /// <summary>Every minion of the catalogue with the figure of its own name.</summary>
    public static MinionUIPrefabRegistrySO FromCatalogue(IEnumerable<int> minionIds) =>
        new() { _entries = [.. minionIds.Select(id => new MinionUIPrefabEntry(id, MinionPreviewRenderer.FigurePath(id)))] };

    /// <summary>
    /// The first entry wins if an id occurs twice; null when there is none, which GetPrefab passes
    /// on.
    /// </summary>
    public MinionUIPrefabEntry? GetEntry(int minionId) => _entries?.Find(entry => entry.MinionId == minionId);

    public FigureModel? GetPrefab(int minionId) => GetEntry(minionId)?.Prefab;

    public sealed record MinionUIPrefabEntry(int _minionId, string _prefabPath)
    {
        public int MinionId => _minionId;

        /// <summary>
        /// Loads through Resources at each read, so a caller that needs the figure repeatedly
        /// should keep it.
        /// </summary>
        public FigureModel? Prefab => Resources.Load<FigureModel>(_prefabPath);
    }
}

/// <summary>Rarity and race texts and colours of the minion screens.</summary>
public static class MinionUtility
{
    /// <summary>
    /// The codes are written without the leading hash sign, which Colored adds.
    /// </summary>
    public const string uncommonColorTextCode = "C3F251";
    public const string rareColorTextCode = "7EEDFF";
    public const string epicColorTextCode = "EC78FA";
    public const string legendaryColorTextCode = "F6E05C";
    public const string mythicColorTextCode = "F94E4E";
    public const string headerColorTextCode = "5BF940";
    public const string nextColorTextCode = "FDE64A";
    public const string maxColorTextCode = "F94E4E";

    public const string RaceFramePath = "Sprites/UI/Minion/MinionRaceFrame/UI_minion_tribe frame";
    private const string LevelFrameFolder = "Sprites/UI/Minion/MinionLevelFrame/UI_minion_level frame_";
    private const string SkillFrameFolder = "Sprites/UI/ItemFrame/UI_frame_item_";

    public static string ColorCodeOf(EMinionRarity rarity) => rarity switch
    {
        EMinionRarity.Rare => rareColorTextCode,
        EMinionRarity.Epic => epicColorTextCode,
        EMinionRarity.Legendary => legendaryColorTextCode,
        EMinionRarity.Mythic => mythicColorTextCode,
        _ => uncommonColorTextCode,
    };

    public static string Colored(string text, string code) => $"<color=#{code}>{text}</color>";

    public static string GetColoredStringByRarity(string text, EMinionRarity rarity) => Colored(text, ColorCodeOf(rarity));

    /// <summary>
    /// The upper two rarities use another family of keys than the lower three, so a key cannot be
    /// built from the member's name. A value outside the enum gets grade_2.
    /// </summary>
    public static string RarityKey(EMinionRarity rarity) => rarity switch
    {
        EMinionRarity.Uncommon => "equipment_rarity_uncommon",
        EMinionRarity.Rare => "equipment_rarity_rare",
        EMinionRarity.Epic => "equipment_rarity_epic",
        EMinionRarity.Legendary => "grade_5",
        EMinionRarity.Mythic => "grade_6",
        _ => "grade_2",
    };

    public static string GetLocalizedRarity(EMinionRarity rarity) => Loc.Text(RarityKey(rarity));

    public static string GetLocalizedWithColoredByRarity(EMinionRarity rarity) => GetColoredStringByRarity(GetLocalizedRarity(rarity), rarity);

    public static string RaceKey(EUnitRaceType type) => type switch
    {
        EUnitRaceType.Machine => "type_1",
        EUnitRaceType.Nature => "type_4",
        EUnitRaceType.Alien => "type_2",
        EUnitRaceType.Ancient => "type_3",
        _ => "type_5",
    };

    public static string GetRaceType(EUnitRaceType type) => Loc.Text(RaceKey(type));

    /// <summary>
    /// The type is not read: all races get the same frame.
    /// </summary>
    public static Sprite? GetFrameByRaceType(EUnitRaceType type) => ResourceUtility.LoadSprite(RaceFramePath);

    /// <summary>
    /// The switch is evaluated before the addition, so its word is appended to the folder prefix:
    /// Rare gives a path ending in "frame_rare". Mythic maps to "Unique", with a capital.
    /// </summary>
    public static string LevelFramePath(EMinionRarity rarity) => LevelFrameFolder + rarity switch
    {
        EMinionRarity.Uncommon => "high",
        EMinionRarity.Rare => "rare",
        EMinionRarity.Epic => "epic",
        EMinionRarity.Legendary => "legendary",
        EMinionRarity.Mythic => "Unique",
        _ => "common",
    };

    public static Sprite? GetMinionLevelFrameSprtie(EMinionRarity rarity) => ResourceUtility.LoadSprite(LevelFramePath(rarity));

    /// <summary>The item frame of the rarity, under the rarity's own name ("UI_frame_item_Rare").</summary>
    public static string SkillFramePath(EMinionRarity rarity) => $"{SkillFrameFolder}{rarity}";

    /// <summary>
    /// The path ends in the enum member's name, so renaming a member of EMinionRarity changes which
    /// sprite is looked for.
    /// </summary>
    public static Sprite? GetMinionSkillFrameByRarity(EMinionRarity rarity) => ResourceUtility.LoadSprite(SkillFramePath(rarity));

    public static Sprite? GetRaritySprite(EMinionRarity rarity) => ResourceUtility.GetMinionBGImage(rarity);

    /// <summary>
    /// Missing data and an empty path both give null without a load.
    /// </summary>
    public static Sprite? GetMinionSkillIcon(MinionSkillDataSO? data) =>
        data is { iconPath.Length: > 0 } ? Resources.Load<Sprite>(data.iconPath) : null;
}
