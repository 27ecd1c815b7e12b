/*
 * Builds the two overlay canvases and the panel templates that their logic clones. BuildCustomers
 * and BuildStaff create a canvas with a view inside it and hand the view its template, so no panel
 * exists until the logic makes one. BuildBubble and BuildProgress make the template objects, with
 * the references the logic uses already filled in.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.People;

/// <summary>Builds the patient-bubble and staff-progress overlays with their panel templates.</summary>
public static class PeopleTemplate
{
    /// <summary>
    /// Looks the path up first, so a template already registered under it is used and BuildBubble
    /// is only the fallback.
    /// </summary>
    private static readonly Template Bubble = Templates.Find("GameLayer/CustomerInfoPanel") ?? Templates.Register("GameLayer/CustomerInfoPanel", BuildBubble);
    private static readonly Template Progress = Templates.Find("GameLayer/StaffInfoPanel") ?? Templates.Register("GameLayer/StaffInfoPanel", BuildProgress);

    public static CustomerInfoCanvas BuildCustomers(RectTransform main)
    {
        var root = UiFactory.Fill("CustomerInfoCanvas", main);
        var canvas = root.GameObject.AddComponent<CustomerInfoCanvas>();
        canvas.View = UiFactory.Fill("CustomerInfoView", root).GameObject.AddComponent<CustomerInfoView>();
        canvas.View.Panel = Bubble;
        return canvas;
    }

    public static StaffInfoCanvas BuildStaff(RectTransform main)
    {
        var root = UiFactory.Fill("StaffInfoCanvas", main);
        var canvas = root.GameObject.AddComponent<StaffInfoCanvas>();
        canvas.View = UiFactory.Fill("StaffInfoView", root).GameObject.AddComponent<StaffInfoView>();
        canvas.View.Panel = Progress;
        return canvas;
    }

    private static GameObject BuildBubble()
    {
        // The RectTransform is passed in when the object is made, because CustomerInfoPanel.Rect
        // casts the object's Transform to that type.
        var rect = new RectTransform();
        var go = new GameObject("CustomerInfoPanel", rect);
        rect.SizeDelta = new Vector2(70, 70);
        // The pivot is the middle of the bottom edge, so the bubble stands on the patient's point
        // and scales upwards from it.
        rect.Pivot = new Vector2(0.5f, 0f);
        ScreenLook.Panel(rect, UiPalette.Panel, 22).RaycastTarget = false;
        var panel = go.AddComponent<CustomerInfoPanel>();
        panel.Group = go.AddComponent<CanvasGroup>();
        // Lets taps through to whatever lies under the bubble.
        panel.Group.BlocksRaycasts = false;
        panel.Icon = ScreenLook.Icon(UiFactory.Fill("Icon", rect, 10));
        return go;
    }

    private static GameObject BuildProgress()
    {
        var rect = new RectTransform();
        var go = new GameObject("StaffInfoPanel", rect);
        rect.SizeDelta = new Vector2(48, 48);
        rect.Pivot = new Vector2(0.5f, 0f);
        ScreenLook.Disc(rect, Color.FromBytes(255, 255, 255, 220));
        var panel = go.AddComponent<StaffInfoPanel>();
        panel.Progress = ScreenLook.Disc(UiFactory.Fill("Progress", rect, 5), UiPalette.Green);
        // FillAmount shows only on a filled image; StaffInfoUILogic writes it each frame while the
        // work runs.
        panel.Progress.Type = ImageType.Filled;
        panel.Progress.FillMethod = FillMethod.Radial360;
        panel.Progress.FillOrigin = 2;
        return go;
    }
}
