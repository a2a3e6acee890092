using Corvane.Engine.Text;

namespace Corvane.Game.Battle.Effects;

/// <summary>One floating number or word. It pops, rises and fades on real time, then hands itself back.</summary>
public sealed class DamageText : Component
{
    /// <summary>What a text takes from its start, as it is laid out now.</summary>
    internal const int Bytes = 208;

    /// <summary>How far from its start its letters' renderer holds their colour.</summary>
    private const int TextRendererColorEnd = 140;

    private const float Lifetime = 0.8f;
    private const float LaidOutScale = 1.6f;
    private const float CriticalScale = 1.2f;
    private const float PopScale = 1.2f;
    private const float PopOvershoot = 1.5f;

    /// <summary>A repeat, such as a name already on the field or a second number over one enemy, is smaller and goes sooner.</summary>
    private const float RepeatSize = 0.7f;

    private const float RepeatLifetime = 0.5f;

    /// <summary>Of the font size, what a letter of these bold digits takes across, outline included.</summary>
    private const float LetterWidth = 0.6f;

    // In design units.
    private const float MoveDistance = 80;
    private const float RandomOffsetRange = 100;
    private const float StartPositionYOffset = -100;
    private const float EdgeMargin = 90;

    private const float Rise = MoveDistance / Camera.DesignUnitsPerWorldUnit;

    /// <summary>Where else a text may start when its spot is taken, in its own widths and heights from the point it tells of.</summary>
    private static readonly Vector2[] Slots =
    [
        new(0, -1), new(-0.6f, -0.5f), new(0.6f, -0.5f), new(-0.6f, -1.5f), new(0.6f, -1.5f), new(0, -2), new(-1.2f, -1), new(1.2f, -1),
        new(-1.2f, 0), new(1.2f, 0), new(-0.6f, 0.5f), new(0.6f, 0.5f), new(0, 1), new(-1.2f, -2), new(1.2f, -2), new(0, -3),
        new(-1.8f, -0.5f), new(1.8f, -0.5f), new(-1.8f, -1.5f), new(1.8f, -1.5f), new(0, -4),
    ];

    /// <summary>The corners of the box that holds every slot.</summary>
    private static readonly (Vector2 Low, Vector2 High) SlotBox =
        (Slots.Aggregate(Vector2.Min), Slots.Aggregate(Vector2.Max));

    private static readonly TextStyle Lettering =
        new() { OutlineColor = Color.Rgb(0x141830), OutlineWidth = 0.14f, Wrap = false, RichText = false };

    /// <summary>How wide each word is in ems, as measured once in these letters.</summary>
    private static readonly Dictionary<string, float> WordWidths = [];

    private static readonly TextBlock Ruler = new() { Style = Lettering with { Size = 100 } };

    /// <summary>By <see cref="EDamageTextType"/>.</summary>
    private static readonly (Color Color, float NumberSize, float WordSize)[] Looks =
    [
        (new(1f, 0.5f, 0.1f), 36, 25),
        (new(1f, 0.3f, 0.2f), 42, 40),
        (Color.White, 36, 45),
        (new(0.3f, 0.6f, 1f), 36, 25),
        (new(1f, 0.9f, 0.2f), 36, 25),
        (new(0.5f, 0.9f, 1f), 36, 25),
        (new(0.4f, 0.8f, 0.3f), 36, 25),
        (new(0.2f, 1f, 0.3f), 36, 25),
        (Color.White, 36, 25),
        (new(0.7f, 0.7f, 1f), 36, 42),
    ];

    private TextRenderer _textComponent = null!;
    private DamageTextManager? _manager;
    private Vector2 _originalPosition;
    private double _shownAt;
    private bool _isCritical;
    private float _lifetime = Lifetime;
    private float _rise;

    // What it was asked to show, kept until the text is dressed: a text that a flood retires before the end of its frame never is.
    private float _damage;
    private EDamageTextType _type;
    private Vector2 _position;
    private Vector2 _scatter;
    private bool _isRepeat;
    private bool _isDressed = true;

    /// <summary>In world units, at the laid-out scale.</summary>
    private Vector2 _extent;

    /// <summary>In world units, at the largest that its pop makes it: the room that it keeps from the others.</summary>
    private Vector2 _room;

    // Where the text tells of, how far a slot lies from there, and the bounds that keep it on the field: see Place.
    private Vector2 _anchor;
    private Vector2 _step;
    private float _reach;
    private float _ceiling;

