/*
 * Holds the shared UI colours as read-only fields, built once from 0-255 channel bytes when the
 * type is initialised.
 */
using Sickbay.Engine;

namespace Sickbay.Game.UI.Helpers;

/// <summary>The toolkit's colours: clean, readable shapes on a soft hospital palette.</summary>
public static class UiPalette
{
    public static readonly Color Ink = Color.FromBytes(38, 48, 64);
    public static readonly Color Panel = Color.FromBytes(250, 251, 253);
    public static readonly Color PanelEdge = Color.FromBytes(196, 210, 224);
    public static readonly Color Title = Color.FromBytes(52, 120, 196);
    /// <summary>
    /// The fourth byte is alpha: 150 of 255 is about 59% opaque, so what lies behind shows through.
    /// </summary>
    public static readonly Color Backdrop = Color.FromBytes(12, 18, 30, 150);
    public static readonly Color Green = Color.FromBytes(58, 178, 92);
    public static readonly Color Red = Color.FromBytes(222, 72, 64);
    /// <summary>
    /// Alpha 230 of 255, about 90% opaque.
    /// </summary>
    public static readonly Color HintBack = Color.FromBytes(30, 38, 52, 230);
    public static readonly Color Gold = Color.FromBytes(244, 190, 52);
}
