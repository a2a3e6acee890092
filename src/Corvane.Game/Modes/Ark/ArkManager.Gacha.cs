namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's pick-one draws and the cards the player owns this season. A draw on screen is parked in the record, so that the same
/// offers come back after a restart until one is picked.
/// </summary>
public sealed partial class ArkManager
{
    /// <summary>One offer of a draw: a card or a module.</summary>
    public sealed class ArkGachaResult
    {
        public bool IsCard { get; set; }
        public CardDataSO? CardData { get; set; }
        public ArkModuleDataSO? ModuleData { get; set; }

        /// <summary>The offer may no longer be picked: it repeats one already offered, or the screen has taken it.</summary>
        public bool IsAquired { get; set; }
    }

    private ArkGachaService.Collaborators GachaCollaborators() => new()
    {
        Spend = SpendCurrency,
        Add = AddCurrency,
        CardById = CardTable,
        PickCard = (type, filter) => GetManager<CardManager>()?.GetRandomArkCardFiltered(type, filter),
        IsUnitBanned = unit => IsUnitBanned(unit.ToString()),
        IsModuleBanned = IsModuleBanned,
        OwnedCount = GetCardOwnedCount,
        Toast = text => ToastManager.ShowToast(text),
    };

    /// <summary>Draw 1 is the normal one, 2 the special one. Null when the payment failed.</summary>
    public List<ArkGachaResult?>? ArkGacha(int gachaIndex, ECurrencyType currencyType, bool isFreeRefresh) =>
        _gacha.ArkGacha(gachaIndex, currencyType, isFreeRefresh);

    /// <summary>
    /// Draws and parks the offers in one grant: the price, the day's refresh count and the parked draw are stored together, and
    /// <paramref name="show"/> runs once they are. False, with nothing spent, when the draw could not be paid.
    /// </summary>
    public bool DrawAndPark(
        int gachaIndex, ECurrencyType currencyType, bool isFreeRefresh, bool returnToLobby, Action<List<ArkGachaResult>> drawn, Action show,
        Action? unshown = null) =>
        SaveDataManager.GrantThenShow("ArkDraw", () =>
        {
            var offers = ArkGacha(gachaIndex, currencyType, isFreeRefresh)?.OfType<ArkGachaResult>().ToList();
            if (offers is not { Count: > 0 })
                return false;
            drawn(offers);
            SetPendingGacha([.. offers], returnToLobby);
            return true;
        }, show, unshown);

    /// <summary>
    /// Takes the picked offer, marks a card's unit as having a new card, and forgets the parked draw in the same save, so that quitting
    /// at any moment after the pick never offers the draw again.
    /// </summary>
    public void AcquireGachaResult(ArkGachaResult? result)
    {
        if (result is null)
            return;

        ForgetPendingGacha(_saveData);
        _gacha.AcquireGachaResult(result);
        if (result is { IsCard: true, CardData: { } card })
            MarkNewCard(card.targetUnit);
        Save();
    }

    private void MarkNewCard(EUnitType unit)
    {
        _saveData.newCardUnits ??= [];
        if (_saveData.newCardUnits.Contains((int)unit))
            return;

        _saveData.newCardUnits.Add((int)unit);
        Save();
        // The badge is lit once the pick is stored: a refused pick hands the list back without the unit.
        SaveGrant.WhenStored(() => GetManager<RedDotManager>()?.SetRedDotActive(UnitEditRedDotOf(unit), true));
    }

    /// <summary>One key for a draw paid with a key, before the record is asked; else the draw's own price.</summary>
    public int GetGachaCost(int gachaIndex, ECurrencyType currencyType) =>
        ArkGachaService.IsKey(currencyType) ? 1 : _gacha.GetGachaCost(gachaIndex, currencyType);

    public bool HasAvailableGachaItems() => _gacha.HasAvailableGachaItems();

    public int CountAvailableGachaItems() => _gacha.CountAvailableGachaItems();

    /// <summary>Parks the offers on screen; the flag is handed back when they are restored.</summary>
    public void SetPendingGacha(List<ArkGachaResult?>? results, bool returnToLobby)
    {
        if (results is null)
            return;

        _saveData.hasPendingGacha = true;
        _saveData.pendingGachaResults = [];
        foreach (var result in results)
        {
            if (result is null)
                continue;
            _saveData.pendingGachaResults.Add(new ArkPendingGachaEntry
            {
                isCard = result.IsCard,
                cardId = result.IsCard ? result.CardData?.cardID ?? 0 : 0,
                moduleId = result.IsCard ? 0 : result.ModuleData?.moduleId ?? 0,
            });
        }
        _saveData.pendingGachaTimestamp = Time.UtcNow.ToLocalTime().ToBinary();
        _saveData.pendingGachaReturnToLobby = returnToLobby;
        Save();
    }

    /// <summary>The parked offers, rebuilt from the tables; one whose card or module has left them is dropped.</summary>
    public bool TryGetPendingGacha(out List<ArkGachaResult> results, out bool returnToLobby)
    {
        results = [];
        returnToLobby = false;
        if (!_saveData.hasPendingGacha || _saveData.pendingGachaResults is not { Count: > 0 } parked)
            return false;

        var cards = CardTable();
        foreach (var entry in parked)
        {
            if (entry.isCard && cards?.Invoke(entry.cardId) is { } card)
                results.Add(new ArkGachaResult { IsCard = true, CardData = card });
            else if (!entry.isCard && _data.GetAllModuleData().Find(module => module.moduleId == entry.moduleId) is { } module)
                results.Add(new ArkGachaResult { IsCard = false, ModuleData = module });
        }

        if (results.Count == 0)
            return false;
        returnToLobby = _saveData.pendingGachaReturnToLobby;
        return true;
    }

    public void ClearPendingGacha()
    {
        ForgetPendingGacha(_saveData);
        Save();
    }

    private static void ForgetPendingGacha(ArkSaveDataType record)
    {
        record.hasPendingGacha = false;
        record.pendingGachaResults = [];
        record.pendingGachaTimestamp = 0;
        record.pendingGachaReturnToLobby = false;
    }

    /// <summary>Every copy of every Ark card owned this season.</summary>
    public int GetOwnedCardCount()
    {
        if (_saveData.ownedCards is { Count: > 0 } owned)
        {
            int count = 0;
            foreach (var entry in owned)
                count += entry.count;
            return count;
        }
        return _saveData.ownedCardIds?.Count ?? 0;
    }

    public int GetCardOwnedCount(int cardId) => _saveData.GetCardOwnedCount(cardId);

    public bool HasCard(int cardId) => GetCardOwnedCount(cardId) > 0;
}
