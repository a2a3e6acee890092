/*
 * Lists the total attack power, then each bonus by unit type, by enemy race and against elites and
 * bosses. Opened reads them from the equipment and damage managers and adds the rows in that
 * order.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>The attack power, and what the equipment and the minions add to it for some units and against some enemies.</summary>
public sealed partial class AtkOverviewPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        var gear = Managers.Get<EquipmentManager>();
        _rows.Add().Initialize(Loc.Text("ui_attack"), NumberText.Format("+{0}", CombatPower.Exact));
        foreach (var unit in Enum.GetValues<EUnitType>().Where(unit => unit != EUnitType.None))
            AddBonus(TextUtility.GetSpecificATKTypeName(unit), gear.GetUnitSpecificAttackBonus(unit));
        foreach (var race in Enum.GetValues<EUnitRaceType>().Where(race => race != EUnitRaceType.None))
            AddBonus(TextUtility.GetSpecificATKTypeName(race), gear.GetUnitSpecificAttackBonus(race));
        // The pattern tests the percentage and names it in one step; at 0 the row is left out.
        if (Managers.Get<DamageCalculationManager>().MinionEliteBossDamageBonusPercent is > 0 and var percent)
            _rows.Add().Initialize(Loc.Text("elite_boss_damage_bonus"), NumberText.Percent(percent, signed: true));
    }

    /// <summary>
    /// A bonus of 0 or less gets no row, so the list stays short.
    /// </summary>
    private void AddBonus(string name, float bonus)
    {
        if (bonus > 0)
            _rows.Add().Initialize(name, NumberText.Format("+{0}", bonus));
    }
}
