namespace Corvane.Game.Lobby.Rewards;

/// <summary>A box opens when its stage is cleared well enough, and is claimed once.</summary>
public enum ETreasureBoxState
{
    Locked = 0,
    Available = 1,
    Claimed = 2,
}

public sealed record TreasureBoxData(ETreasureBoxType BoxType, ETreasureBoxState State, Dictionary<ECurrencyType, int> Rewards);

/// <summary>A stage's three boxes, and its best bunker health from 0 to 1.</summary>
public sealed record StageTreasureBoxInfo(int StageID, List<TreasureBoxData> TreasureBoxes, float Progress);

/// <summary>A box was touched. It is for the listener to claim it or to show what it holds.</summary>
public sealed class TreasureBoxClickEventData : BaseEventData
{
    public int StageID { get; init; }
    public ETreasureBoxType BoxType { get; init; }
    public ETreasureBoxState State { get; init; }
    public Dictionary<ECurrencyType, int> Rewards { get; init; } = [];
    public Element? ClickedElement { get; init; }
}

public sealed class TreasureBoxStateChangedEventData : BaseEventData
{
    public int StageID { get; init; }
    public ETreasureBoxType BoxType { get; init; }
    public ETreasureBoxState OldState { get; init; }
    public ETreasureBoxState NewState { get; init; }
}
