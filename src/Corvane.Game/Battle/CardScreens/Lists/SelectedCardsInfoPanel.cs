namespace Corvane.Game.Battle.CardScreens;

/// <summary>The cards that each unit on the field has taken. The battle waits. A parameter names the first slot.</summary>
public sealed partial class SelectedCardsInfoPanel : UIBase, ICardDetailDisplay
{
    private bool _hasPausedGame;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        PauseGame();
        foreach (var (index, slot) in _unitButtons.Index())
        {
            slot.HasCombineInfo = false;
            slot.Initialize(index, onSlotClicked: null, OnUnitButtonClicked);
        }

        // The battle still waits, but without the slots or the cards there is nothing to list.
        var hasCards = Managers.GetManager<CardManager>() is not null;
        if (!hasCards)
            RLog.LogError("CardManager를 찾을 수 없습니다.");
        var hasUnits = Managers.GetManager<UnitSpawnManager>() is not null;
        if (!hasUnits)
            RLog.LogError("UnitSpawnManager를 찾을 수 없습니다.");
        if (!hasCards || !hasUnits)
            return;

        new CardSelectionUnitSlotService(_unitButtons, showsEveryRank: true).UpdateUnitSlots();

        var wanted = param.At(0, fallback: -1);
        var occupied = Array.FindAll(_unitButtons, slot => slot.State.HasUnit);
        if ((Array.Find(occupied, slot => slot.SlotIndex == wanted) ?? occupied.FirstOrDefault()) is { } first)
            OnUnitButtonClicked(first.SlotIndex);
    }

    public override void Closed(object[] param)
    {
        ResumeGame();
        base.Closed(param);
    }

    public void ShowCardDetail(UnitCardDisplayData cardData) => CardDetails.Open(cardData.CardData);

    protected override void OnDestroyed() => ResumeGame();

    private void OnUnitButtonClicked(int slotIndex)
    {
        if (_unitButtons[slotIndex].State.UnitType is not { } unitType || Managers.GetManager<CardManager>() is not { } rules)
            return;

        var cards = rules.GetUnitAppliedCards(unitType);
        _cards.SetCards(cards.Select(card => UnitCardDisplayData.CreateFromCardData(card)), this);
        _nonSelectedUnitOverlay.SetActive(cards.Count == 0);
        _scrollRect.Offset = 0;
    }

    private void PauseGame()
    {
        _hasPausedGame = !GameSpeed.IsHeld;
        GameSpeed.Hold(this);
        if (_hasPausedGame)
            GamePauseMessage.Publish();
    }

    // The close and the panel's end each tell the resume of a battle that the panel stopped.
    private void ResumeGame()
    {
        GameSpeed.Release(this);
        if (_hasPausedGame)
            GameResumeMessage.Publish();
    }
}
