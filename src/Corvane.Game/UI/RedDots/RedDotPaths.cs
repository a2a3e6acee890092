/*
 * Turns short branch descriptions into full dotted ids, and derives each id's parent and label
 * from the id itself. At start-up RedDotManager walks Essential once the configured places are in,
 * and passes each id to AddNode with the results of DisplayNameOf and ParentOf. An id that the
 * configuration already made keeps its configured parent and label. Order matters, because AddNode
 * links a node only to a parent that exists by then. The constants double as stems for ids beneath
 * them, so changing one moves its whole family.
 */
namespace Corvane.Game.UI.RedDots;

/// <summary>The badge places that always exist, and where they hang.</summary>
public static class RedDotPaths
{
    /// <summary>
    /// Stem of the book's pages, their labels and the ids from EnemyOf. The cells are not in
    /// Essential, so a cell's node exists only once something asks for it by id.
    /// </summary>
    public const string EnemyBook = "Lobby.Headquarter.EnemyBook";
    /// <summary>
    /// The path says headquarters, but ParentOf hangs it under the character: Science.Level lights
    /// Science, this node, Lobby.Character and then Lobby. CreateNodeHierarchy follows the path and
    /// excepts only the hero, so it would put a missing node under Lobby.Headquarter instead.
    /// </summary>
    public const string BunkerUpgrade = "Lobby.Headquarter.BunkerUpgrade";
    /// <summary>
    /// A case label in RedDotManager.IsLitByChildren, so it must stay a compile-time constant.
    /// While the minion feature is locked, a lit child does not light this node, and the climb ends
    /// here without reaching the headquarters.
    /// </summary>
    public const string Minion = "Lobby.Headquarter.Minion";
    /// <summary>
    /// Gated like the minions: with dungeons locked, lighting Horde.Core lights Horde, but this
    /// node stays off and Lobby hears nothing from it.
    /// </summary>
    public const string Dungeon = "Lobby.Dungeon";

    /// <summary>The towers' lobby lights it while the shown tower has rewarded clears left today; its widget makes it, apart from the lobby's tree.</summary>
    public const string RaceTowerSweep = "RaceTower.Sweep";

    /// <summary>
    /// ParentOf returns this for the four gold, key and gem places, whose own paths would put them
    /// straight under Shop. NormalGold therefore lights EmergencyShop first, then Shop. Essential
    /// spells the same id out in its Ark branch, ahead of those four; if the two differed, they
    /// would become roots.
    /// </summary>
    private const string EmergencyShop = "Lobby.Ark.Shop.EmergencyShop";

    /// <summary>The badge of one enemy's cell in the book, beneath its type.</summary>
    public static string EnemyOf(EEnemyType enemyType, int enemyID) => $"{EnemyBook}.{enemyType}.Enemy_{enemyID}";

    /// <summary>The badge that a slot's enhancement lights in the workshop.</summary>
    public static readonly IReadOnlyDictionary<EquipmentType, string> EquipmentRedDotPaths = new Dictionary<EquipmentType, string>
    {
        [EquipmentType.Armor] = "Lobby.Character.Workshop.Armor",
        [EquipmentType.Weapon] = "Lobby.Character.Workshop.Weapon",
        [EquipmentType.Boots] = "Lobby.Character.Workshop.Shoes",
        [EquipmentType.Helmet] = "Lobby.Character.Workshop.Helmet",
        [EquipmentType.Shield] = "Lobby.Character.Workshop.Shield",
        [EquipmentType.EnergyCore] = "Lobby.Character.Workshop.Core",
    };

