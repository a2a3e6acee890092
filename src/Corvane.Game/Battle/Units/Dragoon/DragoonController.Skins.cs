namespace Corvane.Game.Battle.Units;

// The skin skill, which adds lasers to every fourth run, and the idle loop of a skin's first sprites.
public sealed partial class DragoonController
{
    private const float SkinIdleFrameInterval = 1f / 6f;
    private const int MaxSkinIdleFrameCount = 3;
    private const float MultiAttackMarkSeconds = 1f;

    private readonly MultiAttackSkinSkill _multiAttack = new();
    private bool _isMultiAttackActive;
    private UnitSkinData? _skin;
    private int _skinIdleFrameIndex;
    private float _skinIdleFrameTimer;

    protected override SkillCounter? SkinSkillCounter => _multiAttack.ShownCounter;

    protected override void ApplySkinSprites(string equippedSkinId)
    {
        base.ApplySkinSprites(equippedSkinId);
        _skin = UnitSkinDataList.Find(skin => skin is { SkinSpriteRenderers.Count: > 0, SkinSprites.Count: > 0 } && skin.ID == equippedSkinId);
        _skinIdleFrameIndex = 0;
        _skinIdleFrameTimer = 0f;
    }

    /// <summary>After the animator, whose clips would bring back the plain look.</summary>
    protected override void OnLateFrame()
    {
        if (_skin is not { SkinSpriteRenderers: var renderers, SkinSprites: var sprites })
            return;

        if (!IsLightningActive)
        {
            renderers[0].Sprite = sprites[_skinIdleFrameIndex];
            return;
        }

        for (int i = 0; i < Math.Min(renderers.Count, sprites.Count); i++)
            renderers[i].Sprite = sprites[i];
    }

    private void UpdateSkinIdleFrame(float deltaTime)
    {
        if (_skin is null)
            return;

        _skinIdleFrameTimer += deltaTime;
        if (_skinIdleFrameTimer < SkinIdleFrameInterval)
            return;

        _skinIdleFrameTimer -= SkinIdleFrameInterval;
        _skinIdleFrameIndex = (_skinIdleFrameIndex + 1) % Math.Min(_skin.SkinSprites.Count, MaxSkinIdleFrameCount);
    }

    /// <summary>What the equipped skin skill gives: the extra lasers of every fourth run; null when it is not equipped.</summary>
    public void SetSkinSkills(int? multiAttackExtraCount) => _multiAttack.Set(multiAttackExtraCount);

    private void InitializeSkinSkills() => _multiAttack.Equip(UnitType, SkinSkills.FirstValue);

    private void CheckAndActivateMultiAttack()
    {
        var counter = _multiAttack.Counter;
        _isMultiAttackActive = _multiAttack.ExtraCount > 0 && counter.Count == counter.Required - 1;
        if (_isMultiAttackActive)
            MarkSkinSkillActivated(MultiAttackMarkSeconds);
    }

    private void IncrementAttackCounter() => _multiAttack.Advance();
}
