using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;

namespace Sickbay.Game.UI.Helpers;

/// <summary>The enabled and grey looks of a subtree, and layout rebuilds at the next frame.</summary>
public static class UiLook
{
    /// <summary>Gives every graphic of the subtree the default look, or the grey one (translucent with <paramref name="alpha"/>).</summary>
    public static void SetEnabled(GameObject? obj, bool enabled, bool alpha)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        var look = enabled ? null : alpha ? Material.GreyTranslucent : Material.Grey;
        foreach (var graphic in obj.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.Material = look;
        }
    }

    /// <summary>Rebuilds the layout of <paramref name="rect"/> at the next frame, after its children changed.</summary>
    public static void ForceRebuildLayoutOnNextFrame(Engine.UI.RectTransform? rect)
    {
        if (rect is null)
        {
            return;
        }

        Core.Helpers.Utils.NextFrame().Then(() =>
        {
            if (Util.Exists(rect))
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
            }
        });
    }
}
