/*
 * Keeps the set of opened contents and answers from it whether a unit, tab or feature may be used.
 * Contents open by the level rows, by play count and ranking stage, or by attempts at a stage;
 * each way adds to _unlockedContents and saves the progress record, and the first two also publish
 * an event. LoadUnlockData replaces the set with stored ids, then closes what the current level
 * does not reach. Opening a unit's content by level or attempts also marks the profile icons and
 * frames that the unit earns.
 */
namespace Corvane.Game.Lobby.Unlocks;

/// <summary>Decides which units, screens, features and dungeons the player may use, and which profile icons and frames.</summary>
public sealed partial class ContentUnlockManager : BaseService
{
    private const int UnitUpgradeLevel = 2;
    /// <summary>
    /// Compared with a strict greater-than, so the battle pass opens at a play count of 4, not 3.
    /// </summary>
    private const int PlaysBeforeBattlePass = 3;
    /// <summary>
    /// Gates both the ranking board and the special price shop; the shop also needs level 8.
    /// </summary>
    private const int RankingStageID = 2005;
    private const int SpecialPriceShopLevel = 8;
    private const string ProgressSaveFailure = "[ContentUnlockManager] Progress 데이터 저장 실패: ";

    /// <summary>Contents that fall due together open, and are announced, in this order.</summary>
    private static readonly ContentUnlockCondition[] UnlockConditions =
    [
        new(EContentType.Unit_Marauder, 2),
        new(EContentType.Unit_Templer, 6),
        new(EContentType.Unit_Dragoon, 9),
        new(EContentType.Unit_Vessel, 13),
        new(EContentType.Unit_Carrier, 17),
        new(EContentType.Unit_Ninja, 22),
        new(EContentType.Unit_Thor, 27),
        new(EContentType.Unit_AirMan, 32),
        new(EContentType.UI_HeroUpgrade, 2),
        new(EContentType.UI_Headquarter, 1),
        new(EContentType.Feature_NewbieTraining, 4),
        new(EContentType.Feature_Patrol, 5),
        new(EContentType.Feature_Dungeon, 15),
        new(EContentType.Feature_BunkerUpgrade, 30),
        new(EContentType.Feature_Minion, 40),
        new(EContentType.Dungeon_Elite, 5),
        new(EContentType.Dungeon_Horde, 30),
        new(EContentType.Dungeon_Ark, 35),
        new(EContentType.Dungeon_PunchKing, 40),
        new(EContentType.Dungeon_RaceTower, 45),
    ];

    /// <summary>By the value of their content.</summary>
    private static readonly EUnitType[] Units =
    [
        EUnitType.Marine, EUnitType.Turret, EUnitType.Archon, EUnitType.DrFrost, EUnitType.Marauder, EUnitType.Templer,
        EUnitType.Dragoon, EUnitType.Vessel, EUnitType.Carrier, EUnitType.Ninja, EUnitType.Thor, EUnitType.AirMan,
    ];

    private const string LockIconPath = "Sprites/UI/Icons/lock_icon";

    /// <summary>
    /// Holds only what was opened beyond the always-open contents, which UnlockContent and
    /// LoadUnlockData keep out. Being sorted, it is saved in ascending order of content value.
    /// </summary>
    private readonly SortedSet<EContentType> _unlockedContents = [];

    /// <summary>
    /// Stays null when the sprite is missing; initialization logs a warning and goes on.
    /// </summary>
    public Sprite? LockSprite { get; private set; }

    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    /// <summary>
    /// Rests on the order of the enum: by the Units table, the values 0 to 3 are Marine, Turret,
    /// Archon and DrFrost, open from the start.
    /// </summary>
    public static bool IsAlwaysUnlocked(EContentType contentType) => contentType <= EContentType.Unit_DrFrost;

    public override async Task InitializeAsync()
    {
        Subscribe<PlayerLevelChangedData>(OnPlayerLevelChanged);
        LockSprite = Resources.Load<Sprite>(LockIconPath);
        if (LockSprite is null)
            Log.Warning("Lock sprite not found. Please add lock_icon.png to Resources/Sprites/UI/");
        // Comes before the checks, because opening a unit's content looks through the profile
        // icons and frames for those to mark.
        InitializeProfiles();
        CheckAndUnlockContentsByLevel();
        CheckAndUnlockContentsByPlayCount();
        // Comes after the checks: an equipped frame whose grant has run out stays on if its own
        // rule holds, and that rule is given this manager to ask.
        CleanupExpiredTimedFrames();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        // Null until InitializeProfiles has run. It takes the handlers off whichever skin managers
        // had been found by then.
        _unbindSkinManagers?.Invoke();
        base.Cleanup();
    }

