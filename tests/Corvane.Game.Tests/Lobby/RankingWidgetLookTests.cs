/*
 * Creates the lobby's small picture widgets on the popup layer of a freshly booted lobby, fills
 * them with data, and reads back the images, labels and active nodes beneath them. The tests share
 * no state: each boots its own GameDriver, which is disposed when the method ends, and destroys
 * the widget it made. RaceTowerServerPrizeSlot is looked at from three sides, the achiever's
 * portrait, the taken mark and the colours of the name, and RankingOwnedSkinIconUI from one.
 */
namespace Corvane.Game.Tests.Lobby;

/// <summary>The pictures of another player's details: what each widget shows and on which frame.</summary>
public sealed class RankingWidgetLookTests
{
    [Fact]
    public void A_rivals_unit_skin_shows_the_unit_in_that_skin_on_the_frame_its_id_names()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var icon = Widget.Create<RankingOwnedSkinIconUI>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        // The rarity given is Legendary while the id says mythic, so the Mythic frame found below
        // can only come from the id.
        icon.InitializeUnitSkin(new UnitSkinDataSO { unitSkinId = "dragoon_mythic_a", skinRarity = ESkinRarity.Legendary }, 2);

        var sprites = icon.Node.GetAllInChildren<Image>().Select(image => image.Sprite).ToList();
        Assert.Contains(ResourceUtility.GetUnitSkinIcon("dragoon_mythic_a"), sprites);
        // The sprite at SkinPaths.Icon is a different picture for the same id, and it must not
        // stand in for the unit wearing the skin.
        Assert.DoesNotContain(Resources.Load<Sprite>(SkinPaths.Icon("dragoon_mythic_a")), sprites);
        Assert.Contains(Resources.Load<Sprite>(ResourceUtility.GetSkinRarityFramePathForIconList(ESkinRarity.Mythic)), sprites);
        icon.Node.Destroy();
    }

    /// <summary>
    /// One unknown id is enough to hide the portrait: 9,999 is tried once as the icon and once as
    /// the frame, each beside a 1 that the tables do hold.
    /// </summary>
    [Theory]
    [InlineData(9_999, 1, false)]
    [InlineData(1, 9_999, false)]
    [InlineData(1, 1, true)]
    public void A_tower_prizes_achiever_whose_icon_or_frame_the_tables_lack_is_shown_without_a_picture_and_logged(int icon, int frame, bool shown)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var slot = Widget.Create<RaceTowerServerPrizeSlot>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        var prize = new RaceTowerServerPriceDataSO { id = 1, stage = 10010, currencyType = ECurrencyType.Gold, amount = 10 };
        var picture = slot.Node.GetInChildren<ProfilePicture>()!;

        // The error has to be expected before Setup runs, because Setup is what logs it.
        if (!shown)
            game.ExpectError("[RaceTowerServerPrizeSlot] 프로필 문제 생김");
        slot.Setup(prize, new RaceTowerServerPrizeItem { nick_name = "Ada", profile_icon = icon, profile_border = frame }, claimed: false);
        Assert.Equal(shown, picture.Element.Active);
        if (shown)
            Assert.All(picture.Node.GetAllInChildren<Image>(), image => Assert.NotNull(image.Sprite));

        // Without the tables nothing can be shown, and the row says so.
        game.ExpectError("[RaceTowerServerPrizeSlot] 프로필 문제 생김");
        // Both ids are 1 here, the pair that is shown when the tables are present, so only the
        // absent ContentUnlockManager can hide the picture. In the third case the portrait was
        // visible until now, so Setup has to switch it off rather than leave it alone.
        Corvane.Game.Tests.Data.AbsentManagers.Run(
            () => slot.Setup(prize, new RaceTowerServerPrizeItem { nick_name = "Ada", profile_icon = 1, profile_border = 1 }, claimed: false),
            typeof(ContentUnlockManager));
        Assert.False(picture.Element.Active);
        slot.Node.Destroy();
    }

    // A prize row marks the prize taken and nothing else: whether it can be taken yet shows only when it is tapped.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tower_prize_row_marks_a_prize_taken_and_carries_no_other_mark(bool claimed)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var slot = Widget.Create<RaceTowerServerPrizeSlot>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        var prize = new RaceTowerServerPriceDataSO { id = 1, stage = 10010, currencyType = ECurrencyType.Gold, amount = 10 };

        slot.Setup(prize, new RaceTowerServerPrizeItem { nick_name = "Ada", stage = 10030 }, claimed);
        game.Wait(0.1);

        var shown = slot.Node.SelfAndDescendants().Where(node => node.Active).Select(node => node.Name).ToList();
        Assert.DoesNotContain("Badge", shown);
        // The veil is the taken mark, and it must be active exactly when claimed is true.
        Assert.Equal(claimed, shown.Contains("Veil"));
        slot.Node.Destroy();
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(0, false)]
    public void A_tower_prizes_achiever_with_the_monthly_pass_wears_the_gold_of_a_name_without_colours_of_its_own(int pass, bool gold)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var slot = Widget.Create<RaceTowerServerPrizeSlot>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        var prize = new RaceTowerServerPriceDataSO { id = 1, stage = 10010, currencyType = ECurrencyType.Gold, amount = 10 };

        // Shown again for another achiever, the name gives up the colours of the one before.
        slot.Setup(prize, new RaceTowerServerPrizeItem { nick_name = "Ada", applied_pass_type = 3 - pass % 2 }, claimed: false);
        // The achiever before has pass 3 - pass % 2, which is 3 for pass 2, 2 for pass 3 and 3 for
        // pass 0. The gold case therefore starts from a plain name and the pass 3 case from a
        // golden one, so Setup is seen both adding the gradient and taking it away.
        slot.Setup(prize, new RaceTowerServerPrizeItem { nick_name = "Bo", applied_pass_type = pass }, claimed: false);

        var name = slot.Node.GetAllInChildren<Label>().Single(label => label.Text == "Bo");
        if (gold)
        {
            // The gold is the upper colour of a gradient that ends in white, and its channels are
            // compared to two decimals.
            Assert.Equal(TextUtility.MembershipGoldTop.R, name.Style.Color.R, 2);
            Assert.Equal(TextUtility.MembershipGoldTop.B, name.Style.Color.B, 2);
            Assert.Equal(Color.White, name.Style.GradientBottom);
        }
        else
        {
            // Without a bottom colour the name has no gradient, whatever the achiever before wore.
            Assert.Null(name.Style.GradientBottom);
        }

        slot.Node.Destroy();
    }
}
