namespace Corvane.Game.Data.Save;

/// <summary>Marks the manager of the player's save records.</summary>
public interface ISaveDataManager;
