using Newtonsoft.Json;

namespace Sickbay.Game.Server;

/// <summary>
/// When a record member is left out of written JSON. Records and requests carry their own rule, so every
/// writer (request queue, local profile, operation log) produces the same text.
/// </summary>
internal static class Omit
{
    /// <summary>Left out at the type's default: null, 0, false.</summary>
    public const DefaultValueHandling Default = DefaultValueHandling.Ignore;

    /// <summary>Left out only when null.</summary>
    public const NullValueHandling Null = NullValueHandling.Ignore;

    /// <summary>Always written, null as JSON null (with <see cref="NeverDefault"/>).</summary>
    public const NullValueHandling NeverNull = NullValueHandling.Include;

    public const DefaultValueHandling NeverDefault = DefaultValueHandling.Include;
}
