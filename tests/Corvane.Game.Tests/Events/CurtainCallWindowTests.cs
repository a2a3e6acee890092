using Corvane.Backend;
using SkiaSharp;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Events;

/// <summary>The machine on the event screen with its shows at their own pace, as a player sees them.</summary>
public sealed class CurtainCallWindowTests
{
    private static CurtainCallManager CurtainCall => Managers.Get<CurtainCallManager>();

    /// <summary>The shown label of the text key, when nothing tappable lies over it.</summary>
    private static Label? Sign(string key) =>
        Scenes.FindAll<Label>().FirstOrDefault(label => label.Text == Loc.Text(key) && label.Element.ActiveInHierarchy);

    private static bool Clear(Label sign, params string[] buttons) =>
        buttons.All(name => Scenes.FindAll<Button>().Where(button => button.Element.Name == name && button.Element.ActiveInHierarchy)
            .All(button => !button.Element.ScreenRect.Overlaps(sign.Element.ScreenRect)));

    [Fact]
    public void A_win_shows_its_sign_clear_of_the_hands_a_draw_its_hand_and_a_loss_its_own_sign_while_the_game_ends()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.ClearEventStages(last: 2003);
        game.Until("EventButton");
        game.Tap("EventButton");
        game.Until(nameof(CurtainCallEventPanel));
        game.Until(() => CurtainCall.IsEventActive && CurtainCall.MiniGameService is not null, what: "the season");
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.CurtainCallCurrency, 5);
        var panel = Managers.Get<UIManager>().IsOpened<EventMainUI>()!.Element.GetInChildren<CurtainCallMiniGamePanel>()!;
        var hands = new Queue<CurtainCallRpsChoice>([CurtainCallRpsChoice.Scissors, CurtainCallRpsChoice.Rock, CurtainCallRpsChoice.Paper]);
        panel.AiChoice = hands.Dequeue;
        game.Wait(0.5);
        game.Tap("StartButton");
        game.Until(() => panel.CurrentMode == CurtainCallGameMode.OnGame, what: "the game");

        game.Tap("RockButton");
        game.Until(() => Sign("curtaincall_win") is not null, what: "the win's sign");
        Assert.True(Clear(Sign("curtaincall_win")!, "RockButton", "PaperButton", "ScissorsButton"));
        game.Until(() => Sign("curtaincall_win") is null, seconds: 3, what: "the win's sign to go");
        game.Until(() => panel.WinStreak == 1 && panel.CurrentMode == CurtainCallGameMode.OnGame, what: "the next turn");
        game.Wait(1.2);

        // A draw keeps the drawn hand lit while the other two are dimmed, and the game goes on with its streak.
        game.Tap("RockButton");
        game.Wait(0.6);
        var looks = Scenes.FindAll<Button>().Where(button => button.Element.Name is "RockButton" or "PaperButton" or "ScissorsButton")
            .ToDictionary(button => button.Element.Name, button => (button.Interactable, Grey: button.Tints?.GreyWhenDisabled));
        Assert.Equal((false, false), looks["RockButton"]);
        Assert.Equal((false, true), looks["PaperButton"]);
        Assert.Equal((false, true), looks["ScissorsButton"]);
        game.Until(() => Scenes.FindAll<Button>().Single(button => button.Element.Name == "RockButton").Interactable, what: "the turn after the draw");
        Assert.Equal(1, panel.WinStreak);

        game.Tap("RockButton");
        game.Until(() => panel.CurrentMode == CurtainCallGameMode.Reward, what: "the end of the game");
        game.Until(() => Sign("curtaincall_lose") is not null, seconds: 3, what: "the loss's sign");
        game.Until(() => panel.CurrentMode == CurtainCallGameMode.Waiting, seconds: 20, what: "the next game");
    }

    /// <summary>
    /// A game under way holds the player on the tab: the block lies over the navigation without a look of its own, so the close
    /// button stays as it was, and a tap on it neither closes the screen nor clicks.
    /// </summary>
    [Fact]
    public void While_a_game_runs_the_close_button_looks_ready_but_the_block_takes_its_tap_in_silence()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.ClearEventStages(last: 2003);
        game.OpenEventTab(EEventType.CurtainCall, nameof(CurtainCallEventPanel));
        game.Until(() => CurtainCall.IsEventActive && CurtainCall.MiniGameService is not null, what: "the season");
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.CurtainCallCurrency, 5);
        var screen = Managers.Get<UIManager>().IsOpened<EventMainUI>()!;
        var close = screen.Node.SelfAndDescendants().First(node => node.Name == "CloseButton").Get<Button>()!;
        var panel = screen.Element.GetInChildren<CurtainCallMiniGamePanel>()!;
        game.Wait(0.5);
        game.Tap("StartButton");
        game.Until(() => panel.CurrentMode == CurtainCallGameMode.OnGame, what: "the game");

        Assert.True(close.Interactable);
        var sounds = SoundLog.Listen();
        game.Tap("EventMainUI/CloseButton");
        game.Wait(0.3);
        Assert.NotNull(Managers.Get<UIManager>().IsOpened<EventMainUI>());
        Assert.Empty(sounds);
    }

    [Fact]
    public void The_tickets_a_game_wins_are_shown_as_soon_as_they_are_in_the_wallet()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.ClearEventStages(last: 2003);
        game.OpenEventTab(EEventType.CurtainCall, nameof(CurtainCallEventPanel));
        game.Until(() => CurtainCall.IsEventActive && CurtainCall.MiniGameService is not null, what: "the season");
        var wallet = Managers.Get<CurrencyManager>();
        wallet.ModifyCurrency(ECurrencyType.CurtainCallCurrency, 1 - wallet.GetCurrency(ECurrencyType.CurtainCallCurrency));
        CurtainCall.MiniGameService!.LoadPercentageData([new()
        {
            rouletteType = ECurtainCallRouletteType.Base, weight = 1, rewardAmount = 5, isCurrency = true,
            rewardType = ECurrencyType.CurtainCallCurrency,
        }]);
        var panel = Managers.Get<UIManager>().IsOpened<EventMainUI>()!.Element.GetInChildren<CurtainCallMiniGamePanel>()!;
        panel.AiChoice = () => CurtainCallRpsChoice.Paper;
        game.Wait(0.5);

        game.Tap("StartButton");
        game.Until(() => panel.CurrentMode == CurtainCallGameMode.OnGame, what: "the game");
        game.Until(() => panel.ShownTickets == "0", what: "the ticket spent, shown at once");
        game.Tap("RockButton");
        game.Until(() => wallet.GetCurrency(ECurrencyType.CurtainCallCurrency) == 5, what: "the prize in the wallet");
        Assert.Equal("5", panel.ShownTickets);
        Assert.NotEqual(CurtainCallGameMode.Waiting, panel.CurrentMode);
        game.Until(() => panel.CurrentMode == CurtainCallGameMode.Waiting, seconds: 20, what: "the next game");
        Assert.Equal("5", panel.ShownTickets);
    }

    /// <summary>
    /// A lost game whose reward the server refused says "save_failed" once, and the game goes on as it stood; one whose
    /// outcome could not be learnt has the player told to start again, and nothing more: each failure is told once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_games_reward_that_was_not_stored_is_told_once(bool isUnknown)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.ClearEventStages(last: 2003);
        game.OpenEventTab(EEventType.CurtainCall, nameof(CurtainCallEventPanel));
        game.Until(() => CurtainCall.IsEventActive && CurtainCall.MiniGameService is not null, what: "the season");
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.CurtainCallCurrency, 5);
        var panel = Managers.Get<UIManager>().IsOpened<EventMainUI>()!.Element.GetInChildren<CurtainCallMiniGamePanel>()!;
        panel.AiChoice = () => CurtainCallRpsChoice.Paper;
        game.Wait(0.5);
        game.Tap("StartButton");
        game.Until(() => panel.CurrentMode == CurtainCallGameMode.OnGame, what: "the game");
        game.Wait(1);

        game.ExpectError("[");
        if (isUnknown)
        {
            // The token is refused, and so is the login that would renew it: the reward's commit ends without an answer.
            game.Backend.Controls.InvalidateTokens();
            game.Backend.Controls.Fault = new Fault("/account/", FaultKind.Refusal);
        }
        else
            game.Backend.Controls.Fault = new Fault("/gameData/", FaultKind.Refusal) { Once = true, CarryingRecords = true };
        game.Tap("RockButton");

        string failed = Loc.Text("save_failed"), startAgain = Loc.Text("save_grant_failed");
        bool isFailedTold = false, isStartAgainTold = false;
        for (double end = Time.RealNow + 60; Time.RealNow < end && !(isUnknown ? isStartAgainTold : isFailedTold); game.Frames(1))
            (isFailedTold, isStartAgainTold) = (isFailedTold || game.Texts.Contains(failed), isStartAgainTold || game.Texts.Any(text => text.StartsWith(startAgain)));
        for (double end = Time.RealNow + 4; Time.RealNow < end; game.Frames(1))
            isFailedTold |= game.Texts.Contains(failed);

        Assert.Equal((!isUnknown, isUnknown), (isFailedTold, isStartAgainTold));
        Assert.False(game.Sees(nameof(RewardClaimPopupUI)));
        // A refusal hands the record back as it stood when the game ended, and the game goes on from there.
        Assert.Equal(isUnknown ? CurtainCallGameMode.Waiting : CurtainCallGameMode.OnGame, panel.CurrentMode);
    }

    /// <summary>
    /// The lamps are the only sign of a draw and of the idle chase, so each must shine in the very colour it is given, as drawn:
    /// an "on" lamp cyan, an "off" one dark blue.
    /// </summary>
    [Fact]
    public void The_machines_lamps_shine_in_the_colours_they_are_given()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.ClearEventStages(last: 2003);
        game.OpenEventTab(EEventType.CurtainCall, nameof(CurtainCallEventPanel));
        game.Until(() => CurtainCall.IsEventActive && CurtainCall.MiniGameService is not null, what: "the season");
        game.Wait(1);
        var lamp = Resources.Load<Sprite>(CurtainCallArt.Lamp);
        var lamps = Scenes.FindAll<Image>().Where(image => image.Element.ActiveInHierarchy && ReferenceEquals(image.Sprite, lamp)).ToList();
        Assert.Equal(2 * CurtainCallMiniGamePanel.LampCount, lamps.Count);

        // Out of the waiting and playing modes the lamps hold still.
        Managers.Get<UIManager>().IsOpened<EventMainUI>()!.Element.GetInChildren<CurtainCallMiniGamePanel>()!.SetMode(CurtainCallGameMode.Bonus);
        for (int i = 0; i < lamps.Count; i++)
            lamps[i].Color = i % 2 == 0 ? CurtainCallMiniGamePanel.NeonOnColor : CurtainCallMiniGamePanel.NeonOffColor;
        game.Frames(2);
        string path = Path.Combine(Path.GetTempPath(), $"curtaincall-lamps-{Environment.ProcessId}.png");
        game.Shot(path);
        using var picture = SKBitmap.Decode(path);
        File.Delete(path);

        for (int i = 0; i < lamps.Count; i++)
        {
            var centre = lamps[i].Element.ScreenRect.Center;
            var pixel = picture.GetPixel((int)(centre.X / 1440 * picture.Width), (int)((1 - centre.Y / 3040) * picture.Height));
            var expected = i % 2 == 0 ? CurtainCallMiniGamePanel.NeonOnColor : CurtainCallMiniGamePanel.NeonOffColor;
            Assert.True(Math.Abs(pixel.Red - expected.R * 255) < 60 && Math.Abs(pixel.Green - expected.G * 255) < 60
                && Math.Abs(pixel.Blue - expected.B * 255) < 60, $"lamp {i} shows {pixel}, not {expected}");
        }
    }
}
