namespace Corvane.Game.Tests.Lobby;

/// <summary>What the lobby's screens hear from elsewhere, and how soon it shows.</summary>
public sealed class LobbyListenerTests : LobbyScreenTest
{
    private static LobbyMainUI Main => Managers.Get<UIManager>().IsOpened<LobbyMainUI>()!;

    [Fact]
    public void The_header_follows_experience_and_the_three_currencies_at_once_also_while_it_is_not_listening()
    {
        var header = Main.PlayerInfoHUD;
        header.Node.SetActive(false);
        Game.Wait(1.2);

        Player.AddExp(1);
        Assert.Equal(Player.CurrentExp / (float)Player.RequiredExpForNextLevel, header.Node.GetInChildren<Slider>(includeInactive: true)!.Value);
        Give(ECurrencyType.Gold, 12345);
        Assert.Contains(CostUIComponent.Format(Player.Gold), Texts(header));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_newbie_training_button_goes_as_soon_as_its_last_reward_is_claimed_or_its_screen_closes(bool byClosing)
    {
        // Its unlock shows it at the screen's next set-up.
        Unlock(EContentType.Feature_NewbieTraining);
        Main.Refresh();
        Assert.True(Game.Sees("NewbieTrainingButton"));

        var training = Managers.Get<NewbieTrainingManager>();
        var record = training.GetSaveData();
        record.isPremiumUnlocked = true;
        foreach (var progress in record.questProgress)
            (progress.isCompleted, progress.isRewardClaimed) = (true, true);
        record.claimedMilestoneIndices.AddRange(training.AllMilestones.Select(row => row.index));
        record.claimedPremiumMilestoneIndices.AddRange(training.AllMilestones.Select(row => row.index));
        Assert.True(training.IsAllRewardsClaimed);

        if (byClosing)
            NewbieTrainingUIClosedMessage.Publish();
        else
            Bus.Publish(new NewbieTrainingMilestoneEventData(training.AllMilestones[^1].index));
        Assert.False(Main.Node.FindDescendant("NewbieTrainingButton")!.Active);
    }

    // The offers' clock redraws the package icons alone: the other buttons wait for the message that concerns them.
    [Fact]
    public void The_buttons_beside_the_stage_change_with_their_own_messages_and_not_with_the_offers_clock()
    {
        Unlock(EContentType.Feature_NewbieTraining);
        Game.Wait(1.2);
        Assert.False(Game.Sees("NewbieTrainingButton"));
        Main.Refresh();
        Assert.True(Game.Sees("NewbieTrainingButton"));
        var training = Managers.Get<NewbieTrainingManager>().GetSaveData();
        foreach (var progress in training.questProgress)
            (progress.isCompleted, progress.isRewardClaimed) = (true, true);
        training.isPremiumUnlocked = true;
        training.claimedMilestoneIndices.AddRange(Managers.Get<NewbieTrainingManager>().AllMilestones.Select(row => row.index));
        training.claimedPremiumMilestoneIndices.AddRange(Managers.Get<NewbieTrainingManager>().AllMilestones.Select(row => row.index));

        Game.Wait(1.2);
        Assert.True(Main.Node.FindDescendant("NewbieTrainingButton")!.Active);

        Bus.Publish(new FreeRewardEventData(EFreeRewardId.None));
        Assert.False(Main.Node.FindDescendant("NewbieTrainingButton")!.Active);
    }

    [Fact]
    public void A_start_that_went_through_keeps_the_button_dead_until_its_battle_begins()
    {
        var main = Main;
        Game.Wait(LobbyMainUI.GAME_START_BUTTON_BLOCK_DURATION);
        main.GetGameStartButtonTransform().Require<Button>().Click();
        Game.Until(() => Managers.Get<SceneManager>().IsLoading);
        Assert.True(main.IsGameStarting);

        Bus.Publish(new InGameStartRequestedMessage());
        Assert.False(main.IsGameStarting);
    }

    [Fact]
    public void The_tab_bar_tells_of_every_change_of_its_tab_and_of_each_opening_of_the_lobby_page()
    {
        var screens = Managers.Get<UIManager>();
        var bar = screens.IsOpened<BottomTabHUD>()!;
        Game.Wait(0.5);
        var changes = new List<EBottomTabType>();
        bar.OnTabChanged += changes.Add;
        var listener = new Node("Listener");
        int lobbyOpenings = 0;
        listener.Subscribe<LobbyTabOpenedMessage>(_ => lobbyOpenings++);
        var completions = new List<TutorialNavigationCompleteEvent>();
        listener.Subscribe<TutorialNavigationCompleteEvent>(completions.Add);

        // A page that opened itself moves the highlight: nothing opens, and the change is told all the same.
        bar.SetBottomTab(EBottomTabType.Shop);
        Assert.Equal([EBottomTabType.Shop], changes);
        Assert.Null(screens.IsOpened<ShopMainUI>());

        // The guide's tap on the lobby's tab is a tap: it opens the lobby page, which is told once, and then the guide hears of it.
        Assert.True(bar.ClickTabForTutorial(EBottomTabType.Lobby));
        Assert.Equal([EBottomTabType.Shop, EBottomTabType.Lobby], changes);
        Assert.Equal(1, lobbyOpenings);
        Assert.Equal(
            new TutorialNavigationCompleteEvent(ETutorialTarget.LobbyTabButton, bar.Node, "탭 클릭 완료", true, "성공"), completions.Single());

        // The highlighted tab catches no tap, and a reset to the lobby's tab tells nobody.
        Game.Tap(bar.GetLobbyTabButtonTransform().ScreenRect.Center);
        bar.ResetToLobbyTab();
        Game.Wait(0.5);
        Assert.Equal(2, changes.Count);
        Assert.Equal(1, lobbyOpenings);

        // The guide's tap on the shop's tab opens the shop, and is no step of the guide's to hear.
        Assert.True(bar.ClickTabForTutorial(EBottomTabType.Shop));
        Assert.Equal(EBottomTabType.Shop, changes[^1]);
        Assert.NotNull(screens.IsOpened<ShopMainUI>());
        Assert.Single(completions);
        listener.Destroy();
    }

    private static List<string> Texts(PlayerInfoHUD header) => [.. header.Node.GetAllInChildren<Label>().Select(label => label.Text)];
}
