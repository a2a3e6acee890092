namespace Corvane.Game.UI.Widgets;

/// <summary>The happenings that a <see cref="TweenAutoPlayOnEvent"/> can react to.</summary>
public enum TweenEventType
{
    GamePause,
    GameResume,
    StageRewardsSaved,
    StageRewardsSaveFailed,
    LobbyTabOpened,
    LobbyInitializationCompleted,
    MembershipActivated,
    MembershipExpired,
    IAPInitialized,
    RewardPopupClosed,
    ContentUnlocked,
}

/// <summary>
/// Drives the <see cref="TweenAnimation"/>s of its node by messages on the bus. Of several actions for one event the first
/// enabled one counts.
/// </summary>
public class TweenAutoPlayOnEvent : Component
{
    private readonly List<EventAction> _eventActions = [];

    /// <param name="delay">In scaled seconds.</param>
    public void AddEventAction(TweenEventType eventType, TweenActionType actionType, float delay = 0) =>
        _eventActions.Add(new EventAction(eventType, actionType, delay));

    public void RemoveEventAction(TweenEventType eventType) => _eventActions.RemoveAll(each => each.EventType == eventType);

    public void SetEventEnabled(TweenEventType eventType, bool isEnabled) =>
        _eventActions.Find(each => each.EventType == eventType)?.IsEnabled = isEnabled;

    protected override void OnCreated()
    {
        Listen<GamePauseMessage>(TweenEventType.GamePause);
        Listen<GameResumeMessage>(TweenEventType.GameResume);
        Listen<StageRewardsSavedMessage>(TweenEventType.StageRewardsSaved);
        Listen<StageRewardsSaveFailedMessage>(TweenEventType.StageRewardsSaveFailed);
        Listen<LobbyTabOpenedMessage>(TweenEventType.LobbyTabOpened);
        Listen<LobbyInitializationCompletedMessage>(TweenEventType.LobbyInitializationCompleted);
        Listen<IAPInitializedMessage>(TweenEventType.IAPInitialized);
        Listen<RewardPopupClosedMessage>(TweenEventType.RewardPopupClosed);
        Listen<ContentUnlockedMessage>(TweenEventType.ContentUnlocked);
        this.SubscribeWhileEnabled<MembershipStatusChangedMessage>(message =>
            Trigger(message.IsActive ? TweenEventType.MembershipActivated : TweenEventType.MembershipExpired));
    }

    private void Listen<T>(TweenEventType eventType) where T : IMessage => this.SubscribeWhileEnabled<T>(_ => Trigger(eventType));

    // The actions are read when the message comes, so one added or switched while the component was off counts once it is on.
    private void Trigger(TweenEventType eventType)
    {
        if (_eventActions.Find(each => each.IsEnabled && each.EventType == eventType) is { } action)
            ApplyAsync(action).Detach();
    }

    private async Task ApplyAsync(EventAction action)
    {
        if (action.Delay > 0)
            await Wait.Seconds(action.Delay, ActiveToken);
        TweenAnimation.ApplyToAll(Node, action.ActionType);
    }

    private sealed record EventAction(TweenEventType EventType, TweenActionType ActionType, float Delay)
    {
        public bool IsEnabled { get; set; } = true;
    }
}
