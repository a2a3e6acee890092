/*
 * Builds the ranking dialog: the header, two tabs, the remaining time, and a stack that holds both
 * panels and the loading cover. SwitchTab decides which panel shows, and UpdateRankingUI raises
 * and lowers the cover, so the layout itself keeps no state beyond the references.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallEventRankingPopup
{
    private TabButton _rankingTabButton = null!;
    private TabButton _rewardTabButton = null!;
    private Element _loadingRankBackGround = null!;
    private CurtaincallEventRankingBoardPanel _rankingPanel = null!;
    private CurtaincallEventRankingRewardPanel _rewardPanel = null!;
    private Label _remainingTime = null!;

    protected override Element Build() =>
        Dialog(
                Header("curtaincall_ranking_title", ClosePopup),
                Row(
                        Tab(out _rankingTabButton, "curtaincall_ranking_tab").OnClick(() => SwitchTab(true)),
                        Tab(out _rewardTabButton, "curtaincall_reward_tab").OnClick(() => SwitchTab(false)))
                    .Gap(Theme.GapSmall)
                    .Also(_ =>
                    {
                        // SwitchTab makes the shown tab non-interactable, which would otherwise
                        // give it the disabled look; white and no greying keep it looking selected
                        // rather than switched off.
                        _rankingTabButton.Tints = _rewardTabButton.Tints = Theme.ControlTints with { Disabled = Color.White, GreyWhenDisabled = false };
                        // The shown tab's background is opaque and the other's clear; their names keep their colour.
                        _rankingTabButton.RestsBare = _rewardTabButton.RestsBare = true;
                        _rankingTabButton.KeepsColours();
                        _rewardTabButton.KeepsColours();
                    }),
                Pill(Icon(Icons.Clock, Theme.IconSmall), Body(out _remainingTime)).AlignSelf(Align.Center),
                Stack(
                        Nest(out _rankingPanel),
                        Nest(out _rewardPanel),
                        Well(Body("curtaincall_ranking_loading")).Pad(Theme.Gap).Stretch().As(out _loadingRankBackGround).Hidden())
                    .Height(1900));
}
