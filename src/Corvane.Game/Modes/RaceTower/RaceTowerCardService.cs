namespace Corvane.Game.Modes.RaceTower;

/// <summary>Plans the special card of a floor.</summary>
[Unbuilt("RaceTower")]
public sealed class RaceTowerCardService
{
    public void GenerateSpecialCardSchedule(int totalLevelUps) { }

    public bool RecordLevelUpAndCheckSpecial() => false;

    public void MarkSpecialCardShown() { }
}
