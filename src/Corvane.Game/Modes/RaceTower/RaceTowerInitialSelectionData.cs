namespace Corvane.Game.Modes.RaceTower;

/// <summary>One opening card round of a race tower. Rounds count from 1.</summary>
public sealed record RaceTowerInitialSelectionData(int CurrentRound, int TotalRounds, CardDataSO[] Choices);
