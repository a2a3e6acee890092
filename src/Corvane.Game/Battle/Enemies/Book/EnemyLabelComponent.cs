namespace Corvane.Game.Battle.Enemies;

/// <summary>A badge with an enemy's type or race. It hides for those that have none.</summary>
public sealed class EnemyLabelComponent : Widget
{
    private const string BadgeFolder = "Sprites/UI/Capsules/enemy_";

    private Image _background = null!;
    private Label _labelText = null!;

    public void SetTypeLabel(EEnemyType type) => UpdateLabel(type switch
    {
        EEnemyType.Normal => ("stage_type_normal", "normal"),
        EEnemyType.Elite => ("stage_type_elite", "elite"),
        EEnemyType.Boss => ("ui_boss", "boss"),
        EEnemyType.PunchingBag => ("ui_punchingbag", "boss"),
        _ => null,
    });

    public void SetRaceLabel(EEnemyRaceType race) => UpdateLabel(race switch
    {
        EEnemyRaceType.Void => ("enemy_type_void", "void"),
        EEnemyRaceType.Nature => ("enemy_type_nature", "nature"),
        EEnemyRaceType.Machine => ("enemy_type_machine", "machine"),
        EEnemyRaceType.AlienE => ("enemy_type_alien", "alien"),
        EEnemyRaceType.Ice => ("enemy_type_ice", "ice"),
        EEnemyRaceType.Fire => ("enemy_type_fire", "fire"),
        EEnemyRaceType.Sea => ("enemy_type_sea", "sea"),
        _ => null,
    });

    public void ClearLabel() => UpdateLabel(null);

    /// <summary>The badge picture of an enemy type or race, by its short name.</summary>
    public static string BadgePath(string badge) => $"{BadgeFolder}{badge}";

    protected override Element Build() => PictureTag(out _background, out _labelText).Pad(Theme.Gap, Theme.GapSmall / 2);

    /// <summary>A label that hides switches its badge and text off and keeps its place in the row.</summary>
    private void UpdateLabel((string Key, string Badge)? label)
    {
        var sprite = label is var (_, badge) ? Resources.Load<Sprite>(BadgePath(badge)) : null;
        _background.Enabled = _labelText.Enabled = sprite is not null;
        if (sprite is null || label is not var (key, _))
            return;

        _background.Sprite = sprite;
        _labelText.SetKey(key);
    }
}
