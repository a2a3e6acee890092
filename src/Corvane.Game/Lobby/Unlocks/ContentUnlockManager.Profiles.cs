using System.Globalization;

namespace Corvane.Game.Lobby.Unlocks;

// Profile icons and frames: whether they are earned, the frames given as rewards, and the badge on those that are new.
public sealed partial class ContentUnlockManager
{
    private const int DefaultFrameIndex = 0;

    private readonly ProfileIconRuntimeDataSO _profileIconData = new();
    private readonly ProfileFrameRuntimeDataSO _profileFrameData = new();
    private Action? _unbindSkinManagers;

    private static ProgressSaveDataType Progress => Saves.Get<ProgressSaveDataType>(ESaveDataType.Progress) ?? new ProgressSaveDataType();

    private static SkinManager Skins => Managers.Get<SkinManager>();

    private static UnitSkinManager UnitSkins => Managers.Get<UnitSkinManager>();

    public ProfileIconRuntimeDataSO GetProfileIconData() => _profileIconData;

    public ProfileFrameRuntimeDataSO GetProfileFrameData() => _profileFrameData;

    public bool IsProfileIconUnlocked(int iconIndex) => _profileIconData.GetIconByIndex(iconIndex) is { } icon && MeetsIconRule(icon);

    /// <summary>A frame that was given as a reward is unlocked whatever its own rule.</summary>
    public bool IsProfileFrameUnlocked(int frameIndex)
    {
        if (IsTimedProfileFrameUnlocked(frameIndex) || IsPermanentProfileFrameUnlocked(frameIndex))
            return true;

        return _profileFrameData.GetFrameByIndex(frameIndex) is { } frame
            && (HeroSkinOf(frame) is { } skinID ? Skins.IsSkinUnlocked(skinID) : MeetsCommonRule(frame));
    }

    public bool IsTimedProfileFrameUnlocked(int frameIndex) => GetAllTimedProfileFrames().Exists(grant => grant.frameIndex == frameIndex);

    public bool IsPermanentProfileFrameUnlocked(int frameIndex) => Progress.permanentProfileFrames.Contains(frameIndex);

    public bool IsHordeTierIconUnlocked(string tierString) => Reaches(Managers.Get<HordeDungeonManager>().HighestAchievedTier, tierString);

    public List<int> GetUnlockedProfileIcons() =>
        [.. _profileIconData.GetAllIcons().Select(icon => icon.iconIndex).Where(IsProfileIconUnlocked)];

    public List<int> GetUnlockedProfileFrames() =>
        [.. _profileFrameData.GetAllFrames().Select(frame => frame.frameIndex).Where(IsProfileFrameUnlocked)];

    /// <summary>The grants that are still running.</summary>
    public List<TimedProfileFrameSaveData> GetAllTimedProfileFrames() =>
        Progress.timedProfileFrames.FindAll(grant => !grant.IsExpired(SaveClock.Now));

    public List<int> GetAllPermanentProfileFrames() => [.. Progress.permanentProfileFrames];

