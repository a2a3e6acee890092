/*
 * Turns a currency or a minion id into one visible form and fills it. Each method that starts a
 * cycle or fixes a prize first stops the running cycle, then shows its prize through ShowItem or
 * ShowMinionById. Both call ShowForm, which switches the displays and records the form, currency
 * and amount that decide what a tap opens. With two or more entries CycleAsync keeps swapping
 * until StopCycle or the widget's destruction cancels it, or the list is found empty.
 */
namespace Corvane.Game.UI.Widgets;

/// <summary>
/// Shows the grand prize of a roulette or a draw in the form that suits it: a ship, a unit, a minion or an item cell.
/// It can cycle through several prizes, and a tap opens the details of the one shown.
/// </summary>
public partial class TargetDisplayComponent : Widget
{
    private const float CycleInterval = 1.5f;
    private const float TweenDuration = 0.2f;

    private static readonly string[] UnitSkinPrefixes =
        ["turret_", "archon_", "drfrost_", "marauder_", "templer_", "dragoon_", "vessel_", "carrier_", "ninja_", "thor_", "airman_"];

    private CancellationTokenSource? _cycleCts;
    /// <summary>
    /// Null until something is shown, and for a minion id without data; a tap then does nothing.
    /// </summary>
    private ECurrencyType? _currentCurrencyType;
    private ETargetItemType _currentDisplayType;
    /// <summary>
    /// Currency stands for no forced form.
    /// </summary>
    private ETargetItemType _forcedDisplayType;
    private int _currentAmount;

    private static List<MinionDataSO> Minions => Managers.GetManager<MinionManager>()?.GetAllMinionData() ?? [];

    /// <param name="forcedDisplayType"><see cref="ETargetItemType.Currency"/> and null leave the form to each currency's name.</param>
    public void StartCycle(IReadOnlyList<ECurrencyType>? targets, ETargetItemType? forcedDisplayType = null)
    {
        _forcedDisplayType = forcedDisplayType ?? ETargetItemType.Currency;
        Cycle(targets ?? [], target => ShowItem(target, 0));
    }

    /// <summary>
    /// Works on its own list of ids, positive, unique and ascending, so minions added later wait
    /// for the next call.
    /// </summary>
    public void StartCycleAllMinions() =>
        Cycle<int>([.. Minions.Select(minion => minion.id).Where(id => id > 0).Distinct().Order()], ShowMinionById);

    public void SetFixed(ECurrencyType currencyType, int amount, ETargetItemType? forcedDisplayType = null)
    {
        StopCycle();
        _forcedDisplayType = forcedDisplayType ?? ETargetItemType.Currency;
        ShowItem(currencyType, amount);
    }

    /// <summary>
    /// An id of 0 or less only stops the cycle and leaves the last prize on view.
    /// </summary>
    public void SetFixedMinion(int minionId)
    {
        StopCycle();
        if (minionId > 0)
            ShowMinionById(minionId);
    }

    /// <summary>
    /// The scale is reset because a swap cut off midway would leave the stage shrunken, even down
    /// to 0.
    /// </summary>
    public void StopCycle()
    {
        _cycleCts?.Cancel();
        _stage.KillTweens();
        _stage.LocalScale = Vector2.One;
    }

    protected virtual void ShowItem(ECurrencyType currencyType, int amount)
    {
        var form = DetectDisplayType(currencyType, out int minionId);
        ShowForm(form, currencyType, amount);
        switch (form)
        {
            case ETargetItemType.Minion:
                _minionPreviewRenderer.ShowPreview(minionId);
                break;
            case ETargetItemType.UnitSkin:
                // Without a matching skin or picture the former sprite stays.
                if (Managers.GetManager<UnitSkinManager>()?.GetSkinGroupByCurrencyType(currencyType) is [var skin, ..])
                    _unitSkinImage.Sprite = ResourceUtility.GetUnitSkinIdle(skin.unitSkinId) ?? _unitSkinImage.Sprite;
                break;
            case ETargetItemType.HeroSkin:
                // Spawn creates a new ship each time, so the former one goes first or they would
                // pile up.
                _heroSkinRoot.DestroyChildrenNow();
                HeroShipPreview.Spawn(currencyType, _heroSkinRoot, DisplaySize);
                break;
            default:
                _itemDisplay.SetupItem(currencyType, amount);
                break;
        }
    }

