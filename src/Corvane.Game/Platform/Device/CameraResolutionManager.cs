namespace Corvane.Game.Platform.Device;

/// <summary>
/// Fits the main camera so that the whole design width shows, after every scene load and whenever the view
/// changes shape.
/// </summary>
public sealed class CameraResolutionManager : BaseManager
{
    private const float BASE_WIDTH = Viewport.DesignWidth;
    private const float BASE_HEIGHT = Viewport.DesignHeight;
    private const float BASE_ASPECT_RATIO = BASE_WIDTH / BASE_HEIGHT;
    private const float BASE_ORTHOGRAPHIC_SIZE = Camera.DefaultOrthographicSize;
    private const int SceneSettleMs = 100;

    private Camera? _mainCamera;
    private float _currentAspect;
    private float _currentOrthographicSize = BASE_ORTHOGRAPHIC_SIZE;

    public static float CalculateOrthographicSize(float currentAspectRatio) =>
        MathF.Max(BASE_ASPECT_RATIO / currentAspectRatio, 1) * BASE_ORTHOGRAPHIC_SIZE;

    public static (float Width, float Height, float Aspect, float OrthographicSize) GetBaseResolutionInfo() =>
        (BASE_WIDTH, BASE_HEIGHT, BASE_ASPECT_RATIO, BASE_ORTHOGRAPHIC_SIZE);

    public float GetCurrentOrthographicSize() => _currentOrthographicSize;

    public void RefreshCameraAdjustment()
    {
        if (!_mainCamera.Exists())
            return;

        _currentAspect = _mainCamera.Aspect;
        _mainCamera.OrthographicSize = _currentOrthographicSize = CalculateOrthographicSize(_currentAspect);
    }

    public override void Cleanup()
    {
        _mainCamera = null;
        base.Cleanup();
    }

    protected override void OnInitialized()
    {
        FindAndFitCamera();
        Subscribe<SceneLoadMessage>(_ => FitAfterSceneLoadAsync().Detach());
    }

    protected override void OnFrame()
    {
        if (_mainCamera.Exists() && _mainCamera.Aspect != _currentAspect)
            RefreshCameraAdjustment();
    }

    private async Task FitAfterSceneLoadAsync()
    {
        await Wait.Milliseconds(SceneSettleMs, CleanupToken);
        FindAndFitCamera();
    }

    // Every scene is built with its main camera, so one that has none is a fault of that scene.
    private void FindAndFitCamera()
    {
        _mainCamera = Camera.Main;
        if (_mainCamera is null)
            RLog.LogError("[CameraResolutionManager] 메인 카메라를 찾을 수 없습니다.");
        RefreshCameraAdjustment();
    }
}