    /// <summary>The places that always exist, each after its parent, as the tree makes them at the start.</summary>
    internal static IEnumerable<string> Essential =>
    [
        "Lobby", "Setting",
        .. Branch("Lobby.Shop", "General", "TimeLimited", "Event"),
        .. Under("Setting", "Mail", "Notice"),
        "Lobby.Headquarter",
        .. Branch(EnemyBook, "Normal", "Elite", "Boss"),
        .. Numbered($"{EnemyBook}.Normal.Page", 6),
        .. Numbered($"{EnemyBook}.Elite.Page", 6),
        .. Numbered($"{EnemyBook}.Boss.Page", 5),
        .. Branch(Minion, "MinionGacha", "MinionGacha.oneGacha", "MinionGacha.tenGacha", "MinionManagement"),
        .. Branch("Lobby.BattlePass", "Level", "Daily", "Horde", "Skin", "Minion"),
        .. Branch("Lobby.TreasureBox", "Normal", "Elite"),
        .. Branch("Lobby.Character", "Hero", "HeroUpgrade", "HeroUpgrade.HeroSkin", "HeroUpgrade.WeaponSkin", "ChipTab", "ChipSynthesis",
            "Equipment"),
        .. Branch(BunkerUpgrade, "Science", "Science.Level", "Skin", "Science.Skill"),
        "Lobby.Event",
        .. Branch("Lobby.Event.Zergling", "FreeDraw"),
        .. Branch("Lobby.Event.CurtainCall", "Missions", "Play", "Shop", "Shop.Pass", "Shop.Package", "Reward"),
        .. Branch("Lobby.Event.WastelandRevival", "Missions", "WaterShop", "Pass"),
        .. Branch("Lobby.Event.LuckyRoll", "Play", "Missions", "Shop", "Pass", "Progress"),
        .. Branch("Lobby.Event.LuckyRoll2", "Play", "Missions", "Shop", "Pass", "Progress"),
        .. Branch("Lobby.Event.LuckyCapsule", "Play", "MultiPlay", "Shop", "Progress"),
        .. Branch("Lobby.Event.Garanbee", "Spin", "DailyGem"),
        .. Branch("Lobby.Ark", "AttackUpgrade", "HealthUpgrade", "NormalUpgrade", "SpecialUpgrade", "Shop", "Shop.EmergencyShop",
            "Shop.NormalGold", "Shop.NormalKey", "Shop.SpecialGem", "Shop.SpecialKey", "Shop.ArkPass", "UnitEdit"),
        .. Under("Lobby.Ark.UnitEdit", "Marine", "Archon", "Carrier", "Dragoon", "DrFrost", "Marauder", "Templer", "Turret", "Vessel",
            "Ninja", "Thor", "AirMan"),
        .. Under("Lobby.Ark", "Module", "Patrol", "Entry"),
        "Lobby.SpecialPriceShop",
        .. Membership,
        .. Branch(Dungeon, "Lucky", "Horde", "Horde.Core", "Horde.BattlePass", "Horde.Reward"),
        "Lobby.NewbieTraining",
        .. Numbered("Lobby.NewbieTraining.Day", 7),
        "Lobby.NewbieTraining.Milestone",
        .. Under("Lobby.Character.Equipment", Enum.GetNames<EquipmentType>()),
        .. Under($"{BunkerUpgrade}.Science.Skill", Enum.GetNames<EBunkerSkillType>()),
    ];

    /// <summary>The membership's places, made as one block: the button, its two families and their items.</summary>
    internal static IEnumerable<string> Membership =>
        [.. Branch("Lobby.Membership", "VIPClaimed", "VVIPClaimed"), .. Numbered("Lobby.Membership.Item", [1, 3, 5, 2, 4, 6])];

    /// <summary>The path without its last segment, except where the screens are nested otherwise. Empty for a root.</summary>
    public static string ParentOf(string nodeID) => nodeID switch
    {
        "Lobby.Character.Hero" => "Lobby",
        "Lobby.Character.ChipSynthesis" => "Lobby.Character.ChipTab",
        BunkerUpgrade => "Lobby.Character",
        "Lobby.Ark.Shop.NormalGold" or "Lobby.Ark.Shop.NormalKey" or "Lobby.Ark.Shop.SpecialGem" or "Lobby.Ark.Shop.SpecialKey" =>
            EmergencyShop,
        "Lobby.Membership.Item1" or "Lobby.Membership.Item3" or "Lobby.Membership.Item5" => "Lobby.Membership.VIPClaimed",
        "Lobby.Membership.Item2" or "Lobby.Membership.Item4" or "Lobby.Membership.Item6" => "Lobby.Membership.VVIPClaimed",
        _ => nodeID[..Math.Max(0, nodeID.LastIndexOf('.'))],
    };

