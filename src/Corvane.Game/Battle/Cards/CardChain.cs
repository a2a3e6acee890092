/*
 * Gathers the cards reachable from a main card through parent links, in both directions, and turns
 * them into a shape and a list to draw. The constructor walks the table once to fill the list; the
 * shape and the display cards are then worked out from that list and the table on each call. Links
 * are card IDs, so a parent that the table lacks is skipped.
 */
namespace Corvane.Game.Battle.Cards;

/// <summary>The cards that are linked to one card through their parents, and the shape that they make.</summary>
public sealed class CardChain
{
    private readonly IReadOnlyList<CardDataSO> _table;
    private readonly CardDataSO _mainCard;
    private readonly List<CardDataSO> _cards = [];

    public CardChain(IReadOnlyList<CardDataSO> table, CardDataSO mainCard)
    {
        _table = table;
        _mainCard = mainCard;
        CollectChainRecursive(mainCard);
    }

    /// <summary>The main card, then the others depth first, parents before children.</summary>
    public IReadOnlyList<CardDataSO> Cards => _cards;

    public CardDataSO[] Neighbours => NeighboursOf(_mainCard);

    /// <summary>
    /// Judged from the root's children: two or more give BranchMerge if one table card has them all
    /// as parents, else Double. A chain without a root is Single.
    /// </summary>
    public EChainCardPattern Pattern => (Root is { } root ? ChildrenOf(root) : []) switch
    {
        { Count: >= 2 } branches => _table.Any(card => Joins(card, branches)) ? EChainCardPattern.BranchMerge : EChainCardPattern.Double,
        [var middle] when _cards.Count == 3 && ChildrenOf(middle).Count == 1 => EChainCardPattern.LinearThree,
        _ => EChainCardPattern.Single,
    };

    private CardDataSO? Root => _cards.Find(card => card.parentCardIDs.Count == 0);

    public CardDataSO[] DisplayCards(EChainCardPattern pattern)
    {
        if (!Enum.IsDefined(pattern) || Root is not { } root)
            return [_mainCard];

        var children = ChildrenOf(root);
        // The caller's pattern need not fit the chain: LinearThree without children falls through
        // to the root alone. Single takes the child that the walk met first, which is the main
        // card if that is a child of the root.
        return pattern switch
        {
            EChainCardPattern.Single => [root, .. _cards.Where(children.Contains).Take(1)],
            EChainCardPattern.Double => [root, .. children.Take(2)],
            EChainCardPattern.LinearThree when children is [var middle, ..] => [root, middle, .. ChildrenOf(middle).Take(1)],
            EChainCardPattern.BranchMerge when children.Count > 1 =>
                [root, .. children, .. _table.Where(card => Joins(card, children)).Take(1)],
            _ => [root],
        };
    }

    private static bool Joins(CardDataSO card, List<CardDataSO> branches) =>
        branches.TrueForAll(branch => card.parentCardIDs.Contains(branch.cardID));

    private void CollectChainRecursive(CardDataSO card)
    {
        // Each ID enters once, which ends the walk when links lead back, as from a child to its
        // parent.
        if (_cards.Exists(known => known.cardID == card.cardID))
            return;

        _cards.Add(card);
        foreach (var neighbour in NeighboursOf(card))
            CollectChainRecursive(neighbour);
    }

    private CardDataSO[] NeighboursOf(CardDataSO card) =>
        [.. card.parentCardIDs.SelectMany(id => _table.Where(parent => parent.cardID == id).Take(1)), .. ChildrenOf(card)];

    private List<CardDataSO> ChildrenOf(CardDataSO card) => [.. _table.Where(child => child.parentCardIDs.Contains(card.cardID))];
}
