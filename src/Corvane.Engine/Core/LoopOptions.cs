using System.Reflection;

namespace Corvane.Engine;

/// <summary>What a host tells the engine at the start.</summary>
public sealed record LoopOptions
{
    /// <summary>Where preferences and caches are kept. It is created when missing.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The shipped content. Without it only resources added by code exist.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>The assemblies whose <see cref="IResourceModule"/> classes are registered, after the engine's own.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = [];

    /// <summary>Set for a virtual clock: the device's time at the start. Frames then wait for outstanding workers.</summary>
    public DateTime? VirtualEpoch { get; init; }

    public int? Seed { get; init; }

    /// <summary>The device's language as a code such as "en" or "zh-TW".</summary>
    public string DeviceLanguage { get; init; } = "en";
}
