namespace Corvane.Game.Lobby.Tutorial;

/// <summary>
/// The guide's speech box. It types its lines out one by one; a finished line goes on as the finger touches the screen, and a tap on
/// the box finishes the typing as the finger lifts. After the last line it closes. It runs on real time, since the battle stands still behind it.
/// </summary>
public sealed partial class TutorialTextUI : UIBase
{
    private const float FadeDuration = 0.3f;
    private const float SecondsPerCharacter = 0.05f;

    private static readonly Dictionary<int, int> TutorialEventMapping = new() { [1] = 1, [2] = 2, [3] = 3, [4] = 23, [5] = 37, [6] = 61 };

    private readonly Queue<(string Key, int TextID)> _lines = [];
    private readonly TaskCompletionSource _hideCompletionSource = new();
    private Tween? _typingAnimation;
    private bool _isRunning;

    public override eUIPosition uiPosition => eUIPosition.Tutorial;

    /// <summary>The text key of the line in the box.</summary>
    public string CurrentKey { get; private set; } = "";

    /// <summary>Whether the line is written out, so that the next tap goes on.</summary>
    public bool CanReceiveInput => _continueMark.Active;

    /// <summary>Adds a line after those that are still to come, also while the box is fading.</summary>
    public void ShowText(string key, int textID = 0)
    {
        _lines.Enqueue((key, textID));
        if (!_isRunning)
            RunAsync(DestroyToken).Detach();
    }

    /// <summary>Ends when the box closes, whoever closes it.</summary>
    public Task WaitForHideAsync() => _hideCompletionSource.Task;

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _hideCompletionSource.TrySetResult();
    }

    private async Task RunAsync(CancellationToken token)
    {
        _isRunning = true;
        while (_lines.Count > 0)
        {
            _tutorialText.Text = "";
            await FadeAsync(1, Ease.OutQuad, token);
            while (_lines.TryDequeue(out var line))
                await PlayLineAsync(line.Key, line.TextID, token);
            await FadeAsync(0, Ease.InQuad, token);
        }

        Close();
    }

    private async Task FadeAsync(float alpha, Ease ease, CancellationToken token)
    {
        await _canvasGroup.TweenFade(alpha, FadeDuration).Eased(ease).OnRealTime();
        token.ThrowIfCancellationRequested();
    }

    private async Task PlayLineAsync(string key, int textID, CancellationToken token)
    {
        CurrentKey = key;
        string text = _tutorialText.Text = Loc.Text(key);
        // A numbered line of the guide is timed by its key, as the guide's table holds it; a line shown alone, by its text.
        float seconds = SecondsPerCharacter * (textID > 0 ? key.Length : text.Length);
        await (_typingAnimation = _tutorialText.TweenTyping(text, seconds).OnRealTime());
        _typingAnimation = null;
        token.ThrowIfCancellationRequested();

        if (TutorialEventMapping.TryGetValue(textID, out int funnelStep))
            TutorialFunnel.Log(funnelStep);
        _continueMark.Active = true;
        await Wait.While(() => CanReceiveInput, token);
    }

    protected override void OnFrame()
    {
        if (Input.PointerPressed)
            _continueMark.Active = false;
    }

    /// <summary>The tap's click, as the finger lifts, finishes a line that is typing: also the one that its touch went on to.</summary>
    private void ProcessTouchInput() => _typingAnimation?.Kill();
}
