using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Time;

namespace Sickbay.Game.Platform.Notifications;

/// <summary>The content of one notification: its name, texts by localization key, channel, first time and icons.</summary>
public class MobileNotificationDataBase(int id)
{
    public int Id { get; } = id;

    public virtual string Name { get; set; } = "notification_default";

    /// <summary>The localization key of the title.</summary>
    public virtual string Key => Name + "_title_1";

    public virtual string Channel => "General";

    /// <summary>The localized title; the game's name when the table has no text for it.</summary>
    public virtual string Title =>
        Utils.HasLocalize(Key) && Utils.Localize(Key) is { Length: > 0 } title
            ? title
            : Utils.Localize("game_name");

    public virtual string Text => Utils.Localize(Name + "_desc_1");

    /// <summary>Unix seconds of the first showing; 0 means not scheduled.</summary>
    public virtual long Time { get; set; }

    public virtual string SmallIcon { get; set; } = "general_small";

    public virtual string BigIcon { get; set; } = "general";
}

/// <summary>The return reminder after one hour (day 1) or after days − 1 days.</summary>
public sealed class MobileNotificationReturn(int id, int days) : MobileNotificationDataBase(id)
{
    public override string Name { get; set; } = "notification_return";

    public int Days { get; } = days;

    // Read anew each time, so a reminder is always counted from the moment it is scheduled.
    public override long Time
    {
        get => GameTime.Now + (Days == 1 ? 3600 : (Days - 1) * 86400L);
        set { }
    }

    public override string Text => Utils.Localize(string.Format("{0}_desc_{1}", Name, Days));
}

/// <summary>A notification ten seconds ahead, for trying the device side by hand.</summary>
public sealed class MobileNotificationTest : MobileNotificationDataBase
{
    public MobileNotificationTest(int id) : base(id)
    {
        Name = "notification_test";
        BigIcon = "test_big";
        if (Game.User != null)
        {
            Time = GameTime.Now + 10;
        }
    }
}