    public string Text
    {
        get
        {
            Dress();
            return _textComponent.Text;
        }
    }

    /// <summary>Real seconds since it appeared.</summary>
    public float Age => (float)(Time.RealNow - _shownAt);

    /// <summary>The seconds it stays: shorter for a repeated word.</summary>
    public float Lifespan => _lifetime;

    /// <summary>The font size it was given, in design units.</summary>
    public float Size { get; private set; }

    /// <summary>The enemy or other thing that the text tells of, if the caller named one.</summary>
    public DamageTextOwner? Owner { get; private set; }

    /// <summary>The text key of a word; null for a number.</summary>
    public string? Key { get; private set; }

    /// <summary>Where it passes from its start to the top of its rise, in world units.</summary>
    internal Rect Covered
    {
        get
        {
            var bottom = _originalPosition - _room / 2;
            return new Rect(bottom.X, bottom.Y, _room.X, _room.Y + Rise);
        }
    }

    /// <summary>Where it is now, at its laid-out size, in world units.</summary>
    internal Rect Bounds
    {
        get
        {
            if (!IsPlaced && _manager.Exists())
                _manager.PlacePending();
            return Rect.Around(_originalPosition + new Vector2(0, _rise), _extent);
        }
    }

    /// <summary>
    /// Whether it has found its place on the field. A text is placed at the end of the frame that showed it, among the texts that
    /// are still on the field then, so that one that a flood retires in the same frame costs neither a search for room nor letters.
    /// </summary>
    internal bool IsPlaced { get; private set; }

    public void SetManager(DamageTextManager manager) => _manager = manager;

    /// <summary>A number, told of <paramref name="owner"/> when given; a repeat is smaller and shorter-lived.</summary>
    public void Show(float damage, Vector2 position, EDamageTextType damageType, DamageTextOwner? owner = null, bool isRepeat = false) =>
        Begin(null, damage, position, damageType, owner, isRepeat, Scatter.Draw(), Time.RealNow);

    /// <summary>A word under a text key, told of <paramref name="owner"/> when given; a repeat is smaller and shorter-lived.</summary>
    public void ShowText(string localizationKey, Vector2 position, EDamageTextType damageType, DamageTextOwner? owner = null, bool isRepeat = false) =>
        Begin(localizationKey, 0, position, damageType, owner, isRepeat, Scatter.Draw(), Time.RealNow);

    /// <summary>
    /// Starts a number (<paramref name="key"/> null) or a word, with its look's random draw and the real time at which it was asked
    /// for: a text may be asked for some time before it begins, as the manager's are.
    /// </summary>
    internal void Begin(
        string? key, float damage, Vector2 position, EDamageTextType type, DamageTextOwner? owner, bool isRepeat, Scatter scatter,
        double askedAt)
    {
        _damage = damage;
        (Owner, Key) = (owner, key);
        Start(position, type, isWord: key is not null, isRepeat, scatter, askedAt);
    }

    /// <summary>Asks for what handing the node over and forgetting the text read and write: its node, its letters' colour and its owner.</summary>
    internal void FetchParts()
    {
        Prefetch.Object(Node, 1);
        Prefetch.Fields(_textComponent, TextRendererColorEnd);
        Prefetch.Fields(Owner, DamageTextOwner.Bytes);
    }

    /// <summary>Keeps the node for a text still to come: unseen and unplaced until that one is placed.</summary>
    internal void HandOver()
    {
        IsPlaced = false;
        if (Node.Active)
            _textComponent.Color = Color.Clear;
    }

    public void ForceComplete()
    {
        if (_manager.Exists())
            _manager.ReturnDamageText(this);
        else
            Node.Destroy();
    }

    /// <summary>
    /// Where its spot is taken by one of <paramref name="covers"/>, the text looks for one beside them, or below or above the whole way
    /// that they rise. A long word moves aside by no more than a few letters, so that it stays by what it tells of.
    /// </summary>
    /// <param name="wordCovers">For a word, the paths of the words among <paramref name="covers"/>, which it keeps further off.</param>
    internal void Place(
        ReadOnlySpan<Rect> covers = default, NearbyTexts? nearby = null, ReadOnlySpan<Rect> wordCovers = default, NearbyTexts? nearbyWords = null)
    {
        Dress();
        var start = Within(_anchor + _scatter);
        if (!covers.IsEmpty && nearby is not null)
        {
            // Only the texts that reach into one of the spots are looked at. The box keeps to the field as each slot does.
            var (low, high) = (Within(_anchor + SlotBox.Low * _step), Within(_anchor + SlotBox.High * _step));
            var reachable = Rect.FromCorners(Vector2.Min(low, start) - _room / 2, Vector2.Max(high, start) + _room / 2);
            DamageTextManager.TextsNear(reachable, covers, nearby);
            if (nearbyWords is not null)
                DamageTextManager.TextsNear(reachable, wordCovers, nearbyWords);
            if (nearby.Count > 0)
                start = Roomiest(start, nearby, nearbyWords is { Count: > 0 } words ? words : null);
        }

        _originalPosition = start;
        IsPlaced = true;
        Node.Active = true;
        Pose(Age);
    }

