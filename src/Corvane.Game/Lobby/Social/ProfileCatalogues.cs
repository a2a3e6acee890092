using System.Globalization;

namespace Corvane.Game.Lobby.Social;

/// <summary>What profile icons and frames have in common: a place in the list and a rule that unlocks them.</summary>
public abstract record ProfileEntry(
    int order, EProfileUnlockCondition unlockCondition, string unlockValueString, string unlockDescriptionKey)
{
    /// <summary>The icon's or the frame's id.</summary>
    public abstract int Index { get; }

    /// <summary>The localization key of its name.</summary>
    public abstract string NameKey { get; }

    public abstract Sprite? Sprite { get; }

    public int? RequiredLevel =>
        unlockCondition is EProfileUnlockCondition.Level1 or EProfileUnlockCondition.Level10 or EProfileUnlockCondition.Level30
            ? (int)unlockCondition
            : null;

    /// <summary>The unit a unit rule names, by its exact name or its number.</summary>
    public EUnitType? RequiredUnit =>
        unlockCondition == EProfileUnlockCondition.UnitUnlocked && Enum.TryParse(unlockValueString, out EUnitType unit) && Enum.IsDefined(unit)
            ? unit
            : null;

    /// <summary>The hero skin a frame's skin rule names by its number.</summary>
    public int? HeroSkinId =>
        unlockCondition == EProfileUnlockCondition.HeroSkinUnlocked
        && int.TryParse(unlockValueString, CultureInfo.InvariantCulture, out int skinID) ? skinID : null;

    /// <summary>
    /// The rows of a catalogue that have a picture, with their pictures, which the resource manager loads (and reports when one is
    /// missing, the row staying without it). A row without a path is left out; without the resource manager, or with an empty
    /// table, the catalogue stays empty and says so.
    /// </summary>
    internal static List<(T Row, Sprite? Sprite)> Load<T>(IReadOnlyList<T> rows, string catalogue, string folder, Func<T, string> pathOf)
    {
        if (Managers.GetManager<ResourceManager>() is not { } resources)
        {
            RLog.LogError($"[{catalogue}] 리소스 매니저를 찾을 수 없습니다.");
            return [];
        }

        return [.. WithPictures(rows, catalogue, folder, pathOf).Select(row => (row, resources.LoadResource<Sprite>(pathOf(row))))];
    }

    /// <summary>The rows of a catalogue that have a picture; a row without one is left out, and an empty table is reported.</summary>
    internal static List<T> WithPictures<T>(IReadOnlyList<T> rows, string catalogue, string folder, Func<T, string?> pathOf)
    {
        if (rows.Count == 0)
        {
            RLog.LogError($"[{catalogue}] 데이터를 찾을 수 없습니다. 경로 : {folder}");
            return [];
        }

        return rows.Where(row =>
        {
            if (!string.IsNullOrEmpty(pathOf(row)))
                return true;
            RLog.LogError($"[{catalogue}] 빈 스프라이트 경로입니다.");
            return false;
        }).ToList();
    }

    /// <summary>The rules icons and frames share; a rule whose manager is missing is not met.</summary>
    internal bool MeetsCommonRule(int playerLevel, ContentUnlockManager? contents, UnitSkinManager? unitSkins) => this switch
    {
        { unlockCondition: EProfileUnlockCondition.None } => true,
        { RequiredLevel: { } level } => playerLevel >= level,
        { RequiredUnit: { } unit } => contents?.IsUnitUnlocked(unit) == true,
        { unlockCondition: EProfileUnlockCondition.UnitSkinUnlocked, unlockValueString: not "" and var skin } =>
            unitSkins?.IsSkinUnlocked(skin) == true,
        _ => false,
    };

    /// <summary>Whether the rule is this condition about this very skin.</summary>
    public bool Names(EProfileUnlockCondition condition, string value) =>
        unlockCondition == condition && value != "" && unlockValueString == value;
}

/// <summary>All profile icons, in the order in which they are listed.</summary>
public sealed class ProfileIconRuntimeDataSO
{
    public const string ICON_SO_PATH = "ScriptableObjects/ProfileIconData/";

    private List<IconData> iconList = [];

    public void Initialize() => Initialize(GameTable.Rows<ProfileIconDataSO>());

