namespace Corvane.Game.Battle.Combat;

/// <summary>The templates of the bunker's models and of the marks that the field shows.</summary>
public sealed class FieldResources : IResourceModule
{
    public const string HealVisualPath = "Prefabs/BunkerHeal";

    private const int ArcSegments = 16;

    /// <summary>How far below its centre the bunker reaches: past the edge of the screen.</summary>
    private const float DeckDepth = 3.2f;

    public static readonly IReadOnlyList<string> Models = ["bastion", "foundry", "glacier", "grove", "eclipse", "regent"];

    public void Register(ResourceStore store)
    {
        store.AddTemplate($"Scenes/{SceneNames.Game}/Field", Battlefield.Build);
        foreach (string model in Models)
            store.AddTemplate($"Prefabs/Bunker/{model}", root => BuildBunker(root, model));

        store.AddTemplate(HealVisualPath, root => EffectRecipes.Mend().BuildOn(root, playOnEnable: true));
        store.AddTemplate(UnitRangeDisplayManager.RANGE_INDICATOR_PREFAB_PATH, root => root.Add<RangeIndicator>());
        store.AddTemplate(DamageTextManager.TemplatePath, root => root.Add<DamageText>());
        foreach (var type in EffectLooks.Types)
        {
            store.AddTemplate($"Prefabs/Effects/{type}", root =>
            {
                EffectLooks.Of(type).BuildOn(root);
                root.Add<EffectInstance>();
            });
        }
    }

    private static void BuildBunker(Node root, string model)
    {
        var axes = Battlefield.BunkerHalfAxes;
        Vector2[] outline =
        [
            .. Enumerable.Range(0, ArcSegments + 1).Select(corner => MathEx.Direction(180f * corner / ArcSegments) * axes),
            new(-axes.X, -DeckDepth),
            new(axes.X, -DeckDepth),
        ];

        // Enemies and their shots meet the trigger; queries that pass over triggers find the solid deck.
        root.Layer = BattleLayers.Base;
        root.Add(new PolygonCollider { Points = outline });
        new Node("Deck", root) { Layer = BattleLayers.Base }.Add(new PolygonCollider { Points = outline, IsTrigger = false });
        root.Add(new BunkerView(model));
        BunkerSkillResources.AddTo(root);
        BunkerSkinSkillResources.AddTo(root);
        root.Add(new BaseController { DefaultBaseData = BaseSystemManager.GetBaseData(1) });
    }
}