    public bool IsContentUnlocked(EContentType contentType) => IsAlwaysUnlocked(contentType) || _unlockedContents.Contains(contentType);

    public bool IsUnitUnlocked(EUnitType unitType) => IsContentUnlocked(GetContentTypeFromUnit(unitType));

    public bool IsTabUnlocked(EBottomTabType tabType) => IsContentUnlocked(GetContentTypeFromTab(tabType));

    /// <summary>What is no unit to unlock, such as the bunker, goes with the hero and is always open.</summary>
    public EContentType GetContentTypeFromUnit(EUnitType unitType) => (EContentType)Math.Max(0, Array.IndexOf(Units, unitType));

    /// <summary>
    /// The result has to be checked before the unit is used, since the out value is filled in
    /// either way.
    /// </summary>
    public bool TryGetUnitTypeFromContent(EContentType contentType, out EUnitType unitType)
    {
        // An index outside the table gives the enum's default value instead of throwing.
        unitType = Units.ElementAtOrDefault((int)contentType);
        return contentType is >= EContentType.Unit_Marine and <= EContentType.Unit_AirMan;
    }

    /// <summary>
    /// A tab without a case maps to Unit_Marine, which is always open, so IsTabUnlocked answers
    /// true for it. The Headquarter tab follows Feature_Dungeon and so opens at level 15, not with
    /// UI_Headquarter at level 1.
    /// </summary>
    public EContentType GetContentTypeFromTab(EBottomTabType tabType) => tabType switch
    {
        EBottomTabType.HeroUpgrade => EContentType.UI_HeroUpgrade,
        EBottomTabType.UnitUpgrade => EContentType.UI_UnitUpgrade,
        EBottomTabType.Headquarter => EContentType.Feature_Dungeon,
        _ => EContentType.Unit_Marine,
    };

    /// <summary>0 for a content that does not open by level alone.</summary>
    public int GetRequiredLevelForContent(EContentType contentType) =>
        Array.Find(UnlockConditions, row => row.contentType == contentType).requiredLevel;

    /// <summary>
    /// A unit type that is not in the Units table counts as unlocked, because it maps to
    /// Unit_Marine.
    /// </summary>
    public List<EUnitType> GetUnlockedUnits() => [.. Enum.GetValues<EUnitType>().Where(IsUnitUnlocked)];

    public List<EUnitType> GetLockedUnits() => [.. Enum.GetValues<EUnitType>().Where(unit => !IsUnitUnlocked(unit))];

    /// <summary>Opens a content without announcing it.</summary>
    public void UnlockContent(EContentType contentType)
    {
        // Add returns false for a content that is already open, so a repeated call does not save
        // again.
        if (!IsAlwaysUnlocked(contentType) && _unlockedContents.Add(contentType))
            SaveProgress();
    }

    /// <summary>
    /// Changes the set in memory without saving. An always-open content stays open, and a level row
    /// that the player has reached opens again at the next level check.
    /// </summary>
    public void LockContent(EContentType contentType) => _unlockedContents.Remove(contentType);

    public void LoadUnlockData(List<int> unlockedContentIds)
    {
        _unlockedContents.Clear();
        // Ids that the enum no longer defines and always-open contents are dropped, so they are
        // also absent from the next save.
        _unlockedContents.UnionWith(
            unlockedContentIds.Select(id => (EContentType)id).Where(id => Enum.IsDefined(id) && !IsAlwaysUnlocked(id)));
        SanitizeLevelGatedUnlocksAgainstCurrentLevel();
    }

    public List<int> GetUnlockDataForSave() => [.. _unlockedContents.Select(content => (int)content)];

    /// <summary>Queues the progress record with the opened contents, the unlocked stages and the player's share of it.</summary>
    public Task SaveProgressDataAsync() => Task.FromResult(SaveProgress());

