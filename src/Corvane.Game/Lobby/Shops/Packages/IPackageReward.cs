namespace Corvane.Game.Lobby.Shops;

/// <summary>One reward row of a package: a chip when it names one, else an amount of a currency.</summary>
public interface IPackageReward
{
    int ChipId { get; }

    ECurrencyType Currency { get; }

    int Amount { get; }
}
