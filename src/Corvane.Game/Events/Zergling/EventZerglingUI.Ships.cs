/*
 * Cycles through up to three ships, one for each of the first entries in the manager's marine skin
 * list that has a skin. SetUp starts the cycle on every opening and Cleanup stops it. Starting
 * dresses the ships, picks out the present ones and shows the first; a detached loop then moves
 * the index on until its token is cancelled.
 */
namespace Corvane.Game.Events.Zergling;

// The ships of the skins that the rare row's hero skin box can give, shown one at a time, each popping in every 3 s.
public sealed partial class EventZerglingUI
{
    public const float NormalShipCycleInterval = 3.0f;
    public const float NormalShipPopStartScale = 0.5f;
    public const float NormalShipPopDuration = 0.25f;

    /// <summary>
    /// Null while no loop runs, which includes a start that found no ship to show.
    /// </summary>
    private CancellationTokenSource? _normalShipCycleCts;
    /// <summary>
    /// Counts within the list of present ships, not within the three fields, so absent ships leave
    /// no gap in the cycle.
    /// </summary>
    private int _normalShipCycleIndex;

    /// <summary>
    /// Ship i goes with pool entry i. If only entries 0 and 2 have skins, the result is the first
    /// and third ship; entries past the third are ignored.
    /// </summary>
    private List<UI_Ship> PresentShips()
    {
        var ships = new List<UI_Ship>();
        var skins = Managers.GetManager<SkinManager>();
        var pool = _manager?.GetMarineSkinRewardList() ?? [];
        UI_Ship[] all = [_normalUIShip_0, _normalUIShip_1, _normalUIShip_2];
        for (int i = 0; i < all.Length; i++)
        {
            // A ship stands for a skin of the box; without one it is absent.
            bool present = i < pool.Count && skins?.GetSkinGroupByCurrencyType(pool[i]) is [_, ..];
            if (present)
                ships.Add(all[i]);
        }

        return ships;
    }

    /// <summary>
    /// Stops any earlier loop first, so that two loops never switch the same ships. The test for
    /// setting a ship matches the one in PresentShips, so each ship in the cycle has been given its
    /// skin.
    /// </summary>
    private void StartNormalShipCycleLoop()
    {
        StopNormalShipCycleLoop();
        var skins = Managers.GetManager<SkinManager>();
        var pool = _manager?.GetMarineSkinRewardList() ?? [];
        UI_Ship[] all = [_normalUIShip_0, _normalUIShip_1, _normalUIShip_2];
        for (int i = 0; i < all.Length; i++)
            if (i < pool.Count && skins?.GetSkinGroupByCurrencyType(pool[i]) is [var first, ..])
                all[i].SetShip(first.SkinRawName);
        // Hides all three, since SetOnlyNormalShipActive touches only the ships in its list and an
        // absent one could otherwise stay visible.
        foreach (var ship in all)
            ship.Element.SetActive(false);

        var ships = PresentShips();
        _shipStage.SetActive(ships.Count > 0);
        if (ships.Count == 0)
            return;
        _normalShipCycleIndex = 0;
        SetOnlyNormalShipActive(ships, 0, pop: true);
        _normalShipCycleCts = new CancellationTokenSource();
        RunShipCycleAsync(ships, _normalShipCycleCts.Token).Detach();
    }

    /// <summary>
    /// Waits before its first change because the start has already shown ship 0. Three ships go 1,
    /// 2, 0 and so on; a single ship stays at index 0 and pops again at each interval.
    /// </summary>
    private async Task RunShipCycleAsync(List<UI_Ship> ships, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            if (!await Wait.Seconds(NormalShipCycleInterval, token).Completes())
                return;
            _normalShipCycleIndex = (_normalShipCycleIndex + 1) % ships.Count;
            SetOnlyNormalShipActive(ships, _normalShipCycleIndex, pop: true);
        }
    }

    /// <summary>
    /// The index must lie within the list, which therefore must not be empty.
    /// </summary>
    private static void SetOnlyNormalShipActive(List<UI_Ship> ships, int index, bool pop)
    {
        for (int i = 0; i < ships.Count; i++)
            ships[i].Element.SetActive(i == index);
        var shown = ships[index].Element;
        // A pop still running would go on writing the scale set below.
        shown.KillTweens();
        if (!pop)
        {
            shown.LocalScale = Vector2.One;
            return;
        }

        shown.LocalScale = new Vector2(NormalShipPopStartScale);
        shown.TweenScale(1, NormalShipPopDuration).Eased(Ease.OutBack).OnRealTime();
    }

    /// <summary>
    /// Does nothing when no loop runs, so it can be called before every start. The ship last shown
    /// stays visible until the next start hides it.
    /// </summary>
    private void StopNormalShipCycleLoop()
    {
        _normalShipCycleCts?.Cancel();
        _normalShipCycleCts?.Dispose();
        _normalShipCycleCts = null;
    }
}
