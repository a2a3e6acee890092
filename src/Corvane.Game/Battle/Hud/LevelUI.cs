using System.Globalization;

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

        RLog.Guard("레벨 UI 업데이트 중 예외: ", () =>
        {
            var info = levels.GetLevelInfo();
            ShowLevel(info.Level);
            AnimateExperienceBar(info.KillProgress);
        });
    }

    // The same word in every language.
    private static string LevelText(int level) => FormattableString.Invariant($"Level {level}");

    // Each kill refreshes the bar, so the text is written without making a string.
    private void ShowLevel(int level)
    {
        Span<char> text = stackalloc char[32];
        if (text.TryWrite(CultureInfo.InvariantCulture, $"Level {level}", out int length))
            _levelText.SetText(text[..length]);
    }

    /// <summary>Moves the bar on from where it stands; a bar already at its target is left still.</summary>
    private void AnimateExperienceBar(float target)
    {
        _experienceBarTween?.Kill();
        _experienceBarTween = null;
        if (ApproximatelyEqual(_experienceSlider.Value, target))
            return;

        _experienceBarTween = _experienceSlider.TweenValue(target, AnimationDuration).Eased(Ease.OutQuad).OnRealTime();
    }

    private static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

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
