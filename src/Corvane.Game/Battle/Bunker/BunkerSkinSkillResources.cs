namespace Corvane.Game.Battle.Bunker;

/// <summary>The templates of the bunker skins' skills on the field: the slowing circle and the push zone.</summary>
public sealed class BunkerSkinSkillResources : IResourceModule
{
    public const string MagicCirclePath = "Prefabs/Bunker/Skins/MagicCircle";
    public const string KnockbackPushPath = "Prefabs/Bunker/Skins/KnockbackPush";

    /// <summary>The radius that the circle's picture has at scale 1, in world units.</summary>
    public const float CircleArtRadius = 1f;

    private const float PushWaveHeight = 5.6f;

    /// <summary>The push zone's reach: from its place below the field's edge it meets the enemies just before the bunker.</summary>
    private const float PushRadius = 7f;
    private const float PushWaveSeconds = 0.8f;
    private const float ShieldLookSeconds = 1.4f;

    public void Register(ResourceStore store)
    {
        store.AddTemplate(MagicCirclePath, root =>
        {
            var look = new Node("Look", root);
            look.Add(new SpriteRenderer("field/bunker/magic_circle") { SortingLayer = SortingLayer.Ground, SortingOrder = 18 });
            root.Add(new MagicCircleController { Look = look });
        });
        store.AddTemplate(KnockbackPushPath, root =>
        {
            // The zone's middle lies below the field's edge; its wave shows where it meets the enemies, just before the bunker.
            var wave = new Node("Wave", root) { LocalPosition = new(0, PushWaveHeight), Active = false };
            wave.Add(new SpriteRenderer("field/bunker/push_wave") { SortingLayer = SortingLayer.Ground, SortingOrder = 18 });
            EffectRecipes.Quake(Hue.Gold, 2.5f).BuildOn(new Node("Dust", wave), playOnEnable: true);
            wave.Add(new HideAfter(PushWaveSeconds));
            root.Add(new KnockbackPushController { EffectObject = wave });
        });
    }

    /// <summary>Gives the bunker its skin skills, with the look that a fresh shield flashes over it.</summary>
    public static void AddTo(Node bunker)
    {
        var shield = new Node("PeriodicShield", bunker) { LocalPosition = new(0, 0.6f), Active = false };
        EffectRecipes.Arrival(Hue.Cyan, 1.4f).BuildOn(new Node("Glow", shield), playOnEnable: true);
        shield.Add(new HideAfter(ShieldLookSeconds));
        bunker.Add(new BunkerSkinSkillController
        {
            MagicCircleTemplate = Resources.Require<Template>(MagicCirclePath),
            KnockbackPushTemplate = Resources.Require<Template>(KnockbackPushPath),
            KnockbackPushRadius = PushRadius,
            PeriodicShieldEffect = shield,
        });
    }
}

/// <summary>Hides its node a while after each time it is shown.</summary>
internal sealed class HideAfter(float seconds) : Component
{
    private float _left;

    protected override void OnEnabled() => _left = seconds;

    protected override void OnFrame()
    {
        _left -= Time.Delta;
        if (_left <= 0)
            Node.Active = false;
    }
}
