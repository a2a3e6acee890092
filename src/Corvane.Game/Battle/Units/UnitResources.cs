namespace Corvane.Game.Battle.Units;

/// <summary>What the templates of all units are made with. Each kind registers its own, in a resource module in its folder.</summary>
public sealed class UnitResources : IResourceModule
{
    /// <summary>In front of the enemies that reach the bunker.</summary>
    public const int UnitSortingOrder = 2000;

    /// <summary>On the effects' layer: over glows and trails, among the bursts.</summary>
    public const int ProjectileSortingOrder = 2;

    public void Register(ResourceStore store) => store.Add(SkinSkillEffectConfigSO.ResourcePath, () => new SkinSkillEffectConfigSO());

    /// <summary>Gives a unit's root its figure. Add the controller afterwards.</summary>
    public static Figure AddFigure(Node root, string path, AnimatorController? controller = null) =>
        new Node("Figure", root).Add(new Figure(path, controller) { SortingOrder = UnitSortingOrder });

    /// <summary>Gives a projectile a picture, on a child node.</summary>
    public static SpriteRenderer AddSprite(Node parent, string path) =>
        new Node("Sprite", parent)
            .Add(new SpriteRenderer(path) { SortingLayer = SortingLayer.Effects, SortingOrder = ProjectileSortingOrder });

    /// <summary>Gives a projectile a band of light that narrows and fades behind it.</summary>
    public static TrailRenderer AddTrail(Node parent, Color color, float width, float seconds) => parent.Add(new TrailRenderer
    {
        Sprite = BuiltInSprites.Beam,
        StartWidth = width,
        EndWidth = width * 0.2f,
        Lifetime = seconds,
        Color = color,
        EndColor = Color.White.WithAlpha(0),
        Material = Material.Additive,
        SortingLayer = SortingLayer.Effects,
    });

    /// <summary>
    /// Gives a projectile or a field particles that, unlike those of a passing effect, stand still while the battle is paused.
    /// </summary>
    public static Node AddParticles(Node parent, EffectLook look, string name = "Particles")
    {
        var node = new Node(name, parent);
        look.BuildOn(node, playOnEnable: true);
        foreach (var system in node.GetAllInChildren<ParticleSystem>(includeInactive: true))
            system.Settings = system.Settings with { Clock = TimeMode.Scaled };
        return node;
    }

    /// <summary>As <see cref="AddParticles"/>, for a look made of streams that run for as long as the node shows.</summary>
    public static Node AddLoop(Node parent, EffectLook look, SortingLayer layer)
    {
        var node = AddParticles(parent, look.With(particles => particles with { Duration = 1 }));
        foreach (var system in node.GetAllInChildren<ParticleSystem>(includeInactive: true))
            system.SortingLayer = layer;
        return node;
    }
}
