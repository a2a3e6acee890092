/*
 * Shows reported progress on a bar under a label with running dots. SetProgress only hands a value
 * to the LoadingProgress; OnFrame steps that and copies the result to the bar, on real time.
 * ClosedAsync relies on those same frames to run the bar to its end.
 */
namespace Corvane.Game.UI.Screens;

/// <summary>Covers a change of scene. Opened with <c>false</c> it shows no progress.</summary>
public sealed partial class LoadingUI : UIBase
{
    private const float LoadingTextChangeInterval = 0.5f;
    private const int MaxDots = 5;
    private const int MaxClosingFrames = 120;

    private LoadingProgress _progress = new();
    private float _loadingTextTimer;
    private int _loadingDotCount;

    public override eUIPosition uiPosition => eUIPosition.Tutorial;

    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    public override Task OpenedAsync(object[] param)
    {
        // IsClosing and the gate reached are never reset, so each opening needs a new instance.
        _progress = new LoadingProgress();
        _progressBar.Value = 0;
        ShowDots(0);
        SetProgressVisible(param.At(0, true));
        return Task.CompletedTask;
    }

    public override async Task ClosedAsync(object[] param)
    {
        _progress.IsClosing = true;
        // At 4 per second the fill needs about a quarter of a second; the frame limit ends the
        // wait if the bar is not being stepped.
        for (int frame = 0; frame < MaxClosingFrames && !_progress.IsFull; frame++)
            await Wait.NextFrame();
    }

    public override void HideDirect() => SetActive(false);

    public void SetProgress(float progress) => _progress.Report(progress);

    public void SetProgressVisible(bool visible) => _progressRoot.Active = visible;

    protected override void OnFrame()
    {
        _progress.Step(Time.RealDelta);
        _progressBar.Value = _progress.Displayed;
        _loadingTextTimer += Time.RealDelta;
        if (_loadingTextTimer >= LoadingTextChangeInterval)
            ShowDots((_loadingDotCount + 1) % (MaxDots + 1));
    }

    private void ShowDots(int count)
    {
        (_loadingDotCount, _loadingTextTimer) = (count, 0);

        // The dots to come are there already, unseen, so that the centred word stands still.
        _progressText.Text = Loc.Text("loading_label") + new string('.', MaxDots);
        // With a label of seven characters and a count of 2, 12 - 5 + 2 leaves 9 visible.
        _progressText.MaxVisibleCharacters = _progressText.CharacterCount - MaxDots + count;
    }
}
