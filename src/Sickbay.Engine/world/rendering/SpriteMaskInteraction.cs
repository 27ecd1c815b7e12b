namespace Sickbay.Engine.World.Rendering;

/// <summary>How a sprite meets sprite masks: drawn regardless, only inside them, or only outside them.</summary>
public enum SpriteMaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