    /// <summary>
    /// Where the texts nearby cover the least of it: the start, unless a slot is covered less; of slots covered alike, the first. The
    /// cover of every spot is worked out at once.
    /// </summary>
    /// <remarks>
    /// A word counts the other words' paths many times over, so that it looks for room elsewhere before it takes a part of
    /// one: two names on each other can be read as neither. Numbers, which are most texts, look at all alike.
    /// </remarks>
    private Vector2 Roomiest(Vector2 start, NearbyTexts nearby, NearbyTexts? words = null)
    {
        Span<Vector2> centres = stackalloc Vector2[Slots.Length + 1];
        Span<Rect> spots = stackalloc Rect[centres.Length];
        Span<float> covered = stackalloc float[centres.Length];
        centres[0] = start;
        for (int i = 0; i < Slots.Length; i++)
            centres[i + 1] = Within(_anchor + Slots[i] * _step);
        for (int i = 0; i < centres.Length; i++)
            spots[i] = Footprint(centres[i]);
        nearby.Cover(spots, covered);
        if (words is not null)
        {
            Span<float> byWords = stackalloc float[centres.Length];
            words.Cover(spots, byWords);
            for (int i = 0; i < covered.Length; i++)
                covered[i] += (WordOnWordWeight - 1) * byWords[i];
        }

        int best = 0;
        for (int i = 1; covered[best] > 0 && i < centres.Length; i++)
        {
            if (covered[i] < covered[best])
                best = i;
        }

        return centres[best];
    }

    protected override void OnAttached() => _textComponent = Node.Add<TextRenderer>();

    /// <summary>Where about its spot a text starts, drawn as it is asked for, in the order of asking.</summary>
    internal readonly record struct Scatter(float Angle, float Distance)
    {
        public static Scatter Draw() => new(LookRng.Range(0, 360), LookRng.Range(0, RandomOffsetRange));

        /// <summary>In world units.</summary>
        public Vector2 Offset => MathEx.Direction(Angle) * Distance / Camera.DesignUnitsPerWorldUnit;
    }

    protected override void OnLateFrame()
    {
        if (!IsPlaced)
            return;
        if (Age >= _lifetime)
            ForceComplete();
        else
            Pose(Age);
    }

    private static float Stage(float age, float start, float seconds, Ease ease, float overshoot = Easing.DefaultOvershoot) =>
        Easing.Evaluate(ease, MathEx.Clamp01((age - start) / seconds), overshoot);

    /// <summary>Takes what is asked, with what the text's look draws at random; the rest waits until it is placed.</summary>
    private void Start(Vector2 position, EDamageTextType type, bool isWord, bool isRepeat, Scatter scatter, double askedAt)
    {
        var look = Looks[(uint)type < Looks.Length ? (int)type : 0];
        (_type, _position, _isCritical, _isRepeat) = (type, position, type == EDamageTextType.Critical, isRepeat);
        _lifetime = isRepeat ? Lifetime * RepeatLifetime : Lifetime;
        Size = (isWord ? look.WordSize : look.NumberSize) * LaidOutScale * (isRepeat ? RepeatSize : 1);
        _scatter = scatter.Offset;
        _shownAt = askedAt;
        (_isDressed, IsPlaced) = (false, false);

        // A text that took over the node of one that made room for it stays unseen until it is placed; one on its own places itself.
        if (!_manager.Exists())
            Place();
        else if (Node.Active)
            _textComponent.Color = Color.Clear;
    }

