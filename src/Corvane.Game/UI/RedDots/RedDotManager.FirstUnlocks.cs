namespace Corvane.Game.UI.RedDots;

// What is new until it has been looked at. An argument of null means all of its kind.
public sealed partial class RedDotManager
{
    public void CheckHeroSkinSkillEquipAvailability() =>
        Show("Lobby.Character.HeroUpgrade.HeroSkin.SkillEquip", FirstUnlock.HeroSkin.IsNew);

    public void CheckBunkerSkinSkillEquipAvailability() => Show("Lobby.Headquarter.BunkerSkin.SkillEquip", FirstUnlock.BunkerSkin.IsNew);

    public void CheckUnitSkinSkillEquipAvailability(EUnitType? unitType) => ShowEach(
        unitType is { } one ? [one] : Enum.GetValues<EUnitType>(),
        unit => $"Lobby.Upgrade.Unit.{unit}.Skin.SkillEquip",
        unit => FirstUnlock.UnitSkin(unit).IsNew);

    public void CheckProfileIconFirstUnlock(int? iconIndex) =>
        CheckProfile("Icon", iconIndex, GameTable.Find<ProfileIconDataSO>()?.Select(icon => icon.iconIndex) ?? [], FirstUnlock.ProfileIcon);

    public void CheckProfileFrameFirstUnlock(int? frameIndex) =>
        CheckProfile(
            "Frame", frameIndex, GameTable.Find<ProfileFrameDataSO>()?.Select(frame => frame.frameIndex) ?? [], FirstUnlock.ProfileFrame);

    private void CheckProfile(string kind, int? only, IEnumerable<int> all, Func<int, FirstUnlock> flag)
    {
        ShowEach(only is { } one ? [one] : all, index => $"Lobby.Profile.{kind}_{index}", index => flag(index).IsNew);
        Show($"Lobby.Profile.{kind}Tab", all.Any(index => flag(index).IsNew));
    }
}
