namespace Corvane.Game.Battle.Cards;

/// <summary>Holds one instance of every effect processor in the game.</summary>
public static class CardEffectProcessorFactory
{
    private static readonly SortedDictionary<EUnitType, ICardEffectProcessor> _processorCache = [];
    private static bool _isInitialized;

    public static void Initialize()
    {
        if (!_isInitialized)
            _isInitialized = RLog.Guard("[CardEffectFactory] CardEffectProcessorFactory 초기화 실패: ", CreateProcessorInstances);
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
        return _processorCache.Values.FirstOrDefault(processor => processor.SupportsEffect(effectType));
    }

    public static void Cleanup()
    {
        _processorCache.Clear();
        _isInitialized = false;
    }

    private static void CreateProcessorInstances()
    {
        _processorCache.Clear();
        foreach (var type in typeof(ICardEffectProcessor).Assembly.GetTypes())
        {
            if (!type.IsAbstract && type.IsAssignableTo(typeof(ICardEffectProcessor)))
            {
                var processor = (ICardEffectProcessor)Activator.CreateInstance(type)!;
                _processorCache.Add(processor.UnitType, processor);
            }
        }
    }
}
