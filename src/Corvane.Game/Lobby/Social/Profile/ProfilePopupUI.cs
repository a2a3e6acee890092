namespace Corvane.Game.Lobby.Social;

/// <summary>The player's own card: icon in frame, name, id, power, best stages, level and experience.</summary>
public sealed partial class ProfilePopupUI : UIBase
{
    private const string NoStage = "-";

    public override eUIPosition uiPosition => eUIPosition.Popup;

    // Only the card grows in from 0.8; the dimmer behind it stands there from the start.
    public override PopupMotion Motion { get; } = new() { Duration = 0.3f, FadeDuration = 0, DimmerDuration = 0 };

    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        DisplayProfileInfoAsync().Detach();
    }

    public void RefreshProfileDisplay() => DisplayProfileInfoAsync().Detach();

    public void RefreshNickname() => DisplayNickname();

    /// <summary>Reads everything again: the popup keeps nothing of its own.</summary>
    public Task DisplayProfileInfoAsync()
    {
        if (Managers.GetManager<PlayerDataManager>() is not { } player)
            return Task.CompletedTask;

        _profilePicture.Show(player.EquippedIconIndex, player.EquippedFrameIndex);
        DisplayNickname();
        _userIDText.Text = string.IsNullOrEmpty(player.UserID) ? "--------" : player.UserID;
        _attackPowerText.Text = NumberText.Format("{0}", player.GetCurrentAttackPower());
        if (Managers.GetManager<StageManager>() is null)
            RLog.LogError("[ProfilePopupUI] StageManager를 찾을 수 없습니다.");
        _highestNormalStageText.Text = StageNumber(player.GetHighestClearedNormalStageID());
        _highestEliteStageText.Text = StageNumber(player.GetHighestClearedEliteStageID());
        _playerLevelText.Text = NumberText.Format("LV.{0}", player.CurrentLevel);

        // At the last level there is no next one to measure against, and the experience stands alone.
        var required = player.RequiredExpForNextLevel;
        _expText.Text = required == int.MaxValue
            ? NumberText.Format("{0}", player.CurrentExp)
            : NumberText.Format("{0} / {1}", player.CurrentExp, required);
        _expSlider.Value = required < 1 ? 0 : Math.Clamp(player.CurrentExp / (float)required, 0, 1);
        return Task.CompletedTask;
    }

    private void DisplayNickname()
    {
        var name = Player.UserNickname;
        _nicknameText.Text = string.IsNullOrEmpty(name) ? Loc.Text("profile_default_nickname") : name;
        var passType = Managers.GetManager<MembershipManager>()?.GetAppliedPassType() ?? 0;
        _nicknameText.Node.GetOrAdd<MembershipNameComponent>().Initialize(passType, startTween: false);
    }

    /// <summary>A stage's number on its map: 2015 shows 15, elite 3007 shows 7; none, or one the table lacks, a dash.</summary>
    public static string StageNumber(int stageID)
    {
        if (stageID < 1 || Managers.GetManager<StageManager>()?.GetStageData(stageID) is null)
            return NoStage;
        return stageID switch
        {
            <= 3000 => NumberText.Format("{0}", stageID - 2000),
            <= 4000 => NumberText.Format("{0}", stageID - 3000),
            _ => "",
        };
    }

    private void OnUserIDCopyButtonClicked()
    {
        if (Managers.GetManager<PlayerDataManager>() is not { UserID.Length: > 0 } player)
            return;

        Shell.Clipboard = player.UserID;
        ToastManager.ShowToast(Loc.Text("profile_userid_copied"), 0.1f);
    }

    private void OnChangeNicknameClicked() => UIManager.Show<NicknameChangePopupUI>();

    private void OnEditClicked() => UIManager.Show<UI_ProfileEditPopup>();

    private void OnProfilePictureClicked() => UIManager.Show<IconFrameChangePopupUI>();

    private void OnBackgroundClicked() => UIManager.Hide<ProfilePopupUI>();
}
