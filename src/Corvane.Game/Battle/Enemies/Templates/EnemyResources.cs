/*
 * Answers resource requests for enemies by building templates from table rows and taking portraits
 * from the figures. Register must run first, as it enters this object as a source in the store;
 * later requests reach Load, which reads the enemy's ID from the path. Bosses and punching bags go
 * to BossTemplate, other types to EnemyTemplate.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>Offers a template and a portrait for each row of the enemy table.</summary>
internal sealed class EnemyResources : IResourceModule, IResourceSource
{
    private const string TemplateFolder = "Prefabs/Enemies/";
    private const string PortraitFolder = "Sprites/Enemy/";

    private static IEnumerable<EnemyDataSO> Rows => GameTable.Rows<EnemyDataSO>();

    public void Register(ResourceStore store)
    {
        store.AddSource(this);
        store.Add(DiveAttackSkill.CurvePath, DiveCurve);
        foreach (var type in Enum.GetValues<EDebuffType>())
            store.Alias($"ScriptableObjects/DataSheet/DebuffData/{(int)type}", $"ScriptableObjects/DebuffData/{type}");
    }

    public object? Load(string path, Type type)
    {
        if (type == typeof(Template) && IdIn(TemplateFolder, path) is { } id)
            return Rows.FirstOrDefault(row => row.enemyID == id) is { } row ? TemplateOf(row) : null;
        if (type == typeof(Sprite) && IdIn(PortraitFolder, path) is { } portrayed)
            return Resources.Load<FigureModel>($"figures/enemies/{portrayed}")?.Sprite;
        return null;
    }

    /// <summary>
    /// Lists templates only; portraits can be loaded by path but are not listed.
    /// </summary>
    public IEnumerable<string> Paths(Type type) => type == typeof(Template) ? Rows.Select(row => TemplateFolder + row.enemyID) : [];

    private static Template? TemplateOf(EnemyDataSO row) =>
        row.enemyType is EEnemyType.Boss or EEnemyType.PunchingBag ? BossTemplate.For(row) : new EnemyTemplate(row).Template;

    /// <summary>
    /// The whole rest of the path must be a number: "Prefabs/Enemies/12" gives 12,
    /// "Prefabs/Enemies/12/x" gives null, and Load then tries its next case.
    /// </summary>
    private static int? IdIn(string folder, string path) =>
        path.StartsWith(folder, StringComparison.OrdinalIgnoreCase) && int.TryParse(path.AsSpan(folder.Length), out int id) ? id : null;

    private static AnimationCurveAsset DiveCurve() => new()
    {
        animationCurve =
        {
            keys =
            [
                new() { value = 1 },
                new() { time = DiveAttackSkill.FullSpeedDepth, value = DiveAttackSkill.FullSpeedFactor, slope = 1 },
            ],
        },
    };
}
