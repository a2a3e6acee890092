namespace Corvane.Game.Modes.PunchKing;

/// <summary>One opening card round of the boss dungeon. Rounds count from 1.</summary>
public sealed record PunchKingInitialSelectionData(int CurrentRound, int TotalRounds, CardDataSO[] Choices);
