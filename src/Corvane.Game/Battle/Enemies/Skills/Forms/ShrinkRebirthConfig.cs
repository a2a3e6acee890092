namespace Corvane.Game.Battle.Enemies;

/// <summary>The parts that an enemy sheds at its first and at its second rebirth.</summary>
public sealed class ShrinkRebirthConfig : Component
{
    public Node? RebirthTarget1 { get; init; }
    public Node? RebirthTarget2 { get; init; }
}
