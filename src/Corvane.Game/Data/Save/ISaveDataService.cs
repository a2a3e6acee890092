namespace Corvane.Game.Data.Save;

/// <summary>The key under which the container holds the <see cref="SaveDataManager"/>.</summary>
public interface ISaveDataService;
