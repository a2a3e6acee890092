using RewardMap = System.Collections.Generic.IReadOnlyDictionary<Corvane.Game.Lobby.Currency.ECurrencyType, int>;

namespace Corvane.Game.Events.Framework;

/// <summary>
/// How an event tab shows what one of its wheels, boards or claims paid: the reward popup under "congratulations", with the chips
/// and equipment that it made, and the tab's fanfare. A reward with nothing in it opens no popup; the fanfare still plays.
/// </summary>
public static class EventWinPopup
{
    public const string Fanfare = "VictoryResult";

    public static void Show(GrantedRewards won, string? descriptionKey = null) =>
        Show(won.Currencies, won.Chips, won.Equipments, descriptionKey);

    public static void Show(RewardMap rewards, List<Chip>? chips = null, List<Equipment>? equipments = null, string? descriptionKey = null)
    {
        if (rewards.Count > 0 || chips is { Count: > 0 } || equipments is { Count: > 0 })
            Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()
                ?.ShowAlreadyClaimedRewards(rewards, chips, equipments, Loc.Text("congratulations"), descriptionKey);
        AudioUtils.PlaySFXUnscaled(Fanfare).Detach();
    }
}
