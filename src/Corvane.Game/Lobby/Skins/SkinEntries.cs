namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// A hero or weapon skin for the tabs: the row of the rank owned, or the first. An unowned one has rank 0. Given a rank, as another
/// player's profile gives it, it shows that rank as owned and never as worn. Given <paramref name="bonusRow"/>, it states that row's
/// bonuses in place of its own.
/// </summary>
public sealed class HeroOrWeaponSkinEntry(SkinDataSO skin, int shownRank = 0, SkinDataSO? bonusRow = null) : ISkinEntry, IWeaponPreview
{
    private static SkinManager Skins => Managers.Get<SkinManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    public SkinDataSO Skin => skin;

    public string NameKey => skin.NameKey;

    public bool IsOwned => shownRank > 0 || Skins.IsSkinUnlocked(skin.skinID);

    public int Rank => shownRank > 0 ? shownRank : Skins.GetSkinRank(skin.skinID);

    public int MaxRank => SkinDataSO.NORMAL_MAX_RANK;

    public bool IsWorn => shownRank == 0 && (skin.IsHeroSkin() ? Skins.EquippedHeroSkinID : Skins.EquippedWeaponSkinID) == skin.skinID;

    public SkinCellState Cell => new(
        skin.IconPath, skin.skinRarity, Rank, IsOwned, IsWorn, "skin_rank_level",
        HasRedDot: IsOwned ? CanRankUp : Skins.CanUnlockSkin(skin.skinID),
        // A hero skin's cell carries its name; a weapon skin's shows the gun alone.
        Name: skin.IsHeroSkin() ? skin.SkinName : null,
        // A hero or weapon skin of the player's own follows its badge in the tree, and glows while it can be unlocked now.
        RedDotNode: shownRank == 0 ? RedDotNodeOf(skin) : null,
        Glows: shownRank == 0 && Skins.CanUnlockSkin(skin.skinID),
        ShowsRankFrames: skin.IsHeroSkin(),
        DimsIconWhenLocked: skin.IsHeroSkin());

    /// <summary>The badge of a hero or weapon skin's cell in its tab.</summary>
    public static string RedDotNodeOf(SkinDataSO skin) =>
        $"Lobby.Character.HeroUpgrade.{(skin.IsHeroSkin() ? "HeroSkin" : "WeaponSkin")}.Skin_{skin.skinID}";

    /// <summary>A hero skin's popup writes its level in capitals; a weapon skin's writes none.</summary>
    public string? DetailRankKey => skin.IsHeroSkin() ? "skin_rank_level_caps" : null;

    public SkinRankUpCost UnlockCost => new(skin.unlockCurrencyType, skin.unlockCost);

    public int UnlockHeld => Wallet.GetCurrency(skin.unlockCurrencyType);

    public bool CanRankUp => Skins.CanRankUpSkin(skin.skinID);

    public IReadOnlyList<SkinEffectText> EffectLines => (bonusRow ?? skin) is var row && row.IsHeroSkin()
        ? [SkinEffectText.FromFormat("critical_damage_format", row.criticalDamageBonus),
            SkinEffectText.FromFormat("unit_final_damage_format", row.unitFinalDamageBonus, TextUtility.GetUnitName(row.targetUnitType))]
        : [SkinEffectText.FromFormat("hero_final_damage_format", row.weaponFinalDamageBonus)];

    /// <summary>A hero skin's skill; a weapon skin has none.</summary>
    public string SkillText => skin.skinSkill?.Describe() ?? "";

    public EUnitType? SkillUnit => skin.skinSkill?.targetUnitType;

    public IReadOnlyList<SkinRankUpChange> Changes
    {
        get
        {
            var next = Skins.GetNextSkinData(skin.skinID, skin.skinType);
            // Each bonus is written whole now and after, in its own format.
            SkinRankUpChange Whole(Func<SkinDataSO, string> text) => new("", text(skin), next is null ? "" : text(next)) { Label = "" };
            string unit = TextUtility.GetUnitName(skin.targetUnitType);
            // A hero skin's skill is as strong as the skin's rank; its unit damage names the unit that it raises.
            return skin.IsHeroSkin()
                // The skill's icon stands beside its level now and after.
                ? [new("skin_change_skill_level", Loc.Text("skin_rank_level", Rank), next is null ? "" : Loc.Text("skin_rank_level", Rank + 1),
                        skin.skinSkill?.Describe(), next?.skinSkill?.Describe() ?? Loc.Text("max_level")) { Icon = skin.skinSkill?.SkillIcon },
                    Whole(row => Loc.Text("critical_damage_format", row.criticalDamageBonus)),
                    Whole(row => Loc.Text("unit_final_damage_format", unit, row.unitFinalDamageBonus))]
                : [Whole(row => Loc.Text("hero_final_damage_format", row.weaponFinalDamageBonus))];
        }
    }

