namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's loading display: a bar that fills over a fixed time while "Loading", the same word in every language, gains its dots.
/// It measures no real work. The Ark lobby keeps one as its cover and starts it with <see cref="StartLoopLoading"/>; opened as a
/// screen, it fills once and then runs the callback that it was given.
/// </summary>
public sealed partial class UI_ArkLoading : UIBase
{
    private const string LoadingWord = "Loading";
    private const int MostDots = 3;

    private float _loadingDuration = 1.5f;
    private float _loadingTextChangeInterval = 0.5f;
    private float _loadingProgress;
    private float _loadingTime;
    private int _loadingDotCount;
    private float _loadingTextTimer;
    private Action? _onCompleteCallback;
    private bool _isLoading;

    public override eUIPosition uiPosition => eUIPosition.Loading;

    public bool IsLoading => _isLoading;

    public float Progress => _loadingProgress;

    public string ShownText => _loadingText.Text;

    /// <summary>The cover's fill. A fill that runs already goes on.</summary>
    public void StartLoopLoading()
    {
        if (_isLoading)
            return;

        ResetFill();
        LoopLoadingAsync().Detach();
    }

    public override async Task OpenedAsync(object[] param)
    {
        await base.OpenedAsync(param);
        ResetFill();
        _onCompleteCallback = param.At<Action>(0);
        StartLoadingAsync().Detach();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _onCompleteCallback = null;
        _isLoading = false;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _isLoading = false;
    }

    private void ResetFill()
    {
        _loadingProgress = 0;
        _loadingTime = 0;
        _loadingDotCount = 0;
        _loadingTextTimer = 0;
        _isLoading = true;
        _loadingSlider.Value = 0;
        _loadingText.Text = LoadingWord;
    }

    private async Task LoopLoadingAsync()
    {
        float elapsed = 0;
        while (_isLoading && !IsDestroyed)
        {
            elapsed += Time.RealDelta;
            SetProgress(elapsed / _loadingDuration);
            UpdateLoadingText();
            if (_loadingProgress >= 1)
            {
                _isLoading = false;
                return;
            }

            await Wait.NextFrame(DestroyToken);
        }
    }

    /// <summary>Runs its whole time even when the screen closes meanwhile; closing only forgets the callback.</summary>
    private async Task StartLoadingAsync()
    {
        double start = Time.RealNow;
        while (_loadingTime < _loadingDuration && !IsDestroyed)
        {
            _loadingTime = (float)(Time.RealNow - start);
            SetProgress(_loadingTime / _loadingDuration);
            UpdateLoadingText();
            await Wait.NextFrame(DestroyToken);
        }

        SetProgress(1);
        _isLoading = false;
        if (_onCompleteCallback is { } callback)
        {
            try
            {
                callback();
            }
            catch (Exception exception)
            {
                RLog.LogError("[UI_ArkLoading] 콜백 실행 중 예외 - NRE 등 원인 확인용 스택:\n" + exception.Message + "\n" + exception.StackTrace);
            }
        }
    }

    private void SetProgress(float fill)
    {
        _loadingProgress = Math.Clamp(fill, 0f, 1f);
        _loadingSlider.Value = _loadingProgress;
    }

    private void UpdateLoadingText()
    {
        if (!_isLoading)
            return;

        _loadingTextTimer += Time.RealDelta;
        if (_loadingTextTimer < _loadingTextChangeInterval)
            return;

        _loadingDotCount = _loadingDotCount == MostDots ? 0 : _loadingDotCount + 1;
        _loadingTextTimer = 0;
        _loadingText.Text = LoadingWord + new string('.', _loadingDotCount);
    }
}
