namespace Corvane.Game.Events.Framework;

/// <summary>
/// Kills and card choices of one stage, handed to an event's quests together when the stage ends, so that a battle saves once.
/// Kills outside a stage count at once; cards outside a stage count nothing. A stage cut short by quitting the game is lost.
/// </summary>
public sealed class StageQuestTally
{
    private int _kills;
    private int _cards;

    public bool InStage { get; private set; }

    public void BeginStage() => (_kills, _cards, InStage) = (0, 0, true);

    /// <summary>True when the kill is the caller's to count now, outside a stage.</summary>
    public bool CountKill()
    {
        if (!InStage)
            return true;

        _kills++;
        return false;
    }

    public void CountCard()
    {
        if (InStage)
            _cards++;
    }

    /// <summary>Ends the stage and answers what it gathered.</summary>
    public (int Kills, int Cards) EndStage()
    {
        var gathered = (_kills, _cards);
        (_kills, _cards, InStage) = (0, 0, false);
        return gathered;
    }
}
