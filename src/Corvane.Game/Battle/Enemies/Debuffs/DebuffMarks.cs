namespace Corvane.Game.Battle.Enemies;

/// <summary>The marks that show an enemy's debuffs. Each is made when first needed and kept for the enemy's later lives.</summary>
internal sealed class DebuffMarks(BaseEnemyController enemy)
{
    /// <summary>The body that the marks are drawn for; they grow with a larger one.</summary>
    private const float DrawnRadius = 0.3f;

    private const float LargestScale = 2.6f;
    private const float RingFade = 1.01f;
    private const float ShortestRing = 0.1f;
    private const int AboveTheBody = 10;

    /// <summary>Every mark plays it alike, each from when it was shown.</summary>
    private static readonly SharedLoop Motion = new(
        FigureClips.Stir.Lasting(0.9f).Looped().Scale(Figure.Rig, Curves.Wave(0.04f, middle: 1)));

    private readonly Figure?[] _marks = new Figure?[DebuffController.TypeCount];

    /// <summary>The game time at which the bind's whole ring gives way to the broken one.</summary>
    private double _bindBreaksAt;

    /// <summary>Puts the mark up, with its motion from the start. Many marks go up at once, as a strike's: it walks none of their trees.</summary>
    public void Show(EDebuffType type) => (_marks[(int)type] ??= Create(type)).IsHidden = false;

    /// <summary>
    /// Takes the mark down. A debuff that comes back in the frame it ended in, as one that runs out just before the strike that renews
    /// it, keeps its mark up, which starts its motion again.
    /// </summary>
    public void Hide(EDebuffType type) => _marks[(int)type]?.IsHidden = true;

    /// <summary>
    /// Times a bind's rings anew, at its start and when it is renewed for longer: the whole ring holds for the bind's time less
    /// two of its fades (never less than a tenth of a second), and the broken one follows most of a fade later.
    /// </summary>
    public void StartBind(float duration) =>
        _bindBreaksAt = Time.Now + Math.Max(duration - 2 * RingFade, ShortestRing) + RingFade - ShortestRing;

    /// <summary>The ring holds, and towards the end gives way to a broken one that widens.</summary>
    public void UpdateBind(float remainingTime)
    {
        if (_marks[(int)EDebuffType.Bind] is not { } mark)
            return;

        double end = Time.Now + remainingTime;
        bool isBroken = Time.Now >= _bindBreaksAt;
        float release = isBroken && end > _bindBreaksAt ? MathEx.Clamp01((float)((Time.Now - _bindBreaksAt) / (end - _bindBreaksAt))) : 0;
        mark.Part("Ring_01").Active = !isBroken;
        var broken = mark.Part("Ring_02");
        broken.Active = isBroken;
        broken.LocalScale = new Vector2(1 + release * 0.3f);
    }

    private Figure Create(EDebuffType type)
    {
        float radius = enemy.GetColliderRadius() is > 0 and float circle ? circle : DrawnRadius * LargestScale;
        var node = new Node($"{type}Mark", enemy.VFXRootTransform ?? enemy.Node)
        {
            LocalScale = new Vector2(Math.Min(radius / DrawnRadius, LargestScale)),
        };
        return node.Add(new Figure(DebuffCatalog.MarkPath(type), Motion) { SortingOrder = AboveTheBody + (int)type });
    }
}
