namespace Corvane.Game.Tests.Lobby;

/// <summary>The pictures of another player's details: what each widget shows and on which frame.</summary>
public sealed class RankingWidgetLookTests
{
    [Fact]
    public void A_rivals_unit_skin_shows_the_unit_in_that_skin_on_the_frame_its_id_names()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var icon = Widget.Create<RankingOwnedSkinIconUI>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        icon.InitializeUnitSkin(new UnitSkinDataSO { unitSkinId = "dragoon_mythic_a", skinRarity = ESkinRarity.Legendary }, 2);

        var sprites = icon.Node.GetAllInChildren<Image>().Select(image => image.Sprite).ToList();
        Assert.Contains(ResourceUtility.GetUnitSkinIcon("dragoon_mythic_a"), sprites);
        Assert.DoesNotContain(Resources.Load<Sprite>(SkinPaths.Icon("dragoon_mythic_a")), sprites);
        Assert.Contains(Resources.Load<Sprite>(ResourceUtility.GetSkinRarityFramePathForIconList(ESkinRarity.Mythic)), sprites);
        icon.Node.Destroy();
    }
}
