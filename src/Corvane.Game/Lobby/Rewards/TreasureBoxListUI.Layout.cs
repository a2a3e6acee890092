namespace Corvane.Game.Lobby.Rewards;

public sealed partial class TreasureBoxListUI
{
    private Button _closeButton = null!;
    private TabButton _normalTab = null!;
    private TabButton _eliteTab = null!;
    private WidgetList<TreasureBoxStageItem> _stageItems = null!;
    private Label _nonPerfectClearStageText = null!;
    private TreasureBoxPreviewPopup _treasureBoxPreviewPopup = null!;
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
            .Over(Nest(out _treasureBoxPreviewPopup));

    private Element StageTab(Element tab, EStageType stageType) =>
        tab.RedDot($"Lobby.TreasureBox.{stageType}").OnClick(() => OnTabButtonClicked(stageType));
}
