namespace Corvane.Game.Battle.Hud;

// The speed button, the rush at the start of a stage, the targeting switch and the battle's clock.
public sealed partial class GameUI
{
    public const float INITIAL_BOOST_DURATION = 7;
    public const float INITIAL_BOOST_SPEED = 4;
    public const string PRIORITY_TARGET_PREF_KEY = "PriorityTargetEnabled";

    // The target picture while the player's choice of target is on, and while it is off.
    private static readonly Color PriorityTargetActiveColor = Color.White;
    private static readonly Color PriorityTargetInactiveColor = new(0.5f, 0.5f, 0.5f);

    private const float LifetimeOnlySpeed = 2;
    private const int PriorityOnToast = 20;
    private const int PriorityOffToast = 21;

    private static readonly float[] BaseSpeedValues = [1, 1.35f];
    private static readonly float[] MonthlySpeedValues = [1, 1.35f, 1.75f];
    private static readonly float[] LifetimeSpeedValues = [1, 1.35f, 1.75f, 2.5f];
    private static readonly float[] ArkMonthlySpeedValues = [1, 1.75f];
    private static readonly float[] ArkLifetimeSpeedValues = [1, 1.75f, 2.5f];

    private int _currentSpeedIndex;
    private bool _isInitialBoostActive;
    private float _gameElapsedTime;
    private bool _isGameTimeActive;
    private bool _isCountdownMode;
    private float _countdownTime;
    private int _shownSeconds = -1;

    public float UserSelectedSpeed { get; private set; } = 1;

    public bool IsPriorityTargetEnabled { get; private set; } = true;

    private float[] GameSpeedValues => SpeedsFor(GetMembershipSpeedTier(), _isArkMode);

    /// <summary>The speeds that the button steps through, for a membership's speed tier.</summary>
    public static float[] SpeedsFor(int tier, bool isArkStage) => tier switch
    {
        1 => isArkStage ? ArkMonthlySpeedValues : MonthlySpeedValues,
        2 => isArkStage ? ArkLifetimeSpeedValues : LifetimeSpeedValues,
        _ => BaseSpeedValues,
    };

    public static int GetMembershipSpeedTier() => Managers.GetManager<MembershipManager>()?.GetSpeedTier() ?? 0;

    public bool HasSpeedUnlockMembership() => GetMembershipSpeedTier() != 0;

    public bool IsArkGameTimeVisible() => _currentGameMode == GameModeType.Ark;

    /// <summary>Whether the opening rush is on. It changes nothing: whoever stops time holds it.</summary>
    public bool PauseInitialBoost() => _isInitialBoostActive;

    /// <summary>Starts the opening rush if asked and its time is not up. A hold on time needs no resuming: the rush outlasts it.</summary>
    public void ResumeInitialBoost(bool shouldResume)
    {
        if (!shouldResume || _gameElapsedTime >= INITIAL_BOOST_DURATION)
            return;

        _isInitialBoostActive = true;
        GameSpeed.Boost = INITIAL_BOOST_SPEED;
    }

    public void StopInitialBoost()
    {
        if (_isInitialBoostActive)
            GameSpeed.Boost = null;
        _isInitialBoostActive = false;
    }

    /// <summary>The battle ends when these seconds have run out.</summary>
    public void SetCountdownMode(float countdownSeconds)
    {
        _countdownTime = countdownSeconds;
        _gameElapsedTime = 0;
        _isCountdownMode = _isGameTimeActive = true;
        RefreshGameTimeTextVisibility();
    }

    public void ResetToNormalMode()
    {
        _isCountdownMode = false;
        _countdownTime = _gameElapsedTime = 0;
        RefreshGameTimeTextVisibility();
    }

    /// <summary>A player who has just bought the lifetime membership goes to its top speed at once.</summary>
    public void RefreshGameSpeedStateAfterMembershipClosed()
    {
        ValidateAndAdjustGameSpeed();
        var speeds = GameSpeedValues;
        if (HasSpeedUnlockMembership() && speeds.Length > 0 && speeds[^1] >= LifetimeOnlySpeed)
            ChooseSpeed(speeds.Length - 1);
    }

    // The saved index sets the pace until the first stage starts; the button shows the player's own speed, which is yet to be chosen.
    private void LoadSpeedSettings()
    {
        int saved = GameSpeedConstants.GetSavedSpeedIndex();
        _currentSpeedIndex = saved >= 0 && saved < GameSpeedValues.Length ? saved : 0;
        GameSpeed.Selected = GameSpeedValues[_currentSpeedIndex];
        ShowSpeed();
        ShowPriorityTarget(Prefs.GetBool(PRIORITY_TARGET_PREF_KEY, fallback: true));
    }

