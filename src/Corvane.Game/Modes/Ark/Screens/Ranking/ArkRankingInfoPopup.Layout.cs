/*
 * Builds the popup's element tree: a header with the close button, a row of two tabs, and the
 * board and reward panels stacked in the same space, which is why one must be hidden while the
 * other shows. Build fills the fields through its out parameters, and the click wiring in
 * OnCreated relies on them being set.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkRankingInfoPopup
{
    private Button _closeButton = null!;
    private ArkRankingBoardPanel _arkRankingBoardPanel = null!;
    private ArkRankingRewardPanel _arkRankingRewardPanel = null!;
    private ToggleMenuButton _rankingTabButton = null!;
    private ToggleMenuButton _rewardListTabButton = null!;
    private Element _rankingTabIndicator = null!;
    private Element _rewardListTabIndicator = null!;

    protected override Element Build() =>
        Dialog(
                Header("ark_ranking_title", out _closeButton),
                Row(TabButton(out _rankingTabButton, out _rankingTabIndicator, "ark_ranking_tab_board"),
                        TabButton(out _rewardListTabButton, out _rewardListTabIndicator, "ark_ranking_tab_rewards"))
                    .Gap(Theme.GapSmall),
                Stack(Nest(out _arkRankingBoardPanel), Nest(out _arkRankingRewardPanel)).Flex())
            .Window(window => window.Height(2500)).OnTapOutside(ClosePopup);

    private static Element TabButton(out ToggleMenuButton button, out Element indicator, string key)
    {
        // The indicator starts hidden, so neither tab is marked until SwitchTab runs.
        var tab = Stack(Shape(Theme.Selection).Stretch(-6).As(out indicator).Hidden(), Heading(out var text, key))
            .Flex().Height(130).Background(Theme.Button(Tone.Quiet)).Tappable(out button, key);
        (button.Graphics, button.NormalButtonColor) = ([text], DimmedColor);
        return tab;
    }
}
