namespace Corvane.Game.Battle.Cards;

/// <summary>How the cards of a chain hang together.</summary>
public enum EChainCardPattern
{
    /// <summary>A root and at most one follower.</summary>
    Single = 0,

    /// <summary>A root with two branches.</summary>
    Double = 1,

    /// <summary>Three cards in a line.</summary>
    LinearThree = 2,

    /// <summary>A root whose branches meet again in one card.</summary>
    BranchMerge = 3,
}