    // A speed table that shrank (a membership ran out) starts again from its first speed.
    private void ValidateAndAdjustGameSpeed()
    {
        if (_currentSpeedIndex < GameSpeedValues.Length)
            return;

        _currentSpeedIndex = 0;
        GameSpeed.Selected = GameSpeedValues[0];
        ShowSpeed();
    }

    private void OnGameSpeedButtonClicked()
    {
        int count = GameSpeedValues.Length;
        StopInitialBoost();
        ChooseSpeed(((_currentSpeedIndex < count ? _currentSpeedIndex : 0) + 1) % count);
    }

    private void ChooseSpeed(int index)
    {
        ApplySpeed(index);
        Prefs.SetInt(GameSpeedConstants.SpeedIndexKey, index);
        Prefs.Flush();
    }

    private void ApplySpeed(int index)
    {
        _currentSpeedIndex = index;
        GameSpeed.Selected = UserSelectedSpeed = GameSpeedValues[index];
        ShowSpeed();
    }

    private void ShowSpeed()
    {
        _gameSpeedText.Text = FormattableString.Invariant($"×{UserSelectedSpeed}");
        _gameSpeedButton.SetTone(UserSelectedSpeed switch
        {
            >= 2.5f => Tone.Primary,
            >= 1.75f => Tone.Rare,
            >= 1.35f => Tone.Secondary,
            _ => Tone.Quiet,
        });
    }

    private void OnPriorityTargetButtonClicked()
    {
        ShowPriorityTarget(!IsPriorityTargetEnabled);
        Prefs.SetBool(PRIORITY_TARGET_PREF_KEY, IsPriorityTargetEnabled);
        Prefs.Flush();
        ToastManager.ShowToast(IsPriorityTargetEnabled ? PriorityOnToast : PriorityOffToast);
    }

    private void ShowPriorityTarget(bool isEnabled)
    {
        IsPriorityTargetEnabled = isEnabled;
        _priorityTargetButton.Node.GetInChildren<Image>()!.Color = isEnabled ? PriorityTargetActiveColor : PriorityTargetInactiveColor;
    }

    private void StartClock()
    {
        if (!_isCountdownMode)
            _gameElapsedTime = 0;
        _isGameTimeActive = true;
        RefreshGameTimeTextVisibility();
        ValidateAndAdjustGameSpeed();
        _isInitialBoostActive = true;
        ChooseSpeed(HasSpeedUnlockMembership() ? GameSpeedValues.Length - 1 : 0);

        // The tutorial's first texts keep the pace as it is; the rush is on and goes on when they let the battle run.
        if (Tutorial?.IsBlock1TutorialOverlayActive() != true)
            GameSpeed.Boost = INITIAL_BOOST_SPEED;
    }

    private void StopClock()
    {
        _isGameTimeActive = false;
        RefreshGameTimeTextVisibility();
        StopInitialBoost();
        if (_isCountdownMode)
            ResetToNormalMode();
    }

    private void UpdateInitialBoost()
    {
        if (_gameElapsedTime >= INITIAL_BOOST_DURATION)
            StopInitialBoost();
    }

    private void UpdateGameTime()
    {
        if (!_isGameTimeActive)
            return;

        _gameElapsedTime += Time.Delta;
        if (_isCountdownMode)
            _countdownTime = Math.Max(0, _countdownTime - Time.Delta);

        int seconds = (int)(_isCountdownMode ? _countdownTime : _gameElapsedTime);
        if (IsArkGameTimeVisible() && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _gameTimeText.Text = TextUtility.FormatMinutes(seconds);
        }

        if (_isCountdownMode && _countdownTime <= 0)
            EndByTimeOver();
    }

    private void RefreshGameTimeTextVisibility() => _gameTimePanel.Active = IsArkGameTimeVisible() && _isGameTimeActive;

    private void EndByTimeOver()
    {
        _isGameTimeActive = false;
        RefreshGameTimeTextVisibility();
        if (_currentGameMode == GameModeType.PunchKing)
        {
            long damage = Managers.GetManager<PunchKingDungeonManager>()?.CurrentSessionDamage ?? 0;
            Bus.Publish(new PunchKingGameOverEventData(EPunchKingGameOverReason.TimeOver, damage));
            PunchKingGameOverMessage.Publish();
        }
        else if (BattleContext.Bunker is { } bunker)
        {
            Bus.Publish(new GameOverEventData { BaseController = bunker });
        }
        else
        {
            RLog.LogError("[GameUI] BaseSystemManager 또는 CurrentBase를 찾을 수 없습니다.");
        }
    }
}
