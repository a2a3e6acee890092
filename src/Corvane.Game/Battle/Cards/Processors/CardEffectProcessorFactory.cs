/*
 * Finds the processors by reflection and caches one per unit type; both lookups fill an empty
 * cache first, so they also work after Cleanup.
 */
namespace Corvane.Game.Battle.Cards;

/// <summary>Holds one instance of every effect processor in the game.</summary>
public static class CardEffectProcessorFactory
{
    private const string FailureLog = "[CardEffectFactory] CardEffectProcessorFactory 초기화 실패: ";

    private static readonly SortedDictionary<EUnitType, ICardEffectProcessor> _processorCache = [];

    public static void Initialize()
    {
        // A failure midway leaves some processors behind; unless cleared, they would pass for a
        // full cache and block the next attempt.
        if (_processorCache.Count == 0 && !RLog.Guard(FailureLog, CreateProcessorInstances))
            Cleanup();
    }

    /// <summary>Null for what cards cannot upgrade, such as the bunker.</summary>
    public static ICardEffectProcessor? GetProcessor(EUnitType unitType)
    {
        Initialize();
        return _processorCache.GetValueOrDefault(unitType);
    }

    public static ICardEffectProcessor? GetProcessorForEffect(ECardEffectType effectType)
    {
        Initialize();
        // Several processors may claim a common effect; the sorted cache then yields the one with
        // the lowest unit type.
        return _processorCache.Values.FirstOrDefault(processor => processor.SupportsEffect(effectType));
    }

    /// <summary>The next lookup makes the processors anew.</summary>
    public static void Cleanup() => _processorCache.Clear();

    private static void CreateProcessorInstances()
    {
        foreach (var type in typeof(ICardEffectProcessor).Assembly.GetTypes())
        {
            if (!type.IsAbstract && type.IsAssignableTo(typeof(ICardEffectProcessor)))
            {
                // Needs a public parameterless constructor.
                var processor = (ICardEffectProcessor)Activator.CreateInstance(type)!;
                // Add throws on a second processor for the same unit, which fails the whole
                // initialization.
                _processorCache.Add(processor.UnitType, processor);
            }
        }
    }
}
