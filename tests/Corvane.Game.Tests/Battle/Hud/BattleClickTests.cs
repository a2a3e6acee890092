namespace Corvane.Game.Tests.Battle;

/// <summary>What the battle's screens click: the pause's own pitched click, and the buttons that make no sound at all.</summary>
public sealed class BattleClickTests : HudTest
{
    private static List<string> ListenToClicks()
    {
        var clicks = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => clicks.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => clicks.Add("unscaled " + sound.AudioPath));
        return clicks;
    }

    private static string[] Clicks(List<string> sounds) => [.. sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal))];

    [Fact]
    public void The_pause_opens_with_its_first_tabs_pitched_click_alone()
    {
        using var game = StartSandbox();
        game.Wait(0.5);
        var sounds = ListenToClicks();
        game.Tap("PauseButton");
        game.Until(nameof(PauseUI));
        Assert.Equal(["ButtonClick"], Clicks(sounds));
        // Though it comes on the game's clock, the battle stopping with it does not hold it back.
        game.Frames(3);
        Assert.True(Managers.Get<AudioManager>().IsSFXPlaying("ButtonClick"));
    }

    [Fact]
    public void The_quick_settings_close_without_a_sound_by_their_close_and_beside_them()
    {
        using var game = StartSandbox();
        foreach (var close in new Action<GameBattleSettingsUI>[]
                 {
                     _ => game.Tap("GameBattleSettingsUI/CloseButton"),
                     settings => game.Tap(Beside(settings)),
                 })
        {
            GameBattleSettingsUI.ShowBattleSettingsUI();
            game.Wait(0.5);
            var settings = Screens.IsOpened<GameBattleSettingsUI>()!;
            var sounds = ListenToClicks();
            close(settings);
            game.Gone(nameof(GameBattleSettingsUI));
            Assert.Empty(Clicks(sounds));
        }
    }

    [Fact]
    public void The_results_buttons_make_no_sound()
    {
        using var game = StartSandbox();
        game.Show<GameResultUI>(new GameResultData { IsCleared = true, StageID = StageIds.First });
        game.Wait(4);
        var sounds = ListenToClicks();
        game.Tap("ContinueButton");
        game.Wait(0.2);
        Assert.Empty(Clicks(sounds));
    }

    /// <summary>A point above or below a dialog's window, where there is more room.</summary>
    private static Vector2 Beside(UIBase dialog)
    {
        var window = dialog.Node.SelfAndDescendants().OfType<Element>().First(node => node.Name == "Window").ScreenRect;
        var screen = new Rect(0, 0, Viewport.DesignWidth, Viewport.DesignHeight);
        return window.Min.Y - screen.Min.Y > screen.Max.Y - window.Max.Y
            ? new Vector2(window.Center.X, (screen.Min.Y + window.Min.Y) / 2)
            : new Vector2(window.Center.X, (screen.Max.Y + window.Max.Y) / 2);
    }
}
