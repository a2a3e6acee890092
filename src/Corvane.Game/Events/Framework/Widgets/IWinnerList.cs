namespace Corvane.Game.Events.Framework;

/// <summary>
/// An event's list of winners for the running season, as <see cref="WinnersTicker"/> and <see cref="RewardInfoListPopup"/> read
/// it. The event's manager implements it over its <see cref="EventWinnerList{TRow}"/>.
/// </summary>
public interface IWinnerList
{
    IReadOnlyList<EventWinnerRow> Winners { get; }

    /// <summary>Raised when an answer has replaced the list.</summary>
    event Action? WinnersUpdated;

    /// <summary>The event names each prize by the currency's number rather than by its member name.</summary>
    bool PrizeIdsAreNumbers => false;

    /// <summary>Asks the server for the season's list; a failed answer leaves it empty.</summary>
    Task FetchWinnersAsync();
}
