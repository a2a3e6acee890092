/*
 * Builds the element tree of the Ark screen and binds the fields that the rest of ArkLobbyUI
 * drives. Build layers the intro, lobby and result panels, then the launch overlay, the buttons
 * and, last, the loading cover; the panels and the cover stretch over the same area, so the Active
 * flags set elsewhere decide what is seen. The overlay's pieces carry names because the Launch
 * clip moves them by name: renaming one here means changing its track there.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkLobbyUI
{
    private ArkLobbyPanel _arkLobbyPanel = null!;
    private ArkIntroPanel _arkIntroPanel = null!;
    private ArkResultPanel _arkResultPanel = null!;
    /// <summary>
    /// The element of _arkLoading, held apart so that ShowLoading and HideLoading can switch the
    /// whole cover through Active.
    /// </summary>
    private Element _loadingPanel = null!;
    private UI_ArkLoading _arkLoading = null!;
    /// <summary>
    /// The column around the enter and back buttons. Hiding it hides both while their own Active
    /// flags stay set, which is why BackButton asks for ActiveInHierarchy.
    /// </summary>
    private Element _introButtons = null!;
    private Button _introEnterButton = null!;
    private Label _introEnterButtonText = null!;
    private Button _introBackButton = null!;
    private Button _lobbyBackButton = null!;
    private Button _skipButton = null!;
    private Element _introLaunch = null!;
    private Animator _introAnim = null!;

    protected override Element Build() =>
        Stack(
                Shape(Theme.Page).Stretch(),
                Nest(out _arkIntroPanel).Stretch(),
                Nest(out _arkLobbyPanel).Stretch(),
                Nest(out _arkResultPanel).Stretch(),
                LaunchOverlay(),
                Column(
                        Button(out _introEnterButton, out _introEnterButtonText).Large().Named("EnterButton"),
                        Button(out _introBackButton, "back_button_text", Tone.Quiet).Small().Named("IntroBackButton"))
                    .Gap(Theme.Gap).Pin(Anchor.Bottom, 0, 200)
                    .As(out _introButtons).Hidden(),
                IconButton(out _lobbyBackButton, Icons.Back, Tone.Secondary).Size(Theme.TapSize)
                    .Pin(Anchor.TopLeft, Theme.Margin, -40).Named("LobbyBackButton").Hidden(),
                Button(out _skipButton, Row(Body("ark_skip"), Icon(Icons.Next, 56)).Gap(8), Tone.Quiet).Small()
                    .Pin(Anchor.TopRight, -Theme.Margin, -60).Hidden(),
                Nest(out _arkLoading).Stretch().As(out _loadingPanel))
            .Stretch();

    /// <summary>
    /// The launch over the fading intro: the ship's exhaust flares under it, smoke rolls out to both sides, streaks rush past as it
    /// climbs, and a white flash hands over to the lobby.
    /// </summary>
    private Element LaunchOverlay() =>
        Stack(
                Picture("ark/launch_smoke").Size(480).Pin(Anchor.Center, -230, LaunchFlameY - 640).Named("LaunchSmokeL"),
                Picture("ark/launch_smoke").Size(540).Pin(Anchor.Center, 250, LaunchFlameY - 680).Named("LaunchSmokeR"),
                Stack([.. Streaks()]).Stretch().Named("LaunchStreaks"),
                Stack(Glow(Theme.Accent.WithAlpha(0.8f))).Size(900, 700).Pin(Anchor.Center, 0, LaunchFlameY - 260).Named("LaunchGlow"),
                Picture("ark/launch_flame").Size(300, 600).Pin(Anchor.Center, 0, LaunchFlameY - 300).Named("LaunchFlame"),
                Shape(new BoxStyle(Color.White)).Stretch().Named("LaunchFlash").Hidden())
            .Stretch().PassThrough().Named("IntroLaunch")
            .As(out _introLaunch)
            .With(out _introAnim)
            .Hidden()
            .Also(_ =>
            {
                // The controller and its clip are static and shared by every instance, so they
                // hold only method names; the calls below tie those names to this instance's
                // methods.
                _introAnim.Controller = LaunchController;
                // Each handler is registered under the same nameof that the clip's events use, so
                // an event added to Launch needs an entry here to reach its method.
                _introAnim.On(nameof(PlayRocketLaunchSound), PlayRocketLaunchSound)
                    .On(nameof(PlayRocketLoopSound), PlayRocketLoopSound)
                    .On(nameof(StopRocketLoopSound), StopRocketLoopSound)
                    .On(nameof(ShowSkipButton), ShowSkipButton)
                    .On(nameof(OnIntroAnimationComplete), OnIntroAnimationComplete);
            });

    /// <summary>Streaks spread over the width and over twice the height, so that a band of them is always passing.</summary>
    private static IEnumerable<Element> Streaks() =>
        Enumerable.Range(0, LaunchStreakCount).Select(i =>
            Picture("ark/launch_streak")
                .Size(18, 260 + i * 37 % 5 * 60)
                .Pin(Anchor.Center, -620 + i * 1240f / (LaunchStreakCount - 1), (i * 683 % 11 - 5) * 300)
                .Named($"LaunchStreak{i}"));
}
