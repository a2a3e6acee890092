namespace Corvane.Game.Events.Framework;

/// <summary>The parts every event's mission row is laid out with; each row puts them in its own order.</summary>
public abstract partial class EventQuestItem
{
    protected Label _titleText = null!;
    protected Label _progressText = null!;
    protected Slider _progressSlider = null!;
    protected ItemDisplayComponent _rewardItemDisplay = null!;
    protected Button _claimButton = null!;

    /// <summary>The row's parts side by side on a tile.</summary>
    protected static Element QuestTile(params Element[] parts) => Tile(Row(parts).Gap(Theme.Gap));

    /// <summary>The mission's name over its progress bar, taking the room that the row leaves; a description between them when given.</summary>
    protected Element Progress(bool wrapTitle = false, Element? description = null)
    {
        var title = Body(out _titleText).Left();
        if (wrapTitle)
            title = title.Wrap();
        var bar = Bar(out _progressSlider, out _progressText, Tone.Confirm);
        return Column(description is null ? [title, bar] : [title, description, bar]).Gap(Theme.GapSmall).Flex();
    }

    /// <summary>The reward's picture and amount.</summary>
    protected Element Reward(float size) => Nest(out _rewardItemDisplay).Also(_ => _rewardItemDisplay.SetSize(size));

    /// <summary>The claim, labelled "claim".</summary>
    protected Element ClaimButton() => Button(out _claimButton, "claim_button", Tone.Confirm).Small().OnClick(OnClickClaim);

    /// <summary>The claim, with a label that the row words.</summary>
    protected Element ClaimButton(out Label text) => Button(out _claimButton, out text, Tone.Confirm).Small().OnClick(OnClickClaim);
}
