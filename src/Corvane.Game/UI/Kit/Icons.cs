/*
 * Holds compile-time strings that name sprites, so that a screen refers to a picture by a constant
 * rather than by a path typed in place. Nothing is loaded here and there is no state: a caller
 * passes a path on to whatever loads it, as `Modifiers.SetSprite` does through
 * `Resources.Load<Sprite>`. The compiler checks a constant's name but not its path, so a path that
 * matches no sprite shows up only at run time; `SetSprite` then answers false and leaves the old
 * picture. Being constants, the values are copied into the code that uses them, so an assembly
 * built against an old path keeps it until it is rebuilt.
 */
namespace Corvane.Game.UI.Kit;

/// <summary>The resource paths of the common interface icons.</summary>
public static class Icons
{
    /// <summary>
    /// The closing slash belongs to the value, because names are appended as they stand:
    /// "ui/icons/" + "ad" gives "ui/icons/ad".
    /// </summary>
    private const string Folder = "ui/icons/";

    public const string Ad = Folder + "ad";
    public const string Back = Folder + "back";
    public const string Bell = Folder + "bell";
    public const string Book = Folder + "book";
    public const string Calendar = Folder + "calendar";
    public const string Chart = Folder + "chart";
    public const string Check = Folder + "check";
    public const string Chest = Folder + "chest";
    /// <summary>
    /// A name of two words takes an underscore in its path: ChestOpen gives "ui/icons/chest_open".
    /// </summary>
    public const string ChestOpen = Folder + "chest_open";
    public const string Clock = Folder + "clock";
    public const string Close = Folder + "close";
    public const string Copy = Folder + "copy";
    public const string Crown = Folder + "crown";
    public const string Dot = Folder + "dot";
    public const string Down = Folder + "down";
    public const string Edit = Folder + "edit";
    public const string Fast = Folder + "fast";
    public const string Filter = Folder + "filter";
    public const string Gear = Folder + "gear";
    public const string Gem = Folder + "gem";
    public const string Gift = Folder + "gift";
    public const string Globe = Folder + "globe";
    public const string Gold = Folder + "gold";
    public const string Heart = Folder + "heart";
    public const string Help = Folder + "help";
    public const string Home = Folder + "home";
    public const string Info = Folder + "info";

    /// <summary>The plain tile behind an item, which a <c>SpriteFrame</c> shows until it is given its own.</summary>
    public const string ItemFrame = "V2/Tarnwick/Sprites/Frames/Item/frame_item_common";

    /// <summary>
    /// From here on the paths are built on the common folder again, unlike the item frame's, which
    /// is written out in full and does not follow a change to that folder.
    /// </summary>
    public const string Key = Folder + "key";
    public const string Left = Folder + "left";
    public const string Lock = Folder + "lock";
    public const string Unlock = Folder + "unlock";
    public const string Mail = Folder + "mail";
    public const string Menu = Folder + "menu";
    public const string Minus = Folder + "minus";
    public const string Music = Folder + "music";
    public const string Next = Folder + "next";
    public const string Pause = Folder + "pause";
    public const string Play = Folder + "play";
    public const string Plus = Folder + "plus";
    public const string Profile = Folder + "profile";
    public const string Quest = Folder + "quest";
    public const string Refresh = Folder + "refresh";
    public const string Right = Folder + "right";
    /// <summary>A wax seal: what is not opened yet, without saying that it cannot be.</summary>
    public const string Seal = Folder + "seal";
    public const string Search = Folder + "search";
    public const string Shield = Folder + "shield";
    public const string Shop = Folder + "shop";
    public const string Skull = Folder + "skull";
    public const string Sort = Folder + "sort";
    public const string Sound = Folder + "sound";
    public const string Stamina = Folder + "stamina";
    /// <summary>
    /// Star, StarEmpty and StarFull are three separate paths, so Star does not stand in for either
    /// of the other two.
    /// </summary>
    public const string Star = Folder + "star";
    public const string StarEmpty = Folder + "star_empty";
    public const string StarFull = Folder + "star_full";
    public const string Sword = Folder + "sword";
    public const string Ticket = Folder + "ticket";
    public const string Trash = Folder + "trash";
    public const string Trophy = Folder + "trophy";
    public const string Up = Folder + "up";
    public const string Upgrade = Folder + "upgrade";
    public const string Vibrate = Folder + "vibrate";
    public const string Warning = Folder + "warning";
}
