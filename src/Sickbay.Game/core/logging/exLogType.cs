namespace Sickbay.Game.Core.Logging;

/// <summary>The level a caller logs at; captured records carry the engine's log type instead.</summary>
public enum exLogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Info = 4,
}
