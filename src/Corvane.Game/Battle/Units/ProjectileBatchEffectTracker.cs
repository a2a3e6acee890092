namespace Corvane.Game.Battle.Units;

/// <summary>Lets an on-hit effect fire once for a whole volley: of the projectiles that share a batch id, only the first to ask gets a yes.</summary>
public static class ProjectileBatchEffectTracker
{
    /// <summary>Far more volleys than can be in flight; the flags of older ones are dropped.</summary>
    private const int RememberedBatches = 4096;

    private static readonly Dictionary<int, Triggered> TriggeredByBatch = [];
    private static int _globalBatchIdCounter;

    [Flags]
    private enum Triggered
    {
        Explosion = 1,
        Auxiliary = 2,
        Rupture = 4,
    }

    public static int GetNextBatchId()
    {
        TriggeredByBatch.Remove(_globalBatchIdCounter - RememberedBatches);
        return ++_globalBatchIdCounter;
    }

    public static bool TryTriggerExplosion(int batchId) => TryTrigger(batchId, Triggered.Explosion);

    public static bool TryTriggerAuxiliary(int batchId) => TryTrigger(batchId, Triggered.Auxiliary);

    public static bool TryTriggerRupture(int batchId) => TryTrigger(batchId, Triggered.Rupture);

    public static void ResetAllTracking()
    {
        _globalBatchIdCounter = 0;
        TriggeredByBatch.Clear();
    }

    private static bool TryTrigger(int batchId, Triggered effect)
    {
        var before = TriggeredByBatch.GetValueOrDefault(batchId);
        TriggeredByBatch[batchId] = before | effect;
        return (before & effect) == 0;
    }
}
