namespace Corvane.Game.Platform.Analytics;

/// <summary>Reports installs and logins to the attribution service.</summary>
[Unbuilt("Platform")]
public sealed class AppsFlyerManager : BaseManager;
