/*
 * Registers builders for the field objects of the bunker skills and equips a bunker node with its
 * skill controller. The templates depend on each other: the trap's builder requires the explosion
 * and the burning area, and the area's builder requires the burning look. Those paths must be
 * registered by the time such a builder runs. AddTo requires the trap template at once, so
 * Register has to come before it.
 */
namespace Corvane.Game.Battle.Bunker;

/// <summary>The templates of the bunker skills' objects on the field: the trap, its explosion, the burning area and the barrier.</summary>
public sealed class BunkerSkillResources : IResourceModule
{
    public const string TrapPath = "Prefabs/Bunker/Skills/Trap";
    public const string TrapExplosionPath = "Prefabs/Bunker/Skills/TrapExplosion";
    public const string TrapBurningAreaPath = "Prefabs/Bunker/Skills/TrapBurningArea";
    public const string TrapBurningLookPath = "Prefabs/Bunker/Skills/TrapBurning";

    /// <summary>
    /// Applied to the picture nodes only, so the trap's root keeps its own scale.
    /// </summary>
    private const float TrapScale = 0.9f;

    public void Register(ResourceStore store)
    {
        store.AddTemplate(TrapPath, BuildTrap);
        store.AddTemplate(TrapExplosionPath, root => EffectRecipes.Blast(Hue.Fire, 1f).BuildOn(root, playOnEnable: true));
        store.AddTemplate(TrapBurningAreaPath, root => root.Add(new TrapAreaDamageComponent
        {
            BurningEffectTemplate = Resources.Require<Template>(TrapBurningLookPath),
        }));
        store.AddTemplate(TrapBurningLookPath, BuildBurning);
    }

    /// <summary>Gives the bunker its skills, with the barrier's look over it.</summary>
    public static void AddTo(Node bunker)
    {
        // Starts inactive; BunkerSkillController switches it on for 5 seconds when the barrier
        // fires. The motes hang below this node, so they are shown and hidden with it.
        var barrier = new Node("Barrier", bunker) { LocalPosition = new(0, 0.6f), Active = false };
        barrier.Add(new SpriteRenderer("field/bunker/barrier") { SortingLayer = SortingLayer.Ground, SortingOrder = 15 });
        EffectParts.Motes("twinkle", Hue.Gold.Shine, 1, new Vector2(5.5f, 1.6f), 0.8f, 0.22f).Stream(perSecond: 16).BuildOn(new Node("Motes", barrier), playOnEnable: true);
        // Both properties are set before the controller is attached, so they are ready when its
        // first frame hides the barrier and lays the traps. Without a trap template it would lay
        // none.
        bunker.Add(new BunkerSkillController { TrapTemplate = Resources.Require<Template>(TrapPath), BarrierEffectInstance = barrier });
    }

    private static void BuildTrap(Node root)
    {
        // Both looks lie at the same place with the same sorting order, and the trap component
        // receives both as its two states.
        var idle = Look(root, "trap_idle");
        var armed = Look(root, "trap_armed");
        root.Add(new BunkerTrapComponent
        {
            ExplosionEffectTemplate = Resources.Require<Template>(TrapExplosionPath),
            BurningAreaTemplate = Resources.Require<Template>(TrapBurningAreaPath),
            IdleStateObject = idle,
            DetectedStateObject = armed,
        });
    }

    private static Node Look(Node root, string picture)
    {
        // The picture's name serves twice: "trap_idle" names the node and picks the sprite
        // "field/bunker/trap_idle".
        var node = new Node(picture, root) { LocalScale = new(TrapScale) };
        node.Add(new SpriteRenderer($"field/bunker/{picture}") { SortingLayer = SortingLayer.Ground, SortingOrder = 20 });
        return node;
    }

    private static void BuildBurning(Node root)
    {
        // Order 19 puts the scorch between the barrier at 15 and the trap looks at 20, in the same
        // ground layer.
        new Node("Scorch", root).Add(new SpriteRenderer("field/bunker/scorch") { SortingLayer = SortingLayer.Ground, SortingOrder = 19 });
        var flames = EffectParts.Motes("flame", Hue.Fire.Body, 1, new Vector2(1.2f), speed: 0.3f, size: 0.16f).Stream(perSecond: 22);
        flames.BuildOn(new Node("Flames", root), playOnEnable: true);
    }
}
