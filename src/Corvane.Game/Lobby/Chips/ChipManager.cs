namespace Corvane.Game.Lobby.Chips;

/// <summary>The player's chips.</summary>
[Unbuilt("Account")]
public sealed class ChipManager : BaseManager
{
    public ChipSaveDataType? GetChipSaveData() => null;
}
