namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkRankingInfoPopup
{
    private Button _closeButton = null!;
    private ArkRankingBoardPanel _arkRankingBoardPanel = null!;
    private ArkRankingRewardPanel _arkRankingRewardPanel = null!;
    private Button _rankingTabButton = null!;
    private Button _rewardListTabButton = null!;
    private Label _rankingTabText = null!;
    private Label _rewardTabText = null!;
    private Element _rankingTabIndicator = null!;
    private Element _rewardListTabIndicator = null!;

    protected override Element Build() =>
        Dialog(
                Header("ark_ranking_title", out _closeButton),
                Row(TabButton(out _rankingTabButton, out _rankingTabText, out _rankingTabIndicator, "ark_ranking_tab_board"),
                        TabButton(out _rewardListTabButton, out _rewardTabText, out _rewardListTabIndicator, "ark_ranking_tab_rewards"))
                    .Gap(Theme.GapSmall),
                Stack(Nest(out _arkRankingBoardPanel), Nest(out _arkRankingRewardPanel)).Flex())
            .Window(window => window.Height(2500)).OnTapOutside(ClosePopup);

    private static Element TabButton(out Button button, out Label text, out Element indicator, string key) =>
        Stack(Shape(Theme.Selection).Stretch(-6).As(out indicator).Hidden(), Heading(out text, key))
            .Flex().Height(130).Background(Theme.Button(Tone.Quiet)).Tappable(out button, key);
}
