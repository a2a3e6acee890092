/*
 * Shows the day's offers in a popup and counts down to their reset. Opened finds the shop manager
 * and calls RefreshShopData, which either rebuilds the rows and plays their entrance or, with the
 * shop disabled, shows a maintenance text. OnFrame then rewrites the countdown about once a
 * second. Closed empties the list, so each opening builds it anew.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>The daily deals, with the time left until they start over; while it is open the shop tab stays lit.</summary>
public sealed partial class DailyShopUI : UIBase
{
    private const float RowAppearSeconds = 0.3f;

    private DailyShopManager? _dailyShopManager;
    /// <summary>
    /// Seconds between the starts of two neighbouring rows; row 0 starts at 0, row 2 at 0.3.
    /// </summary>
    private float _itemAnimationDelay = 0.15f;
    private double _lastTimerUpdate;
    private Sequence? _refreshSequence;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _dailyShopManager ??= Managers.GetManager<DailyShopManager>();
        RefreshShopData();
        // Zero makes the one-second wait count as over, so OnFrame need not wait for a full second
        // after opening.
        _lastTimerUpdate = 0;
        UIManager.IsOpened<BottomTabHUD>()?.OnPopupOpened(this, EBottomTabType.Shop);
    }

    public override void Closed(object[] param)
    {
        _shopItemComponents.Clear();
        UIManager.IsOpened<BottomTabHUD>()?.OnPopupClosed(this);
        base.Closed(param);
    }

    /// <summary>Reads the table and the settings again and rebuilds the rows.</summary>
    public void ForceRefresh()
    {
        _dailyShopManager?.RefreshShopData();
        RefreshShopData();
    }

    protected override void OnCreated()
    {
        _closeButton.Clicked += Close;
        // Hooked once when a row is created, not each time it is given an item, so a reused row
        // does not gather handlers. One purchase redraws all the rows.
        _shopItemComponents.Created = row => row.OnItemPurchased += _ =>
        {
            foreach (var other in _shopItemComponents)
                other.UpdateItemState();
        };
        _dailyShopManager = Managers.GetManager<DailyShopManager>();
    }

    protected override void OnFrame()
    {
        // The shop must be enabled here, or the clock would overwrite the maintenance text within
        // a second.
        if (Time.Now - _lastTimerUpdate < 1 || _dailyShopManager is not { IsShopEnabled: true } shop)
            return;

        _lastTimerUpdate = Time.Now;
        _refreshTimerText.Text = TextUtility.FormatClock(shop.TimeUntilReset);
    }

    private void RefreshShopData()
    {
        if (_dailyShopManager is not { } shop)
            return;

        if (!shop.IsShopEnabled)
        {
            _shopItemComponents.Clear();
            _refreshTimerText.SetKey("shop_maintenance");
            return;
        }

        _shopItemComponents.Show(shop.ActiveShopItems, (row, item) => row.SetupItem(item, shop));
        _refreshTimerText.Text = TextUtility.FormatClock(shop.TimeUntilReset);
        PlayOpeningAnimation();
    }

    private void PlayOpeningAnimation()
    {
        // A refresh can come while the last entrance still runs; without the kill, two sequences
        // would drive the same scales.
        _refreshSequence?.Kill();
        var entrance = _refreshSequence = Tweens.Sequence().OnRealTime().OwnedBy(this);
        foreach (var (index, row) in _shopItemComponents.Index())
        {
            row.Element.LocalScale = Vector2.Zero;
            entrance.Insert(index * _itemAnimationDelay, row.Element.TweenScale(1, RowAppearSeconds).Eased(Ease.OutBack));
        }

        _refreshTimerText.Alpha = 0;
        // The timer fades in as the last row finishes: with 6 rows at 0.15 * 5 + 0.3 = 1.05
        // seconds. With no rows the sum is 0.15, so the start never falls below zero.
        entrance.Insert(
            _itemAnimationDelay * (_shopItemComponents.Count - 1) + RowAppearSeconds,
            _refreshTimerText.TweenFade(1, 0.5f).Eased(Ease.OutQuad));
    }
}
