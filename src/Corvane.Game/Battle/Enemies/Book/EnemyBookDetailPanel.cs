/*
 * Fills one dialog with an enemy's row from the table and the player's entry in the book. Show
 * picks between the real texts and the unknown ones by whether the entry is unlocked, and hands a
 * met enemy on to ShowProgress for kills, level, bonus and reward. Build creates the controls that
 * both write to, so it has to run before Show. The panel grants nothing itself: a tap on the claim
 * button only raises ClaimClicked.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>The book's page for one enemy, over the grid. It appears and goes at once.</summary>
public sealed class EnemyBookDetailPanel : Widget
{
    private Element _dialog = null!;
    private Image _detailEnemyImage = null!;
    private Label _detailEnemyNameText = null!;
    private Label _detailEnemyDescriptionText = null!;
    private EnemyLabelComponent _enemyTypeLabel = null!;
    private EnemyLabelComponent _enemyRaceLabel = null!;
    private Element _detailUnlockedGroup = null!;
    private WidgetList<UnitIconComponent> _recommendedUnits = null!;
    private Label _levelText = null!;
    private Slider _expGauge = null!;
    private Label _totalKillText = null!;
    private Label _detailDamageBonusText = null!;
    private ItemDisplayComponent _detailRewardDisplay = null!;
    private Button _detailClaimButton = null!;
    private Element _detailClaimButtonDisabled = null!;
    private RedDotComponent _detailClaimButtonRedDot = null!;

    /// <summary>
    /// Carries no enemy, so the listener has to know which one is on the page. The claim state is
    /// read only during Show, so the button changes after a claim once Show is called again.
    /// </summary>
    public event Action? ClaimClicked;

    private static EnemyBookManager? Book => Managers.GetManager<EnemyBookManager>();

    public void Show(EnemyBookDataSO enemy)
    {
        var entry = Book?.GetEnemyBookEntry(enemy.enemyID);
        // An entry alone is not enough: one that exists but is not unlocked still counts as unmet.
        // Without a book manager the entry is null and the enemy is shown as unknown.
        bool isMet = entry is { IsUnlocked: true };
        _dialog.Active = true;
        if (EnemyLooks.Portrait(enemy.enemyID) is { } portrait)
            _detailEnemyImage.Sprite = portrait;
        // Set even when no portrait was found, so a picture left from the enemy before still takes
        // this one's tint.
        _detailEnemyImage.Color = isMet ? Color.White : Color.Black;
        _detailEnemyNameText.SetKey(isMet ? enemy.enemyName : "unknown_enemy");
        _detailEnemyDescriptionText.SetKey(isMet ? enemy.enemyDescription : "unknown_enemy_desc");
        // None is passed for an unmet enemy, so that the labels are not given its real type or
        // race.
        _enemyTypeLabel.SetTypeLabel(isMet ? enemy.enemyType : EEnemyType.None);
        _enemyRaceLabel.SetRaceLabel(isMet ? enemy.typeName : EEnemyRaceType.None);
        _detailUnlockedGroup.Active = isMet;
        // The entry cannot be null here, since isMet is true only for an entry that matched the
        // pattern. For an unmet enemy the group keeps its old values, but it is hidden.
        if (isMet)
            ShowProgress(enemy, entry!);
    }

    public void Hide() => _dialog.Active = false;

    // The panel is put away without a sound, by its close button or beside it.
    protected override Element Build() =>
        Dialog(
                Header(out _detailEnemyNameText, out Button detailCloseButton).Silent().Also(_ => detailCloseButton.Clicked += Hide),
                Tile(
                    Icon(out _detailEnemyImage, 500),
                    Row(Nest(out _enemyTypeLabel), Nest(out _enemyRaceLabel)).Justify(Align.Center)),
                Paper(Paragraph(out _detailEnemyDescriptionText)),
                UnlockedGroup().As(out _detailUnlockedGroup))
            .OnTapOutside(Hide).Silent().OwnEntrance().Hidden().As(out _dialog);

    /// <summary>
    /// Holds what only a met enemy has, under one element, so that Show can hide it with a single
    /// flag.
    /// </summary>
    private Element UnlockedGroup() =>
        Column(
            Section("enemy_book_recommended"),
            Row().Justify(Align.Center).Items(out _recommendedUnits),
            Well(
                Row(Heading(out _levelText), Bar(out _expGauge, out _totalKillText, Tone.Confirm).Flex()),
                Body(out _detailDamageBonusText).Tinted(Theme.Good)),
            Tile(Row(
                Nest(out _detailRewardDisplay),
                Paragraph("enemy_book_reward").Left().Flex(),
                Button(out _detailClaimButton, "enemy_book_claim").Silent().OnClick(() => ClaimClicked?.Invoke())
                    .RedDot(out _detailClaimButtonRedDot),
                Tag("ui_claimed", Tone.Quiet).As(out _detailClaimButtonDisabled))));

    private void ShowProgress(EnemyBookDataSO enemy, EnemyBookEntry entry)
    {
        _recommendedUnits.Show(enemy.unitType, (icon, unit) => icon.Initialize(unit));
        // The level stored in the entry, not one worked out from the kills, so the two can differ
        // when killsPerLevel changes.
        _levelText.Text = NumberText.Plain(Book?.GetEnemyLevel(enemy.enemyID) ?? 0);
        _totalKillText.Text = EnemyBookManager.ProgressText(entry.KillCount, enemy.killsPerLevel);
        // With 250 kills at 100 a level the gauge stands at 0.5 beside the text "250 / 100". A
        // killsPerLevel below 1 gives an empty gauge.
        _expGauge.Value = EnemyBookManager.CalculateProgress(entry.KillCount, enemy.killsPerLevel);
        _detailDamageBonusText.Text = NumberText.Format("{0}+{1:F1}%", Loc.Text("enemy_damage_bonus"), Book?.GetDamageBonus(enemy.enemyID) ?? 0);
        _detailRewardDisplay.SetupItem(enemy.currencyType, enemy.amount);
        // The button with its red dot and the claimed tag share a row, and the one flag shows
        // either the first or the second.
        _detailClaimButton.SetVisible(!entry.HasClaimedReward);
        _detailClaimButtonRedDot.SetRedDotActive(!entry.HasClaimedReward);
        _detailClaimButtonDisabled.Active = entry.HasClaimedReward;
    }
}
