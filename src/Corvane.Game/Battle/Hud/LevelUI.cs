namespace Corvane.Game.Battle.Hud;

/// <summary>The battle's level, and a bar that fills with the kills that the next one takes.</summary>
public sealed class LevelUI : UIBase
{
    private const float AnimationDuration = 0.5f;
    private const int ReadyPollMilliseconds = 50;

    private Element _panel = null!;
    private Label _levelText = null!;
    private Slider _experienceSlider = null!;
    private Tween? _experienceBarTween;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _panel.Active = !BattleContext.IsArk;
        if (_panel.Active)
            InitializeAsync().Detach();
    }

    public void ForceUpdateUI()
    {
        if (!_panel.Active || Managers.GetManager<LevelManager>() is not { IsInitialized: true, RequiredNormalEnemyKills: > 0 } levels)
            return;

        var info = levels.GetLevelInfo();
        _levelText.SetKey("hud_level", info.Level);
        _experienceBarTween?.Kill();
        _experienceBarTween = _experienceSlider.TweenValue(info.KillProgress, AnimationDuration).Eased(Ease.OutQuad).OnRealTime();
    }

    protected override Element Build() =>
        FullScreen(
            Row(
                    Tag(out _levelText, tone: Tone.Secondary).Keyed("hud_level", LevelManager.MIN_LEVEL)
                        .FontSize(46).Height(92).MinWidth(240),
                    Bar(out _experienceSlider).Height(64).Flex())
                .Gap(Theme.GapSmall).Width(Viewport.DesignWidth - 2 * Theme.Margin)
                .Pin(Anchor.Top, 0, -GameUI.TopBandHeight).As(out _panel));

    protected override void OnAttached()
    {
        base.OnAttached();
        this.SubscribeWhileEnabled<ExperienceEventData>(_ => ForceUpdateUI());
        this.SubscribeWhileEnabled<LevelUpEventData>(_ => ForceUpdateUI());
    }

    private async Task InitializeAsync()
    {
        if (Managers.GetManager<LevelManager>() is not { } levels)
        {
            RLog.LogError("LevelManager를 찾을 수 없습니다.");
            return;
        }

        while (!levels.IsInitialized && this.Exists())
            await Wait.RealMilliseconds(ReadyPollMilliseconds);
        if (this.Exists())
            ForceUpdateUI();
    }
}
