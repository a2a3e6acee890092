namespace Corvane.Game.Events.Framework;

/// <summary>An event manager whose event the lobby introduces once in each season.</summary>
public interface IEventShowcaseProvider
{
    bool IsEventActive { get; }

    EAcquisitionRouteType ShowcaseRouteType { get; }

    bool HasSeenShowcaseForCurrentSeason();

    void MarkShowcaseSeen();
}
