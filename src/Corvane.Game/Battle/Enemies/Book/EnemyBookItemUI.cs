/*
 * Draws one enemy as a tappable card, from its table row and the player's entry in the book. Build
 * lays the card out once, and Initialize fills it and may be called again to turn the same cell
 * over to another enemy. Whether the enemy is shown as known is decided by the caller's
 * isUnlocked, while level and kills are looked up in the book.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>One cell of the book: an enemy with its level and kills, or its shadow while it has not been met.</summary>
public sealed class EnemyBookItemUI : Widget
{
    private static readonly Color LockedColor = new(0.2f, 0.2f, 0.2f);

    private Image _enemyIcon = null!;
    private Label _enemyNameText = null!;
    private Label _totalKillText = null!;
    private Label _levelText = null!;
    private Slider _expGauge = null!;
    private Element _lockedOverlay = null!;
    private Element _normalLabel = null!;
    private Element _eliteLabel = null!;
    private Element _bossLabel = null!;
    private Box _frame = null!;
    private RedDotComponent _redDot = null!;
    private Action? _onClick;

    private static EnemyBookManager? Book => Managers.GetManager<EnemyBookManager>();

    public void Initialize(EnemyBookDataSO enemy, bool isUnlocked, Action<EnemyBookDataSO> onClick)
    {
        var entry = Book?.GetEnemyBookEntry(enemy.enemyID);
        Node.Name = $"Enemy_{enemy.enemyID}";
        // Replaces the target of the one click handler wired in Build, so filling a cell again
        // does not stack handlers.
        _onClick = () => onClick(enemy);
        _redDot.NodeID = RedDotPaths.EnemyOf(enemy.enemyType, enemy.enemyID);
        _enemyNameText.Text = isUnlocked ? Loc.Text(enemy.enemyName) : "???";
        // Zero when the enemy has no entry or there is no book manager.
        _levelText.Text = NumberText.Plain(Book?.GetEnemyLevel(enemy.enemyID) ?? 0);
        // An enemy never met has no kills to count.
        _totalKillText.Text = entry is null ? "" : EnemyBookManager.ProgressText(entry.KillCount, enemy.killsPerLevel);
        // For 37 kills at 10 a level this is 7 / 10, so 0.7, beside the text "37 / 10". At the
        // highest level the gauge still fills and starts over.
        _expGauge.Value = entry is null ? 0 : EnemyBookManager.CalculateProgress(entry.KillCount, enemy.killsPerLevel);
        // The frame goes by the type in the row passed in, and every type but boss and elite gets
        // the secondary tone.
        _frame.SetTone(enemy.enemyType switch { EEnemyType.Boss => Tone.Danger, EEnemyType.Elite => Tone.Rare, _ => Tone.Secondary });
        // The book answers Normal for an enemy missing from its table. The row's own type is used
        // only when there is no book manager.
        ShowTypeBadge(Book?.GetEnemyType(enemy.enemyID) ?? enemy.enemyType);
        // A picture that cannot be found leaves the one shown before.
        if (EnemyLooks.Portrait(enemy.enemyID) is { } portrait)
            (_enemyIcon.Sprite, _enemyIcon.Color) = (portrait, isUnlocked ? Color.White : LockedColor);
        _lockedOverlay.Active = !isUnlocked;
    }

    /// <summary>One badge of the three, for the types that have one; any other type leaves them as they were.</summary>
    private void ShowTypeBadge(EEnemyType type)
    {
        if (type is not (EEnemyType.Normal or EEnemyType.Elite or EEnemyType.Boss))
            return;

        // All three are set each time, so a cell used again drops the badge of its earlier enemy.
        _normalLabel.Active = type == EEnemyType.Normal;
        _eliteLabel.Active = type == EEnemyType.Elite;
        _bossLabel.Active = type == EEnemyType.Boss;
    }

    /// <summary>
    /// The badges are pinned to the same corner and would overlap if two were active. They start
    /// hidden, so a new cell given a type without a badge shows none.
    /// </summary>
    private static Element TypeBadge(string name, string icon, Color tint) =>
        Icon(icon, 64).Named(name).Tinted(tint).Pin(Anchor.TopLeft, Theme.GapSmall, Theme.GapSmall).Hidden();

    /// <summary>
    /// The click reads _onClick at the moment of the tap, which lets Initialize set it later. A tap
    /// before that calls nothing.
    /// </summary>
    protected override Element Build() =>
        Card(out _frame,
                Well(Icon(out _enemyIcon, 270)).Pad(Theme.GapSmall).Over(
                    TypeBadge("NormalLabel", Icons.Sword, Theme.Cyan).As(out _normalLabel),
                    TypeBadge("EliteLabel", Icons.Star, Theme.Accent).As(out _eliteLabel),
                    TypeBadge("BossLabel", Icons.Skull, Theme.Bad).As(out _bossLabel),
                    Caption(out _levelText).Pin(Anchor.BottomLeft, Theme.GapSmall),
                    Icon(Icons.Lock).Pin(Anchor.Center).As(out _lockedOverlay)),
                Caption(out _enemyNameText).Wrap().Height(116),
                Bar(out _expGauge, out _totalKillText, Tone.Confirm))
            .Pad(Theme.Gap * 0.75f).Gap(Theme.GapSmall).OnClick(() => _onClick?.Invoke()).ButtonClick().RedDot(out _redDot);
}
