namespace Corvane.Game.Lobby.Rewards;

/// <summary>A button that claims one free reward, and is covered while it cannot.</summary>
public sealed class FreeRewardClaimButton : Widget
{
    /// <summary>The colour of the text of a button held until its reward may be taken.</summary>
    public static readonly Color DimmedColor = new(0.7f, 0.7f, 0.7f);

    private EFreeRewardId _rewardId;
    private Func<bool>? _isReady;
    private Button _button = null!;
    private Label _label = null!;
    private Color _labelColor;
    private ClaimedOverlay _overlay = null!;
    private RedDotComponent _redDot = null!;

    public event Action? OnClaimSucceeded;

    public event Action<string>? OnClaimFailed;

    public bool IsPressable => _button.Interactable;

    /// <summary>When set, a tap it refuses does nothing at all: no claim is asked for and the button stays as it is.</summary>
    public Func<bool>? ClaimGuard { get; set; }

    /// <summary>
    /// The button changes only when it is shown or its screen sets its reward again: it stays as it is while a claim is stored and once
    /// the claim succeeds, and does not follow the announcements of free rewards. For a screen whose <see cref="ClaimGuard"/> refuses
    /// a second tap meanwhile, and that closes on the claim.
    /// </summary>
    public bool IsRefreshedByItsScreen { get; set; }

    /// <summary>
    /// The reward that the button claims. While <paramref name="isReady"/> says no, the button is held: it cannot be pressed and
    /// its text is dimmed, though the reward is not yet gone.
    /// </summary>
    public void SetRewardId(EFreeRewardId id, Func<bool>? isReady = null)
    {
        (_rewardId, _isReady) = (id, isReady);
        Refresh();
    }

    public void SetReddotNode(string nodeID) => _redDot.NodeID = nodeID;

    protected override Element Build() =>
        Button(out _button, Heading(out _label, "ui_free"), Tone.Confirm).Small().OnClick(Claim).Over(Nest(out _overlay)).RedDot(out _redDot);

    protected override void OnCreated()
    {
        _labelColor = _label.Color;
        this.SubscribeWhileEnabled<FreeRewardEventData>(_ =>
        {
            if (!IsRefreshedByItsScreen)
                Refresh();
        });
    }

    protected override void OnEnabled() => Refresh();

    private void Refresh()
    {
        if (_rewardId != EFreeRewardId.None && Managers.GetManager<FreeRewardManager>() is { } rewards)
            Cover(!rewards.CanClaim(_rewardId));
    }

    private void Cover(bool isCovered)
    {
        bool isHeld = !isCovered && _isReady?.Invoke() == false;
        _overlay.Node.SetActive(isCovered);
        _button.Interactable = !isCovered && !isHeld;
        _label.Color = isHeld ? DimmedColor : _labelColor;
    }

    private void Claim() => ClaimAsync().Detach();

    private async Task ClaimAsync()
    {
        if (ClaimGuard?.Invoke() == false)
            return;

        if (Managers.GetManager<FreeRewardManager>() is not { } rewards)
        {
            FailWith("FreeRewardManager not found");
            return;
        }

        if (_rewardId == EFreeRewardId.None)
        {
            FailWith("Invalid reward id");
            return;
        }

        // A second tap while the grant is on its way must not claim again.
        if (!IsRefreshedByItsScreen)
            _button.Interactable = false;
        var result = await rewards.ClaimAsyncDetailed(_rewardId);
        if (!this.Exists())
            return;

        if (result.success)
        {
            if (!IsRefreshedByItsScreen)
                Cover(true);
            OnClaimSucceeded?.Invoke();
            return;
        }

        // Nothing was taken, so the button stays as the reward's state has it: a first purchase still to come leaves it open.
        Refresh();
        OnClaimFailed?.Invoke(result.message);
    }

    private void FailWith(string message)
    {
        Cover(true);
        OnClaimFailed?.Invoke(message);
    }
}
