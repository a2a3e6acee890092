namespace Corvane.Engine.Platform;

/// <summary>Whether the device is online. A host provides one to overrule what the system reports.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}
