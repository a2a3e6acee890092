namespace Corvane.Game.Server.Records;

/// <summary>The profile shown beside a player's result: the frame, the portrait and the pass they hold.</summary>
public abstract class PlayerProfile
{
    public int profile_border;
    public int profile_icon;
    public int applied_pass_type;
}

/// <summary>A profile with the player's name, as a list of winners or prize holders shows it.</summary>
public abstract class NamedProfile : PlayerProfile
{
    public string nick_name = "";
}

/// <summary>One player's row of a ranking or a clear list: a named profile and whose it is.</summary>
public abstract class PlayerRow : NamedProfile
{
    public string gamerId = "";
}

/// <summary>A report of a run that sends, after the profile, the equipment as skin ids in text and the attack power.</summary>
public abstract class LoadoutReport : PlayerProfile
{
    public string equip_weapon = "";
    public string equip_body = "";
    public long atk;
}
