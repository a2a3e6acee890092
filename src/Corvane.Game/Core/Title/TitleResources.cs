namespace Corvane.Game.Core.Title;

/// <summary>Puts the title into its scene, on a canvas beneath all screens.</summary>
internal sealed class TitleResources : IResourceModule
{
    public void Register(ResourceStore store) => store.AddTemplate($"Scenes/{SceneNames.Title}/Title", () =>
    {
        var canvas = Canvas.Create("Title");
        Widget.Create<TitleFlow>(canvas);
        return canvas;
    });
}
