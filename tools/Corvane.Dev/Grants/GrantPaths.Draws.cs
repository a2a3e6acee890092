namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Draws and spins: the gacha, chip capsules, the minion gacha, the Ark draw, and each event's wheel, board, capsule, pick and jackpot.</summary>
    private static GrantPath[] Draws => [];
}
