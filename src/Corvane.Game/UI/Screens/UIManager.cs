namespace Corvane.Game.UI.Screens;

/// <summary>Opens and closes the screens.</summary>
[Unbuilt("Screens")]
public sealed class UIManager : BaseManager, IUIService
{
    public Task<T?> ShowAsync<T>(params object?[] param) where T : UIBase => Task.FromResult<T?>(null);

    public Task HideAsync(UIBase? ui, params object?[] param) => Task.CompletedTask;
}
