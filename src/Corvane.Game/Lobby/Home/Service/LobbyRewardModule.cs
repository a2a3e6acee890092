namespace Corvane.Game.Lobby.Home;

/// <summary>The treasure boxes on the stage panel: which ones it shows, and what a tap on one does.</summary>
public sealed class LobbyRewardModule(StageTreasureBoxSystemComponent boxes, TreasureBoxPreviewPopup preview)
{
    private static TreasureBoxManager TreasureBoxes => Managers.Get<TreasureBoxManager>();

    private static UIManager Screens => Managers.Get<UIManager>();

    /// <summary>A stage without boxes shows none, rather than those of the stage before.</summary>
    public void UpdateStageTreasureBoxInfo(int selectedStageID)
    {
        TreasureBoxes.UpdateStageTreasureBoxInfo(selectedStageID);
        boxes.UpdateStageInfo(TreasureBoxes.GetStageTreasureBoxInfo(selectedStageID));
    }

    /// <summary>An open box claims all that its stage has ready. Any other is previewed, unless the list does that itself.</summary>
    public void HandleTreasureBoxClicked(TreasureBoxClickEventData click)
    {
        if (click.State == ETreasureBoxState.Available)
        {
            RewardClaimPopupUI.ClaimAsync("TreasureBox", () => TreasureBoxes.ClaimAllAvailableTreasureBoxReward(click.StageID), Loc.Text("reward_obtained"))
                .Detach();
        }
        else if (Screens.IsOpened<TreasureBoxListUI>() is null)
        {
            CloseTreasureBoxPreviewPopup();
            RLog.Guard("보상 미리보기 팝업 표시 중 오류: ", () => preview.ShowPreview(click.BoxType, click.Rewards, click.ClickedElement));
        }
    }

    public void CloseTreasureBoxPreviewPopup() => RLog.Guard("보상상자 미리보기 팝업 닫기 중 오류: ", preview.ClosePopup);
}
