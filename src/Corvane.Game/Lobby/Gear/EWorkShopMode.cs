namespace Corvane.Game.Lobby.Gear;

/// <summary>The tabs of the workshop.</summary>
[Unbuilt("Lobby")]
public enum EWorkShopMode { Enhancement }
