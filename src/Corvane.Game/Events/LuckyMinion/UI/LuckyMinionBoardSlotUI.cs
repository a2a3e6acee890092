using System.Globalization;

namespace Corvane.Game.Events.LuckyMinion;

/// <summary>One slot of the lucky minion board: its reward and amount on the frame of the reward's rarity, lit as the run passes.</summary>
public sealed partial class LuckyMinionBoardSlotUI : Widget, ILightRunCell
{
    private int _slotIndex;
    private LuckyMinionTableDataSO? _slotData;

    public event Action<LuckyMinionBoardSlotUI>? OnSlotClicked;

    public int SlotIndex => _slotIndex;

    public LuckyMinionTableDataSO? SlotData => _slotData;

    public bool IsHighlighted => _highlightEffect.Active;

    public bool IsRewardShown => _rewardVFX.Active;

    public string NameText => _nameText.Text;

    public Label NameLabel => _nameText;

    public void Setup(LuckyMinionTableDataSO? data)
    {
        if (data is null)
            return;

        (_slotData, _slotIndex) = (data, data.slotIndex);
        Node.Name = $"BoardSlot{data.slotIndex}";
        // The board clicks for its slots, and not while the light runs.
        _slotButton.Silence();
        _slotButton.Clicked = () => OnSlotClicked?.Invoke(this);
        UpdateVisuals();
        ResetState();
    }

    private void UpdateVisuals()
    {
        if (_slotData is not { } data)
            return;

        _iconImage.Element.SetActive(CurrencyIcons.Of(data.rewardType) is not null);
        CurrencyIcons.Apply(_iconImage, data.rewardType);
        _amountText.Text = data.rewardAmount.ToString(CultureInfo.InvariantCulture);
        _amountText.Element.SetActive(true);
        RewardFrame.ShowRarity(_backgroundImage, data.rewardType);
        // The reward's kind names it: its enum name is the key of its text.
        _nameText.SetKey(data.rewardType.ToString());
    }

    public void ResetState()
    {
        SetHighlight(false);
        HideRewardVFX();
    }

    public void SetHighlight(bool on) => _highlightEffect.SetActive(on);

    public void PlayRewardVFX()
    {
        _rewardVFX.SetActive(false);
        _rewardVFX.SetActive(true);
        _rewardVFX.TweenFade(1, 0.25f).From(0).OnRealTime();
    }

    public void HideRewardVFX() => _rewardVFX.SetActive(false);

    protected override void OnDestroyed()
    {
        _slotButton.Clicked = null;
        OnSlotClicked = null;
    }
}
