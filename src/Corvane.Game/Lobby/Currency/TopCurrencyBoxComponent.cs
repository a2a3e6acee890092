namespace Corvane.Game.Lobby.Currency;

/// <summary>The strip of up to four balances at the top of a screen. It follows the wallet, or the Ark's, while it is shown.</summary>
public sealed class TopCurrencyBoxComponent : Widget
{
    private const int SlotCount = 4;

    private readonly List<ECurrencyType> _activeTypes = [];
    private CostUIComponent[] _slots = [];
    private CurrencyManager? _currencyManager;
    private bool _useArkCurrency;

    public IReadOnlyList<ECurrencyType> GetActiveTypes() => _activeTypes;

    public void Initialize(IReadOnlyList<ECurrencyType> types, CurrencyManager? currencyManager = null, bool useArkCurrency = false)
    {
        _useArkCurrency = useArkCurrency;
        _currencyManager = currencyManager ?? Managers.Get<CurrencyManager>();
        _activeTypes.Clear();
        _activeTypes.AddRange(types.Distinct().Take(SlotCount));
        foreach (var (index, slot) in _slots.Index())
        {
            slot.SetVisible(index < _activeTypes.Count);
            if (index < _activeTypes.Count)
                slot.SetCurrencyType(_currencyManager.GetCurrencyData(_activeTypes[index]));
        }

        Refresh();
    }

    public void Refresh() => _activeTypes.ForEach(OnCurrencyChanged);

    public void OnCurrencyChanged(ECurrencyType type)
    {
        if (_activeTypes.IndexOf(type) is >= 0 and var index)
            _slots[index].SetAmount(GetAmount(type));
    }

    public void SetSlotCurrencyType(
        int slotIndex, ECurrencyType type, bool refreshAmount = true, Action<ECurrencyType>? onClickCallback = null)
    {
        if (_currencyManager is null)
        {
            RLog.LogError("[TopCurrencyBoxComponent] CurrencyManager가 설정되지 않았습니다.");
            return;
        }

        if (_slots.ElementAtOrDefault(slotIndex) is not { } slot)
            return;

        while (_activeTypes.Count <= slotIndex)
            _activeTypes.Add(ECurrencyType.None);

        _activeTypes[slotIndex] = type;
        slot.InitializeCurrency(_currencyManager.GetCurrencyData(type), GetAmount(type), onBG: false, onClickCallback);
        if (refreshAmount)
            slot.SetAmount(GetAmount(type));

        slot.Show();
    }

    protected override Element Build() => Row(Nest(out _slots, SlotCount)).Gap(20).Also(_ => Array.ForEach(_slots, slot => slot.Hide()));

    protected override void OnCreated() =>
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(change => OnCurrencyChanged(change.CurrencyType));

    protected override void OnEnabled() => Refresh();

    private int GetAmount(ECurrencyType type) =>
        _useArkCurrency ? Managers.Get<ArkManager>().GetCurrency(type) : _currencyManager?.GetCurrency(type) ?? 0;
}
