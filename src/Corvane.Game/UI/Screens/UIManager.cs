namespace Corvane.Game.UI.Screens;

/// <summary>
/// Opens and closes screens by their class, on nine layers. At most one of a class is open, and at most one is kept for
/// reuse.
/// </summary>
public sealed partial class UIManager : BaseManager, IUIService
{
    private const int CanvasOrderStep = 100;

    private static readonly eUIPosition[] BackToFront =
    [
        eUIPosition.UI, eUIPosition.SubUI, eUIPosition.HUD, eUIPosition.Popup, eUIPosition.Navigator, eUIPosition.Chat,
        eUIPosition.TutorialSubUI, eUIPosition.Tutorial, eUIPosition.Loading,
    ];

    // At start-up the layers are made three a frame, in this order.
    private static readonly eUIPosition[][] LayersByFrame =
    [
        [eUIPosition.UI, eUIPosition.HUD, eUIPosition.Popup],
        [eUIPosition.Navigator, eUIPosition.Chat, eUIPosition.Tutorial],
        [eUIPosition.SubUI, eUIPosition.TutorialSubUI, eUIPosition.Loading],
    ];

    private readonly Dictionary<eUIPosition, Element> _layers = [];
    private readonly Dictionary<Type, UIBase> _openUI = [];
    private readonly Dictionary<Type, UIBase> _closeUI = [];

    /// <summary>The screens that are open and active.</summary>
    public IEnumerable<UIBase> OpenScreens => _openUI.Values.Where(IsShowing);

    /// <summary>
    /// The order of a layer's canvas, for whatever must be drawn between two layers. The first layer stands one step in front of the
    /// battle's floating numbers (order 100), which are drawn over the field and behind every screen.
    /// </summary>
    public static int CanvasOrderOf(eUIPosition position) => (Array.IndexOf(BackToFront, position) + 2) * CanvasOrderStep;

    /// <summary>In front of every layer: what is drawn over all screens, such as a toast.</summary>
    public static int FrontCanvasOrder => CanvasOrderOf(BackToFront[^1]) + CanvasOrderStep;

    /// <summary>A layer's root. It is made on first use, so that even a failing start-up can ask the player what to do.</summary>
    public Element Layer(eUIPosition position)
    {
        if (_layers.TryGetValue(position, out var layer))
            return layer;

        layer = Canvas.Create($"@{position}", CanvasOrderOf(position));
        layer.IsPersistent = true;
        return _layers[position] = layer;
    }

    /// <summary>Makes the layers not asked for yet, three a frame.</summary>
    private async Task BuildLayersAsync()
    {
        for (int frame = 0; frame < LayersByFrame.Length; frame++)
        {
            if (frame > 0)
                await Wait.NextFrame(DestroyToken);
            foreach (var position in LayersByFrame[frame])
                Layer(position);
        }
    }

    /// <summary>Opens a screen, or brings the open one to the front. Null when it could not be opened, which is logged.</summary>
    public T? Show<T>(params object?[] param) where T : UIBase => (T?)Show(typeof(T), param);

    /// <inheritdoc cref="Show{T}"/>
    public UIBase? Show(Type type, params object?[] param)
    {
        if (IsOpened(type) is { } open)
        {
            open.Reshow(param!);
            open.Node.SetAsLastSibling();
            return open;
        }

        if (TakeKeptOrCreate(type) is not { } ui)
        {
            RLog.LogError($"{type.Name} 프리팹을 로드할 수 없습니다.");
            return null;
        }

        ui.Node.SetAsLastSibling();
        _openUI[type] = ui;
        try
        {
            ui.Open(param!);
        }
        catch (Exception exception)
        {
            // A half-filled screen would cover the game with no way to close it.
            Log.Exception(exception);
            Unregister(ui);
            Discard(ui);
            return null;
        }

        IsOpened<ToastUI>()?.MakeRoomFor(ui);
        return ui;
    }

    /// <summary>Opens a screen and waits for its <see cref="UIBase.OpenedAsync"/>.</summary>
    public Task<T?> ShowAsync<T>(params object?[] param) where T : UIBase => WhenOpened(Show<T>(param), param!);

    /// <summary>Starts closing this instance, if it is the open one of its class.</summary>
    public void Hide(UIBase? ui, params object?[] param) => HideAsync(ui, param).Detach();

    public void Hide<T>(params object?[] param) where T : UIBase => HideAsync<T>(param).Detach();

    public Task HideAsync<T>(params object?[] param) where T : UIBase => HideAsync(_openUI.GetValueOrDefault(typeof(T)), param);

    /// <summary>The screen stops counting as open at once; the task ends when it has gone from view.</summary>
    public Task HideAsync(UIBase? ui, params object?[] param) =>
        ui is not null && Unregister(ui) && ui.Exists() ? CloseAsync(ui, param!, "숨기기 중 오류", "숨기기 중 오류") : Task.CompletedTask;

    /// <summary>Closes the screen at once, without its exit: it stops counting as open and leaves the view in this call.</summary>
    public void HideImmediately(UIBase? ui, params object?[] param)
    {
        if (ui is null || !Unregister(ui) || !ui.Exists())
            return;

        try
        {
            ui.CloseNow(param!);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{ui.GetType().Name} 숨기기 중 오류: {exception.Message}");
            Discard(ui);
            return;
        }

        if (ui.uiOptions.isDestroyOnHide)
            Discard(ui);
        else
            Keep(ui);
    }

