namespace Corvane.Game.Lobby.Minions;

/// <summary>What an upgrade changed, handed to the result popup.</summary>
public sealed class MinionResultPayload
{
    public bool IsLevelUp;
    public int MinionId;
    public int LevelBefore;
    public int LevelAfter;
    public EMinionRarity CurrentRarity;
    public EMinionRarity NextRarity;
    public List<StatGroup>? StatGroups;
    public MinionSkillDataSO? UnlockedSkill;

    /// <summary>A box of values, each label with its text before and after.</summary>
    public sealed record StatGroup(string HeaderKey, Dictionary<string, (string Before, string After)> Stats);
}

/// <summary>
/// Confirms a level-up or a promotion: the values before and after, and the skill that a new rarity unlocked. It fades in while
/// its panel rises into place, and closes by itself 1.5 s after it opened; a tap during its entrance makes it opaque at once, a
/// later tap closes it.
/// </summary>
public sealed partial class MinionResultPopup : UIBase
{
    private const string _levelupKey = "congratulations";
    private const string _rankupKey = "congratulations";

    private CancellationTokenSource? _cts;
    private CancellationTokenSource? _autoCloseCts;
    private bool _animationFinished;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public float _autoCloseSeconds { get; set; } = 1.0f;

    public float _fadeSeconds { get; set; } = 0.2f;

    public float _panelSlideDistance { get; set; } = 40;

    public float _panelSlideSeconds { get; set; } = 0.25f;

    public Element MainPanel => _mainPanel;

    public float PanelAlpha => _panelGroup.Alpha;

    public float Alpha => _group.Alpha;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At<MinionResultPayload>(0) is not { } payload)
        {
            Close();
            return;
        }

        ApplyPayload(payload);
        PlaySequenceAsync().Detach();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        Cleanup();
    }

    public void OnBackgroundClicked()
    {
        if (_animationFinished)
        {
            _cts?.Cancel();
            _autoCloseCts?.Cancel();
            Close();
            return;
        }

        _cts?.Cancel();
        FinishVisualsImmediately();
        _animationFinished = true;
        StartAutoCloseTimer();
    }

    private void ApplyPayload(MinionResultPayload payload)
    {
        _titleText.SetKey(payload.IsLevelUp ? _levelupKey : _rankupKey);
        _stats.Show(payload.StatGroups ?? [], (box, group) => box.Initialize(Loc.Text(group.HeaderKey), group.Stats, true, false));
        bool unlockedSkill = !payload.IsLevelUp && payload.CurrentRarity != payload.NextRarity && payload.UnlockedSkill is not null;
        _skillBox.SetVisible(unlockedSkill);
        if (unlockedSkill && Managers.Get<MinionManager>().GetMinionData(payload.MinionId) is not null)
        {
            _skillBox.Initialize(payload.MinionId, payload.NextRarity);
            _skillBox.PlayUnlockEffectForRarity(payload.NextRarity);
        }
    }

    private async Task PlaySequenceAsync()
    {
        _cts?.Cancel();
        var cts = _cts = new CancellationTokenSource();
        _animationFinished = false;
        _group.Alpha = 0;
        _ = _group.TweenFade(1, _fadeSeconds).OnRealTime();
        _panelGroup.Alpha = 0;
        // It rises from below its place.
        _ = _mainPanel.TweenAnchoredMoveY(0, _panelSlideSeconds).From(-_panelSlideDistance).Eased(Ease.OutCubic).OnRealTime();
        _ = _panelGroup.TweenFade(1, _panelSlideSeconds).Eased(Ease.OutCubic).OnRealTime();
        if (!await Wait.Seconds(0.3f, cts.Token).Completes())
            return;

        _animationFinished = true;
        StartAutoCloseTimer();
    }

    /// <summary>A tap during the entrance stops it where it stands and makes the popup opaque; the panel stays where it had got to.</summary>
    private void FinishVisualsImmediately()
    {
        _group.KillTweens();
        _mainPanel.KillTweens();
        _panelGroup.KillTweens();
        _group.Alpha = 1;
    }

    private void StartAutoCloseTimer()
    {
        _autoCloseCts?.Cancel();
        var cts = _autoCloseCts = new CancellationTokenSource();
        AutoCloseAsync(cts.Token).Detach();
    }

    private async Task AutoCloseAsync(CancellationToken token)
    {
        if (!await Wait.Seconds(_autoCloseSeconds, token).Completes())
            return;

        _ = _group.TweenFade(0, _fadeSeconds).OnRealTime();
        _ = _panelGroup.TweenFade(0, _fadeSeconds).OnRealTime();
        if (!await Wait.Seconds(_fadeSeconds, token).Completes())
            return;

        Close();
    }

    private void Cleanup()
    {
        _cts?.Cancel();
        _autoCloseCts?.Cancel();
        _cts = _autoCloseCts = null;
        _animationFinished = false;
    }
}
