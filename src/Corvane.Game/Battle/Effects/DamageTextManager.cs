using System.Runtime.InteropServices;

namespace Corvane.Game.Battle.Effects;

/// <summary>
/// Shows the floating numbers and words of a battle. When the screen is full, the oldest makes room, and the new text takes over its
/// node. A text asked for is only noted until the end of the frame, or until the texts are looked at; then it begins and finds its
/// place. So a flood in which most are retired as soon as they come pays for the few that are seen.
/// </summary>
public sealed class DamageTextManager : BaseManager
{
    public const string DAMAGE_TEXT_ENABLED_KEY = "DamageTextEnabled";
    public const string TemplatePath = "UI/DamageText";

    private const int MaxConcurrentTexts = 80;

    /// <summary>Debuff names find room even among a flood of numbers.</summary>
    private const int MaxConcurrentWithDebuffs = MaxConcurrentTexts + 2;

    private const float TouchMargin = 0.01f;

    /// <summary>How many texts ahead of its turn a retired text is asked for.</summary>
    private const int RetiredAhead = 8;

    private readonly List<DamageText> _activeDamageTexts = [];
    private readonly Stack<DamageText> _damageTextPool = [];
    private readonly NearbyTexts _nearby = new();
    private readonly NearbyTexts _nearbyWords = new();
    private readonly List<Rect> _wordCovers = [];
    private readonly List<Rect> _covers = [];

    /// <summary>The texts asked for since they last began, oldest first; each is newer than every text on the field.</summary>
    private readonly Queue<Asked> _asked = new();

    /// <summary>How many of the newest texts have yet to be placed.</summary>
    private int _pending;

    private Node? _container;
    private Camera? _mainCamera;
    private bool _isDamageTextEnabled = true;

    /// <summary>Oldest first, with every text asked for so far.</summary>
    public IReadOnlyList<DamageText> ActiveTexts
    {
        get
        {
            BeginAsked();
            return _activeDamageTexts;
        }
    }

    public override Task InitializeAsync()
    {
        _isDamageTextEnabled = Prefs.GetBool(DAMAGE_TEXT_ENABLED_KEY, fallback: true);
        _mainCamera = Camera.Main;
        if (_mainCamera is null)
            RLog.LogError("메인 카메라를 찾을 수 없습니다!");
        _container ??= new Node("DamageTextCanvas");
        return base.InitializeAsync();
    }

    public override void Cleanup()
    {
        foreach (var text in _activeDamageTexts)
            text.Owner?.Numbers = 0;
        foreach (var asked in _asked)
            asked.Owner?.Numbers = 0;
        _activeDamageTexts.Clear();
        _asked.Clear();
        _pending = 0;
        _damageTextPool.Clear();
        _container.OrNull()?.DestroyNow();
        _container = null;
        base.Cleanup();
    }

    public void SetDamageTextEnabled(bool enabled) => _isDamageTextEnabled = enabled;

    public bool IsDamageTextEnabled() => _isDamageTextEnabled;

    /// <summary>
    /// A number, told of <paramref name="owner"/> when given: while the owner already shows one, another but a critical comes smaller
    /// and shorter-lived, so that a crowd under fire stays readable.
    /// </summary>
    public void ShowDamageText(
        float damage, Vector2 worldPosition, EDamageTextType damageType = EDamageTextType.Normal, DamageTextOwner? owner = null)
    {
        bool isRepeat = owner is { Numbers: > 0 } && damageType != EDamageTextType.Critical;
        if (Ask(new Asked(null, damage, worldPosition, damageType, owner, isRepeat), MaxConcurrentTexts) && owner is not null)
            owner.Numbers++;
    }

    public void ShowHealText(float healAmount, Vector2 worldPosition) => ShowDamageText(healAmount, worldPosition, EDamageTextType.Heal);

    /// <summary>
    /// A debuff's name. A name already on the field comes smaller and shorter-lived.
    /// </summary>
    public void ShowDebuffText(
        string localizationKey, Vector2 worldPosition, EDamageTextType damageType = EDamageTextType.Debuff,
        DamageTextOwner? owner = null) =>
        ShowWord(localizationKey, worldPosition, damageType, owner, MaxConcurrentWithDebuffs);

    /// <summary>A word for a blocked or dodged attack, shown as a debuff's name is.</summary>
    public void ShowDefenseText(string localizationKey, Vector2 worldPosition, DamageTextOwner? owner = null) =>
        ShowWord(localizationKey, worldPosition, EDamageTextType.Defense, owner, MaxConcurrentTexts);

    public void ReturnDamageText(DamageText damageText)
    {
        if (!Retire(damageText))
            return;

        damageText.Node.Active = false;
        _damageTextPool.Push(damageText);
    }

    /// <summary>Places the texts shown since the last time, oldest first, each among those placed before it.</summary>
    internal void PlacePending()
    {
        BeginAsked();
        if (_pending == 0)
            return;

        int first = _activeDamageTexts.Count - _pending;
        _pending = 0;
        _covers.Clear();
        _wordCovers.Clear();
        for (int i = 0; i < _activeDamageTexts.Count; i++)
        {
            var text = _activeDamageTexts[i];
            bool isWord = text.Key is not null;
            if (i >= first)
            {
                if (isWord)
                    text.Place(CollectionsMarshal.AsSpan(_covers), _nearby, CollectionsMarshal.AsSpan(_wordCovers), _nearbyWords);
                else
                    text.Place(CollectionsMarshal.AsSpan(_covers), _nearby);
            }

            var covered = text.Covered;
            _covers.Add(covered);
            if (isWord)
                _wordCovers.Add(covered);
        }
    }

