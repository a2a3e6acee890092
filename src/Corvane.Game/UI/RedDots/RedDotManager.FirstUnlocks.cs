namespace Corvane.Game.UI.RedDots;

// What is new until it has been looked at. An argument of null means all of its kind. A first-unlock badge is a hint: a check that
// fails (a preference that cannot be read, a list that is not there) ends without a word, and the badges it has written by then keep
// their new state.
public sealed partial class RedDotManager
{
    public void CheckHeroSkinSkillEquipAvailability() =>
        RLog.Quietly(() => Show("Lobby.Character.HeroUpgrade.HeroSkin.SkillEquip", FirstUnlock.HeroSkin.IsNew));

    public void CheckBunkerSkinSkillEquipAvailability() =>
        RLog.Quietly(() => Show("Lobby.Headquarter.BunkerSkin.SkillEquip", FirstUnlock.BunkerSkin.IsNew));

    public void CheckUnitSkinSkillEquipAvailability(EUnitType? unitType) => RLog.Quietly(() => ShowEach(
        unitType is { } one ? [one] : Enum.GetValues<EUnitType>(),
        unit => $"Lobby.Upgrade.Unit.{unit}.Skin.SkillEquip",
        unit => FirstUnlock.UnitSkin(unit).IsNew));

    public void CheckProfileIconFirstUnlock(int? iconIndex) =>
        RLog.Quietly(() => CheckProfile("Icon", iconIndex, IconIndices, FirstUnlock.ProfileIcon));

    public void CheckProfileFrameFirstUnlock(int? frameIndex) =>
        RLog.Quietly(() => CheckProfile("Frame", frameIndex, FrameIndices, FirstUnlock.ProfileFrame));

    public void CheckProfileIconTabFirstUnlock() => RLog.Quietly(() => CheckProfileTab("Icon", IconIndices, FirstUnlock.ProfileIcon));

    public void CheckProfileFrameTabFirstUnlock() => RLog.Quietly(() => CheckProfileTab("Frame", FrameIndices, FirstUnlock.ProfileFrame));


    // The icons and frames that the unlock rules hold; none without the rules or when their table was not found.
    private static IReadOnlyList<int>? IconIndices => Indices(Unlocks?.GetProfileIconData().GetAllIcons(), icon => icon.iconIndex);

    private static IReadOnlyList<int>? FrameIndices => Indices(Unlocks?.GetProfileFrameData().GetAllFrames(), frame => frame.frameIndex);

    private static List<int>? Indices<T>(IReadOnlyList<T>? entries, Func<T, int> index) => entries is { Count: > 0 } ? [.. entries.Select(index)] : null;

    // One index, or every one; without the list of all, nothing changes.
    private void CheckProfile(string kind, int? only, IReadOnlyList<int>? all, Func<int, FirstUnlock> flag)
    {
        if (only is null && all is null)
            return;
        ShowEach(only is { } one ? [one] : all!, index => $"Lobby.Profile.{kind}_{index}", index => flag(index).IsNew);
        CheckProfileTab(kind, all, flag);
    }

    // The tab is new while anything on it is; without the list it is not.
    private void CheckProfileTab(string kind, IReadOnlyList<int>? all, Func<int, FirstUnlock> flag) =>
        Show($"Lobby.Profile.{kind}Tab", all?.Any(index => flag(index).IsNew) == true);
}
