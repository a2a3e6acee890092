namespace Corvane.Game.Lobby.Currency;

/// <summary>
/// The strip of up to four balances at the top of a screen. It follows the wallet, or the Ark's, while it is shown.
/// </summary>
public sealed class TopCurrencyBoxComponent : Widget
{
    private const int SlotCount = 4;

    private readonly List<ECurrencyType> _activeTypes = [];
    private CostUIComponent[] _slots = [];
    private CurrencyManager? _currencyManager;
    private ArkManager? _arkManager;
    private bool _useArkCurrency;

    public IReadOnlyList<ECurrencyType> GetActiveTypes() => _activeTypes;

    /// <summary>The amount that the slot of this currency shows, or null when no slot shows it.</summary>
    public string? ShownAmount(ECurrencyType type) =>
        _activeTypes.IndexOf(type) is >= 0 and var index && index < _slots.Length ? _slots[index].CostText.PlainText : null;

    /// <summary>Shows the first four distinct balances in order and hides the slots left over.</summary>
    public void Initialize(IReadOnlyList<ECurrencyType>? types, CurrencyManager? currencyManager = null, bool useArkCurrency = false)
    {
        _useArkCurrency = useArkCurrency;
        if (useArkCurrency)
        {
            _arkManager = Managers.GetManager<ArkManager>();
            if (_arkManager is null)
            {
                RLog.LogError("[TopCurrencyBoxComponent] ArkManager가 null 입니다.");
                return;
            }

            currencyManager ??= Managers.GetManager<CurrencyManager>();
        }
        else if ((currencyManager ??= Managers.GetManager<CurrencyManager>()) is null)
        {
            RLog.LogError("[TopCurrencyBoxComponent] CurrencyManager가 null 입니다.");
            return;
        }

        _currencyManager = currencyManager;
        _activeTypes.Clear();
        _activeTypes.AddRange((types ?? []).Distinct().Take(SlotCount));
        foreach (var (index, slot) in _slots.Index())
        {
            if (index >= _activeTypes.Count)
            {
                slot.Hide();
                continue;
            }

            var type = _activeTypes[index];
            slot.SetCurrencyType(_currencyManager?.GetCurrencyData(type));
            slot.SetAmount(GetAmount(type));
            slot.Show();
        }
    }

    /// <summary>Rewrites the balance of every slot shown.</summary>
    public void Refresh()
    {
        if (!HasWallet)
            return;

        foreach (var (index, type) in _activeTypes.Index().Take(_slots.Length))
        {
            if (_slots[index].Node.ActiveInHierarchy)
                _slots[index].SetAmount(GetAmount(type));
        }
    }

    /// <summary>Rewrites the balance of the slot that shows this currency; a currency no slot shows changes nothing.</summary>
    public void OnCurrencyChanged(ECurrencyType type)
    {
        if (HasWallet && _activeTypes.IndexOf(type) is >= 0 and var index && index < _slots.Length && _slots[index].Node.ActiveInHierarchy)
            _slots[index].SetAmount(GetAmount(type));
    }

    /// <summary>Puts one currency into one slot, with its own tap in place of the slot's earlier one.</summary>
    public void SetSlotCurrencyType(
        int slotIndex, ECurrencyType type, bool refreshAmount = true, Action<ECurrencyType>? onClickCallback = null)
    {
        if (!HasWallet)
        {
            RLog.LogError(_useArkCurrency
                ? "[TopCurrencyBoxComponent] ArkManager가 설정되지 않았습니다."
                : "[TopCurrencyBoxComponent] CurrencyManager가 설정되지 않았습니다.");
            return;
        }

        if (slotIndex < 0 || _slots.ElementAtOrDefault(slotIndex) is not { } slot)
            return;

        while (_activeTypes.Count <= slotIndex)
            _activeTypes.Add(ECurrencyType.None);

        _activeTypes[slotIndex] = type;
        slot.InitializeCurrency(_currencyManager?.GetCurrencyData(type), GetAmount(type), onBG: false, onClickCallback);
        if (refreshAmount)
            slot.SetAmount(GetAmount(type));

        slot.Show();
    }

    protected override Element Build() => Row(Nest(out _slots, SlotCount)).Gap(20).Also(_ => Array.ForEach(_slots, slot => slot.Hide()));

    protected override void OnCreated()
    {
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(change => OnCurrencyChanged(change.CurrencyType));
    }

    protected override void OnEnabled()
    {
        if (_activeTypes.Count > 0)
            Refresh();
    }

    private bool HasWallet => _useArkCurrency ? _arkManager is not null : _currencyManager is not null;

    private int GetAmount(ECurrencyType type) =>
        _useArkCurrency && _arkManager is not null ? _arkManager.GetCurrency(type) : _currencyManager?.GetCurrency(type) ?? 0;
}
