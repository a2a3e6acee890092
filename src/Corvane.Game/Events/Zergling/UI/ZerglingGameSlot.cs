/*
 * Runs one board position, whose state is _rewardIndex: -1 means covered, and other values are
 * looked up in the manager's normal reward list. InitSlot hands over the screen and price, then
 * UpdateSlot picks the face to show. A tap on the cover only reports to the screen; SetCoverSelect
 * shows the price button, and a tap on that asks the manager for the pick or opens the gem shop.
 * Flips change the cover's X scale, so enabling, initialising and disabling each see to its
 * resting width.
 */
namespace Corvane.Game.Events.Zergling;

/// <summary>
/// One position of the board: a cover to choose it and a button that confirms the pick at one pick's price, or, once
/// uncovered, the reward found there. The screen's effects flip the cover and light the find.
/// </summary>
public sealed partial class ZerglingGameSlot : Widget
{
    private EventZerglingManager? _eventZerglingManager;
    private EventZerglingUI? _eventZerglingUI;
    /// <summary>
    /// The latest flip, kept so that a new flip or disabling can kill it before it writes the scale
    /// again.
    /// </summary>
    private Sequence? _flipSequence;
    private int _index;
    private int _rewardIndex = -1;
    /// <summary>
    /// The X scale that flips and OnDisabled return the cover to; RestoreCoverScaleIfNeeded renews
    /// it.
    /// </summary>
    private float _defaultScaleX = 1;

    // The cover's own width as the board lays it out; a cover left flat by a cut-short flip comes back to it.
    private float _coverDefaultScaleX = 1;

    public int Index => _index;

    public int RewardIndex => _rewardIndex;

    public string CountText => _itemCountText.Text;

    internal Element CoverImage => _cover;

    internal float CoverDefaultScaleX
    {
        get => _coverDefaultScaleX;
        set => _coverDefaultScaleX = value;
    }

    // The cover and its select button sound as their handlers say, the cover not at all while a dig is shown.
    protected override void OnCreated()
    {
        _coverButton.Silence();
        _selectButton.Silence();
        if (!MathEx.NearlyEqual(_cover.LocalScale.X, 0))
            _coverDefaultScaleX = _cover.LocalScale.X;
    }

    /// <summary>
    /// Has to run before a cover tap can have an effect, since the tap reports to the screen stored
    /// here. The price is read on each call, not followed, and shows as 0 without a manager.
    /// </summary>
    public void InitSlot(EventZerglingUI screen)
    {
        _eventZerglingUI = screen;
        _eventZerglingManager ??= Managers.GetManager<EventZerglingManager>();
        _costText.Text = NumberText.Format("{0}", _eventZerglingManager?.SelectOnePrice ?? 0);
        RestoreCoverScaleIfNeeded();
    }

    /// <summary>
    /// UpdateSlot(7, -1) names the node ZerglingSlot7 and shows the cover; UpdateSlot(7, 2)
    /// uncovers it and shows normal reward 2.
    /// </summary>
    public void UpdateSlot(int slotIndex, int rewardIndex)
    {
        (_index, _rewardIndex) = (slotIndex, rewardIndex);
        Node.Name = $"ZerglingSlot{slotIndex}";
        if (rewardIndex == -1)
            SetButtonActive();
        else
            SetItemInfo(rewardIndex);
    }

    /// <summary>
    /// Handlers are assigned, not added, so repeated calls do not make one click act twice.
    /// _rewardIndex is left alone; UpdateSlot has set it beforehand.
    /// </summary>
    public void SetButtonActive()
    {
        _coverButton.Clicked = OnClickNormalButton;
        _coverButton.Element.SetActive(true);
        _selectButton.Clicked = OnZerglingSelected;
        _selectButton.Element.SetActive(false);
        _itemRoot.SetActive(false);
    }

    /// <summary>
    /// The icon goes before the count because SetItemIcon looks up the manager, which SetItemCount
    /// only reads.
    /// </summary>
    public void SetItemInfo(int rewardIndex)
    {
        _rewardIndex = rewardIndex;
        SetItemIcon(rewardIndex);
        SetItemCount(rewardIndex);
    }

