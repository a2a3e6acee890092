/*
 * Sets the badges for bunker upgrades, skins and skills, minion draws and promotions, and enemy
 * book rewards, reading the managers afresh on each check. A missing manager is handled
 * differently by case: the bunker skin check turns its parent badge off, the gacha check counts a
 * missing wallet as zero tickets, and the others return with the badges untouched. AddMinionNodes
 * prepares a minion's places before they are written. The enemy book check collects the enemies by
 * kind and hands each list to CheckPageRedDots, which spreads it over pages.
 */
namespace Corvane.Game.UI.RedDots;

// The bunker, the minions and the enemy book.
public sealed partial class RedDotManager
{
    /// <summary>
    /// Also the MultiPlay threshold of the roulette events, so a change here moves those badges
    /// too.
    /// </summary>
    private const int MultiDrawCount = 10;
    private const int EnemiesPerPage = 9;
    /// <summary>
    /// Each kind has this many page badges, and the page count is capped to it. At 9 enemies a page
    /// that covers 54; an enemy beyond them can light its kind's badge but no page's.
    /// </summary>
    private const int EnemyBookPages = 6;

    public void CheckBunkerUpgradeAvailability()
    {
        if (Managers.GetManager<BunkerUpgradeManager>() is not { } bunker || Unlocks is not { } unlocks || Wallet is not { } wallet)
            return;

        // When there is no next upgrade, the pattern fails and the badge goes out, just as when
        // the feature is locked or the cost is not met.
        SetRedDotActive(
            $"{RedDotPaths.BunkerUpgrade}.Science.Level",
            unlocks.IsContentUnlocked(EContentType.Feature_BunkerUpgrade) && bunker.GetNextUpgradeData() is { } next
                && wallet.GetCurrency(next.costType) >= next.costValue);
    }

    public void CheckBunkerSkinAvailability()
    {
        const string Parent = $"{RedDotPaths.BunkerUpgrade}.Skin";
        if (Managers.GetManager<BunkerSkinManager>() is not { } skins)
        {
            SetRedDotActive(Parent, false);
            return;
        }

        // While the feature is locked the && stops before ShowEach, so only the parent is written
        // and the single skins are not looked at.
        SetRedDotActive(Parent, IsUnlocked(EContentType.Feature_BunkerUpgrade) && ShowEach(
            skins.GetPickedSkinsFromGroups(),
            skin => $"{Parent}.{skin.skinId}",
            skin => skins.IsSkinUnlocked(skin.skinId) ? skins.CanRankUpSkin(skin.skinId) : skins.CanUnlockSkin(skin.skinId)));
    }

    public void CheckBunkerSkillUpgradeAvailability()
    {
        if (Managers.GetManager<BunkerSkillManager>() is not { } skills)
            return;

        SetFamily($"{RedDotPaths.BunkerUpgrade}.Science.Skill", skills.GetSkillsOrderedByUnlockLevel(), skill => $"{skill}", skills.CanUpgradeSkill);
    }

    public void CheckMinionGachaAvailability()
    {
        // A locked feature counts as zero tickets, which puts out both draw badges whatever the
        // balance.
        long tickets = IsUnlocked(EContentType.Feature_Minion) ? Wallet?.GetCurrency(ECurrencyType.MinionGachaCurrency) ?? 0 : 0;
        SetRedDotActive($"{RedDotPaths.Minion}.MinionGacha.oneGacha", tickets > 0);
        SetRedDotActive($"{RedDotPaths.Minion}.MinionGacha.tenGacha", tickets >= MultiDrawCount);
    }

    public void CheckMinionUpgradeAvailability()
    {
        if (Managers.GetManager<MinionManager>() is not { } minions || Wallet is not { } wallet)
            return;

        if (!IsUnlocked(EContentType.Feature_Minion))
        {
            // Locked, every minion of the table keeps its places, all dark.
            foreach (var minion in minions.GetAllMinionData())
            {
                string node = AddMinionNodes(minion.id);
                SetRedDotActive($"{node}.Unlock", false);
                SetRedDotActive($"{node}.PromoteTab.PromoteButton", false);
            }
            return;
        }

        // From here the save records decide, not the minion table: a minion without a record is
        // not visited, and without save data nothing changes.
        if (minions.GetSaveData()?.minions is not { } records)
            return;

        foreach (var record in records)
        {
            string node = AddMinionNodes(record.minionId);
            // The two conditions exclude each other through isUnlocked, so a minion shows either
            // its unlock or its promotion, never both.
            SetRedDotActive($"{node}.Unlock", !record.isUnlocked
                && minions.GetMinionData(record.minionId) is { } minion && CanAffordUnlock(minions, wallet, minion));
            SetRedDotActive($"{node}.PromoteTab.PromoteButton", record.isUnlocked
                && minions.CanPromote(record.minionId, showDetailPopup: false));
        }
    }

