namespace Corvane.Game.Modes.Horde;

/// <summary>The pictures of the day's buffs, by buff id.</summary>
public static class HordeBuffIcons
{
    public static string PathOf(int buffId) => $"Buffs/{buffId:D6}";

    /// <summary>Shows the buff's picture; an image keeps its look when there is none.</summary>
    public static void Load(Image image, HordeDailyBuff buff, string owner) => RLog.Guard($"[{owner}] 버프 아이콘 로드 오류: ", () =>
    {
        if (Managers.GetManager<ResourceManager>()?.LoadResource<Sprite>(PathOf(buff.buffId)) is { } sprite)
        {
            image.Sprite = sprite;
            image.Color = Color.White;
        }
    });
}
