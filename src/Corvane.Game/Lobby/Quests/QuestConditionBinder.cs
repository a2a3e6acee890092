namespace Corvane.Game.Lobby.Quests;

/// <summary>
/// Turns messages of the bus into counting steps for a quest service: declare once which message feeds which activity
/// and what each is worth, then switch all of them on and off together. It knows nothing of quests or saving.
/// </summary>
public sealed class QuestConditionBinder : IDisposable
{
    private readonly IMessageBrokerService _messageBroker;
    private readonly Func<bool> _isActive;
    private readonly Action<EDailyQuestCondition, int> _onIncrement;
    private readonly List<IBinding> _bindings = [];
    private bool _subscribed;

    public QuestConditionBinder(Func<bool> isActive, Action<EDailyQuestCondition, int> onIncrement)
    {
        _isActive = isActive ?? throw new ArgumentNullException(nameof(isActive));
        _onIncrement = onIncrement ?? throw new ArgumentNullException(nameof(onIncrement));
        _messageBroker = MainInstaller.Resolve<IMessageBrokerService>();
    }

    private interface IBinding
    {
        void Subscribe();

        void Unsubscribe();
    }

    /// <summary>Every <typeparamref name="TMessage"/> counts <paramref name="condition"/> by <paramref name="amount"/>.</summary>
    public void Bind<TMessage>(EDailyQuestCondition condition, int amount) where TMessage : IMessage =>
        _bindings.Add(new Binding<TMessage>(this, condition, _ => amount, filters: false));

    /// <summary>Every <typeparamref name="TMessage"/> counts what <paramref name="extractor"/> says; 0 or less counts nothing.</summary>
    public void Bind<TMessage>(EDailyQuestCondition condition, Func<TMessage, int> extractor) where TMessage : IMessage =>
        _bindings.Add(new Binding<TMessage>(this, condition, extractor, filters: true));

    /// <summary>Every change of <paramref name="currency"/> that spends counts <paramref name="condition"/> by what it spent.</summary>
    public void BindSpent(EDailyQuestCondition condition, ECurrencyType currency) =>
        Bind<CurrencyChangedEventData>(condition, change => change.CurrencyType == currency ? change.Spent : 0);

    /// <summary>Every start of a stage of the range (a <see cref="QuestStages"/> base) counts 1.</summary>
    public void BindStageStarts(EDailyQuestCondition condition, int rangeBase) =>
        Bind<StageStartedMessage>(condition, stage => stage.StageData is { } data && QuestStages.IsIn(data.stageID, rangeBase) ? 1 : 0);

    public void SubscribeAll()
    {
        if (_subscribed)
            return;

        foreach (var binding in _bindings)
            binding.Subscribe();
        _subscribed = true;
    }

    public void UnsubscribeAll()
    {
        if (!_subscribed)
            return;

        foreach (var binding in _bindings)
            binding.Unsubscribe();
        _subscribed = false;
    }

    public void Dispose()
    {
        UnsubscribeAll();
        _bindings.Clear();
    }

    // Each binding is a subscriber of its own, so several may listen to one message type. A fixed worth counts as it is; an
    // extracted one counts only above 0, so that an extractor filters too.
    private sealed class Binding<TMessage>(QuestConditionBinder owner, EDailyQuestCondition condition, Func<TMessage, int> worth, bool filters)
        : IBinding where TMessage : IMessage
    {
        public void Subscribe() => owner._messageBroker.Subscribe<TMessage>(this, OnMessage);

        public void Unsubscribe() => owner._messageBroker.Unsubscribe<TMessage>(this);

        private void OnMessage(TMessage message)
        {
            if (owner._isActive() && worth(message) is var amount && (!filters || amount > 0))
                owner._onIncrement(condition, amount);
        }
    }
}