    public void CheckEnemyBookRewardAvailability()
    {
        if (Managers.GetManager<EnemyBookManager>() is not { } book)
            return;

        // Every enemy's own badge in the book's order first, then the three kinds, then their pages.
        EEnemyType[] types = [EEnemyType.Normal, EEnemyType.Elite, EEnemyType.Boss];
        // All three kinds get a list up front, so the lookups by type below cannot fail even when
        // a kind has no enemies. An enemy of any other type joins no list but still has its own
        // badge written.
        var enemies = types.ToDictionary(type => type, _ => new List<(EnemyBookDataSO Enemy, bool Claimable)>());
        foreach (var enemy in book.GetAllEnemyBookData())
        {
            bool claimable = book.GetEnemyBookEntry(enemy.enemyID) is { IsUnlocked: true, HasClaimedReward: false };
            enemies.GetValueOrDefault(enemy.enemyType)?.Add((enemy, claimable));
            SetRedDotActive(RedDotPaths.EnemyOf(enemy.enemyType, enemy.enemyID), claimable);
        }

        foreach (var type in types)
            SetRedDotActive($"{RedDotPaths.EnemyBook}.{type}", enemies[type].Exists(enemy => enemy.Claimable));
        foreach (var type in types)
            CheckPageRedDots(type, enemies[type], EnemiesPerPage);
    }

    public void CheckPageRedDots(EEnemyType enemyType, List<(EnemyBookDataSO Enemy, bool Claimable)> enemies, int itemsPerPage)
    {
        // Pages are cut from the enemies in order of id, not in the book's order.
        var sorted = enemies.OrderBy(entry => entry.Enemy.enemyID).ToList();
        // Rounds up: 20 enemies at 9 a page give (20 + 8) / 9 = 3 pages, the last holding 2. An
        // empty list gives 0, raised to 1, and that page stays dark. The test for zero avoids a
        // division by zero; Take(0) then leaves every page dark.
        int pages = itemsPerPage == 0 ? 1 : Math.Clamp((sorted.Count + itemsPerPage - 1) / itemsPerPage, 1, EnemyBookPages);
        // Runs over all the page badges, not just those in use, so that pages past the last one
        // are put out.
        for (int page = 1; page <= EnemyBookPages; page++)
        {
            bool lit = page <= pages && sorted.Skip((page - 1) * itemsPerPage).Take(itemsPerPage).Any(entry => entry.Claimable);
            SetRedDotActive($"{RedDotPaths.EnemyBook}.{enemyType}.Page{page}", lit);
        }
    }

    // A minion's place, its unlock, its promotion tab and the tab's button; the tab follows its button.
    private string AddMinionNodes(int minionId)
    {
        const string Management = $"{RedDotPaths.Minion}.MinionManagement";
        string node = $"{Management}.{minionId}";
        // Parents are made before children: first the management place, then the minion, then what
        // hangs beneath it. The checks call this on every pass and add suffixes such as ".Unlock"
        // to the returned id, so those suffixes must match the ones here.
        CreateNodeHierarchy(Management);
        AddNode(node, $"미니언 {minionId}", Management);
        AddNode($"{node}.Unlock", $"미니언 {minionId} 해금", node);
        AddNode($"{node}.PromoteTab", $"미니언 {minionId} 승급 탭", node);
        AddNode($"{node}.PromoteTab.PromoteButton", $"미니언 {minionId} 승급 버튼", $"{node}.PromoteTab");
        return node;
    }

    private static bool CanAffordUnlock(MinionManager minions, CurrencyManager wallet, MinionDataSO minion)
    {
        int needed = minions.GetRequiredFragmentsByStartRarity(
            minion.id, minion.minionRarity, minions.GetMinRankForRarity(minion.minionRarity));
        // A requirement of zero or less counts as not affordable rather than free; without that
        // test any balance would light the badge. With 30 needed, 30 fragments light it and 29 do
        // not.
        return needed > 0 && wallet.GetCurrency(minion.rankupCurrencyType) >= needed;
    }
}
