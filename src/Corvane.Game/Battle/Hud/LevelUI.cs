namespace Corvane.Game.Battle.Hud;

/// <summary>The battle's level, and a bar that fills with the kills that the next one takes.</summary>
public sealed partial class LevelUI : UIBase
{
    private const float AnimationDuration = 0.5f;
    private const int ReadyPollMilliseconds = 50;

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