    internal void Initialize(IReadOnlyList<ProfileIconDataSO> rows) => iconList =
    [
        .. ProfileEntry.Load(rows, nameof(ProfileIconRuntimeDataSO), ICON_SO_PATH, row => row.iconPath)
            .Select(loaded => new IconData(loaded.Row, loaded.Sprite)).OrderBy(icon => icon.order),
    ];

    public IReadOnlyList<IconData> GetAllIcons() => iconList;

    public IconData? GetIconByIndex(int index) => iconList.Find(icon => icon.iconIndex == index);

    public bool IsIconUnlocked(
        int iconIndex, int playerLevel, ContentUnlockManager? contentUnlockManager, UnitSkinManager? unitSkinManager, SkinManager? skinManager) =>
        GetIconByIndex(iconIndex) is { } icon && icon.unlockCondition switch
        {
            EProfileUnlockCondition.HeroSkinUnlocked => skinManager is not null
                && skinManager.GetUnlockedSkinsOnly(ESkinType.Hero).Any(skin => icon.Names(EProfileUnlockCondition.HeroSkinUnlocked, skin.SkinRawName)),
            EProfileUnlockCondition.HordeTierUnlocked => contentUnlockManager?.IsHordeTierIconUnlocked(icon.unlockValueString) == true,
            _ => icon.MeetsCommonRule(playerLevel, contentUnlockManager, unitSkinManager),
        };

    public sealed record IconData(ProfileIconDataSO Row, Sprite? iconSprite)
        : ProfileEntry(Row.order, Row.unlockCondition, Row.unlockValueString, Row.unlockDescriptionKey)
    {
        public int iconIndex => Row.iconIndex;

        public override int Index => iconIndex;

        public override string NameKey => iconNameKey;

        public override Sprite? Sprite => iconSprite;

        public string iconNameKey => Row.iconNameKey;

        public string iconPath => Row.iconPath;
    }
}

/// <summary>All profile frames, in the order in which they are listed.</summary>
public sealed class ProfileFrameRuntimeDataSO
{
    public const string FRAME_SO_PATH = "ScriptableObjects/ProfileFrameData/";

    private List<FrameData> frameList = [];

    public void Initialize() => Initialize(GameTable.Rows<ProfileFrameDataSO>());

    internal void Initialize(IReadOnlyList<ProfileFrameDataSO> rows) => frameList =
    [
        .. ProfileEntry.Load(rows, nameof(ProfileFrameRuntimeDataSO), FRAME_SO_PATH, row => row.framePath)
            .Select(loaded => new FrameData(loaded.Row, loaded.Sprite)).OrderBy(frame => frame.order),
    ];

    public IReadOnlyList<FrameData> GetAllFrames() => frameList;

    public FrameData? GetFrameByIndex(int index) => frameList.Find(frame => frame.frameIndex == index);

    /// <summary>The frame's own rule; the reward frames are looked up by the frame's index, not by the rule's value.</summary>
    public bool IsFrameUnlocked(
        int frameIndex, int playerLevel, ContentUnlockManager? contentUnlockManager, UnitSkinManager? unitSkinManager, SkinManager? skinManager) =>
        GetFrameByIndex(frameIndex) is { } frame && frame.unlockCondition switch
        {
            EProfileUnlockCondition.TimedReward => contentUnlockManager?.IsTimedProfileFrameUnlocked(frame.frameIndex) == true,
            EProfileUnlockCondition.PermanentReward => contentUnlockManager?.IsPermanentProfileFrameUnlocked(frame.frameIndex) == true,
            EProfileUnlockCondition.HeroSkinUnlocked => frame.HeroSkinId is { } skinID && skinManager?.IsSkinUnlocked(skinID) == true,
            EProfileUnlockCondition.HordeTierUnlocked => false,
            _ => frame.MeetsCommonRule(playerLevel, contentUnlockManager, unitSkinManager),
        };

    public sealed record FrameData(ProfileFrameDataSO Row, Sprite? frameSprite)
        : ProfileEntry(Row.order, Row.unlockCondition, Row.unlockValueString, Row.unlockDescriptionKey)
    {
        public int frameIndex => Row.frameIndex;

        public override int Index => frameIndex;

        public override string NameKey => frameNameKey;

        public override Sprite? Sprite => frameSprite;

        public string frameNameKey => Row.frameNameKey;

        public string framePath => Row.framePath;
    }
}