    /// <summary>The open instance, else the one that the next <see cref="Show{T}"/> will open.</summary>
    public T? Get<T>(out bool isOpened) where T : UIBase
    {
        var open = _openUI.GetValueOrDefault(typeof(T)).OrNull();
        isOpened = open is not null;
        PreloadUI<T>();
        return (T?)(open ?? _closeUI.GetValueOrDefault(typeof(T)));
    }

    /// <summary>Builds a screen now and keeps it, so that opening it later is quick.</summary>
    public void PreloadUI<T>() where T : UIBase
    {
        if (!_openUI.GetValueOrDefault(typeof(T)).Exists() && TakeKeptOrCreate(typeof(T)) is { } ui)
            Keep(ui);
    }

    /// <summary>The open, active screen of a class. One that other code has deactivated stops counting as open for good.</summary>
    public T? IsOpened<T>() where T : UIBase => (T?)IsOpened(typeof(T));

    /// <inheritdoc cref="IsOpened{T}"/>
    public UIBase? IsOpened(Type type)
    {
        if (_openUI.TryGetValue(type, out var ui) && IsShowing(ui))
            return ui;

        _openUI.Remove(type);
        return null;
    }

    public bool HasOpenUIAtPosition(eUIPosition position)
    {
        foreach (var ui in _openUI.Values)
        {
            if (ui.uiPosition == position && IsShowing(ui))
                return true;
        }
        return false;
    }

    public bool HasOpenUIWithInterface<T>() => OpenScreens.OfType<T>().Any();

    public bool HasPopupOpen() => HasOpenUIAtPosition(eUIPosition.Popup);

    /// <summary>Closes all screens of a layer side by side. The popup queue is left as it is.</summary>
    public Task HideAllUIAtPosition(eUIPosition position, Type? excludeType = null)
    {
        UIBase[] closing = [.. _openUI.Values.Where(ui => ui.uiPosition == position && ui.GetType() != excludeType)];
        foreach (var ui in closing)
            Unregister(ui);
        return Task.WhenAll(closing.Where(ui => ui.Exists()).Select(ui => CloseAsync(ui, [], "닫기 중 오류", "닫기 작업 중 오류")));
    }

    public Task HideAllPopups(Type? exceptUIType = null) => HideAllUIAtPosition(eUIPosition.Popup, exceptUIType);

    public Task HideAllSubUI(Type? exceptUIType = null) => HideAllUIAtPosition(eUIPosition.SubUI, exceptUIType);

    public override void Cleanup()
    {
        UIBase[] screens = [.. _openUI.Values, .. _closeUI.Values];
        _openUI.Clear();
        _closeUI.Clear();
        foreach (var ui in screens)
            Discard(ui);
        base.Cleanup();
    }

    public static void KillAllTweensOnObject(Node root)
    {
        foreach (var node in root.SelfAndDescendants())
        {
            node.KillTweens();
            foreach (var component in node.Components)
                component.KillTweens();
        }
    }

    protected override void OnCreated() => Node.Add<TouchErrorHandler>();

    private static bool IsShowing(UIBase ui) => ui.Exists() && (ui.Node.ActiveInHierarchy || ui.IsOpening);

    private static async Task<T?> WhenOpened<T>(T? ui, object[] param) where T : UIBase
    {
        if (ui is not null)
            await ui.FinishOpeningAsync(param);
        return ui;
    }

    /// <summary>
    /// Runs the screen's close and its exit, then keeps or destroys it. A screen whose close fails is destroyed: left up,
    /// and no longer open, it could never be closed again.
    /// </summary>
    private async Task CloseAsync(UIBase ui, object[] param, string startFailure, string closeFailure)
    {
        Task closing;
        try
        {
            closing = ui.CloseAsync(param);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{ui.GetType().Name} {startFailure}: {exception.Message}");
            Discard(ui);
            return;
        }

        try
        {
            await closing.Completes();
            if (!ui.Exists() || ui.uiOptions.isDestroyOnHide)
                Discard(ui);
            else
                Keep(ui);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{ui.GetType().Name} {closeFailure}: {exception.Message}");
            Discard(ui);
        }
    }

    private static void Discard(UIBase ui)
    {
        if (!ui.Exists())
            return;

        KillAllTweensOnObject(ui.Node);
        ui.SetActive(false);
        ui.Node.Destroy();
    }

    private UIBase? TakeKeptOrCreate(Type type)
    {
        if (_closeUI.Remove(type, out var kept) && kept.Exists())
            return kept;

        var root = new Element(type.Name).Stretch();
        try
        {
            // The screen's hooks wait until it is whole and on its layer.
            root.Active = false;
            var ui = (UIBase)root.Add(type);
            root.SetParent(Layer(ui.uiPosition));
            root.Active = true;
            return ui;
        }
        catch (Exception exception)
        {
            RLog.LogError($"{type.Name} 생성 중 오류: {exception.GetBaseException().Message}");
            root.DestroyNow();
            return null;
        }
    }

    private void Keep(UIBase ui)
    {
        KillAllTweensOnObject(ui.Node);
        ui.SetActive(false);
        ui.Node.SetAsFirstSibling();
        if (_closeUI.Remove(ui.GetType(), out var replaced))
            Discard(replaced);
        _closeUI[ui.GetType()] = ui;
    }

    private bool IsRegistered(UIBase ui) => _openUI.GetValueOrDefault(ui.GetType()) == ui;

    private bool Unregister(UIBase ui) => IsRegistered(ui) && _openUI.Remove(ui.GetType());
}