    // The labels that the tree's text dumps show where the last segment of the path would not do.
    private static readonly Dictionary<string, string> DisplayNames = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Lobby"] = "로비",
        ["Setting"] = "설정",
        ["Lobby.Event.WastelandRevival.Missions"] = "WR Missions",
        ["Lobby.Event.WastelandRevival.WaterShop"] = "WR WaterShop",
        ["Lobby.Event.WastelandRevival.Pass"] = "WR Pass",
        ["Lobby.NewbieTraining.Milestone"] = "마일스톤 보상",
        ["Lobby.Membership"] = "멤버십",
        ["Lobby.Membership.VIPClaimed"] = "VIP 수령가능",
        ["Lobby.Membership.VVIPClaimed"] = "VVIP 수령가능",
    }
        .Concat(EventBlock("Lobby.Event.CurtainCall", "커튼콜 이벤트", "커튼콜", ("Missions", "미션"), ("Play", "플레이"), ("Shop", "상점"),
            ("Shop.Pass", "패스"), ("Shop.Package", "패키지"), ("Reward", "보상")))
        .Concat(EventBlock("Lobby.Event.LuckyRoll", "럭키롤", "럭키롤", RouletteParts))
        .Concat(EventBlock("Lobby.Event.LuckyRoll2", "럭키롤2", "럭키롤2", RouletteParts))
        .Concat(EventBlock("Lobby.Event.LuckyMinion", "럭키미니언", "럭키미니언", RouletteParts))
        .Concat(EventBlock("Lobby.Event.LuckyCapsule", "럭키캡슐 이벤트", "럭키캡슐", ("Play", "플레이"), ("MultiPlay", "10회"), ("Shop", "상점"),
            ("Progress", "진행")))
        .Concat(Numbered($"{EnemyBook}.Normal.Page", 6).Select((id, i) => KeyValuePair.Create(id, $"일반 {i + 1}페이지")))
        .Concat(Numbered($"{EnemyBook}.Elite.Page", 6).Select((id, i) => KeyValuePair.Create(id, $"정예 {i + 1}페이지")))
        .Concat(Numbered($"{EnemyBook}.Boss.Page", 5).Select((id, i) => KeyValuePair.Create(id, $"보스 {i + 1}페이지")))
        .Concat(Numbered("Lobby.NewbieTraining.Day", 7).Select((id, i) => KeyValuePair.Create(id, $"{i + 1}일차")))
        .Concat(Numbered("Lobby.Membership.Item", 6).Select((id, i) => KeyValuePair.Create(id, $"멤버십 {i + 1}")))
        .ToDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Must stay a property, or move above DisplayNames: static fields are initialised in textual
    /// order, so a field here would still be null when that dictionary's initialiser reads it. An
    /// entry only supplies a label; Essential decides which places are made at the start.
    /// </summary>
    private static (string Part, string Label)[] RouletteParts =>
        [("Missions", "미션"), ("Play", "플레이"), ("Shop", "상점"), ("Pass", "패스"), ("Progress", "진행"), ("MultiPlay", "10회")];

    /// <summary>
    /// The root takes rootLabel alone, and each part takes label, a space and its own: Shop.Pass of
    /// the CurtainCall block becomes "커튼콜 패스". Ids must not repeat across the blocks and the
    /// hand-written entries, since the closing ToDictionary throws on a duplicate key.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, string>> EventBlock(
        string root, string rootLabel, string label, params (string Part, string Label)[] parts) =>
        [KeyValuePair.Create(root, rootLabel), .. parts.Select(part => KeyValuePair.Create($"{root}.{part.Part}", $"{label} {part.Label}"))];

    /// <summary>The label of a place in the tree's text dumps: its own where it has one, else the last segment of its path.</summary>
    public static string DisplayNameOf(string nodeID) =>
        DisplayNames.GetValueOrDefault(nodeID) ?? nodeID[(nodeID.LastIndexOf('.') + 1)..];

    /// <summary>
    /// Leaves the parent out, so the caller must have listed it earlier, as "Setting" is before its
    /// Mail and Notice. Fed with enum names, it gives a new enum member its place without an edit
    /// here.
    /// </summary>
    private static IEnumerable<string> Under(string parent, params string[] names) => names.Select(name => $"{parent}.{name}");

    /// <summary>
    /// Keeps the order given, so a nested name must follow its own parent: with
    /// "HeroUpgrade.HeroSkin" ahead of "HeroUpgrade", the skin would stay a root and never light
    /// the lobby.
    /// </summary>
    private static IEnumerable<string> Branch(string parent, params string[] names) => [parent, .. Under(parent, names)];

    /// <summary>
    /// Counts from 1 to count inclusive and adds no dot, so "Page" gives Page1, whose parent is the
    /// segment before it. Essential and DisplayNames each state their count: raising only the first
    /// from 6 to 7 would label the new page "Page7".
    /// </summary>
    private static IEnumerable<string> Numbered(string stem, int count) => Enumerable.Range(1, count).Select(number => stem + number);

    /// <summary>
    /// Takes the numbers as listed, for the membership's items. ParentOf names items 1 to 6 one by
    /// one; an Item7 added here alone would fall to its default case and hang directly under
    /// Lobby.Membership, outside both families.
    /// </summary>
    private static IEnumerable<string> Numbered(string stem, int[] numbers) => numbers.Select(number => stem + number);
}
