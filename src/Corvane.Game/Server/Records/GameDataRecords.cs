using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Records;

/// <summary>One stored save record.</summary>
public sealed class GameDataItem
{
    public string key = "";
    public JsonObject? data;
}

/// <summary>What has changed with the date.</summary>
public sealed class GameRefreshData
{
    public int[] dailyHordeBuff = [];
}

/// <summary>The answer to loading the wallet alone.</summary>
public sealed class GameDataLoadResponse
{
    public UserCurrencyData? data;
}

/// <summary>The version of a balance table on the server.</summary>
public sealed class BalanceHashData
{
    public string tableName = "";
    public string hash = "";

    public bool HasValidHash() => tableName.Length > 0 && hash.Length > 0;
}

/// <summary>A downloaded balance table.</summary>
public sealed class BalanceData
{
    public string balance_name = "";
    public string hash = "";
    public string jsonData = "";

    public bool HasValidPayload() => balance_name.Length > 0 && jsonData.Length > 0;
}
