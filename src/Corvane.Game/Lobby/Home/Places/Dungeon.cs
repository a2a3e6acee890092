/*
 * Defines the fixed table of special modes behind the dungeon list. The list builds one slot per
 * entry and pairs slots with entries by position, so the order here is the order on screen. A slot
 * reads its entry for its look, its lock and the screen that a tap opens.
 */
using static Corvane.Game.Lobby.Currency.ECurrencyType;

namespace Corvane.Game.Lobby.Home;

/// <summary>A special mode as the dungeon list presents it. Its name also finds its picture and its texts.</summary>
public sealed record Dungeon(
    GameModeType Mode, string Name, Tone Tone, Type Screen, EContentType? Content, string Badge, ECurrencyType[] Rewards)
{
    /// <summary>
    /// A null Content, as on Lucky, means no unlock is needed. PunchKing's Screen is not read on a
    /// tap, because its slot goes through the server first.
    /// </summary>
    public static IReadOnlyList<Dungeon> All { get; } =
    [
        new(GameModeType.Lucky, "lucky", Tone.Confirm, typeof(LobbyDungeonLuckyUI), null, "Lobby.Dungeon.Lucky", [Gold, RandomKit]),
        new(GameModeType.Horde, "horde", Tone.Rare, typeof(HordeDungeonUI), EContentType.Dungeon_Horde, "Lobby.Dungeon.Horde",
            [Gem, BunkerUncommon]),
        new(GameModeType.Ark, "ark", Tone.Secondary, typeof(ArkLobbyUI), EContentType.Dungeon_Ark, "Lobby.Ark.Entry", [ArkCurrency, Gem]),
        new(GameModeType.PunchKing, "punch", Tone.Danger, typeof(PunchKingLobbyUI), EContentType.Dungeon_PunchKing,
            "Lobby.Dungeon.PunchKing", [PunchKingCurrency, Gem]),
        new(GameModeType.RaceTower, "tower", Tone.Primary, typeof(RaceTowerLobbyUI), EContentType.Dungeon_RaceTower, "",
            [RaceCurrency, Gold]),
    ];
}
