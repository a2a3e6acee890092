namespace Corvane.Game.Battle.Cards;

/// <summary>The pity counter of the lucky card choice.</summary>
[Unbuilt("Cards")]
public sealed class LuckyCardPityManager : BaseService;
