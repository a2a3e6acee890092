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

    /// <summary>Reads everything again, step by step: the popup keeps nothing of its own.</summary>
    public async Task DisplayProfileInfoAsync()
    {
        if (Managers.GetManager<PlayerDataManager>() is not { } player)
            return;

        _profilePicture.Show(player.EquippedIconIndex, player.EquippedFrameIndex, UnknownPicture.Keep);
        DisplayNickname();
        _userIDText.Text = string.IsNullOrEmpty(player.UserID) ? "--------" : player.UserID;
        _attackPowerText.Text = NumberText.Format("{0}", player.GetCurrentAttackPower());
        await DisplayHighestStageAsync(player);
        if (!this.Exists())
            return;

        _playerLevelText.SetKey("profile_level_value", player.CurrentLevel);

        // At the last level the table asks for the most there is (2147483647).
        var required = player.RequiredExpForNextLevel;
        _expText.Text = NumberText.Format("{0} / {1}", player.CurrentExp, required);
        _expSlider.Value = required < 1 ? 0 : Math.Clamp(player.CurrentExp / (float)required, 0, 1);
    }

    private void DisplayNickname()
    {
        var name = Player.UserNickname;
        _nicknameText.Text = string.IsNullOrEmpty(name) ? DefaultNickname() : name;
        var passType = Managers.GetManager<MembershipManager>()?.GetAppliedPassType() ?? 0;
        _nicknameText.Node.GetOrAdd<MembershipNameComponent>().Initialize(passType, startTween: false);
    }

    private static string DefaultNickname() => Loc.TextOr("profile_default_nickname", "") is { Length: > 0 } text ? text : "Player";

    /// <summary>The best normal stage, then the best elite one, each as its number on the map.</summary>
    private Task DisplayHighestStageAsync(PlayerDataManager player) => BestStageTexts.ShowAsync(
        nameof(ProfilePopupUI), _highestNormalStageText, _highestEliteStageText, player.GetHighestClearedNormalStageID(),
        player.GetHighestClearedEliteStageID(), NoStage, row => StageNumber(row.stageID), this.Exists);

    /// <summary>A stage's number on its map: 2015 shows 15, elite 3007 shows 7.</summary>
    public static string StageNumber(int stageID) => stageID switch
    {
        <= 3000 => NumberText.Format("{0}", stageID - 2000),
        <= 4000 => NumberText.Format("{0}", stageID - 3000),
        _ => "",
    };

    private void OnUserIDCopyButtonClicked()
    {
        if (Managers.GetManager<PlayerDataManager>() is not { UserID.Length: > 0 } player)
            return;

        Shell.Clipboard = player.UserID;
        ToastManager.ShowToast(Loc.Text("profile_userid_copied"), 0.1f);
    }

    private void OnChangeNicknameClicked() => UIManager.Show<NicknameChangePopupUI>();

    private void OnEditClicked() => UIManager.Show<UI_ProfileEditPopup>();

    private void OnBackgroundClicked() => UIManager.Hide<ProfilePopupUI>();
}