    /// <summary>Writes the text and gives it its look and its bounds on the field.</summary>
    private void Dress()
    {
        if (_isDressed)
            return;

        _isDressed = true;
        float ems = Key is { } key ? Write(Loc.Text(key)) : WriteNumber() * LetterWidth;
        var look = Looks[(uint)_type < Looks.Length ? (int)_type : 0];
        _textComponent.Color = look.Color.WithAlpha(0);
        _textComponent.Style = Lettering with { Size = Size, Color = look.Color };
        _textComponent.SortingOrder = _isCritical ? 202 : Key is not null && !_isRepeat ? 201 : 200;
        float scale = _isCritical ? CriticalScale : 1;
        _extent = new Vector2(Math.Max(ems, LetterWidth), 1) * (Size * scale / Camera.DesignUnitsPerWorldUnit);
        _room = _extent * PopPeak(_isCritical);
        _rise = 0;

        // The text is held under the battle screen's top band and level bar, far enough that, risen and popped, it stays under them too.
        _ceiling = Battlefield.HalfHeight - (GameUI.UnderLevelBar + MoveDistance + Size) / Camera.DesignUnitsPerWorldUnit;
        _reach = Battlefield.HalfWidth - Math.Max(EdgeMargin / Camera.DesignUnitsPerWorldUnit, _extent.X * 0.6f);
        var anchor = _position + new Vector2(0, StartPositionYOffset) / Camera.DesignUnitsPerWorldUnit;
        _anchor = anchor.WithY(Math.Min(anchor.Y, _ceiling));
        _step = new Vector2(Math.Min(_room.X, 2.5f * _room.Y), _room.Y);
        _originalPosition = Within(_anchor + _scatter);
    }

    /// <summary>Writes the word and answers its width in ems.</summary>
    private float Write(string word)
    {
        _textComponent.Text = word;
        if (!WordWidths.TryGetValue(word, out float ems))
        {
            Ruler.Text = word;
            WordWidths[word] = ems = Ruler.Measure().X / Ruler.Style.Size;
        }

        return ems;
    }

    private int WriteNumber()
    {
        Span<char> text = stackalloc char[48];
        int length = 0;
        if (_type == EDamageTextType.Heal)
            text[length++] = '+';

        // Thousands with one decimal and a K, hundreds whole, and less with one decimal, in the separators of the player's
        // language. Not an interpolated string: that boxes the number until the runtime has optimised it.
        var (number, format, suffix) = _damage switch
        {
            >= 1000 => (_damage / 1000, "F1", 'K'),
            >= 100 => (_damage, "F0", '\0'),
            _ => (_damage, "F1", '\0'),
        };
        number.TryFormat(text[length..], out int digits, format, NumberText.Numbers);
        length += digits;
        if (suffix != '\0')
            text[length++] = suffix;

        _textComponent.SetText(text[..length]);
        return length;
    }

    private const float WordOnWordWeight = 30;

    private Vector2 Within(Vector2 point) => new(Math.Clamp(point.X, -_reach, _reach), Math.Min(point.Y, _ceiling));

    private Rect Footprint(Vector2 centre) => Rect.Around(centre, _room);

    /// <summary>How much larger than laid out a text grows at the height of its pop.</summary>
    private static float PopPeak(bool isCritical) => PopScale * (isCritical ? CriticalPop : NormalPop) * PopOvershootPeak * Air;

    /// <summary>A little more, so that letters at their largest do not touch: a number's width is only estimated.</summary>
    private const float Air = 1.05f;

    private const float CriticalPop = 1.3f;
    private const float NormalPop = 1.1f;

    /// <summary>How far past its end the pop's ease swings.</summary>
    private static readonly float PopOvershootPeak =
        Enumerable.Range(0, 101).Max(step => Easing.Evaluate(Ease.OutBack, step / 100f, PopOvershoot));

    private void Pose(float age)
    {
        // Every text rises alike, so that one that starts under another never catches up with it; a shorter life fades sooner.
        float pop = PopScale * (_isCritical ? CriticalPop : NormalPop);
        float scale = float.Lerp(pop * Stage(age, 0, 0.1f, Ease.OutBack, PopOvershoot), 1, Stage(age, 0.1f, 0.15f, Ease.OutQuart));
        scale *= _isCritical ? CriticalScale : float.Lerp(1, 0.8f, Stage(age, _lifetime * 0.75f, _lifetime / 4, Ease.InQuad));
        _rise = Rise * Stage(age, 0.1f, 0.4f, Ease.OutQuart);

        Node.LocalScale = new Vector2(scale);
        Position = _originalPosition + new Vector2(0, _rise);
        float fade = Stage(age, _lifetime / 2, _lifetime / 2, Ease.InQuad);
        _textComponent.Color = _textComponent.Color.WithAlpha(Stage(age, 0, 0.08f, Ease.Linear) - fade);
    }
}
