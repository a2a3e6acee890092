namespace Corvane.Game.Battle.Enemies;

/// <summary>An enemy's picture and name.</summary>
[Unbuilt("Enemies")]
public sealed class EnemyDisplayComponent : Widget
{
    private Image _enemyIcon = null!;
    private Label _enemyNameText = null!;

    public void Initialize(int enemyCount) { }

    public void SetToggleState(int index) { }

    public Task SetupAsync(int enemyID, Action<int, Vector2>? onClicked)
    {
        _enemyIcon.Sprite = Resources.Load<Sprite>($"Sprites/Enemy/{enemyID}");
        if (Resources.Load<EnemyDataSO>($"ScriptableObjects/EnemyData/{enemyID}") is { } enemy)
            _enemyNameText.SetKey(enemy.enemyName);
        return Task.CompletedTask;
    }

    protected override Element Build() => Column(Icon(out _enemyIcon, 240), Body(out _enemyNameText)).Gap(Theme.GapSmall);
}
