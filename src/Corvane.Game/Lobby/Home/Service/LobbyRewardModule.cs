namespace Corvane.Game.Lobby.Home;

/// <summary>The treasure boxes on the stage panel: which ones it shows, and what a tap on one does.</summary>
public sealed class LobbyRewardModule(StageTreasureBoxSystemComponent boxes, TreasureBoxPreviewPopup preview)
{
    // Without it the strip stays as it is and a tap on a box claims nothing.
    private static TreasureBoxManager? TreasureBoxes => Managers.GetManager<TreasureBoxManager>();

    /// <summary>A stage without boxes shows none, rather than those of the stage before.</summary>
    public void UpdateStageTreasureBoxInfo(int selectedStageID)
    {
        if (TreasureBoxes is not { } treasureBoxes)
            return;

        treasureBoxes.UpdateStageTreasureBoxInfo(selectedStageID);
        boxes.UpdateStageInfo(treasureBoxes.GetStageTreasureBoxInfo(selectedStageID));
    }

    /// <summary>An open box claims all that its stage has ready. Any other is previewed, unless the list does that itself.</summary>
    public void HandleTreasureBoxClicked(TreasureBoxClickEventData click)
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;

        if (click.State == ETreasureBoxState.Available)
        {
            if (TreasureBoxes is { } treasureBoxes)
                RewardClaimPopupUI.ClaimAsync(
                    "TreasureBox", () => treasureBoxes.ClaimAllAvailableTreasureBoxReward(click.StageID), Loc.Text("reward_obtained")).Detach();
        }
        else if (screens.IsOpened<TreasureBoxListUI>() is null)
        {
            CloseTreasureBoxPreviewPopup();
            RLog.Guard("보상 미리보기 팝업 표시 중 오류: ", () => preview.ShowPreview(click.BoxType, click.Rewards, click.ClickedElement));
        }
    }

    public void CloseTreasureBoxPreviewPopup() => RLog.Guard("보상상자 미리보기 팝업 닫기 중 오류: ", preview.ClosePopup);
}
