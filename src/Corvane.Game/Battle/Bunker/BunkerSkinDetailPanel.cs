namespace Corvane.Game.Battle.Bunker;

/// <summary>The Skin tab of the bunker screen: the bunker skins in the shared skin tab, and the way to their skill slots.</summary>
public sealed class BunkerSkinDetailPanel : Widget
{
    private SkinTab _skinTab = null!;
    private Element _skillEquipButton = null!;

    /// <summary>Lists the skins afresh from the worn one; the bunker screen calls it when its Skin tab is chosen.</summary>
    public void Open()
    {
        _skinTab.Refreshed -= ShowSkillEquipButton;
        _skinTab.Refreshed += ShowSkillEquipButton;
        _skinTab.ShowFrom(BunkerSkinEntry.All, entry => entry.IsWorn);
    }

    /// <summary>The skills' slots are offered once a skin is unlocked.</summary>
    private void ShowSkillEquipButton() =>
        _skillEquipButton.SetActive(Managers.GetManager<BunkerSkinManager>()?.GetUnlockedSkins().Count > 0);

    protected override Element Build() =>
        Column(
            Nest(out _skinTab).Flex(),
            Button(out Button skillEquipButton, "bunker_skin_skills", Tone.Secondary).Named("SkinSkillsButton").Wide()
                .OnClick(OpenSkillEquipPanel).RedDot("Lobby.Headquarter.BunkerSkin.SkillEquip").As(out _skillEquipButton))
            .Gap(Theme.Gap);

    /// <summary>Opening the skill slots from here is what puts out the first unlock's skill badge.</summary>
    private static void OpenSkillEquipPanel()
    {
        RLog.Guard("[BunkerSkinDetailPanel] ", () =>
        {
            if (FirstUnlock.BunkerSkin.MarkSeen())
                Managers.GetManager<RedDotManager>()?.CheckBunkerSkinSkillEquipAvailability();
        });
        Managers.Get<UIManager>().Show<BunkerSkinSkillEquipPanelUI>();
    }
}
