/*
 * Builds the tab's element tree: header, a row of ways to the other screens, the milestone bar and
 * the mini-game. Nest assigns the two child panels, so Build has to run before the class
 * initializes, refreshes or reads either of them.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtainCallEventPanel
{
    private CurtaincallProgressUI _progressUI = null!;
    private CurtainCallMiniGamePanel _miniGamePanel = null!;

    protected override Element Build() =>
        Column(
                EventHeader(CurtainCallArt.Curtain, 150, "curtaincall_title"),
                Row(
                        ShopWay("curtaincall_shop", () => Open<CurtaincallShopUI>()),
                        MissionsWay("curtaincall_missions", () => Open<CurtaincallQuestUI>()),
                        Way("RankingButton", Icons.Trophy, "curtaincall_ranking", OnRankingButtonClicked),
                        HelpWay(() => Open<EventCurtainCallTutorialPopup>()))
                    .Gap(Theme.Gap),
                Nest(out _progressUI),
                Nest(out _miniGamePanel))
            .Gap(Theme.Gap);
}
