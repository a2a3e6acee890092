namespace Corvane.Game.Lobby.Rewards;

/// <summary>A button that claims one free reward, and is covered while it cannot.</summary>
public sealed class FreeRewardClaimButton : Widget
{
    private EFreeRewardId _rewardId;
    private Button _button = null!;
    private ClaimedOverlay _overlay = null!;
    private RedDotComponent _redDot = null!;

    public event Action? OnClaimSucceeded;

    public event Action<string>? OnClaimFailed;

    public void SetRewardId(EFreeRewardId id)
    {
        _rewardId = id;
        Refresh();
    }

    public void SetReddotNode(string nodeID) => _redDot.NodeID = nodeID;

    protected override Element Build() =>
        Button(out _button, "ui_free", Tone.Confirm).Small().OnClick(Claim).Over(Nest(out _overlay)).RedDot(out _redDot);

    protected override void OnCreated() => this.SubscribeWhileEnabled<FreeRewardEventData>(_ => Refresh());

    protected override void OnEnabled() => Refresh();

    private void Refresh() => Cover(_rewardId != EFreeRewardId.None && !Managers.Get<FreeRewardManager>().CanClaim(_rewardId));

    private void Cover(bool isCovered)
    {
        _overlay.Node.SetActive(isCovered);
        _button.Interactable = !isCovered;
    }

    private void Claim()
    {
        var result = _rewardId == EFreeRewardId.None ? null : Managers.Get<FreeRewardManager>().Claim(_rewardId);
        if (result is { success: true })
        {
            Cover(true);
            OnClaimSucceeded?.Invoke();
            return;
        }

        // Nothing was taken, so the button stays as the reward's state has it: a first purchase still to come leaves it open.
        Refresh();
        OnClaimFailed?.Invoke(result?.message ?? "Invalid reward id");
    }
}
