namespace Corvane.Game.Modes.RaceTower;

/// <summary>A choice of cards between two waves of a race tower.</summary>
public sealed record RaceTowerWaveSelectionData(CardDataSO[] Choices);
