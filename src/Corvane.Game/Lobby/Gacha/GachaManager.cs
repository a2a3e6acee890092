namespace Corvane.Game.Lobby.Gacha;

/// <summary>Gacha draws.</summary>
[Unbuilt("Gacha")]
public sealed class GachaManager : BaseManager
{
    public GachaSaveDataType? GetGachaSaveData() => null;
}