    /// <summary>
    /// The cover goes before the range check, so a bad index still uncovers the slot but leaves the
    /// reward's picture as it was. With 9 rewards, 0 to 8 pass, while -1 and 9 return early.
    /// </summary>
    public void SetItemIcon(int index)
    {
        _eventZerglingManager ??= Managers.GetManager<EventZerglingManager>();
        SetCoverOut();
        if (_eventZerglingManager is not { } manager || index < 0 || index >= manager.GetNormalRewardList().Count)
            return;
        var type = manager.GetNormalRewardList()[index].currencyType;
        CurrencyIcons.Apply(_itemIcon, type);
        // Without currency data the frame keeps its last rarity, while the icon and crown still
        // follow the new reward.
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(type) is { } data)
            _frame.SetRarity(data.rarity.ToRarity());
        _goldenMark.SetActive(EventZerglingManager.IsRareReward(type));
        _itemRoot.SetActive(true);
    }

    public void SetItemCount(int index)
    {
        if (_eventZerglingManager is { } manager && index >= 0 && index < manager.GetNormalRewardList().Count)
            _itemCountText.Text = NumberText.Format("{0}", manager.GetZerglingEventNormalRweardCount(index));
    }

    /// <summary>
    /// Does nothing once a reward is set, so a selection cannot bring the price button back onto an
    /// uncovered slot.
    /// </summary>
    public void SetCoverSelect(bool isSelected)
    {
        if (_rewardIndex == -1)
            _selectButton.Element.SetActive(isSelected);
    }

    /// <summary>
    /// Selection has no field of its own: the price button's active flag is the state, so hiding
    /// that button, as a flip or SetCoverOut does, also deselects the slot.
    /// </summary>
    public bool IsSelected() => _selectButton.Element.Active;

    public bool IsRewarded() => _rewardIndex != -1;

    public bool IsCoverShown => _coverButton.Element.Active;

    /// <summary>Turns the cover edge-on and back, <paramref name="flipCount"/> times in <paramref name="flipTime"/> seconds.</summary>
    public void FlipCoverImage(int flipCount, float flipTime)
    {
        _selectButton.Element.SetActive(false);
        AudioUtils.PlaySFX(ZerglingSounds.NormalSelect, 1);
        _flipSequence?.Kill();
        _flipSequence = Tweens.Sequence();
        // Each flip is two tweens, to flat and back, so 3 flips in 1.2 seconds take steps of 0.2.
        // Below one flip the step is 0, which avoids a division by zero, and the loop adds no
        // tweens.
        float step = flipCount < 1 ? 0 : flipTime / (2f * flipCount);
        for (int i = 0; i < flipCount; i++)
            _flipSequence.Append(_cover.TweenScaleX(0, step)).Append(_cover.TweenScaleX(_defaultScaleX, step));
    }

    public void SetCoverOut()
    {
        _coverButton.Element.SetActive(false);
        _selectButton.Element.SetActive(false);
    }

    public void SetSelectionEffectActive(bool active) => SetEffect(_selectionEffect, active, ZerglingSounds.NormalSelect);

    public void SetFinalSelectionEffectActive(bool active) => SetEffect(_finalSelectionEffect, active, ZerglingSounds.FinalSelect);

    /// <summary>
    /// The sound plays on each activating call, even if the effect is already shown; switching off
    /// is silent. ZerglingRewardItemSlot uses this too.
    /// </summary>
    internal static void SetEffect(Element effect, bool active, string sound)
    {
        if (active)
            AudioUtils.PlaySFX(sound, 1);
        effect.SetActive(active);
    }

    /// <summary>
    /// A missing manager gives null here, which is not true, so the tap is dropped just as when
    /// nothing may be selected.
    /// </summary>
    private void OnClickNormalButton()
    {
        _eventZerglingManager ??= Managers.GetManager<EventZerglingManager>();
        if (_eventZerglingManager?.IsSelectable != true)
            return;
        AudioUtils.PlaySFX(ZerglingSounds.NormalSelect, 1);
        _eventZerglingUI?.RaiseCoverSelect(_index);
    }

    /// <summary>
    /// The click sounds before the price is checked, so it is also heard when the gem shop opens
    /// instead. The slot changes nothing of its own here; it only passes its board index to the
    /// manager.
    /// </summary>
    private void OnZerglingSelected()
    {
        _eventZerglingManager ??= Managers.GetManager<EventZerglingManager>();
        AudioUtils.PlayButtonClick(1);
        if (_eventZerglingManager is not { } manager)
            return;
        if (manager.CanAffordSelectOne())
            manager.SelectZergling(_index);
        else
            Managers.GetManager<UIManager>()?.Show<GemShopPopup>();
    }

    // A flip cut short leaves the cover edge-on; it comes back at full width.
    private void RestoreCoverScaleIfNeeded()
    {
        // A flat cover with a stored width of 1.2 returns to 1.2, and with a stored width of 0 to
        // 1. Any other scale stays and becomes the width that flips return to.
        float scaleX = _cover.LocalScale.X;
        if (MathEx.NearlyEqual(scaleX, 0))
        {
            if (MathEx.NearlyEqual(_coverDefaultScaleX, 0))
                _coverDefaultScaleX = 1;
            _defaultScaleX = _coverDefaultScaleX;
            _cover.LocalScale = _cover.LocalScale.WithX(_defaultScaleX);
        }
        else
        {
            _defaultScaleX = scaleX;
        }
    }

    protected override void OnEnabled()
    {
        _eventZerglingManager ??= Managers.GetManager<EventZerglingManager>();
        RestoreCoverScaleIfNeeded();
    }

    protected override void OnDisabled()
    {
        // Killed before the scale is restored, so that no later tween step overwrites it.
        _flipSequence?.Kill();
        _flipSequence = null;
        _cover.LocalScale = _cover.LocalScale.WithX(_defaultScaleX);
    }
}
