namespace Corvane.Game.Lobby.Unlocks;

// Profile icons and frames: whether they are earned, the frames given as rewards, and the badge on those that are new.
public sealed partial class ContentUnlockManager
{
    private const int DefaultFrameIndex = 0;

    private readonly ProfileIconRuntimeDataSO _profileIconData = new();
    private readonly ProfileFrameRuntimeDataSO _profileFrameData = new();
    private Action? _unbindSkinManagers;

    private const int SkinBindAttempts = 20;
    private const float SkinBindRetrySeconds = 0.1f;

    // Each profile query answers false or nothing when a manager it needs is missing; none of them throws.
    private static ProgressSaveDataType? StoredProgress =>
        Managers.GetManager<SaveDataManager>()?.Get<ProgressSaveDataType>(ESaveDataType.Progress);

    private static ProgressSaveDataType Progress => StoredProgress ?? new ProgressSaveDataType();

    /// <summary>The server's time, or nothing without the server time manager.</summary>
    private static DateTime? ServerNow => Managers.GetManager<ServerTimeManager>() is null ? null : SaveClock.Now;

    private static int? PlayerLevel => Managers.GetManager<PlayerDataManager>()?.CurrentLevel;

    public ProfileIconRuntimeDataSO GetProfileIconData() => _profileIconData;

    public ProfileFrameRuntimeDataSO GetProfileFrameData() => _profileFrameData;

    public bool IsProfileIconUnlocked(int iconIndex) =>
        PlayerLevel is { } level
        && _profileIconData.IsIconUnlocked(iconIndex, level, this, Managers.GetManager<UnitSkinManager>(), Managers.GetManager<SkinManager>());

    /// <summary>A frame that was given as a reward is unlocked whatever its own rule.</summary>
    public bool IsProfileFrameUnlocked(int frameIndex)
    {
        if (IsTimedProfileFrameUnlocked(frameIndex) || IsPermanentProfileFrameUnlocked(frameIndex))
            return true;

        return MeetsFrameRule(frameIndex);
    }

    public bool IsTimedProfileFrameUnlocked(int frameIndex) =>
        Managers.GetManager<PlayerDataManager>() is not null && GetAllTimedProfileFrames().Exists(grant => grant.frameIndex == frameIndex);

    public bool IsPermanentProfileFrameUnlocked(int frameIndex) => StoredProgress?.permanentProfileFrames?.Contains(frameIndex) == true;

    public bool IsHordeTierIconUnlocked(string tierString) =>
        Managers.GetManager<HordeDungeonManager>() is { } horde && Reaches(horde.HighestAchievedTier, tierString);

    /// <summary>The icons open to every player of this level: those without a rule and those of a level.</summary>
    public List<int> GetUnlockedProfileIcons() => PlayerLevel is not { } level
        ? []
        : [.. _profileIconData.GetAllIcons()
            .Where(icon => icon.unlockCondition == EProfileUnlockCondition.None || level >= icon.RequiredLevel)
            .Select(icon => icon.iconIndex)];

    /// <summary>The frames whose own rule holds; a frame granted against its rule is not among them.</summary>
    public List<int> GetUnlockedProfileFrames() =>
        [.. _profileFrameData.GetAllFrames().Select(frame => frame.frameIndex).Where(MeetsFrameRule)];

    /// <summary>The grants that are still running.</summary>
    public List<TimedProfileFrameSaveData> GetAllTimedProfileFrames() =>
        ServerNow is { } now && StoredProgress?.timedProfileFrames is { } grants ? grants.FindAll(grant => !grant.IsExpired(now)) : [];

    public List<int> GetAllPermanentProfileFrames() => [.. StoredProgress?.permanentProfileFrames ?? []];

    /// <summary>Gives a frame until a server time, or extends its grant. False for a time that has passed.</summary>
    public bool UnlockTimedProfileFrame(int frameIndex, DateTime expirationTime)
    {
        if (Managers.GetManager<SaveDataManager>() is null || ServerNow is not { } now || now >= expirationTime)
            return false;

        var grant = Progress.timedProfileFrames.Find(existing => existing.frameIndex == frameIndex);
        if (grant is not null && DateTime.FromBinary(grant.expirationTime) >= expirationTime)
            return true;

        return GrantFrame(frameIndex, "[ContentUnlockManager] 기간제 프레임 해금 실패: ", progress =>
        {
            if (grant is null)
            {
                grant = new TimedProfileFrameSaveData { frameIndex = frameIndex, unlockTime = now.ToBinary() };
                progress.timedProfileFrames.Add(grant);
            }

            grant.expirationTime = expirationTime.ToBinary();
        });
    }

