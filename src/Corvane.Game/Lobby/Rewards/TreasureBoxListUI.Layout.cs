/*
 * Builds the stage list's dialog: a header, the normal and elite tabs, the scrolling rows and a
 * tappable hint that leads to a stage. Taps are wired here, while the handlers and the state they
 * read live with the rest of the class. The box preview is nested over the dialog, since the
 * bubble has to cover it.
 */
namespace Corvane.Game.Lobby.Rewards;

public sealed partial class TreasureBoxListUI
{
    private Button _closeButton = null!;
    private TabButton _normalTab = null!;
    private TabButton _eliteTab = null!;
    private WidgetList<TreasureBoxStageItem> _stageItems = null!;
    private Label _nonPerfectClearStageText = null!;
    private TreasureBoxPreviewPopup _treasureBoxPreviewPopup = null!;
    /// <summary>
    /// Its tap reads _nonPerfectClearStageID at that moment, so it leads to the stage UpdateHint
    /// stored last and needs no new handler.
    /// </summary>
    private Element _hintPanel = null!;

    protected override Element Build() =>
        Dialog(
                Header("treasure_box_list_title", out _closeButton).Also(_ => _closeButton.Clicked += Close),
                Row(
                    StageTab(IconTab(out _normalTab, Icons.Sword, "stage_type_normal"), EStageType.Normal),
                    StageTab(IconTab(out _eliteTab, Icons.Skull, "stage_type_elite"), EStageType.Elite)).Gap(Theme.GapSmall),
                ScrollList(out _stageItems).Flex(),
                Well(Row(
                        Icon(Icons.Search, Theme.IconSmall),
                        Body(out _nonPerfectClearStageText).Flex(),
                        Icon(Icons.Right, Theme.IconSmall)))
                    .Tappable(out Button hintButton).OnClick(() => SelectStage(_nonPerfectClearStageID)).As(out _hintPanel))
            .Window(window => window.Height(2400))
            // A tab sounds only when it switches the list: not when it is the one shown, nor while the elite stages are locked.
            .Also(_ =>
            {
                _normalTab.Silence();
                _eliteTab.Silence();
                _normalTab.KeepsColours();
                _eliteTab.KeepsColours();
            })
            .Over(Nest(out _treasureBoxPreviewPopup));

    /// <summary>
    /// The red dot's path contains the enum member's name, as in Lobby.TreasureBox.Elite, so
    /// renaming a member changes the path.
    /// </summary>
    private Element StageTab(Element tab, EStageType stageType) =>
        tab.RedDot($"Lobby.TreasureBox.{stageType}").OnClick(() => OnTabButtonClicked(stageType));
}
