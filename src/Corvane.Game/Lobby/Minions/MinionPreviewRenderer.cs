namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// A minion idling in the interface. Each preview draws its own little world inside its element, so the three that a screen
/// may show at once never see one another, nor the battle field.
/// </summary>
public sealed class MinionPreviewRenderer : Widget
{
    public const int MaxLivePreviews = 3;

    private static readonly List<MinionPreviewRenderer> Live = [];

    private WorldView _view = null!;

    public int MinionId { get; private set; }

    /// <summary>The figure of the minion, when it has one; a fourth preview takes the place of the oldest.</summary>
    public void ShowPreview(int minionId)
    {
        if (minionId < 1 || minionId == MinionId)
            return;

        ClearPreview();
        if (Resources.Load<MinionUIPrefabRegistrySO>(MinionUIPrefabRegistrySO.ResourcePath)?.GetPrefab(minionId) is not { } model)
            return;

        if (Live.Count >= MaxLivePreviews)
            Live[0].ClearPreview();
        MinionId = minionId;
        _view.ShowFigure(model);
        Live.Add(this);
    }

    public void ClearPreview()
    {
        MinionId = 0;
        _view.Figure?.Node.DestroyNow();
        Live.Remove(this);
    }

    public static string FigurePath(int minionId) => $"figures/minions/minion_{minionId}";

    protected override void OnDestroyed() => Live.Remove(this);

    protected override Element Build() => new Element("Preview").Size(300).With(out _view).PassThrough();
}
