namespace Corvane.Game.Battle.Enemies;

/// <summary>A badge with an enemy's type or race. It hides for those that have none.</summary>
public sealed class EnemyLabelComponent : Widget
{
    private Box _background = null!;
    private Label _labelText = null!;

    public void SetTypeLabel(EEnemyType type) => UpdateLabel(type switch
    {
        EEnemyType.Normal => ("stage_type_normal", Theme.Slate),
        EEnemyType.Elite => ("stage_type_elite", Theme.Gold),
        EEnemyType.Boss => ("ui_boss", Theme.Red),
        EEnemyType.PunchingBag => ("ui_punchingbag", Theme.Red),
        _ => null,
    });

    public void SetRaceLabel(EEnemyRaceType race) => UpdateLabel(race switch
    {
        EEnemyRaceType.Void => ("enemy_type_void", Theme.Violet),
        EEnemyRaceType.Nature => ("enemy_type_nature", Theme.Green),
        EEnemyRaceType.Machine => ("enemy_type_machine", Theme.Slate),
        EEnemyRaceType.AlienE => ("enemy_type_alien", Theme.Teal),
        EEnemyRaceType.Ice => ("enemy_type_ice", Theme.Steel),
        EEnemyRaceType.Fire => ("enemy_type_fire", Theme.Red),
        EEnemyRaceType.Sea => ("enemy_type_sea", Theme.Blue),
        _ => null,
    });

    public void ClearLabel() => UpdateLabel(null);

    protected override Element Build() =>
        Row(Caption(out _labelText)).Pad(Theme.Gap, Theme.GapSmall / 2).Background(out _background, Theme.Tag(Tone.Quiet));

    /// <summary>A label that hides switches its badge and text off and keeps its place in the row.</summary>
    private void UpdateLabel((string Key, Gradient Colors)? badge)
    {
        _background.Enabled = _labelText.Enabled = badge is not null;
        if (badge is not var (key, colors))
            return;

        _labelText.SetKey(key);
        _background.Style = _background.Style with { Fill = colors };
    }
}