    public IReadOnlyList<SkinRankUpCost> Costs =>
        Skins.TryGetRankUpCosts(skin.skinID, out var type1, out int cost1, out var type2, out int cost2) ? [new(type1, cost1), new(type2, cost2)] : [];

    public Task<bool> RankUpAsync(ECurrencyType payWith) => Skins.RankUpSkinAsync(skin.skinID, payWith);

    public ISkinRankUp Refreshed() => Of(skin);

    public Task<bool> UnlockAsync() => Skins.UnlockSkinAsync(skin.skinID);

    /// <summary>A hero skin shows the hero on his ship; a weapon skin, the gun on a frame of its rarity.</summary>
    public void ShowPreview(Element host)
    {
        if (skin.IsWeaponSkin())
            SkinPreview.OnRarityFrame(host, skin.SkinIcon, skin.skinRarity);
        else
            HeroShipPreview.Spawn(skin, host, host.Size.X);
    }

    /// <summary>A hero skin has a gun to switch to: its pair's, or the one worn.</summary>
    public bool HasWeaponPreview =>
        skin.IsHeroSkin() && (HeroShipPreview.WeaponOf(Skins, skin) is not null || Skins.GetEquippedWeaponSkinData() is not null);

    public void ShowPreview(Element host, bool showPairedWeapon) =>
        HeroShipPreview.Spawn(skin, host, host.Size.X,
            HeroSkinDetailPopup.PreviewWeapon(HeroShipPreview.WeaponOf(Skins, skin), Skins.GetEquippedWeaponSkinData(), showPairedWeapon));

    public async Task<bool> ToggleWearAsync() => await Skins.EquipSkinAsync(skin.skinID);

    /// <summary>The same skin at the rank owned now.</summary>
    public static HeroOrWeaponSkinEntry Of(SkinDataSO skin) => new(Skins.GetOwnedRowOfGroup(skin) ?? skin);

    /// <summary>The same skin at a given rank, with that rank's values; at the rank owned when the rank is not above 0.</summary>
    /// <param name="bonusesOfSkin">Whether the bonuses stay those of <paramref name="skin"/> itself, as a hero skin's popup states them.</param>
    public static HeroOrWeaponSkinEntry AtRank(SkinDataSO skin, int rank, bool bonusesOfSkin = false) =>
        rank > 0 ? new(Skins.GetRowOfGroupAtRank(skin, rank) ?? skin, rank, bonusesOfSkin ? skin : null) : Of(skin);

    /// <summary>The skin to rank up: an owned one of the kind with a rank above its own to reach; none otherwise.</summary>
    public static HeroOrWeaponSkinEntry? RankUpOf(SkinDataSO? skin, ESkinType type) =>
        skin is { } found && found.skinType == type && Skins.IsSkinUnlocked(found.skinID) && found.CanRankUp(Skins.GetSkinRank(found.skinID))
        && Skins.GetNextSkinData(found.skinID, type) is not null
            ? new(found)
            : null;

    /// <summary>What can be unlocked now first, then what is owned, then the rest; the more common first within each.</summary>
    public static IReadOnlyList<ISkinEntry> All(ESkinType type) =>
    [
        .. Skins.GetPickedSkinsFromGroups(type)
            .OrderBy(skin => Skins.IsSkinUnlocked(skin.skinID) ? 1 : Skins.CanUnlockSkin(skin.skinID) ? 0 : 2).ThenBy(skin => skin.skinRarity)
            .Select(skin => new HeroOrWeaponSkinEntry(skin)),
    ];
}

/// <summary>
/// A unit skin for its panel: the row of the rank owned, or the first. An unowned one counts as rank 1. Given a rank, as another
/// player's profile gives it, it shows that rank as owned and never as worn.
/// </summary>
public sealed class UnitSkinEntry(UnitSkinDataSO row, int shownRank = 0) : ISkinEntry
{
    private static UnitSkinManager Skins => Managers.Get<UnitSkinManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    public UnitSkinDataSO Row => row;

    public string NameKey => row.unitSkinId + "_name";

    public bool IsOwned => shownRank > 0 || Skins.IsSkinUnlocked(row.unitSkinId);

    public int Rank => shownRank > 0 ? shownRank : Skins.GetSkinRank(row.unitSkinId);

    public int MaxRank => Math.Min(Skins.GetMaxRank(row.unitSkinId), SkinDataSO.NORMAL_MAX_RANK);