    /// <summary>Gives a frame until a server time, or extends its grant. False for a time that has passed.</summary>
    public bool UnlockTimedProfileFrame(int frameIndex, DateTime expirationTime)
    {
        var now = SaveClock.Now;
        if (now >= expirationTime)
            return false;

        var grant = Progress.timedProfileFrames.Find(existing => existing.frameIndex == frameIndex);
        if (grant is not null && DateTime.FromBinary(grant.expirationTime) >= expirationTime)
            return true;

        return GrantFrame(frameIndex, progress =>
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
        IsPermanentProfileFrameUnlocked(frameIndex) || GrantFrame(frameIndex, progress => progress.permanentProfileFrames.Add(frameIndex));

    /// <summary>Removes the grants that have run out. The equipped frame comes off only if the player has lost it by that.</summary>
    public void CleanupExpiredTimedFrames()
    {
        var expired = Progress.timedProfileFrames.FindAll(grant => grant.IsExpired(SaveClock.Now));
        if (expired.Count == 0)
            return;

        SaveProgress(progress => progress.timedProfileFrames.RemoveAll(expired.Contains));
        int equipped = Player.EquippedFrameIndex;
        if (expired.Exists(grant => grant.frameIndex == equipped) && !IsProfileFrameUnlocked(equipped))
            Player.ChangeEquippedFrame(DefaultFrameIndex);
    }

    public void TryMarkHordeTierIcons(ETierType achievedTier) =>
        MarkIcons(icon =>
            icon.unlockCondition == EProfileUnlockCondition.HordeTierUnlocked && Reaches(achievedTier, icon.unlockValueString));

    private static bool Reaches(ETierType achieved, string tierString) =>
        achieved != ETierType.None && Enum.TryParse(tierString, out ETierType tier) && tier <= achieved;

    private static int? HeroSkinOf(ProfileEntry frame) =>
        frame.unlockCondition == EProfileUnlockCondition.HeroSkinUnlocked
        && int.TryParse(frame.unlockValueString, CultureInfo.InvariantCulture, out int skinID) ? skinID : null;

    private static void MarkFrame(int frameIndex)
    {
        if (FirstUnlock.ProfileFrame(frameIndex).MarkUnlocked())
            Managers.Get<RedDotManager>().CheckProfileFrameFirstUnlock(frameIndex);
    }

    private bool MeetsIconRule(ProfileEntry icon) => icon.unlockCondition switch
    {
        EProfileUnlockCondition.HeroSkinUnlocked =>
            Skins.GetUnlockedSkinsOnly(ESkinType.Hero).Any(skin => icon.Names(EProfileUnlockCondition.HeroSkinUnlocked, skin.SkinRawName)),
        EProfileUnlockCondition.HordeTierUnlocked => IsHordeTierIconUnlocked(icon.unlockValueString),
        _ => MeetsCommonRule(icon),
    };

    private bool MeetsCommonRule(ProfileEntry entry) => entry switch
    {
        { unlockCondition: EProfileUnlockCondition.None } => true,
        { RequiredLevel: { } level } => Player.CurrentLevel >= level,
        { RequiredUnit: { } unit } => IsUnitUnlocked(unit),
        { unlockCondition: EProfileUnlockCondition.UnitSkinUnlocked, unlockValueString: not "" and var skin } =>
            UnitSkins.IsSkinUnlocked(skin),
        _ => false,
    };

    private void InitializeProfiles()
    {
        _profileIconData.Initialize();
        _profileFrameData.Initialize();

        var (skins, unitSkins) = (Skins, UnitSkins);
        skins.OnSkinUnlocked += OnSkinUnlocked;
        unitSkins.OnSkinUnlocked += OnUnitSkinUnlocked;
        _unbindSkinManagers = () =>
        {
            skins.OnSkinUnlocked -= OnSkinUnlocked;
            unitSkins.OnSkinUnlocked -= OnUnitSkinUnlocked;
        };
    }

    private bool GrantFrame(int frameIndex, Action<ProgressSaveDataType> grant)
    {
        if (!SaveProgress(grant))
            return false;

        MarkFrame(frameIndex);
        return true;
    }

    private void OnSkinUnlocked(int skinID, ESkinType skinType)
    {
        if (skinType != ESkinType.Hero || Skins.GetSkinData(skinID) is not { } skin)
            return;

        MarkIcons(icon => icon.Names(EProfileUnlockCondition.HeroSkinUnlocked, skin.SkinRawName));
        MarkFrames(frame => HeroSkinOf(frame) == skinID);
    }

    private void OnUnitSkinUnlocked(int skinID)
    {
        if (UnitSkins.GetSkinData(skinID) is { } skin)
            MarkIconsAndFrames(entry => entry.Names(EProfileUnlockCondition.UnitSkinUnlocked, skin.unitSkinId));
    }

    private void MarkProfilesForContent(EContentType contentType)
    {
        if (TryGetUnitTypeFromContent(contentType, out var unit))
            MarkIconsAndFrames(entry => entry.RequiredUnit == unit);
    }

    private void TryMarkProfilesForLevel(int oldLevel, int newLevel) =>
        MarkIconsAndFrames(entry => entry.RequiredLevel > oldLevel && entry.RequiredLevel <= newLevel);

    private void MarkIconsAndFrames(Func<ProfileEntry, bool> isEarned)
    {
        MarkIcons(isEarned);
        MarkFrames(isEarned);
    }

    private void MarkIcons(Func<ProfileEntry, bool> isEarned)
    {
        foreach (var icon in _profileIconData.GetAllIcons())
        {
            if (isEarned(icon) && FirstUnlock.ProfileIcon(icon.iconIndex).MarkUnlocked())
                Managers.Get<RedDotManager>().CheckProfileIconFirstUnlock(icon.iconIndex);
        }
    }

    private void MarkFrames(Func<ProfileEntry, bool> isEarned)
    {
        foreach (var frame in _profileFrameData.GetAllFrames().Where(frame => isEarned(frame)))
            MarkFrame(frame.frameIndex);
    }
}
