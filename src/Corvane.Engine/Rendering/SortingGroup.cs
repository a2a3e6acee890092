using System.Runtime.InteropServices;
using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Makes the renderers on and beneath its node one renderer: nothing else is drawn between them, its colour multiplies theirs,
/// and its material, unless normal, replaces theirs.
/// </summary>
public class SortingGroup : Renderer
{
    /// <summary>No camera draws such a group; its owner calls <see cref="DrawOn"/>. That is how world things appear in the UI.</summary>
    public bool IsDrawnByOwner { get; init; }

    public SortingGroup() => GroupMembers = [];

    /// <summary>
    /// Draws nothing of what it holds, which stays active and arranged in it: hiding and showing it again walk nothing beneath it.
    /// </summary>
    public bool IsHidden
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (value)
                Scene.Unplace(this);
            else if (IsInScene)
                Scene.Place(this);
            OnHiddenChanged();
        }
    }

    internal List<Renderer> Members => GroupMembers!;

    /// <summary>Whether it is drawn from the list of its group, or of the renderers in no group.</summary>
    internal bool IsListed => !IsDrawnByOwner && !IsHidden;

    public void DrawOn(SKCanvas canvas, Matrix3x2 worldToCanvas, Color tint)
    {
        if (!IsActiveAndEnabled || IsHidden)
            return;

        GameLoop.Get<RenderScene>().Arrange();
        using var batch = SpriteBatch.Begin(canvas, worldToCanvas);
        Draw(batch, Color * tint, Material);
    }

    protected internal override void Draw(SpriteBatch batch, Color color, Material material)
    {
        var members = CollectionsMarshal.AsSpan(Members);
        for (int i = 0; i < members.Length; i++)
        {
            var member = members[i];
            member.Pass();
            bool keepsOwn = material == Material.Normal || member.Material == Material.Additive;
            member.Draw(batch, color * member.Color, keepsOwn ? member.Material : material);
        }
    }

    protected virtual void OnHiddenChanged() { }
}
