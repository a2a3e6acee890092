/*
 * Tests the selectable cell of the profile chooser on a bare canvas, without opening the popup
 * around it. One test sends a cell through its states, badge and click, and the other checks the
 * static choice of status text.
 */
using Corvane.Dev.Driver;

namespace Corvane.Game.Tests.Lobby.Social;

public sealed class ProfileChooserTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each gets its own game.
    /// Initialisers run in order, which boots the game before the canvas is created.
    /// </summary>
    private readonly GameDriver _game = GameDriver.Boot(Place.Empty);
    private readonly Element _screen = Canvas.Create("Screen");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_profile_cell_keeps_its_selection_through_a_new_state_dips_once_tapped_and_sets_its_badge_off_its_corner()
    {
        var cell = Widget.Create<ProfileIconFrameItemUI>(_screen);
        ProfileIconFrameItemUI? clicked = null;
        cell.Initialize(3, null, isUnlocked: false, isEquipped: false, "", "", tapped => clicked = tapped);
        // Selected comes first on purpose: the two setters after it must not reset it.
        cell.SetSelected(true);
        cell.SetEquipped(true);
        cell.SetUnlocked(true);
        Assert.Equal((true, true, true), (cell.IsSelected, cell.IsEquipped, cell.IsUnlocked));

        var badge = cell.Element.GetInChildren<RedDotComponent>()!;
        // Without a node ID the badge sits at an offset of 12, with one at 20, so the setter
        // changes both values together.
        cell.SetRedDotNode("");
        Assert.Equal(("", new Vector2(12, 12)), (badge.NodeID, badge.GetOffset()));
        cell.SetRedDotNode("Lobby.Profile.Icon_3");
        Assert.Equal(("Lobby.Profile.Icon_3", new Vector2(20, 20)), (badge.NodeID, badge.GetOffset()));

        var button = badge.Node.Get<Button>()!;
        button.Click();
        Assert.Same(cell, clicked);
        Assert.NotNull(button.Node.Get<ClickDip>());
        // The scaling component may be missing or disabled; enabled, it would act on the press
        // beside ClickDip.
        Assert.False(button.Node.Get<TouchButtonScale>()?.Enabled ?? false);
    }

    /// <summary>
    /// Equipped wins over the hint. For a locked entry a key without a text and an empty key end
    /// alike, in the locked text.
    /// </summary>
    [Theory]
    [InlineData(true, "profile_no_such_hint", "profile_equipped")]
    [InlineData(false, "profile_no_such_hint", "profile_locked")]
    [InlineData(false, "", "profile_locked")]
    public void A_choosers_status_of_a_locked_entry_without_a_hint_reads_locked_never_the_hints_key(bool isEquipped, string hintKey, string shownKey) =>
        Assert.Equal(Loc.Text(shownKey), ProfileIconFrameItemUI.EquippedOrLockedStatus(isEquipped, hintKey));
}
