namespace Corvane.Game.UI.Widgets;

/// <summary>Side by side from the left, or stacked from the top.</summary>
public enum EAspectRatioType { Horizontal, Vertical }

/// <summary>
/// Stretches its element over its parent and divides it among some of its children by ratios. They are anchored, so they
/// follow any change of size.
/// </summary>
/// <remarks>A target that is gone is passed over: the next takes its place, and its share stays empty at the end.</remarks>
public sealed class UIAspectRatioFitter(EAspectRatioType aspectRatioType, params (Element? Target, int Ratio)[] shares) : UIComponent
{
    /// <summary>Reports every fitting, and warns of a fitter with nothing to divide.</summary>
    public bool ShowDebugLog { get; init; }

    public void RefreshAspectRatios()
    {
        if (shares.Length == 0)
        {
            if (ShowDebugLog)
                Log.Warning($"[UIAspectRatioFitter] {Node.Name}: 대상 RectTransform이 없습니다.");
            return;
        }

        if (shares.Any(share => share.Ratio < 1))
        {
            Log.Warning($"[UIAspectRatioFitter] {Node.Name}: 비율이 0 이하입니다. 양수만 사용 가능합니다.");
            return;
        }

        float sum = shares.Sum(share => share.Ratio);
        float from = 0;
        for (int i = 0; i < shares.Length; i++)
        {
            var (target, ratio) = shares[i];
            if (!target.Exists())
            {
                Log.Warning($"[UIAspectRatioFitter] {Node.Name}: 인덱스 {i}의 RectTransform이 null입니다.");
                continue;
            }

            float to = from + ratio / sum;
            target.Stretch();
            (target.AnchorMin, target.AnchorMax) = aspectRatioType == EAspectRatioType.Horizontal
                ? (new Vector2(from, 0), new Vector2(to, 1))
                : (new Vector2(0, 1 - to), new Vector2(1, 1 - from));
            from = to;
            if (ShowDebugLog)
            {
                var size = Element.Size;
                var (share, edge) = aspectRatioType == EAspectRatioType.Horizontal
                    ? (new Vector2(size.X * ratio / sum, size.Y), size.X * to)
                    : (new Vector2(size.X, size.Y * ratio / sum), size.Y * to);
                Log.Info($"[UIAspectRatioFitter] {Node.Name} - 대상 {i}: 비율 {ratio}, 크기 ({share.X}, {share.Y}), 위치 {edge}");
            }
        }
    }

    protected override void OnAttached()
    {
        Element.Stretch();
        RefreshAspectRatios();
    }
}
