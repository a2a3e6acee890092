/*
 * Fills a popup with the hero's stats and the cards unlocked by rank, all in Opened. The stat rows
 * come from the stat table in index order, and ValueOf maps each index to a figure from the damage
 * manager or the upgrade totals. Nothing is subscribed to here, so the figures are those of the
 * moment of opening.
 */
namespace Corvane.Game.Lobby.Upgrades;

/// <summary>What the hero's upgrades add up to, and the cards that the rank has unlocked.</summary>
public sealed partial class HeroStatInfoPanel : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        var (hero, damage, cards) =
            (Managers.GetManager<HeroUpgradeManager>(), Managers.GetManager<DamageCalculationManager>(), Managers.GetManager<CardManager>());

        // Without the managers that reckon them, every stat reads 0 and no card is listed.
        HeroUpgradeStats? stats = hero is not null && damage is not null ? hero.GetCurrentUpgradeStats() : null;
        _statItems.Show(
            GameTable.Rows<StatInfoDataSO>().Where(row => row.index != 0).OrderBy(row => row.index),
            (item, row) => item.Initialize(Loc.Text(row.titleText), stats is { } known ? ValueOf(row.index, known, damage!) : "0"));

        // Without a hero or a row for its rank this is 0, which leaves the card list empty. Rank 3
        // lists the cards with limits 2 and 3; those with limit 1 are left out.
        int rank = hero?.CurrentRankData?.rankID ?? 0;
        _cardItems.Show(
            hero is null || cards is null
                ? Enumerable.Empty<CardDataSO>()
                : cards.GetUnitCards(EUnitType.Marine)
                    .Where(card => card.unitLevelLimit > 1 && card.unitLevelLimit <= rank)
                    .OrderBy(card => card.unitLevelLimit),
            (item, card) => item.SetData(card));
        // The section is hidden with its heading when no card is listed, so this must follow the
        // filling of the list.
        _cardSection.Active = _cardItems.Count > 0;
    }

    /// <summary>
    /// An index of the stat table without a case here shows 0, so a new row there needs a case too.
    /// </summary>
    private static string ValueOf(int index, HeroUpgradeStats stats, DamageCalculationManager damage) => index switch
    {
        1 => NumberText.Trimmed(damage.CalculateBaseDamageOnly(EUnitType.Marine), 2),
        2 => Bonus(stats.Damage),
        3 => Bonus(stats.CriticalRate),
        4 => Bonus(stats.CriticalDamage),
        5 => Bonus(stats.SteampackDamage),
        6 => Bonus(stats.SteampackCritRate),
        7 => Bonus(stats.AuxiliaryDamage),
        _ => "0",
    };

    private static string Bonus(float percent) => NumberText.Percent(percent, 2, signed: true);
}
