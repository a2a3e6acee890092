namespace Corvane.Game.Battle.Enemies;

/// <summary>The panel that introduces a new enemy in battle.</summary>
[Unbuilt("Enemies")]
public sealed class EnemyInfoUI : Widget
{
    public Task ShowEnemyInfoAsync(EnemyDataSO row, Sprite? picture) => Task.CompletedTask;

    protected override Element Build() => Stack().Pin(Anchor.Left).Hidden();
}
