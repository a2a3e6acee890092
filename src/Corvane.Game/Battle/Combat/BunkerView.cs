/*
 * Draws the bunker as layers: the model, two stages of damage over it and the shield on top.
 * OnAttached builds them, BaseController reports hits, heals and the fall through the Show
 * methods, and OnLateFrame fades the flash and the shield's glow. The shield is not reported but
 * read from the bunker each frame.
 */
namespace Corvane.Game.Battle.Combat;

/// <summary>What the bunker looks like: it flinches when hit, cracks and smokes as its health falls, and is gone when it falls.</summary>
public sealed class BunkerView(string model) : Component
{
    /// <summary>The health ratios below which the next stage of damage shows.</summary>
    private static readonly float[] DamageMarks = [0.66f, 0.33f];
    private static readonly Color HitTint = Color.Rgb(0xFFB0A0);

    private const float HitFlashSeconds = 0.12f;
    private const float HealFlashSeconds = 0.15f;

    /// <summary>
    /// Runs parallel to DamageMarks: each stage added needs a mark at the same index. At a ratio of
    /// 0.5 only the cracks show, at 0.2 the breaches too.
    /// </summary>
    private readonly List<Node> _damageStages = [];
    private SpriteRenderer _spriteRenderer = null!;
    private SpriteRenderer _shield = null!;
    private BaseController _bunker = null!;
    private Color _flash = Color.White;
    private float _flashLeft;
    /// <summary>
    /// Starts at 1 because OnLateFrame divides by it before any flash has set it.
    /// </summary>
    private float _flashSeconds = 1;
    private float _opacity = 1;
    private bool _hasFallen;

    public void ShowHealth(float ratio)
    {
        for (int i = 0; i < _damageStages.Count; i++)
            _damageStages[i].Active = ratio < DamageMarks[i] && !_hasFallen;
    }

    public void ShowHit() => Flash(HitTint, HitFlashSeconds);

    public void ShowHealEffect()
    {
        Flash(Color.Green, HealFlashSeconds);
        Resources.Require<Template>(FieldResources.HealVisualPath).Instantiate(Position).Destroy(afterSeconds: 2);
    }

    public void ShowDestroyEffect()
    {
        // The dissolve effect plays over the spot where the bunker stood: its picture goes at once.
        _hasFallen = true;
        // With _hasFallen set first, this hides the damage stages; in the other order a ratio of 0
        // would show them all.
        ShowHealth(0);
        _opacity = 0;
    }

    protected override void OnAttached()
    {
        _spriteRenderer = AddLayer(model, 11);
        _shield = AddLayer("shield", 14);
        _shield.Color = Color.Clear;
        AddDamageStage("cracks", EffectRecipes.Smoulder(), new Vector2(-1.9f, 0.6f));
        AddDamageStage("breaches", EffectRecipes.Blaze(), new(0.8f, 0.75f), new(-0.7f, 0.75f), new(2.3f, 0.45f));
    }

    /// <summary>
    /// Not looked up in OnAttached, since the controller may join the node after the view.
    /// </summary>
    protected override void OnFirstFrame() => _bunker = Node.Require<BaseController>();

    protected override void OnLateFrame()
    {
        _flashLeft = Math.Max(0, _flashLeft - Time.RealDelta);
        // With 0.06 of 0.12 seconds left the tint is at half strength.
        _spriteRenderer.Color = Color.Lerp(Color.White, _flash, _flashLeft / _flashSeconds).WithAlpha(_opacity);

        // Pulses between 0.6 and 1 while the shield holds.
        float glow = _bunker is { IsAlive: true, CurrentShield: > 0 } ? 0.8f + 0.2f * MathF.Sin((float)Time.RealNow * 4) : 0;
        // At 4 per second a full fade takes a quarter of a second.
        _shield.Color = Color.White.WithAlpha(MathEx.MoveTowards(_shield.Color.A, glow, Time.RealDelta * 4));
        _shield.Enabled = _shield.Color.A > 0;
    }

    /// <summary>
    /// A new flash replaces the one still running.
    /// </summary>
    private void Flash(Color color, float seconds) => (_flash, _flashLeft, _flashSeconds) = (color, seconds, seconds);

    private SpriteRenderer AddLayer(string picture, int order) =>
        new Node(picture, Node)
            .Add(new SpriteRenderer($"field/bunker/{picture}") { SortingLayer = SortingLayer.Ground, SortingOrder = order });

    private void AddDamageStage(string picture, EffectLook fumes, params ReadOnlySpan<Vector2> vents)
    {
        var stage = AddLayer(picture, 12).Node;
        // Starts hidden; the fumes below it begin to play when ShowHealth activates the stage.
        stage.Active = false;
        foreach (var vent in vents)
            fumes.BuildOn(new Node("Vent", stage) { LocalPosition = vent }, playOnEnable: true);
        _damageStages.Add(stage);
    }
}
