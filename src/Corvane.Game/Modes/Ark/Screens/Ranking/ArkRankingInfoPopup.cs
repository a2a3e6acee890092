/*
 * Ties the two tabs to their panels and passes a past season's reply on to the board. Opening
 * selects the board tab, hands over the reply and then initialises both panels; closing drops the
 * reply and cleans both. Both tab clicks go through SwitchTab, which keeps indicators, buttons and
 * panels in step.
 */
namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark ranking window: the season's board and the rewards of each rank bracket, in two tabs. Opened bare for the running
/// season, which the board loads, or with a past season's reply to show in its place.
/// </summary>
public sealed partial class ArkRankingInfoPopup : UIBase
{
    private ArkRankingResponse? _overrideRankingResponse;

    private static readonly Color DimmedColor = new(0.7f, 0.7f, 0.7f, 1f);

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public ArkRankingRewardPanel Rewards => _arkRankingRewardPanel;

    protected override void OnCreated()
    {
        base.OnCreated();
        _closeButton.Clicked = ClosePopup;
        _rankingTabButton.Clicked = OnClickRankingTabButton;
        _rewardListTabButton.Clicked = OnClickRewardListTabButton;
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _overrideRankingResponse = param.At<ArkRankingResponse>(0);
        SwitchTab(isRankingTab: true);
        // Set before InitPanel, so that the board has the reply when it initialises. It is passed
        // on even when null, in place of an earlier opening's reply.
        _arkRankingBoardPanel.SetOverrideRankingResponse(_overrideRankingResponse);
        _arkRankingBoardPanel.InitPanel();
        _arkRankingRewardPanel.InitPanel();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _overrideRankingResponse = null;
        _arkRankingBoardPanel.CleanPanel();
        _arkRankingRewardPanel.CleanPanel();
    }

    /// <summary>
    /// Each pair gets the flag and its opposite, so one tab is always selected. It changes only
    /// what is shown; the rows come from InitPanel.
    /// </summary>
    public void SwitchTab(bool isRankingTab)
    {
        _rankingTabIndicator.SetActive(isRankingTab);
        _rewardListTabIndicator.SetActive(!isRankingTab);
        _rankingTabButton.SetSelect(isRankingTab);
        _rewardListTabButton.SetSelect(!isRankingTab);
        _arkRankingBoardPanel.SetVisible(isRankingTab);
        _arkRankingRewardPanel.SetVisible(!isRankingTab);
    }

    private void OnClickRankingTabButton()
    {
        AudioUtils.RequestPlaySFXUnscaled("BottomTab");
        SwitchTab(isRankingTab: true);
    }

    private void OnClickRewardListTabButton()
    {
        AudioUtils.RequestPlaySFXUnscaled("BottomTab");
        SwitchTab(isRankingTab: false);
    }

    private void ClosePopup()
    {
        AudioUtils.PlayButtonClick(1);
        UIManager.Hide<ArkRankingInfoPopup>();
    }
}
