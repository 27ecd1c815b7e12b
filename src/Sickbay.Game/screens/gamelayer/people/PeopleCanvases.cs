/*
 * Declares the canvases, views and panels of the two overlays that follow people. A view holds
 * only a panel template; the logic classes clone it per person and keep the animation state on the
 * clone, so panels animate independently of one another.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Curves;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Screens.GameLayer.People;

/// <summary>The speech bubbles over waiting patients, showing the device each one needs.</summary>
public sealed class CustomerInfoCanvas : GameCanvas<CustomerInfoCanvas, CustomerInfoView>
{
}

public sealed class CustomerInfoView : Component
{
    /// <summary>The bubble template.</summary>
    public Template Panel = null!;
}

public sealed class CustomerInfoPanel : Component
{
    public Image Icon = null!;
    /// <summary>
    /// Pops in: overshoots to 1.15 at 70% of the time, then settles at full size.
    /// </summary>
    public AnimationCurve ShowCurve = new(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.15f), new Keyframe(1f, 1f));
    public AnimationCurve HideCurve = new(new Keyframe(0f, 1f), new Keyframe(0.3f, 1.1f), new Keyframe(1f, 0f));
    public CanvasGroup Group = null!;

    /// <summary>Appearing, as opposed to disappearing.</summary>
    public bool IsShow;

    /// <summary>
    /// Share of the current animation, 0..1 rather than seconds; it restarts at 0 when the bubble
    /// turns to hiding.
    /// </summary>
    public float Time;
    public CustomerObject Customer = null!;

    /// <summary>
    /// The cast holds because PeopleTemplate builds the panel's object on a RectTransform.
    /// </summary>
    public RectTransform Rect => (RectTransform)Transform;
}

/// <summary>The circular progress over staff at work.</summary>
public sealed class StaffInfoCanvas : GameCanvas<StaffInfoCanvas, StaffInfoView>
{
}

public sealed class StaffInfoView : Component
{
    /// <summary>The indicator template.</summary>
    public Template Panel = null!;
}

public sealed class StaffInfoPanel : Component
{
    /// <summary>Radially filled, 0..1.</summary>
    public Image Progress = null!;

    public AnimationCurve ShowCurve = new(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.15f), new Keyframe(1f, 1f));
    /// <summary>
    /// Share of the 0.4 s pop-in; it is not capped, so it runs past 1 while the work goes on.
    /// </summary>
    public float ShowTime;
    public StaffObject Staff = null!;

    public RectTransform Rect => (RectTransform)Transform;
}
