namespace Corvane.Game.Platform.Ads;

/// <summary>Rewarded ads.</summary>
[Unbuilt("Platform")]
public sealed class AppLovinManager : BaseManager;