    /// <summary>Whether the unit wears this skin, at whatever rank it was put on.</summary>
    public bool IsWorn => shownRank == 0 && Skins.IsSkinWorn(row.unitSkinId);

    /// <summary>Whether the unit wears this very rank: a skin ranked up since it was put on is worn again at its new rank.</summary>
    public bool WearButtonTakesOff => shownRank == 0 && Skins.GetEquippedSkinNumericId(row.targetUnit) == row.id;

    public SkinCellState Cell => new(
        SkinPaths.UnitIcon(row.unitSkinId), row.skinRarity, Rank, IsOwned, IsWorn, "skin_rank_level_tight",
        HasRedDot: IsOwned ? CanRankUp : Skins.CanUnlockSkin(row.unitSkinId),
        // The player's own skin follows its badge in the tree, and glows while it can be unlocked now.
        RedDotNode: shownRank == 0 ? $"Lobby.Upgrade.Unit.{row.targetUnit}.Skin.{row.unitSkinId}" : null,
        Glows: shownRank == 0 && !IsOwned && Skins.CanUnlockSkin(row.unitSkinId),
        RankFrameRarity: Wallet.GetCurrencyData(row.costType1)?.rarity);

    public SkinRankUpCost UnlockCost => Skins.TryGetUnlockCost(row.unitSkinId, out var type, out int cost) ? new(type, cost) : default;

    public int UnlockHeld => Wallet.GetCurrency(row.costType1);

    public bool CanRankUp => Skins.CanRankUpSkin(row.unitSkinId);

    public IReadOnlyList<SkinEffectText> EffectLines =>
    [
        SkinEffectText.FromFormat("critical_damage_format", row.effectValue1),
        SkinEffectText.FromFormat("unitskin_effect", row.effectValue2, TextUtility.GetRaceTypeName(row.effectType2)),
    ];

    public string SkillText => Skins.GetEffectDescription(row);

    public EUnitType? SkillUnit => row.targetUnit;

    public IReadOnlyList<SkinRankUpChange> Changes
    {
        get
        {
            var next = Skins.GetNextSkinData(row.unitSkinId);
            // Each bonus is written whole on either side; the race is the current row's on both.
            string race = TextUtility.GetRaceTypeName(row.effectType2);
            string Critical(UnitSkinDataSO? data) => data is null ? "" : Loc.Text("critical_damage_format", data.effectValue1);
            string Race(UnitSkinDataSO? data) => data is null ? "" : Loc.Text("unitskin_effect", race, data.effectValue2);
            return
            [
                // The skill is the skin's own, so its levels stand beside the skin's icon.
                new("skin_change_skill_level", Loc.Text("skin_rank_level", row.skinRank), next is null ? "" : Loc.Text("skin_rank_level", row.skinRank + 1))
                    { Icon = ResourceUtility.GetUnitSkinIcon(row.unitSkinId) },
                new("", Critical(row), Critical(next)) { Label = "" },
                new("", Race(row), Race(next)) { Label = "" },
            ];
        }
    }

    public IReadOnlyList<SkinRankUpCost> Costs =>
        Skins.HasNextRank(row.unitSkinId) && Skins.TryGetRankUpCosts(row.unitSkinId, out var type1, out int cost1, out var type2, out int cost2)
            ? [new(type1, cost1), new(type2, cost2)]
            : [];

    public Task<bool> RankUpAsync(ECurrencyType payWith) => Skins.RankUpSkinAsync(row.unitSkinId, payWith);

    public ISkinRankUp Refreshed() => new UnitSkinEntry(Skins.GetSkinData(row.unitSkinId) ?? row);

    public Task<bool> UnlockAsync() => Skins.UnlockSkinAsync(row.unitSkinId);

    public bool TellsUnlockOutcome => true;

    public void ShowPreview(Element host) => SkinPreview.Picture(host, ResourceUtility.GetUnitSkinIdle(row.unitSkinId));

    public Task<bool> ToggleWearAsync() => Skins.EquipSkinAsync(row.unitSkinId);

    /// <summary>The same skin at a given rank, with that rank's values; at the rank owned when the rank is not above 0.</summary>
    public static UnitSkinEntry AtRank(UnitSkinDataSO row, int rank) =>
        rank > 0 ? new(Skins.GetRowAtRank(row.unitSkinId, rank) ?? row, rank) : new(Skins.GetSkinData(row.unitSkinId) ?? row);

    public void ShowRankUp(UIManager screens) => screens.Show<UnitSkinRankUpPopupUI>(row);

    public static IReadOnlyList<ISkinEntry> All(EUnitType unit) => [.. Skins.GetPickedSkinsFromGroups(unit).Select(row => new UnitSkinEntry(row))];
}
