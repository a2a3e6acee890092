namespace Corvane.Game.Battle.Cards;

/// <summary>A card choice waiting for its turn. <paramref name="GameMode"/> decides which popup serves it.</summary>
public sealed record CardSelectionRequest(int PlayerLevel, bool IsBossLevelUp, bool IsEliteRequest, bool IsBossKill, GameModeType GameMode);
