/*
 * Turns requests for a short notice into a ToastData and has UIManager show it on ToastUI. The
 * ShowToast overloads and ShowCombatPowerFromTo meet in the one that takes a ToastData, which
 * checks it first. Requests by number need the table that InitializeAsync fills. The toast on
 * screen is not kept here but looked up through UIManager when it has to be closed.
 */
namespace Corvane.Game.UI.Toasts;

/// <summary>Shows short notices that ask for no answer. There is one at a time, and the newest wins.</summary>
public sealed class ToastManager : BaseManager
{
    /// <summary>
    /// Only the time at rest: ToastUI adds 0.1 s to fade in and 0.2 s to fade out, so a plain toast
    /// lasts about 0.4 s.
    /// </summary>
    public const float DefaultDuration = 0.1f;
    public const string DefaultNumberFormat = "N0";

    private readonly Dictionary<int, ToastMessageDataSO> _toastMessageDataCache = [];

    private static ToastUI? CurrentToast => Managers.GetManager<UIManager>()?.IsOpened<ToastUI>();

    public override async Task InitializeAsync()
    {
        _toastMessageDataCache.Clear();
        try
        {
            // When two rows share a number, TryAdd keeps the first and does not throw.
            foreach (var row in Resources.LoadAll<ToastMessageDataSO>("ScriptableObjects/ToastMessageData"))
                _toastMessageDataCache.TryAdd(row.num, row);
        }
        catch (ContentException exception)
        {
            RLog.LogError($"토스트 메시지 데이터 로딩 실패: {exception.Message}");
        }
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        ClearAllToasts();
        base.Cleanup();
    }

    /// <summary>Shows a standard message by its number, with its placeholders filled.</summary>
    public static void ShowToast(int id, params object[] parameters)
    {
        if (!HasManager())
            return;

        // A row without a positive duration gets the default, because IsValid would reject the
        // toast otherwise.
        if (GetToastMessageData(id) is { } row)
            ShowToast(Fill(row.message, parameters), row.duration > 0 ? row.duration : DefaultDuration, row.type);
        else
            RLog.LogError($"토스트 메시지 ID {id}를 찾을 수 없습니다");
    }

    /// <param name="message">A text key, or a text that is shown as it is.</param>
    public static void ShowToast(string message, float duration = DefaultDuration, ToastType type = ToastType.Default) =>
        ShowToast(new ToastData(message, duration, type));

    /// <param name="clearOf">What the toast tells of, which it must not cover.</param>
    public static void ShowToast(string message, float duration, Element clearOf) =>
        ShowToast(new ToastData(message, duration) { clearOf = clearOf });

    /// <summary>
    /// A null sprite still shows an icon, the arrow, because this ToastData constructor sets
    /// useIcon.
    /// </summary>
    public static void ShowToast(
        string message, Sprite? iconSprite, float duration = DefaultDuration, ToastType type = ToastType.Default) =>
        ShowToast(new ToastData(message, iconSprite, duration, type, ToastAnimationStyle.Default));

    public static void ShowToast(ToastData toastData)
    {
        if (!HasManager())
            return;

        if (!toastData.IsValid())
            RLog.LogError("잘못된 토스트 데이터입니다");
        else if (Managers.GetManager<UIManager>() is not { } screens)
            RLog.LogError("UIManager를 찾을 수 없습니다");
        else
            RLog.Guard("토스트 표시 중 오류 발생: ", () =>
            {
                if (screens.Show<ToastUI>(toastData) is null)
                    RLog.LogError("토스트 UI 생성에 실패했습니다");
            });
    }

    /// <summary>Counts the combat power up or down from its old value.</summary>
    public static void ShowCombatPowerFromTo(
        int from, int to, Sprite? icon = null, float duration = 1.2f, bool showSign = false, string numberFormat = DefaultNumberFormat,
        Element? clearOf = null)
    {
        // The formatted start value serves as the message, so the toast passes IsValid and has a
        // number to show before the count starts. ToastUI counts to the current BaseAttackPower if
        // DamageCalculationManager exists, and to toValue only without it.
        ShowToast(new ToastData(from.ToString(numberFormat, NumberText.Numbers), icon, duration, ToastType.Default, ToastAnimationStyle.CombatPower)
        {
            clearOf = clearOf,
            isNumericCounter = true,
            fromValue = from,
            toValue = to,
            showSign = showSign,
            numberFormat = numberFormat,
        });
    }

    /// <summary>
    /// The toast fades for 0.2 s before it closes; a second call during that fade changes nothing.
    /// </summary>
    public static void HideCurrentToast() => CurrentToast?.ForceClose();

    public static void ClearAllToasts() => HideCurrentToast();

    public static bool HasToastMessage(int id) => GetToastMessageData(id) is not null;

    /// <summary>
    /// Null for an unknown number or a missing manager, without logging, so HasToastMessage can
    /// probe freely.
    /// </summary>
    public static ToastMessageDataSO? GetToastMessageData(int id) =>
        Managers.GetManager<ToastManager>()?._toastMessageDataCache.GetValueOrDefault(id);

    private static bool HasManager()
    {
        if (Managers.GetManager<ToastManager>() is not null)
            return true;

        RLog.LogError("ToastManager를 찾을 수 없습니다");
        return false;
    }

    /// <summary>The placeholders are in the key's text, not in the key.</summary>
    private static string Fill(string message, object[] parameters)
    {
        // The key goes on untranslated, and ToastUI looks up its text.
        if (parameters.Length == 0)
            return message;

        try
        {
            return string.Format(ToastUI.Localize(message), parameters);
        }
        catch (FormatException)
        {
            // A text with {0} and {1} but one parameter ends here: the toast still appears, with
            // its placeholders unfilled.
            return message;
        }
    }
}
