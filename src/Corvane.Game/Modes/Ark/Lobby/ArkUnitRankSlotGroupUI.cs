using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// One rank of a unit's Ark deck: the four card places that the rank opens, three for cards and the last for a promotion, and,
/// over the next rank once it is ready, the button that unlocks it for its price.
/// </summary>
public sealed partial class ArkUnitRankSlotGroupUI : Widget
{
    public const int SlotsPerRank = 4;

    private int _rankLevel = 1;
    private Action<int>? _onUnlockClicked;
    private Action<ArkCardSlotUI>? _onSlotClick;
    private bool _unlockReady;

    public void Init(int rankLevel, Action<int>? onUnlockClicked)
    {
        (_rankLevel, _onUnlockClicked) = (rankLevel, onUnlockClicked);
        _rankTitle.SetKey("ark_rank_title", rankLevel);
        _unlockButton.Clicked = () => _onUnlockClicked?.Invoke(_rankLevel);
    }

    public void BindSlotEvents(Action<ArkCardSlotUI>? onSlotClick)
    {
        _onSlotClick = onSlotClick;
        foreach (var slot in _cardSlots)
            slot.SetClickAction(onSlotClick);
    }

    public void Refresh(ArkUnitConfiguration? configuration, int currentRank, CardManager? cardManager, int unlockCost, bool unlockReady)
    {
        _unlockReady = unlockReady;
        bool isUnlocked = currentRank >= _rankLevel;
        for (int i = 0; i < _cardSlots.Length; i++)
        {
            int place = (_rankLevel - 1) * SlotsPerRank + i;
            var card = configuration?.equippedCardIds is { } ids && place < ids.Count ? cardManager?.GetCardData(ids[place]) : null;
            _cardSlots[i].Init(card, !isUnlocked, isEquipped: true, isOwned: true, _onSlotClick, place, isAvailable: true, "");
        }

        bool showUnlock = !isUnlocked && _rankLevel == currentRank + 1 && _unlockReady;
        _unlockOverlay.Active = showUnlock;
        if (showUnlock)
        {
            _unlockButton.Interactable = true;
            _unlockCostText.Text = unlockCost.ToString(CultureInfo.InvariantCulture);
        }
    }

    public ArkCardSlotUI? GetSlotUI(int localIndex) => localIndex >= 0 && localIndex < _cardSlots.Length ? _cardSlots[localIndex] : null;
}