    public bool UnlockPermanentProfileFrame(int frameIndex) =>
        Managers.GetManager<SaveDataManager>() is not null
        && (IsPermanentProfileFrameUnlocked(frameIndex)
        || GrantFrame(
            frameIndex, "[ContentUnlockManager] 영구 프레임 해금 실패: ", progress => progress.permanentProfileFrames.Add(frameIndex)));

    /// <summary>Removes the grants that have run out. The equipped frame comes off only if the player has lost it by that.</summary>
    public void CleanupExpiredTimedFrames()
    {
        if (ServerNow is not { } now || StoredProgress?.timedProfileFrames is not { Count: > 0 } grants)
            return;

        var expired = grants.FindAll(grant => grant.IsExpired(now));
        if (expired.Count == 0)
            return;

        const string failure = "[ContentUnlockManager] 만료된 기간제 프레임 정리 실패: ";
        if (!SaveProgress(progress => progress.timedProfileFrames.RemoveAll(expired.Contains), failure))
            return;

        if (Managers.GetManager<PlayerDataManager>() is not { } player)
            return;

        int equipped = player.EquippedFrameIndex;
        if (expired.Exists(grant => grant.frameIndex == equipped) && !IsProfileFrameUnlocked(equipped))
            player.ChangeEquippedFrame(DefaultFrameIndex);
    }

    /// <summary>Marks a profile icon as newly earned; the caller flushes the preferences.</summary>
    public bool TrySetProfileIconFirstUnlock(int iconIndex) => FirstUnlock.ProfileIcon(iconIndex).TrySetUnlocked();

    /// <summary>Marks a profile frame as newly earned; the caller flushes the preferences.</summary>
    public bool TrySetProfileFrameFirstUnlock(int frameIndex) => FirstUnlock.ProfileFrame(frameIndex).TrySetUnlocked();

    public void TryMarkProfileIconsForUnitUnlock(EUnitType unitType) => MarkIcons(icon => icon.RequiredUnit == unitType);

    public void TryMarkProfileFramesForUnitUnlock(EUnitType unitType) => MarkFrames(frame => frame.RequiredUnit == unitType);

    public void TryMarkProfileIconsForLevel(int oldLevel, int newLevel) => MarkIcons(icon => ReachedBy(icon, oldLevel, newLevel));

    public void TryMarkProfileFramesForLevel(int oldLevel, int newLevel) => MarkFrames(frame => ReachedBy(frame, oldLevel, newLevel));

    public void TryMarkProfileIconsForHeroSkin(string skinRawName) =>
        MarkIcons(icon => icon.Names(EProfileUnlockCondition.HeroSkinUnlocked, skinRawName));

    public void TryMarkProfileFramesForHeroSkin(int skinID) => MarkFrames(frame => frame.HeroSkinId == skinID);

    public void TryMarkProfileIconsForUnitSkin(string unitSkinID) =>
        MarkIcons(icon => icon.Names(EProfileUnlockCondition.UnitSkinUnlocked, unitSkinID));

    public void TryMarkProfileFramesForUnitSkin(string unitSkinID) =>
        MarkFrames(frame => frame.Names(EProfileUnlockCondition.UnitSkinUnlocked, unitSkinID));

    public void TryMarkHordeTierIcons(ETierType achievedTier) =>
        MarkIcons(icon =>
            icon.unlockCondition == EProfileUnlockCondition.HordeTierUnlocked && Reaches(achievedTier, icon.unlockValueString));

    // A tier is named, never numbered: "3" is no tier.
    private static bool Reaches(ETierType achieved, string tierString) =>
        achieved != ETierType.None && Enum.GetNames<ETierType>().Contains(tierString) && Enum.Parse<ETierType>(tierString) <= achieved;

    private static bool ReachedBy(ProfileEntry entry, int oldLevel, int newLevel) =>
        entry.RequiredLevel > oldLevel && entry.RequiredLevel <= newLevel;

