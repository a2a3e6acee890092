namespace Corvane.Game.Lobby.Social;

/// <summary>A worn piece that cannot be changed. Opened with the piece, its chips by slot, and the enhancement level.</summary>
[Unbuilt("Social")]
public sealed class RankingEquipmentDetailPopup : UnbuiltScreen;
