namespace Corvane.Game.Core.Title;

public sealed partial class TitleFlow
{
    private const float BarWidth = 1040;

    private Element _splashImage = null!;
    private Element _titleFrame = null!;
    private Label _tapToContinueText = null!;
    private Label _loadingStatusText = null!;

    /// <summary>The line of a server error's guide. The title keeps it hidden, and fades it out with the rest.</summary>
    private Label _serverErrorGuideText = null!;
    private Slider _loadingProgressBar = null!;

    protected override Element Build() =>
        FullScreen(
            _splashImage = Nest(out TitleArt _).Stretch(),
            _titleFrame = FullScreen(
                TitleArt.Layer("logo", 40).Also(DropIn),
                Caption(out var version).Pin(Anchor.BottomRight, -Theme.Margin, Theme.Gap).Also(_ => ShowVersion(version))),
            Ui.Title(out _tapToContinueText).Named("TapToContinue").Width(Theme.DialogWidth).Pin(Anchor.Bottom, 0, 170).Hidden(),
            // The status line comes in only once the login has settled the language, so that no text shows in the wrong one.
            Body(out _loadingStatusText).Width(Theme.DialogWidth).Pin(Anchor.Bottom, 0, 230).Transparent().With<SplashLocalizationComponent>(),
            Bar(out _loadingProgressBar).Named("LoadingBar").Width(BarWidth).Pin(Anchor.Bottom, 0, 150),
            Body(out _serverErrorGuideText).Named("ServerErrorGuide").Width(Theme.DialogWidth).Pin(Anchor.Bottom, 0, 230).Transparent().Hidden());

    private static void DropIn(Element logo) => logo.TweenScale(Vector2.One, 0.7f).From(new Vector2(0.6f)).Eased(Ease.OutBack);

    private static void ShowVersion(Label label)
    {
        label.Text = $"v{App.Version}";
        label.Color = Theme.Muted;
    }
}
