using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

/// <summary>The golden hunt by taps alone, from the event screen's tab, on a player who has cleared its stage.</summary>
public sealed class ZerglingJourneyTests : AccountTest
{
    public ZerglingJourneyTests()
    {
        Game.Restart(Place.Lobby);
        for (int stage = 2001; stage <= 2005; stage++)
            Player.AddStageClearRecord(stage, 100, true);
        Player.SaveProgress();
    }

    private EventZerglingManager Hunt => Manager<EventZerglingManager>();

    private EventZerglingUI OpenTab()
    {
        Game.Until("EventButton");
        Game.Wait(1.5);
        while (Game.Sees(nameof(EventShowcasePopup)))
        {
            Game.Tap("EventShowcasePopup/CloseButton");
            Game.Wait(1);
        }

        Game.Tap("EventButton");
        Game.Until(() => Manager<UIManager>().IsOpened<EventMainUI>() is not null, what: "the event screen");
        var screen = Manager<UIManager>().IsOpened<EventMainUI>()!;
        Game.Await(screen.WhenOpened);
        Game.Wait(1);
        while (Game.Sees(nameof(EventLuckyMinionTutorialPopup)))
        {
            Game.Tap("EventLuckyMinionTutorialPopup/CloseButton");
            Game.Wait(0.5);
        }

        Game.Tap("TabFindGoldenZergling");
        Game.Until(nameof(ZerglingEventPanel));
        return ((ZerglingEventPanel)screen.ListedPanel(EEventType.FindGoldenZergling)!).Screen;
    }

    private void Continue()
    {
        Game.Until(nameof(RewardClaimPopupUI), seconds: 20);
        Game.Tap("ContinueButton");
        Game.Gone(nameof(RewardClaimPopupUI));
    }

    private int Uncovered => Hunt.GetBoardRewardIndexList().Count(position => position >= 0);

    [Fact]
    public void The_free_dig_a_paid_dig_the_gem_shop_and_an_automatic_run_that_stops_at_the_golden_mite_then_goes_on()
    {
        var board = OpenTab();
        Game.Until(nameof(EventZerglingTutorialPopup));
        Game.Tap("EventZerglingTutorialPopup/CloseButton");
        Game.Gone(nameof(EventZerglingTutorialPopup));
        // Every draw takes the first reward left, so the golden Mite, the last normal row, comes eighth on a board.
        Hunt.Roll = _ => 0;

        Assert.True(board.IsFreeButtonShown);
        Game.Tap("FreeButton");
        Continue();
        Assert.Equal(1, Uncovered);
        Assert.False(board.IsFreeButtonShown);

        // Without gems the dig leads to the gem shop and digs nothing.
        Wallet.SetCurrency(ECurrencyType.Gem, 0);
        Game.Tap("RandomButton");
        Game.Until(nameof(GemShopPopup));
        Manager<UIManager>().Hide<GemShopPopup>();
        Game.Gone(nameof(GemShopPopup));
        Assert.Equal(1, Uncovered);

        Wallet.SetCurrency(ECurrencyType.Gem, 5000);
        int covered = Enumerable.Range(0, board.GameSlots.Count).First(slot => !board.GameSlots[slot].IsRewarded());
        Game.Tap($"ZerglingSlot{covered}/CoverButton");
        Game.Tap($"ZerglingSlot{covered}/SelectButton");
        Continue();
        Assert.Equal(2, Uncovered);
        Assert.Equal(5000 - 100 + 30, Wallet.GetCurrency(ECurrencyType.Gem));

        // The automatic button asks for ten digs' price; the run stops at the golden Mite on its sixth dig, charging six.
        Assert.Equal("1,000", board.AutoPriceText);
        Game.Tap("SkipButton");
        Game.Tap("AutoButton");
        Game.Until(nameof(RewardClaimPopupUI), seconds: 20);
        Assert.Equal(4930 - 600 + 80, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.False(Hunt.CheckRareReward(0));
        Assert.Equal("4 / 10", board.RemainText);
        // The rarest reward is announced, its prize named by the currency's number.
        Game.Until(() => Hunt.RareRewardInfoList.Count > 0, what: "the winner list");
        Assert.True(int.TryParse(Hunt.RareRewardInfoList[0].rewardItem.item_id, out _));

        // After the popup the run goes on with its four digs left, on the board covered again.
        Continue();
        Continue();
        Assert.Equal(4, Uncovered);
        Assert.Equal(4410 - 400 + 30, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.Equal(0, board.RemainAutoDrawCount);

        Game.Restart(Place.Lobby);
        Assert.Equal(4, Uncovered);
        Assert.False(Hunt.CheckRareReward(0));
        Assert.False(Hunt.CheckFreeZerglingSelectable());
    }
}
