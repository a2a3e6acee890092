namespace Corvane.Game.Lobby.Skins;

/// <summary>Which skins the effect overview sums.</summary>
public enum ESkinEffectSource
{
    Hero = 0,
    Weapon = 1,
    Unit = 2,
}

/// <summary>
/// What all owned skins of a kind give together, one row for each stat. Opened with an <see cref="ESkinEffectSource"/>; with
/// anything else it shows the hero and the weapon skins.
/// </summary>
public sealed partial class SkinEffectOverviewPopup : UIBase
{
    private ESkinEffectSource? _filterSource;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The rows that the skins of the chosen kinds give: a name and a value each. A failure keeps the rows made before it.</summary>
    public static List<(string Name, string Value)> Rows(ESkinEffectSource? filter)
    {
        var rows = new List<(string Name, string Value)>();
        RLog.Guard("[SkinEffectOverviewPopup] Failed to refresh stats: ", () => AddRows(rows, filter));
        return rows;
    }

    private static void AddRows(List<(string Name, string Value)> rows, ESkinEffectSource? filter)
    {
        void Add(string key, float value, params object[] args) => rows.Add(TextUtility.BuildNameValueTextsFromKey(key, value, args));

        if (filter is null or ESkinEffectSource.Hero && Managers.GetManager<SkinManager>() is { } heroes)
        {
            var sums = heroes.GetHeroSkinBonusSumsFromTopUnlockedGroups();
            float critical = sums.Values.Sum(sum => sum.criticalDamageBonusSum);
            if (critical > 0)
                Add("critical_damage_format", critical);
            foreach (var (unit, sum) in sums.Where(entry => entry.Value.unitFinalDamageBonusSum > 0))
                Add("unit_final_damage_format", sum.unitFinalDamageBonusSum, TextUtility.GetUnitName(unit));
        }

        if (filter is null or ESkinEffectSource.Weapon && Managers.GetManager<SkinManager>() is { } weapons
            && weapons.GetTotalWeaponFinalDamageBonusFromTopUnlockedGroups() is > 0 and var weaponTotal)
            Add("hero_final_damage_format", weaponTotal);

        if (filter is ESkinEffectSource.Unit && Managers.GetManager<UnitSkinManager>() is { } units)
        {
            var (critical, races) = units.GetUnitSkinBonusSumsFromTopUnlockedGroups();
            if (critical > 0)
                Add("critical_damage_format", critical);
            foreach (var (race, value) in races.Where(entry => entry.Value > 0))
                Add("unitskin_effect", value, TextUtility.GetRaceTypeName(race));
        }
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _filterSource = param.FirstOrDefault() is ESkinEffectSource source ? source : null;
        Refresh();
    }

    public override void Closed(object[] param)
    {
        _statItems.Clear();
        base.Closed(param);
    }

    private void Refresh()
    {
        _statItems.Show(Rows(_filterSource), (item, row) => item.Initialize(row.Name, row.Value));
    }
}
