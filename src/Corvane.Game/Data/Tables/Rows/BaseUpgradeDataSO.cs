using System.Globalization;
using System.Text.Json;

namespace Corvane.Game.Data.Tables;

/// <summary>One upgrade level of a unit: its cost and texts, and the named values that only this kind of unit has.</summary>
[Table("UnitUpgradeData")]
public sealed class BaseUpgradeDataSO
{
    public EUnitType unitType;
    public string typeName = "";
    public int level;
    public string unitName = "";
    public string unitDescription = "";
    public string spritePath = "";
    public int goldCost;
    public int kitCost;
    public List<string> uiTypeList = [];

    /// <summary>The JSON text of a <see cref="ParameterContainer"/>; none or empty when the level has no parameters.</summary>
    public string? parametersJson = "";

    /// <summary>A column or a parameter as text; "0" when there is none of that name. Each call parses the parameters anew.</summary>
    public string GetParameterValue(string parameterName) => parameterName switch
    {
        nameof(level) => level.ToString(CultureInfo.InvariantCulture),
        nameof(goldCost) => goldCost.ToString(CultureInfo.InvariantCulture),
        nameof(kitCost) => kitCost.ToString(CultureInfo.InvariantCulture),
        nameof(typeName) => typeName,
        nameof(unitName) => unitName,
        nameof(unitDescription) => unitDescription,
        nameof(spritePath) => spritePath,
        _ => ReadParameters().GetValue(parameterName),
    };

    public Dictionary<string, string> GetAllParameters() => ReadParameters().ToDictionary();

    private ParameterContainer ReadParameters()
    {
        try
        {
            return string.IsNullOrEmpty(parametersJson) ? new ParameterContainer() : RecordJson.Read<ParameterContainer>(parametersJson);
        }
        catch (JsonException)
        {
            return new ParameterContainer();
        }
    }
}

/// <summary>The named values of an upgrade level.</summary>
public sealed class ParameterContainer
{
    public const string MissingValue = "0";

    public List<ParameterPair> parameters = [];

    public string GetValue(string key) => parameters.Find(pair => pair.name == key)?.value ?? MissingValue;

    public Dictionary<string, string> ToDictionary() =>
        parameters.GroupBy(pair => pair.name).ToDictionary(pairs => pairs.Key, pairs => pairs.Last().value);
}

public sealed class ParameterPair
{
    public string name = "";
    public string value = ParameterContainer.MissingValue;
}
