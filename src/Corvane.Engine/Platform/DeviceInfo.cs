using System.Runtime.InteropServices;

namespace Corvane.Engine.Platform;

/// <summary>What support mails and crash reports say about the machine. Nothing here identifies it.</summary>
public static class DeviceInfo
{
    public static string Model => $"Desktop {RuntimeInformation.OSArchitecture}";

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string PlatformName => RuntimeInformation.RuntimeIdentifier;
}
