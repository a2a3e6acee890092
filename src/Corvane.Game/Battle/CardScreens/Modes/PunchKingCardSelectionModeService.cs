namespace Corvane.Game.Battle.CardScreens;

/// <summary>An opening round of the boss dungeon: two cards out of four, with no advice.</summary>
public sealed class PunchKingCardSelectionModeService(CardSelectionModeContext context) : HordeCardSelectionModeService(context)
{
    public override bool ShowsRecommendation => false;
}
