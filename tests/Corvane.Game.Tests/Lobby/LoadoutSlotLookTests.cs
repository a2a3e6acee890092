/*
 * Each test boots a lobby, creates one widget outside any screen, drives it through its states and
 * reads the result from named child nodes. Border, Icon and Texts do that reading, so the tests
 * depend on the node names "RarityBorder" and "Picture". The third test covers the loadout tab,
 * whose frame depends on two conditions at once.
 */
namespace Corvane.Game.Tests.Lobby;

/// <summary>The two small slot widgets of the loadouts: a minion's place and a skill's icon, by their own colours.</summary>
public sealed class LoadoutSlotLookTests
{
    /// <summary>
    /// The grey at 0.3 alpha is shared by the empty minion slot and the empty skill slot.
    /// </summary>
    private static readonly Color EmptyIconColor = new(0.5f, 0.5f, 0.5f, 0.3f);

    [Theory]
    [InlineData(EMinionRarity.Uncommon, 0.3f, 0.8f, 0.3f)]
    [InlineData(EMinionRarity.Rare, 0.3f, 0.5f, 1f)]
    [InlineData(EMinionRarity.Epic, 0.6f, 0.3f, 0.9f)]
    [InlineData(EMinionRarity.Legendary, 1f, 0.6f, 0f)]
    [InlineData(EMinionRarity.Mythic, 1f, 0.2f, 0.2f)]
    [InlineData((EMinionRarity)7, 1f, 1f, 1f)]
    public void A_minion_slot_borders_a_minion_in_its_rarity_colour_and_an_empty_place_in_grey_without_a_border(
        EMinionRarity rarity, float r, float g, float b)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var slot = Widget.Create<MinionSlotButton>();
        Assert.True(slot.IsEmpty);
        var color = new Color(r, g, b);
        // The method returns the plain colour, and a value outside the named rarities, here 7,
        // gives white. The border below is filled with that colour passed through Theme.Lit.
        Assert.Equal(color, slot.GetRarityColor(rarity));

        slot.SetMinionData(2401, null, "Mite", 3, rarity);
        var border = Border(slot.Node);
        Assert.True(border.Enabled);
        Assert.Equal(Theme.Lit(color), border.Fill);
        // The icon was given no sprite, so white here follows from the slot being filled, not from
        // a picture.
        Assert.Equal(Color.White, Icon(slot.Node).Color);
        Assert.Equal("Lv.3", Texts(slot.Node).Single(text => text.StartsWith("Lv", StringComparison.Ordinal)));

        // Emptying a filled slot must undo all of it: border, icon tint and level text.
        slot.SetEmpty();
        Assert.False(border.Enabled);
        Assert.Equal(EmptyIconColor, Icon(slot.Node).Color);
        Assert.Empty(Texts(slot.Node));
        slot.Node.Destroy();
    }

    [Fact]
    public void A_skill_slot_colours_its_border_and_shows_it_or_hides_it()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var slot = Widget.Create<SkillNotiSlot>();
        Assert.True(slot.IsEmpty);
        var border = Border(slot.Node);
        slot.SetRarityColor(new Color(0.6f, 0.3f, 0.9f));
        Assert.True(border.Enabled);
        Assert.Equal(Theme.Lit(new Color(0.6f, 0.3f, 0.9f)), border.Fill);

        slot.HideRarityBorder();
        Assert.False(border.Enabled);
        // White is a colour like the others here: setting it brings a hidden border back.
        slot.SetRarityColor(Color.White);
        Assert.True(border.Enabled);

        slot.SetEmpty();
        Assert.Equal(EmptyIconColor, Icon(slot.Node).Color);
        slot.SetSkillData(3, null, "Aegis", "Shields the bunker.");
        Assert.Equal(Color.White, Icon(slot.Node).Color);
        slot.Node.Destroy();
    }

    [Fact]
    public void A_loadout_tab_frames_itself_only_while_open_and_worn()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var tab = Widget.Create<UI_LoadOutSlotItem>();
        // The frame needs both conditions: selecting an open tab shows it, and locking the tab
        // hides it although the selection was not withdrawn.
        var frame = (Element)tab.Node.FindDescendant("SelectedFrame")!;
        tab.Initialize(0, isUnlocked: true, null, null);
        Assert.False(frame.Active);
        tab.SetSelected(true);
        Assert.True(frame.Active);
        tab.SetUnlocked(false);
        Assert.False(frame.Active);
        tab.Node.Destroy();
    }

    private static Box Border(Node node) => ((Element)node.FindDescendant("RarityBorder")!).Require<Box>();

    private static Image Icon(Node node) => ((Element)node.FindDescendant("Picture")!).Require<Image>();

    /// <summary>
    /// Counts just the labels that are active up the whole tree and hold text, so a label may be
    /// hidden or blanked to pass as gone.
    /// </summary>
    private static List<string> Texts(Node node) =>
        [.. node.GetAllInChildren<Label>(includeInactive: false).Where(label => label.Node.ActiveInHierarchy && label.Text != "").Select(label => label.Text)];
}
