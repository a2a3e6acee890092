using System.Collections;

namespace Corvane.Game.UI.Kit;

/// <summary>
/// The rows or cells of a list. Those no longer needed are deactivated and used again, so binding one must set all of it.
/// </summary>
public sealed class WidgetList<T>(Element container) : IReadOnlyList<T>
    where T : Widget, new()
{
    private readonly List<T> _widgets = [];

    /// <summary>The number of widgets shown.</summary>
    public int Count { get; private set; }

    public Element Container => container;

    /// <summary>The scroll view of a list that is in one.</summary>
    public ScrollView Scroll =>
        container.GetInParents<ScrollView>() ?? throw new InvalidOperationException($"{container.Path} does not scroll.");

    /// <summary>Shown in place of the widgets once the list was filled with nothing.</summary>
    public Element? EmptyNotice { get; set; }

    /// <summary>Runs once for each new widget: the place to subscribe to its events.</summary>
    public Action<T>? Created { get; set; }

    public T this[int index] => index < Count ? _widgets[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Shows one widget for each item.</summary>
    public void Show<TItem>(IEnumerable<TItem> items, Action<T, TItem> bind) => Show(items, (widget, item, _) => bind(widget, item));

    /// <summary>Shows one widget for each item; the binder also gets the index.</summary>
    public void Show<TItem>(IEnumerable<TItem> items, Action<T, TItem, int> bind)
    {
        Count = 0;
        foreach (var item in items)
            bind(Add(), item, Count - 1);
        HideUnused();
    }

    /// <summary>Shows one more widget at the end.</summary>
    public T Add()
    {
        if (Count == _widgets.Count)
        {
            _widgets.Add(Widget.Create<T>(container));
            Created?.Invoke(_widgets[Count]);
        }
        EmptyNotice?.SetActive(false);
        var widget = _widgets[Count++];
        widget.Node.SetActive(true);
        return widget;
    }

    /// <summary>Takes one shown widget out of the list; the others keep their order.</summary>
    public void Remove(T widget)
    {
        int index = _widgets.IndexOf(widget);
        if (index < 0 || index >= Count)
            return;

        _widgets.RemoveAt(index);
        _widgets.Add(widget);
        widget.Node.SetAsLastSibling();
        Count--;
        HideUnused();
    }

    /// <summary>Puts the shown widgets in the given order, on the screen as in the list; any left out follow as they were.</summary>
    public void Arrange(IEnumerable<T> order)
    {
        var shown = _widgets.Take(Count).ToList();
        var arranged = order.Where(shown.Contains).Distinct().ToList();
        arranged.AddRange(shown.Except(arranged));
        int first = shown.Count == 0 ? 0 : shown.Min(widget => widget.Node.SiblingIndex);
        for (int i = 0; i < arranged.Count; i++)
        {
            _widgets[i] = arranged[i];
            arranged[i].Node.SiblingIndex = first + i;
        }
    }

    public void Clear()
    {
        Count = 0;
        HideUnused();
    }

    public IEnumerator<T> GetEnumerator() => _widgets.Take(Count).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void HideUnused()
    {
        foreach (var widget in _widgets.Skip(Count))
            widget.Node.SetActive(false);
        EmptyNotice?.SetActive(Count == 0);
    }
}
