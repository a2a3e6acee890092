/*
 * Tries to load each template and picture that the effect table, the bunker table and the
 * backdrops name, and reports the paths that give nothing. The effect rows must also have unique
 * ids.
 */
namespace Corvane.Dev.Checks;

/// <summary>Every effect type has a row and a template, every bunker a template, and every backdrop its pictures.</summary>
internal sealed class FieldCheck : IContentCheck
{
    public void Run(CheckReport report)
    {
        const string effectTable = "tables/EffectData.json";
        var effects = GameTable.Rows<EffectDataSO>();
        report.RequireUnique(effects.Select(row => row.effectID), effectTable);
        // Invalid rows are dropped before the types are compared, so a type whose rows all fail
        // IsValidEffectData counts as missing.
        foreach (var missing in EffectLooks.Types.Except(effects.Where(EffectManager.IsValidEffectData).Select(row => row.effectType)))
            report.Error(effectTable, $"no valid row for {missing}");
        foreach (var row in effects)
            report.RequireResource<Template>(row.prefabPath, $"{effectTable}, {row.effectName}");

        foreach (var row in GameTable.Rows<BaseDataSO>())
            report.RequireResource<Template>(row.basePrefabPath, $"tables/BaseData.json, bunker {row.id}");

        foreach (string path in BackgroundSet.All.SelectMany(set => set.Pictures))
            report.RequireResource<Sprite>(path, "backdrops");
    }
}
