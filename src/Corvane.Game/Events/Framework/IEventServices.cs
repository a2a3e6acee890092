namespace Corvane.Game.Events.Framework;

/// <summary>The parts that most events are made of. An event without one of them answers null.</summary>
public interface IEventServices
{
    IEventQuests? QuestService => null;

    IEventPackages? ShopService => null;

    IEventPass? PassService => null;

    IEventRoulette? RouletteService => null;
}

public interface IEventQuests
{
    bool CanClaimAnyQuest();
}

public interface IEventPackages
{
    void EnsureDailyResetIfNeeded();

    bool HasFreePackageAvailable();
}

public interface IEventPass
{
    bool HasClaimableReward();
}

public interface IEventRoulette
{
    IReadOnlyList<int> GetClaimableProgressIndices();

    /// <summary>Every slot of the running season's board, for the chances that its players are shown.</summary>
    IReadOnlyList<RouletteSlotRow> GetAllSlotData();
}
