namespace Corvane.Game.Battle.Results;

/// <summary>The lucky dungeon's rewards cannot be doubled.</summary>
public sealed class LuckyGameResultService(GameResultModeContext context) : StandardGameResultService(context)
{
    public override bool ShouldShowDoubleRewardButton() => false;
}
