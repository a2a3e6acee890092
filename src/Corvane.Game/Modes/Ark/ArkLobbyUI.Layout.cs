namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkLobbyUI
{
    private ArkLobbyPanel _arkLobbyPanel = null!;
    private ArkIntroPanel _arkIntroPanel = null!;
    private ArkResultPanel _arkResultPanel = null!;
    private Element _loadingPanel = null!;
    private UI_ArkLoading _arkLoading = null!;
    private Element _introButtons = null!;
    private Button _introEnterButton = null!;
    private Label _introEnterButtonText = null!;
    private Button _introBackButton = null!;
    private Button _lobbyBackButton = null!;
    private Button _skipButton = null!;

    protected override Element Build() =>
        Stack(
                Shape(Theme.Page).Stretch(),
                Nest(out _arkIntroPanel).Stretch(),
                Nest(out _arkLobbyPanel).Stretch(),
                Nest(out _arkResultPanel).Stretch(),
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
}
