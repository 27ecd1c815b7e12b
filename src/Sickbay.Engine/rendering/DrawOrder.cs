namespace Sickbay.Engine.Rendering;

/// <summary>Standard orders of draw passes; lower draws first.</summary>
public static class DrawOrder
{
    /// <summary>The 3D world under its camera.</summary>
    public const int World = 1000;

    /// <summary>Canvases of the UI layer, over the world.</summary>
    public const int UI = 2000;

    /// <summary>Overlays above every canvas (vendor adverts, debug text, the screen draw list).</summary>
    public const int Overlay = 3000;
}