    private bool MeetsFrameRule(int frameIndex) =>
        PlayerLevel is { } level
        && _profileFrameData.IsFrameUnlocked(frameIndex, level, this, Managers.GetManager<UnitSkinManager>(), Managers.GetManager<SkinManager>());

    private void InitializeProfiles()
    {
        _profileIconData.Initialize();
        _profileFrameData.Initialize();
        BindSkinManagersAsync().Detach();
    }

    /// <summary>Listens to the skin managers for the skins that earn pictures; one that is not there yet is looked for again.</summary>
    private async Task BindSkinManagersAsync()
    {
        SkinManager? skins = null;
        UnitSkinManager? unitSkins = null;
        for (int attempt = 0; attempt < SkinBindAttempts; attempt++)
        {
            if (skins is null && Managers.GetManager<SkinManager>() is { } foundSkins)
                (skins = foundSkins).OnSkinUnlocked += OnSkinUnlocked;
            if (unitSkins is null && Managers.GetManager<UnitSkinManager>() is { } foundUnitSkins)
                (unitSkins = foundUnitSkins).OnSkinUnlocked += OnUnitSkinUnlocked;
            _unbindSkinManagers = () =>
            {
                skins?.OnSkinUnlocked -= OnSkinUnlocked;
                unitSkins?.OnSkinUnlocked -= OnUnitSkinUnlocked;
            };
            if (skins is not null && unitSkins is not null)
                return;

            if (!await Wait.RealSeconds(SkinBindRetrySeconds, CleanupToken).Completes())
                return;
        }
    }

    /// <summary>The frame is marked new once the grant that gives it is stored, and never when the server refused it.</summary>
    private bool GrantFrame(int frameIndex, string failure, Action<ProgressSaveDataType> grant)
    {
        if (!SaveProgress(grant, failure))
            return false;

        SaveGrant.WhenStored(() =>
        {
            if (!TrySetProfileFrameFirstUnlock(frameIndex))
                return;

            Prefs.Flush();
            Managers.GetManager<RedDotManager>()?.CheckProfileFrameFirstUnlock(frameIndex);
        });
        return true;
    }

    private void OnSkinUnlocked(int skinID, ESkinType skinType)
    {
        if (skinType != ESkinType.Hero || Managers.GetManager<SkinManager>()?.GetSkinData(skinID) is not { } skin)
            return;

        TryMarkProfileIconsForHeroSkin(skin.SkinRawName);
        TryMarkProfileFramesForHeroSkin(skinID);
    }

    private void OnUnitSkinUnlocked(int skinID)
    {
        if (Managers.GetManager<UnitSkinManager>()?.GetSkinData(skinID) is not { } skin)
            return;

        TryMarkProfileIconsForUnitSkin(skin.unitSkinId);
        TryMarkProfileFramesForUnitSkin(skin.unitSkinId);
    }

    private void MarkProfilesForContent(EContentType contentType)
    {
        if (!TryGetUnitTypeFromContent(contentType, out var unit))
            return;

        TryMarkProfileIconsForUnitUnlock(unit);
        TryMarkProfileFramesForUnitUnlock(unit);
    }

    private void MarkIcons(Func<ProfileEntry, bool> isEarned) =>
        Mark(_profileIconData.GetAllIcons(), isEarned, TrySetProfileIconFirstUnlock,
            index => Managers.GetManager<RedDotManager>()?.CheckProfileIconFirstUnlock(index));

    private void MarkFrames(Func<ProfileEntry, bool> isEarned) =>
        Mark(_profileFrameData.GetAllFrames(), isEarned, TrySetProfileFrameFirstUnlock,
            index => Managers.GetManager<RedDotManager>()?.CheckProfileFrameFirstUnlock(index));

    /// <summary>Lights the badge of each entry newly earned, in list order, and writes the preferences out once for them all.</summary>
    private static void Mark(
        IEnumerable<ProfileEntry> entries, Func<ProfileEntry, bool> isEarned, Func<int, bool> trySet, Action<int> refreshBadge)
    {
        bool marked = false;
        foreach (var entry in entries.Where(isEarned))
        {
            if (!trySet(entry.Index))
                continue;

            refreshBadge(entry.Index);
            marked = true;
        }
        if (marked)
            Prefs.Flush();
    }
}