    protected override void OnLateFrame() => PlacePending();

    /// <summary>Of the places where texts pass on their way up, those that may reach into the area, in their order.</summary>
    internal static void TextsNear(in Rect area, ReadOnlySpan<Rect> covers, NearbyTexts nearby)
    {
        // A little wider, so that no rounding of the corners leaves out a text that touches the area.
        var reach = area.Inflate(TouchMargin);
        nearby.Clear();
        foreach (ref readonly var covered in covers)
        {
            if (covered.Overlaps(reach))
                nearby.Add(covered);
        }
    }

    private void ShowWord(string key, Vector2 worldPosition, EDamageTextType type, DamageTextOwner? owner, int cap)
    {
        // A repeat tells nothing new, so it comes smaller and goes sooner, but it is shown.
        Ask(new Asked(key, 0, worldPosition, type, owner, IsOnField(key)), cap);
    }

    /// <summary>Whether a word is shown or asked for already. A blizzard names its debuff on most of the crowd in one frame.</summary>
    private bool IsOnField(string key)
    {
        foreach (var text in _activeDamageTexts)
        {
            if (text.Key == key)
                return true;
        }

        foreach (var asked in _asked)
        {
            if (asked.Key == key)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Notes a text to begin at the end of the frame, with the node that will carry it; false when texts are switched off or the point
    /// is off screen.
    /// </summary>
    private bool Ask(Asked asked, int cap)
    {
        if (!_isDamageTextEnabled || !_container.Exists() || !_mainCamera.Exists() || !_mainCamera.VisibleArea.Contains(asked.Position))
            return false;

        // The oldest ends at once, and its node, still on the field, carries the new text: that costs no switching off and on. One
        // only asked for ends with nothing to undo but its count.
        DamageText? carrier = null;
        if (_activeDamageTexts.Count + _asked.Count >= cap)
        {
            if (_activeDamageTexts.Count == 0)
            {
                var dropped = _asked.Dequeue();
                Forget(dropped.Key, dropped.Owner);
                carrier = dropped.Carrier;
            }
            else
            {
                FetchOldestAhead();
                var oldest = _activeDamageTexts[0];
                if (oldest.Exists() && Retire(oldest))
                {
                    oldest.HandOver();
                    carrier = oldest;
                }
                else
                {
                    oldest.ForceComplete();
                }
            }
        }

        if (carrier is null && !_damageTextPool.TryPop(out carrier))
        {
            carrier = Resources.Require<Template>(TemplatePath).Instantiate<DamageText>(_container);
            carrier.SetManager(this);
            carrier.HandOver();
        }

        _asked.Enqueue(asked with { Carrier = carrier, Scatter = DamageText.Scatter.Draw(), AskedAt = Time.RealNow });
        return true;
    }

    /// <summary>
    /// A flood retires the oldest texts one after another, each long out of the caches: this asks for the one some places on, and for
    /// what retiring reads and writes of one asked for earlier, which has come by now.
    /// </summary>
    private void FetchOldestAhead()
    {
        if (_activeDamageTexts.Count > RetiredAhead)
            Prefetch.Fields(_activeDamageTexts[RetiredAhead], DamageText.Bytes);
        if (_activeDamageTexts.Count > RetiredAhead / 2)
            _activeDamageTexts[RetiredAhead / 2].FetchParts();
    }

    /// <summary>Lets the texts asked for begin, in their order, on the field and still to be placed.</summary>
    private void BeginAsked()
    {
        while (_asked.TryDequeue(out var asked))
        {
            var text = asked.Carrier!;
            text.Begin(asked.Key, asked.Damage, asked.Position, asked.Type, asked.Owner, asked.IsRepeat, asked.Scatter, asked.AskedAt);
            _activeDamageTexts.Add(text);
            _pending++;
        }
    }

    /// <summary>Takes a text off the field's books; false when it was not on them.</summary>
    private bool Retire(DamageText damageText)
    {
        int index = _activeDamageTexts.IndexOf(damageText);
        if (index < 0)
            return false;

        if (index >= _activeDamageTexts.Count - _pending)
            _pending--;
        _activeDamageTexts.RemoveAt(index);
        Forget(damageText.Key, damageText.Owner);
        return true;
    }

    /// <summary>Takes a number off its owner's count.</summary>
    private static void Forget(string? key, DamageTextOwner? owner)
    {
        if (key is null && owner is { Numbers: > 0 })
            owner.Numbers--;
    }

    /// <summary>
    /// What a text was asked to show (a number when <see cref="Key"/> is null), the node that will carry it, its look's random draw
    /// and when it was asked for.
    /// </summary>
    private readonly record struct Asked(
        string? Key, float Damage, Vector2 Position, EDamageTextType Type, DamageTextOwner? Owner, bool IsRepeat)
    {
        public DamageText? Carrier { get; init; }

        public DamageText.Scatter Scatter { get; init; }

        public double AskedAt { get; init; }
    }
}
