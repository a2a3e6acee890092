/*
 * Checks that pictures reached by a path really load and that a reward cell wears the right ones.
 * The first test picks a currency of the wanted rarity, builds a cell for it and compares its
 * sprites with those at the rarity's paths. The second walks whole enums, so a newly added value
 * without a picture fails.
 */
namespace Corvane.Game.Tests.UI;

/// <summary>The reward cell's frame and pattern, which are the sprites at its currency's rarity paths, and other shared pictures by path.</summary>
public sealed class ItemFrameLookTests
{
    [Theory]
    [InlineData(EChipRarityType.Epic, false)]
    [InlineData(EChipRarityType.Legendary, true)]
    [InlineData(EChipRarityType.Transcend, true)]
    public void A_reward_cell_stands_on_its_rarity_s_frame_sprite_and_wears_the_pattern_from_legendary_on(EChipRarityType rarity, bool patterned)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var wallet = Managers.Get<CurrencyManager>();
        // Any currency of the rarity with an icon path will do, and First throws if there is none,
        // so the test cannot pass without a cell to look at.
        var data = Enum.GetValues<ECurrencyType>().Select(type => wallet.GetCurrencyData(type))
            .First(row => row is { iconPath.Length: > 0 } && row.rarity == rarity)!;
        var cell = Widget.Create<ItemDisplayComponent>();
        cell.SetupItem(data.currencyType, 3);

        Image Part(string name) => ((Element)cell.Node.FindDescendant(name)!).Require<Image>();
        // Inactive images are searched too, and Single demands exactly one sliced image, so a
        // second one anywhere in the cell breaks this lookup.
        var frame = cell.Node.GetAllInChildren<Image>(true).Single(image => image.Mode == ImageMode.Sliced);
        Assert.Equal(Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(rarity)), frame.Sprite);
        Assert.Equal(patterned, Part("FramePattern").Node.ActiveInHierarchy);
        if (patterned)
            Assert.Equal(Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePatternPath(rarity)), Part("FramePattern").Sprite);
        cell.Node.Destroy();
    }

    [Fact]
    public void Every_selection_box_kind_and_every_skin_rank_plate_has_a_picture_at_its_path()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        foreach (var kind in Enum.GetValues<ESelectionBoxType>())
            Assert.NotNull(Resources.Load<Sprite>(ResourceUtility.GetSelectionBoxIconPath(kind)));
        foreach (var rarity in Enum.GetValues<ESkinRarity>())
            Assert.NotNull(Resources.Load<Sprite>(ResourceUtility.GetSkinRankFramePath(rarity)));
        foreach (var rarity in Enum.GetValues<EChipRarityType>())
            Assert.NotNull(Resources.Load<Sprite>(ResourceUtility.GetSkinRankFramePathForUnitSkin(rarity)));
    }
}
