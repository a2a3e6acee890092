namespace Corvane.Game.Battle.CardScreens;

/// <summary>Deals an offer onto a popup's card widgets and arranges them: up to three in one row, more in two.</summary>
public sealed class CardSelectionCardSetupService(CardChoiceUI[] cardChoiceUIs, Element table)
{
    private const int CardsPerRow = 3;
    private const float ColumnGap = 22;
    private const float WideColumnGap = 70;
    private const float RowGap = 104;

    /// <summary>The widgets that hold the offer, in its order.</summary>
    public IReadOnlyList<CardChoiceUI> Dealt { get; private set; } = [];

    /// <summary>Face-up cards under their backs, which the entrance turns over.</summary>
    public void SetupNormalCards(CardDataSO[] choices, Range widgets) => Deal(widgets, choices.Length, (card, position) =>
    {
        card.SetBossSelectionMode(false);
        card.SetCardData(choices[position]);
        card.SetupFlipAnimation(IndexOf(card));
    });

    /// <summary>Face-up cards that are ticked rather than picked.</summary>
    public void SetupHordeCards(CardDataSO[] choices, Range widgets) => Deal(widgets, choices.Length, (card, position) =>
    {
        card.SetCardData(choices[position]);
        card.SetHordeMode(true);
    });

    /// <summary>Face-down cards, each of which is drawn when it is turned.</summary>
    public void SetupEliteCards(int cardCount, bool isBossKill, Range widgets) => Deal(widgets, cardCount, (card, _) =>
    {
        card.SetBossSelectionMode(isBossKill);
        card.SetFlippedState(null, IndexOf(card));
    });

    public void SetupLuckyCards(int cardCount) => SetupEliteCards(cardCount, isBossKill: false, Range.All);

    public void Clear()
    {
        Dealt = [];
        foreach (var card in cardChoiceUIs)
        {
            card.ResetToInitialState();
            card.SetVisible(false);
        }
    }

    private int IndexOf(CardChoiceUI card) => Array.IndexOf(cardChoiceUIs, card);

    private void Deal(Range widgets, int count, Action<CardChoiceUI, int> fill)
    {
        Clear();
        Dealt = [.. cardChoiceUIs[widgets].Take(count)];
        foreach (var (position, card) in Dealt.Index())
        {
            card.SetVisible(true);
            fill(card, position);
        }
        Arrange();
    }

    private void Arrange()
    {
        foreach (var (card, rest) in Places(Dealt))
            card.RestPosition = rest;
    }

    /// <summary>Where each card rests: up to three in one row, more in two, each row centred.</summary>
    private IEnumerable<(CardChoiceUI Card, Vector2 Place)> Places(IReadOnlyList<CardChoiceUI> cards)
    {
        var perRow = cards.Count <= CardsPerRow ? CardsPerRow : (cards.Count + 1) / 2;
        var rows = cards.Chunk(perRow).ToArray();
        var step = new Vector2(CardChoiceUI.Width + (perRow < CardsPerRow ? WideColumnGap : ColumnGap), -(CardChoiceUI.Height + RowGap));
        table.FixedHeight = Math.Max(rows.Length, 1) * -step.Y;
        foreach (var (y, row) in rows.Index())
        {
            foreach (var (x, card) in row.Index())
                yield return (card, step * new Vector2(x - (row.Length - 1) / 2f, y - (rows.Length - 1) / 2f));
        }
    }
}
