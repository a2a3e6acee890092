namespace Corvane.Game.Battle.Enemies;

/// <summary>A copy of an enemy's figure that plays its death, as the enemy itself is back in its pool at once.</summary>
internal sealed class EnemyRemains(FigureModel model) : PooledObject<EnemyRemains>
{
    /// <summary>Beneath the living.</summary>
    private const int SortingOrder = -4001;

    private static readonly AnimatorController Dying = new(FigureClips.Death);

    private double _endTime;

    public static void Leave(Template template, Node figure)
    {
        if (Managers.GetManager<IObjectPoolService>()?.GetPool<EnemyRemains>(template)?.Spawn() is not { } remains)
            return;

        remains.Position = figure.Position;
        remains.Node.LocalScale = figure.WorldScale;
    }

    public override void OnSpawn() => _endTime = Time.Now + FigureClips.Death.Length;

    public override void OnDespawn()
    {
    }

    protected override void OnAttached() => Node.Add(new Figure(model, Dying) { SortingOrder = SortingOrder });

    protected override void OnFrame()
    {
        if (Time.Now >= _endTime)
            ReleasePool();
    }
}
