namespace Corvane.Game.Battle.Units;

/// <summary>How a storm of one kind looks: its spinning ball, and the colours and size of the bolt that it draws itself.</summary>
public sealed record StormLook(Node Ball, Color Glow, Color Core, float Size);
