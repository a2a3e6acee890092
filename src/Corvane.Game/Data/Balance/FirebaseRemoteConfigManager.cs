namespace Corvane.Game.Data.Balance;

/// <summary>Holds the remote switches.</summary>
[Unbuilt("Saves")]
public sealed class FirebaseRemoteConfigManager : BaseManager
{
    public bool IsMaintenance => false;

    public string MaintenanceMessage => "";
}
