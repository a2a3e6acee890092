namespace Corvane.Game.Lobby.Social;

/// <summary>What profile icons and frames have in common: a place in the list and a rule that unlocks them.</summary>
public abstract record ProfileEntry(
    int order, EProfileUnlockCondition unlockCondition, string unlockValueString, string unlockDescriptionKey)
{
    /// <summary>The icon's or the frame's id.</summary>
    public abstract int Index { get; }

    public int? RequiredLevel =>
        unlockCondition is EProfileUnlockCondition.Level1 or EProfileUnlockCondition.Level10 or EProfileUnlockCondition.Level30
            ? (int)unlockCondition
            : null;

    public EUnitType? RequiredUnit =>
        unlockCondition == EProfileUnlockCondition.UnitUnlocked && Enum.TryParse(unlockValueString, out EUnitType unit) ? unit : null;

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

    /// <summary>Whether the rule is this condition about this very skin.</summary>
    public bool Names(EProfileUnlockCondition condition, string value) =>
        unlockCondition == condition && value != "" && unlockValueString == value;
}

/// <summary>All profile icons, in the order in which they are listed.</summary>
public sealed class ProfileIconRuntimeDataSO
{
    private List<IconData> _iconList = [];

    public void Initialize() => _iconList =
    [
        .. ProfileEntry.WithPictures(GameTable.Rows<ProfileIconDataSO>(), "ProfileIconRuntimeDataSO", "ScriptableObjects/ProfileIconData/", row => row.iconPath)
            .Select(row => new IconData(row)).OrderBy(icon => icon.order),
    ];

    public IReadOnlyList<IconData> GetAllIcons() => _iconList;

    public IconData? GetIconByIndex(int index) => _iconList.Find(icon => icon.iconIndex == index);

    public sealed record IconData(ProfileIconDataSO Row)
        : ProfileEntry(Row.order, Row.unlockCondition, Row.unlockValueString, Row.unlockDescriptionKey)
    {
        public int iconIndex => Row.iconIndex;

        public override int Index => iconIndex;

        public string iconNameKey => Row.iconNameKey;

        public Sprite? iconSprite => Resources.Load<Sprite>(Row.iconPath);
    }
}

/// <summary>All profile frames, in the order in which they are listed.</summary>
public sealed class ProfileFrameRuntimeDataSO
{
    private List<FrameData> _frameList = [];

    public void Initialize() => _frameList =
    [
        .. ProfileEntry.WithPictures(GameTable.Rows<ProfileFrameDataSO>(), "ProfileFrameRuntimeDataSO", "ScriptableObjects/ProfileFrameData/", row => row.framePath)
            .Select(row => new FrameData(row)).OrderBy(frame => frame.order),
    ];

    public IReadOnlyList<FrameData> GetAllFrames() => _frameList;

    public FrameData? GetFrameByIndex(int index) => _frameList.Find(frame => frame.frameIndex == index);

    public sealed record FrameData(ProfileFrameDataSO Row)
        : ProfileEntry(Row.order, Row.unlockCondition, Row.unlockValueString, Row.unlockDescriptionKey)
    {
        public int frameIndex => Row.frameIndex;

        public override int Index => frameIndex;

        public string frameNameKey => Row.frameNameKey;

        public Sprite? frameSprite => Resources.Load<Sprite>(Row.framePath);
    }
}
