namespace Corvane.Game.Lobby.Currency;

/// <summary>What one or more grants really gave, with the random rewards drawn.</summary>
public sealed class GrantedRewards
{
    public Dictionary<ECurrencyType, int> Currencies { get; } = [];

    public List<Chip> Chips { get; } = [];

    public List<Equipment> Equipments { get; } = [];

    public bool IsEmpty => Currencies.Count == 0 && Chips.Count == 0 && Equipments.Count == 0;

    public void Deconstruct(out Dictionary<ECurrencyType, int> currencies, out List<Chip> chips, out List<Equipment> equipments) =>
        (currencies, chips, equipments) = (Currencies, Chips, Equipments);
}