    /// <summary>Without the player's data nothing opens or closes.</summary>
    public void CheckAndUnlockContentsByLevel()
    {
        if (Managers.GetManager<PlayerDataManager>() is not { } player)
            return;

        SanitizeLevelGatedUnlocksAgainstCurrentLevel();
        foreach (var row in UnlockConditions)
        {
            // Skipping what is already open keeps repeated checks from saving and announcing
            // again. A jump from level 1 to 5 opens, in table order, Unit_Marauder,
            // UI_HeroUpgrade, Feature_NewbieTraining, Feature_Patrol and Dungeon_Elite, each with
            // its own save and event.
            if (!row.IsLevelRow || row.requiredLevel > player.CurrentLevel || IsContentUnlocked(row.contentType))
                continue;

            UnlockAndAnnounce(row.contentType, player.CurrentLevel);
            MarkProfilesForContent(row.contentType);
        }
    }

    /// <summary>Without the player's data nothing opens; without the stage unlocks the stage-bound contents wait.</summary>
    public void CheckAndUnlockContentsByPlayCount()
    {
        if (Managers.GetManager<PlayerDataManager>() is not { } player)
            return;

        // Unlike the others, this one is announced again at every check.
        int level = player.CurrentLevel;
        if (level >= UnitUpgradeLevel)
            UnlockAndAnnounce(EContentType.UI_UnitUpgrade, level);

        bool reachedRanking = Managers.GetManager<StageUnlockManager>()?.IsStageUnlocked(RankingStageID) == true;
        UnlockWhen(player.TotalGamePlayCount > PlaysBeforeBattlePass, EContentType.Feature_BattlePass, level);
        UnlockWhen(reachedRanking, EContentType.Feature_RankingBoard, level);
        UnlockWhen(reachedRanking && level >= SpecialPriceShopLevel, EContentType.Feature_SpecialPriceShop, level);
    }

    public void CheckAndUnlockContentsByAttempts(int stageID, int attemptCount)
    {
        if (Managers.GetManager<PlayerDataManager>() is null)
            return;

        // Evaluated lazily while the loop runs, so each row sees what the rows before it opened,
        // and a content listed twice opens once.
        var due = UnlockConditions.Where(row => row.IsMetByAttempts(stageID, attemptCount) && !IsContentUnlocked(row.contentType));
        foreach (var row in due)
        {
            // Saves but publishes no event, unlike the level and play count checks.
            UnlockContent(row.contentType);
            MarkProfilesForContent(row.contentType);
        }
    }

    /// <summary>Closes what the player's level does not reach, however it was opened.</summary>
    public void SanitizeLevelGatedUnlocksAgainstCurrentLevel()
    {
        if (Managers.GetManager<PlayerDataManager>() is not { } player)
            return;

        // At level 10 a stored Unit_Vessel, which needs 13, is removed, while Feature_BattlePass
        // stays because it has no level row.
        int removed = _unlockedContents.RemoveWhere(content =>
            UnlockConditions.Any(row => row.contentType == content && row.IsLevelRow && row.requiredLevel > player.CurrentLevel));

        // Only this field is written: during a load the stages are not yet in memory, and would be saved as empty.
        if (removed > 0)
            Managers.GetManager<SaveDataManager>()?.Update<ProgressSaveDataType>(ESaveDataType.Progress, progress => progress.unlockedFeatures = GetUnlockDataForSave());
    }

    private void OnPlayerLevelChanged(PlayerLevelChangedData change)
    {
        CheckAndUnlockContentsByLevel();
        // Marks entries above the old level and up to the new one: a change from 4 to 6 takes
        // those of levels 5 and 6, not 4.
        TryMarkProfileIconsForLevel(change.OldLevel, change.NewLevel);
        TryMarkProfileFramesForLevel(change.OldLevel, change.NewLevel);
    }

    private void UnlockWhen(bool isDue, EContentType contentType, int playerLevel)
    {
        if (isDue && !IsContentUnlocked(contentType))
            UnlockAndAnnounce(contentType, playerLevel);
    }

    private void UnlockAndAnnounce(EContentType contentType, int playerLevel)
    {
        // The content is in the set before the event goes out, so a listener that asks
        // IsContentUnlocked already gets true.
        _unlockedContents.Add(contentType);
        SaveProgress();
        Bus.Publish(new ContentUnlockEventData { ContentType = contentType, IsUnlocked = true, PlayerLevel = playerLevel });
    }

    /// <summary>
    /// A plain unlock passes no change; the profile methods pass an edit of the record and their
    /// own failure text. On false, GrantFrame stops before marking the frame as new, and
    /// CleanupExpiredTimedFrames leaves the equipped frame on.
    /// </summary>
    private bool SaveProgress(Action<ProgressSaveDataType>? change = null, string failure = ProgressSaveFailure) =>
        ProgressRecord.Save(failure, this, change);
}
