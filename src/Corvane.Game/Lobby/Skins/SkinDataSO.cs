namespace Corvane.Game.Lobby.Skins;

/// <summary>One hero or weapon skin at one rank.</summary>
[Unbuilt("Skins")]
public sealed class SkinDataSO
{
    public int skinID { get; init; }

    public string SkinRawName { get; init; } = "";

    public ECurrencyType unlockCurrencyType { get; init; }

    public int unlockCost { get; init; }
}
