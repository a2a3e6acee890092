namespace Corvane.Game.Battle.CardScreens;

/// <summary>A small window that explains the card in its first parameter. A tap beside it closes it.</summary>
public abstract partial class CardDetailPanelBase : UIBase
{
    protected const float WideCard = 860;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At<CardDataSO>(0) is { } card)
            UpdateCardDisplay(card, param);
    }

    /// <summary>The back key does what a tap beside the panel does.</summary>
    public override bool OnEscapePressed()
    {
        _backgroundButton.Click();
        return true;
    }

    /// <summary>A panel stands there at once and is gone a frame after it is closed, unless it has a motion of its own.</summary>
    public override PopupMotion Motion => PopupMotion.None;

    protected static Element Arrow() => Icon("ui/cards/arrow", 90).AlignSelf(Align.Center);

    protected abstract Element BuildContent();

    protected virtual void UpdateCardDisplay(CardDataSO card, object[] param)
    {
    }

    /// <summary>Whether the title stands on a bar of its own; without one it is written on the window.</summary>
    protected virtual bool HasTitleBackground => true;

    /// <summary>The title that the layout writes, for a panel whose opening leaves its title as it is.</summary>
    protected virtual string? LaidOutTitleKey => null;

    /// <summary>Writes the title, and tints its bar with the kind's card colour, which leaves the bar its own look.</summary>
    protected virtual void SetPanelTitle(string titleKey, ECardType cardType)
    {
        WritePanelTitle(titleKey);
        _titleBackground.Color = CardLook.CardColorOf(cardType);
    }

    protected void WritePanelTitle(string titleKey) => _panelTitleText.SetKey(titleKey);

    /// <summary>Writes a title that reads the same in every language, and tints its bar as <see cref="SetPanelTitle"/> does.</summary>
    protected void SetFixedPanelTitle(string title, ECardType cardType)
    {
        _panelTitleText.Text = title;
        _titleBackground.Color = CardLook.CardColorOf(cardType);
    }
}
