namespace Corvane.Game.Battle.Enemies;

/// <summary>An enemy's name and description beside its picture.</summary>
[Unbuilt("Enemies")]
public sealed class EnemyTooltip : Widget
{
    public void ShowTooltip(int enemyID, Vector2 worldPosition, Action? onClose = null) { }

    public void HideTooltipImmediate() { }

    protected override Element Build() => Stack().Pin(Anchor.Center).Hidden();
}
