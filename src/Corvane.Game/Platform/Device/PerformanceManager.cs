/*
 * Times each frame during a stage and, at the end of each two-second window, compares the slow
 * frames with the total. A stage start turns the measuring on if the stored quality is High or
 * above; stage completion, game over or Cleanup turns it off. A window with too many slow frames
 * leads to LowerQuality, which stores Medium, sets the target frame rate and tells the player.
 */
namespace Corvane.Game.Platform.Device;

/// <summary>Watches the frame rate of a battle at high effect quality, and lowers the quality once if half the frames are slow.</summary>
public sealed class PerformanceManager : BaseService
{
    public const string EFFECT_QUALITY_KEY = "EffectQuality";

    private const int MOBILE_TARGET_FPS = 60;
    private const float LOW_FPS_THRESHOLD = 35;
    private const float MONITORING_DURATION = 2;
    private const float LOW_FPS_RATIO_THRESHOLD = 0.5f;
    private const float ShortestFrame = 0.001f;

    private int _frameCount;
    private int _lowFpsFrameCount;
    private float _monitoringElapsedTime;
    private bool _isMonitoringActive;

    public void StartMonitoring()
    {
        ResetMonitoring();
        _isMonitoringActive = true;
    }

    public void StopMonitoring()
    {
        ResetMonitoring();
        _isMonitoringActive = false;
    }

    public void ResetMonitoring() => (_frameCount, _lowFpsFrameCount, _monitoringElapsedTime) = (0, 0, 0);

    public override void Cleanup()
    {
        StopMonitoring();
        base.Cleanup();
    }

    protected override void OnInitialized()
    {
        SubscribeOnUpdate(_ => MeasureFrame(Time.RealDelta));
        Subscribe<StageStartedMessage>(_ => OnStageStarted());
        Subscribe<StageCompletedMessage>(_ => StopMonitoring());
        Subscribe<GameOverEventData>(_ => StopMonitoring());
    }

    private void OnStageStarted()
    {
        // With nothing stored the quality counts as High, so that case is measured too.
        if (Prefs.GetInt(EFFECT_QUALITY_KEY, (int)EEffectQuality.High) >= (int)EEffectQuality.High)
            StartMonitoring();
    }

    private void MeasureFrame(float seconds)
    {
        if (!_isMonitoringActive || seconds < ShortestFrame)
            return;

        _frameCount++;
        _monitoringElapsedTime += seconds;
        // Slow means longer than 1/35 s, about 28.6 ms.
        if (seconds > 1 / LOW_FPS_THRESHOLD)
            _lowFpsFrameCount++;
        if (_monitoringElapsedTime < MONITORING_DURATION)
            return;

        // Half is enough: with 80 frames in the window, 40 slow ones lower the quality and 39 do
        // not.
        if (_lowFpsFrameCount >= _frameCount * LOW_FPS_RATIO_THRESHOLD)
            LowerQuality();
        // Clears the counts for the next window but leaves the active flag alone, so once
        // LowerQuality has stopped the measuring it stays stopped.
        ResetMonitoring();
    }

    private void LowerQuality()
    {
        StopMonitoring();

        // The player may have chosen a lower quality since the battle began; this must not raise it.
        if (Prefs.GetInt(EFFECT_QUALITY_KEY, (int)EEffectQuality.High) < (int)EEffectQuality.High)
            return;

        App.VSyncCount = 0;
        App.TargetFrameRate = MOBILE_TARGET_FPS;
        Prefs.SetInt(EFFECT_QUALITY_KEY, (int)EEffectQuality.Medium);
        Prefs.Flush();
        Managers.GetManager<EffectManager>()?.SetEffectQuality(EEffectQuality.Medium);
        ToastManager.ShowToast(Loc.Text("toast_framedrop"));
    }
}
