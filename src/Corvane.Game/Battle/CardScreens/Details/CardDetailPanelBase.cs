namespace Corvane.Game.Battle.CardScreens;

/// <summary>A small window that explains the card in its first parameter. A tap beside it closes it.</summary>
public abstract partial class CardDetailPanelBase : UIBase
{
    protected const float WideCard = 860;

    private DialogFrame _frame = null!;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At<CardDataSO>(0) is { } card)
            UpdateCardDisplay(card, param);
    }

    /// <summary>A panel with a motion of its own leaves by it; one that does not shrink away is gone a frame after it is closed.</summary>
    public override Task ClosedAsync(object[] param) =>
        !ShrinksAway ? base.ClosedAsync(param) : Motion is null ? CardLook.ShrinkAway(_frame) : Task.CompletedTask;

    protected virtual bool ShrinksAway => true;

    protected static Element Arrow() => Icon("ui/cards/arrow", 90).AlignSelf(Align.Center);

    protected abstract Element BuildContent();

    protected virtual void UpdateCardDisplay(CardDataSO card, object[] param)
    {
    }

    protected void SetPanelTitle(string titleKey, ECardType cardType)
    {
        _panelTitleText.SetKey(titleKey);
        _titleBackground.Fill = CardLook.ColorsOf(cardType);
    }
}