    /// <summary>
    /// A relic opens nothing, while minions and plain currencies share the item popup.
    /// </summary>
    protected virtual void OnDisplayClicked()
    {
        if (_currentCurrencyType is not { } currency || Managers.GetManager<UIManager>() is not { } screens)
            return;

        if (_currentDisplayType == ETargetItemType.HeroSkin)
            screens.Show<HeroSkinDetailPopup>(currency);
        else if (_currentDisplayType == ETargetItemType.UnitSkin)
            screens.Show<UnitSkinDetailPopup>(currency);
        else if (_currentDisplayType != ETargetItemType.Relic)
            ItemDisplayComponent.OpenDetailPopup(currency, _currentAmount);
    }

    /// <summary>
    /// A forced form other than Currency or Minion is returned at once. Forced Minion skips the
    /// name prefixes and looks only for a minion whose rank-up currency matches, falling back to
    /// Currency. Unforced, a name that starts with "marine_" gives HeroSkin before unit prefixes
    /// and minions are tried. The id stays -1 unless a minion matches.
    /// </summary>
    private ETargetItemType DetectDisplayType(ECurrencyType currencyType, out int minionId)
    {
        minionId = -1;
        if (_forcedDisplayType is not (ETargetItemType.Currency or ETargetItemType.Minion))
            return _forcedDisplayType;

        bool IsNamed(string prefix) =>
            _forcedDisplayType == ETargetItemType.Currency && $"{currencyType}".StartsWith(prefix, StringComparison.Ordinal);
        if (IsNamed(HeroShipPreview.HeroPrefix))
            return ETargetItemType.HeroSkin;
        if (UnitSkinPrefixes.Any(IsNamed))
            return ETargetItemType.UnitSkin;
        if (Minions.Find(minion => minion.rankupCurrencyType == currencyType) is not { } match)
            return ETargetItemType.Currency;

        minionId = match.id;
        return ETargetItemType.Minion;
    }

    private void ShowMinionById(int minionId)
    {
        ShowForm(ETargetItemType.Minion, Minions.Find(minion => minion.id == minionId)?.rankupCurrencyType, 0);
        _minionPreviewRenderer.ShowPreview(minionId);
    }

    private void ShowForm(ETargetItemType form, ECurrencyType? currencyType, int amount)
    {
        (_currentDisplayType, _currentCurrencyType, _currentAmount) = (form, currencyType, amount);
        _heroSkinRoot.Active = form == ETargetItemType.HeroSkin;
        _unitSkinImage.SetVisible(form == ETargetItemType.UnitSkin);
        _minionPreviewRenderer.SetVisible(form == ETargetItemType.Minion);
        _itemDisplay.SetVisible(form is ETargetItemType.Currency or ETargetItemType.Relic);
    }

    /// <param name="entries">Read at every swap, so a list that its owner changes is followed.</param>
    private void Cycle<T>(IReadOnlyList<T> entries, Action<T> show)
    {
        StopCycle();
        if (entries.Count > 0)
            show(entries[0]);
        // A single entry is already on show and needs no loop.
        if (entries.Count < 2)
            return;

        _cycleCts = new CancellationTokenSource();
        CycleAsync(entries, show, _cycleCts.Token).Detach();
    }

    // The pause between swaps is real time; the swap itself runs on the game's clock.
    private async Task CycleAsync<T>(IReadOnlyList<T> entries, Action<T> show, CancellationToken token)
    {
        using var running = CancellationTokenSource.CreateLinkedTokenSource(token, DestroyToken);
        int index = 0;
        while (true)
        {
            await Wait.RealSeconds(CycleInterval, running.Token);
            // The list may have been emptied during the pause, and the remainder below would then
            // divide by zero.
            if (entries.Count == 0)
                return;

            // Entry 0 was shown before the loop, so three entries give 1, 2, 0, 1 and so on.
            index = (index + 1) % entries.Count;
            await _stage.TweenScale(0, TweenDuration).Eased(Ease.InBack);
            // The cycle may have been stopped while the stage shrank; going on would overwrite the
            // prize set since.
            running.Token.ThrowIfCancellationRequested();
            show(entries[index]);
            await _stage.TweenScale(1, TweenDuration).Eased(Ease.OutBack);
        }
    }
}
