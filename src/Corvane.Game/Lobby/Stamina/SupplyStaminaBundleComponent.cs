namespace Corvane.Game.Lobby.Stamina;

/// <summary>A bundle of supply stamina: the one being made, or one that is ready until it expires.</summary>
public sealed class SupplyStaminaBundleComponent : Widget
{
    private static readonly Color Unfinished = new(0.5f, 0.5f, 0.5f);

    private Image _iconImage = null!;
    private Label _amountText = null!;
    private Label _countdownText = null!;
    private Button _claimButton = null!;
    private Label _titleText = null!;
    private Action? _onClaimCallback;

    // Null until the row is given its state: only then does a countdown tick act on it.
    private bool? _isInProgress;

    public void SetInProgressState(int staminaAmount, int remainingSeconds) =>
        Show(staminaAmount, "supply_stamina_in_progress", "supply_stamina_completion_label", remainingSeconds, onClaim: null);

    public void SetCompletedState(int staminaAmount, int expirationSeconds, Action onClaimCallback) =>
        Show(staminaAmount, "supply_stamina_claim", "supply_stamina_expiration_label", expirationSeconds, onClaimCallback);

    /// <summary>The time until the bundle being made is ready; a ready row ignores it.</summary>
    public void UpdateInProgressCountdown(int remainingSeconds)
    {
        if (_isInProgress == true)
            WriteCountdown("supply_stamina_completion_label", remainingSeconds, showsDays: false);
    }

    /// <summary>The time until a ready bundle expires, written also when none is left; the bundle being made ignores it.</summary>
    public void UpdateExpirationCountdown(int expirationSeconds)
    {
        if (_isInProgress == false)
            WriteCountdown("supply_stamina_expiration_label", expirationSeconds, showsDays: true);
    }

    protected override Element Build() =>
        Tile(Row(
            Icon(out _iconImage, "rewards/stamina_crate", 140),
            Heading(out _amountText).Width(130),
            Note(out _countdownText).Left().Tinted(Theme.Text).Flex(),
            Button(out _claimButton, out _titleText, Tone.Confirm).Small().Width(320)
                .OnClick(() => _onClaimCallback?.Invoke()))).Pad(Theme.Gap, 16);

    // The time to an expiry shows its days from one day on, in place of the seconds; the time to a bundle being made never does.
    private static string Duration(TimeSpan span, bool showsDays)
    {
        string hoursAndMinutes = $"{span.Hours}{Loc.Text("time_unit_hour")} {span.Minutes}{Loc.Text("time_unit_minute")}";
        return showsDays && span.Days > 0
            ? $"{span.Days}{Loc.Text("time_unit_day")} {hoursAndMinutes}"
            : $"{hoursAndMinutes} {span.Seconds}{Loc.Text("time_unit_second")}";
    }

    private void Show(int amount, string titleKey, string labelKey, int seconds, Action? onClaim)
    {
        _isInProgress = onClaim is null;
        _onClaimCallback = onClaim;
        _claimButton.Interactable = onClaim is not null;
        _iconImage.Color = onClaim is null ? Unfinished : Color.White;
        // Only the bundle being made is greyed; a ready one keeps the colours it was laid out with.
        if (onClaim is null)
            _amountText.Color = _titleText.Color = Unfinished;
        _titleText.SetKey(titleKey);
        _amountText.Text = $"x{amount}";

        // A ready bundle with no time left to show has its countdown as laid out, blank, until the next tick writes it.
        if (onClaim is not null && seconds <= 0)
            _countdownText.Text = "";
        else
            WriteCountdown(labelKey, seconds, showsDays: onClaim is not null);
    }

    private void WriteCountdown(string labelKey, int seconds, bool showsDays) =>
        _countdownText.Text = $"<color=#BCF8FF>{Loc.Text(labelKey)}</color>\n{Duration(TimeSpan.FromSeconds(seconds), showsDays)}";
}
