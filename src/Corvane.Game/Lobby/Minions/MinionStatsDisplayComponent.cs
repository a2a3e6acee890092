/*
 * Fills one fixed-size tile from a minion's save, its data row and its battle stats; Build assigns
 * the images and labels, so it must run before Setup writes to them.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>What one minion did in a battle, beside the units' cells in a <see cref="DamageReport"/>: its stars and its damage.</summary>
public sealed class MinionStatsDisplayComponent : Widget
{
    private Image _frame = null!;
    private Image _icon = null!;
    private StarRow _stars = null!;
    private Label _totalDamageText = null!;
    private Label _dpsText = null!;

    public void Setup(int minionId, MinionDamageStats stats)
    {
        // Without the manager nothing is written, not even the damage texts, so the tile keeps
        // what it showed.
        if (Managers.GetManager<MinionManager>() is not { } minions)
            return;

        var save = minions.GetMinionSaveData(minionId);
        // An unlocked minion takes the rarity in its save, any other the one in its data; with
        // neither, the frame stays unchanged.
        var rarity = save is { isUnlocked: true } ? save.currentRarity : minions.GetMinionData(minionId)?.minionRarity;
        if (rarity is { } shown && ResourceUtility.GetMinionBGImage(shown) is { } background)
            (_frame.Sprite, _frame.Color, _frame.Enabled) = (background, Color.White, true);
        if (minions.GetMinionIcon(minionId) is { } icon)
            _icon.Sprite = icon;
        // The saved rank counts from zero: rank 2 gives 3 of 4 stars, and no save gives 1.
        _stars.Show((save?.currentRank ?? 0) + 1, 4);
        _totalDamageText.Text = UnitStatsDisplayComponent.FormatDamage(stats.TotalDamage);
        _dpsText.Text = UnitStatsDisplayComponent.FormatDPS(stats.DamagePerSecond);
    }

    protected override Element Build() =>
        Tile(
                Column(
                        SpriteFrame(out _frame, out _, out _icon, Theme.IconLarge),
                        Stars(out _stars, 4, 40),
                        Body(out _totalDamageText).Tinted(Theme.Accent),
                        Caption(out _dpsText).Tinted(Theme.Muted))
                    .Gap(2))
            .Pad(Theme.GapSmall, 16).Size(220, 368).Justify(Align.Center);
}
