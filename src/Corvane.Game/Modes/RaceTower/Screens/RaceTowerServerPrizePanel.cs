using System.Globalization;

namespace Corvane.Game.Modes.RaceTower;

/// <summary>
/// The server prizes of a tower: one row per prize floor with the player whom the server names for it. Once the server's
/// answer names that floor or a higher one, every player may claim the prize once for the tower, by tapping its reward.
/// </summary>
public sealed class RaceTowerServerPrizePanel : Widget
{
    private readonly Dictionary<EUnitRaceType, RaceTowerServerPrizeResponse?> _cache = [];
    private ServerManager? _server;
    private RaceTowerManager? _manager;
    private CurrencyManager? _wallet;
    private WidgetList<RaceTowerServerPrizeSlot> _slots = null!;

    public EUnitRaceType CurrentRace { get; private set; } = EUnitRaceType.Human;

    internal int ShownRows => _slots.Count;

    public void Initialize(ServerManager? serverManager, RaceTowerManager? manager, CurrencyManager? currencyManager)
    {
        (_server, _manager, _wallet) = (serverManager, manager, currencyManager);
        _slots.Created = slot => slot.ClaimClicked = OnClaimServerPrize;
    }

    public async Task LoadAsync(EUnitRaceType race)
    {
        CurrentRace = race;
        if (_manager is null)
            return;

        HideAll();
        if (!_cache.ContainsKey(race))
        {
            RaceTowerServerPrizeResponse? reply = null;
            if (_server is not null)
            {
                var envelope = await _server.GetRaceTowerServerPrizeAsync(race);
                if (!this.Exists())
                    return;
                if (envelope is { hasError: false })
                    reply = envelope.data;
            }

            _cache[race] = reply;
        }

        // Laid out for the tower shown now, which may no longer be the one that was answered.
        BuildSlots();
    }

    public void BuildSlots()
    {
        HideAll();
        if (_manager is null)
            return;

        var reply = _cache.GetValueOrDefault(CurrentRace);
        _slots.Show(_manager.GetServerPriceDatas(), (slot, prize) => slot.Setup(
            prize,
            reply?.prizes.FirstOrDefault(item => item.stage == prize.stage),
            _manager.HasClaimedServerPrize(CurrentRace, prize.id)));
    }

    /// <summary>The server's answer for the tower names this floor or a higher one.</summary>
    public bool CanClaimServerPrize(RaceTowerServerPriceDataSO prize) =>
        _cache.GetValueOrDefault(CurrentRace) is { prizes.Length: > 0 } reply && reply.prizes.Any(item => item.stage >= prize.stage);

    public void OnClaimServerPrize(int prizeId) => ClaimServerPrizeAsync(prizeId).Detach();

    /// <summary>
    /// Pays the prize and marks it taken in one grant; the reward is shown once the server holds both. A second tap meanwhile finds
    /// it marked already.
    /// </summary>
    public async Task<bool> ClaimServerPrizeAsync(int prizeId)
    {
        var race = CurrentRace;
        if (_manager is not { } manager || manager.HasClaimedServerPrize(race, prizeId))
            return false;
        if (manager.GetServerPriceDatas().FirstOrDefault(prize => prize.id == prizeId) is not { } row || !CanClaimServerPrize(row))
            return false;

        bool stored = await Managers.Get<SaveDataManager>().GrantAsync("RaceTowerServerPrize", () =>
        {
            _wallet?.ModifyCurrency(row.currencyType, row.amount);
            manager.AddClaimedServerPrize(race, prizeId);
            return true;
        });
        if (!stored)
            return false;

        RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [row.currencyType] = row.amount }, Loc.Text("congratulations"));
        if (this.Exists())
            BuildSlots();
        return true;
    }

    public void HideAll() => _slots.Clear();

    public void Cleanup()
    {
        HideAll();
        _cache.Clear();
    }

    protected override Element Build() => ScrollList(out _slots).Height(2000);
}

/// <summary>One prize floor: its achiever, the prize to tap, and whether the player took it; whether it can be taken yet shows only at a tap.</summary>
public sealed class RaceTowerServerPrizeSlot : Widget
{
    private Label _stageText = null!;
    private ProfilePicture _profile = null!;
    private Label _nameText = null!;
    private ItemDisplayComponent _reward = null!;
    private Element _claimedMarker = null!;
    private int _prizeId;
    private TextStyle _plainNameStyle;

    public Action<int>? ClaimClicked { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        _plainNameStyle = _nameText.Style;
        _reward.SetShowDetailPopup(false);
        _reward.OnItemClicked -= OnRewardClicked;
        _reward.OnItemClicked += OnRewardClicked;
    }

    public void Setup(RaceTowerServerPriceDataSO prize, RaceTowerServerPrizeItem? achiever, bool claimed)
    {
        _prizeId = prize.id;
        Node.Name = $"Prize{prize.id}";
        _stageText.Text = prize.stage.ToString(CultureInfo.InvariantCulture);
        _nameText.Text = achiever?.nick_name ?? " - ";
        // A monthly member's name takes the two tones of its own colours, which a plain name lacks: gold over white.
        _nameText.Style = _plainNameStyle;
        if (achiever?.applied_pass_type == 2)
            TextUtility.ApplyMembershipColor(_nameText);
        _profile.Element.SetActive(achiever is not null);
        // An achiever whose icon or frame cannot be shown, for want of the tables or of an entry, is shown without a picture.
        if (achiever is not null && _profile.ShowKnown(achiever.profile_icon, achiever.profile_border) is { } problem)
        {
            RLog.LogError("[RaceTowerServerPrizeSlot] 프로필 문제 생김" + problem);
            _profile.Element.SetActive(false);
        }

        _reward.SetupItem(prize.currencyType, prize.amount);
        _claimedMarker.SetActive(claimed);
    }

    private void OnRewardClicked(ECurrencyType kind, int amount) => ClaimClicked?.Invoke(_prizeId);

    protected override Element Build() =>
        Tile(Row(
                Title(out _stageText).Width(270),
                Nest(out _profile).Size(150),
                Body(out _nameText).Plain().Left().Flex(),
                Stack(Nest(out _reward).Size(190), Veil(out _claimedMarker, Icons.Check)))
            .Gap(Theme.Gap)).Pad(Theme.GapSmall);
}
