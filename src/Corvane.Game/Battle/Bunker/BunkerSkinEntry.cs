namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// A bunker skin as the shared skin tab and rank-up popup show it; ownership is by skin key, an unowned skin shows rank 1. Given a
/// rank, as another player's profile gives it, it shows that rank as owned and never as worn. Its frame wears no pattern.
/// </summary>
public sealed class BunkerSkinEntry(BunkerSkinDataSO row, int shownRank = 0) : ISkinEntry
{
    private static BunkerSkinManager Skins => Managers.Get<BunkerSkinManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    public BunkerSkinDataSO Row => row;

    public string NameKey => row.skinId + "_name";

    public bool IsOwned => shownRank > 0 || Skins.IsSkinUnlocked(row.skinId);

    public int Rank => shownRank > 0 ? shownRank : Skins.GetSkinRank(row.skinId);

    public int MaxRank => Skins.GetMaxRank(row.skinId);

    public bool IsWorn => shownRank == 0 && Skins.IsEquipped(row.skinId);

    /// <summary>Whether its cell shows the skin's idle picture, as the bunker screen's skin list does, rather than its icon.</summary>
    public bool CellShowsIdle { get; init; }

    public SkinCellState Cell => new(
        CellShowsIdle ? ResourceUtility.GetBunkerSkinIdlePath(row.skinId) : Icon(row), row.rarity, Rank, IsOwned, IsWorn, "skin_rank_level",
        HasRedDot: IsOwned ? CanRankUp : Skins.CanUnlockSkin(row.skinId),
        // The player's own skins follow their nodes; another player's, shown at a rank, have no badge of ours.
        RedDotNode: shownRank > 0 ? null : $"{RedDotPaths.BunkerUpgrade}.Skin.{row.skinId}",
        WearsPattern: false);

    public SkinRankUpCost UnlockCost => Skins.TryGetUnlockCost(row.skinId, out var type, out int cost) ? new(type, cost) : default;

    public int UnlockHeld => Wallet.GetCurrency(row.costType1);

    public bool CanRankUp => Skins.CanRankUpSkin(row.skinId);

    public IReadOnlyList<SkinEffectText> EffectLines => [new(Loc.Text("bunker_maxhp_format2"), NumberText.Format("+{0:F0}", row.addMaxHp))];

    /// <summary>Its level in the detail popup, which is its rank.</summary>
    public string DetailRankKey => "level_format";

    public string SkillText => BunkerSkinManager.GetEffectDescription(row);

    /// <summary>A bunker skin's skill is the bunker's own.</summary>
    public EUnitType? SkillUnit => null;

    /// <summary>The skin tab names the skill by its skin and keeps its text behind the tooltip button.</summary>
    public string? SkillOwnerName => Loc.Text(NameKey);

    public Sprite? SkillIcon => ResourceUtility.GetBunkerSkinSkillIcon(row.skinId);

    public IReadOnlyList<SkinRankUpChange> Changes
    {
        get
        {
            // Each rank's skill stands as its own description; its level follows the skin's rank.
            var next = Skins.GetNextSkinData(row.skinId);
            return
            [
                SkinRankUpChange.FromFormat("bunker_maxhp_format", row.addMaxHp, next?.addMaxHp),
                new("", BunkerSkinManager.GetEffectDescription(row), next is null ? "" : BunkerSkinManager.GetEffectDescription(next)) { Label = "" },
                new("skin_change_skill_level", Loc.Text("skin_rank_level", row.rank), next is null ? "" : Loc.Text("skin_rank_level", row.rank + 1))
                {
                    Icon = ResourceUtility.GetBunkerSkinSkillIcon(row.skinId),
                },
            ];
        }
    }

    public IReadOnlyList<SkinRankUpCost> Costs =>
        Skins.HasNextRank(row.skinId) && Skins.TryGetRankUpCosts(row.skinId, out var type1, out int cost1, out var type2, out int cost2)
            ? [new(type1, cost1), new(type2, cost2)]
            : [];

    /// <summary>The skin's icon, the body that it puts on the bunker.</summary>
    public static string Icon(BunkerSkinDataSO row) => ResourceUtility.GetBunkerSkinIconPath(row.skinId);

    /// <summary>The panel shows the skin's idle picture.</summary>
    public void ShowPreview(Element host) => SkinPreview.Picture(host, Resources.Load<Sprite>(ResourceUtility.GetBunkerSkinIdlePath(row.skinId)));

    /// <summary>The skins of the bunker screen's list, each cell with its idle picture.</summary>
    public static IReadOnlyList<ISkinEntry> All() =>
        [.. Skins.GetPickedSkinsFromGroups().Select(row => new BunkerSkinEntry(row) { CellShowsIdle = true })];

    public Task<bool> RankUpAsync(ECurrencyType payWith) => Skins.RankUpSkinAsync(row.skinId, payWith);

    public void ShowRankUp(UIManager screens) => screens.Show<BunkerSkinRankUpPopupUI>(row);

    public ISkinRankUp Refreshed() => new BunkerSkinEntry(Skins.GetSkinData(row.skinId) ?? row);

    public Task<bool> UnlockAsync() => Skins.UnlockSkinAsync(row.skinId);

    public bool TellsUnlockOutcome => true;

    public Task<bool> ToggleWearAsync() => Skins.EquipSkinAsync(row.skinId);
}
