using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Scenes;

namespace Sickbay.Engine.UI;

/// <summary>
/// A surface of UI drawn over the world in screen space. A root canvas fills the screen (in canvas
/// units after its scaler); a canvas inside another one draws with its parent unless it overrides
/// the sorting, in which case it draws by its own order.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> EnabledCanvases = new();

    /// <summary>Enabled canvases of the active scene, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> All
    {
        get
        {
            // Canvases of a finished loop never get OnDisable: drop them here.
            EnabledCanvases.RemoveAll(c => c.IsDestroyed || !ReferenceEquals(c.GameObject.Scene, Scene.Active));
            return EnabledCanvases;
        }
    }

    /// <summary>Order among canvases of the same sorting layer; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Named sorting layer; see <see cref="SortingLayers"/>.</summary>
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    /// <summary>A nested canvas with this flag draws by its own order instead of with its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Screen pixels per canvas unit; set by a <see cref="CanvasScaler"/> on a root canvas.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>();

    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The root canvas this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>Draws by its own order: a root canvas or an overriding nested one.</summary>
    public bool SortsOnItsOwn => IsRootCanvas || OverrideSorting;

    /// <summary>The order key among separately sorted canvases: sorting layer, then order.</summary>
    public (int Layer, int Order) SortKey => (SortingLayers.IndexOf(SortingLayerName), SortingOrder);

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Makes a root canvas cover the screen: size in canvas units, position and scale in pixels.</summary>
    public void FitToScreen() => FitToScreen(new Vector2(Screen.Width, Screen.Height));

    /// <inheritdoc cref="FitToScreen()"/>
    public void FitToScreen(Vector2 screenSize)
    {
        if (!IsRootCanvas || Transform is not RectTransform rect)
        {
            return;
        }

        var scale = ScaleFactor > 0f ? ScaleFactor : 1f;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = screenSize / scale;
        var position = new Vector3(screenSize * 0.5f, 0f);
        if (rect.LocalPosition != position)
        {
            rect.LocalPosition = position;
        }

        var s = new Vector3(scale, scale, 1f);
        if (rect.LocalScale != s)
        {
            rect.LocalScale = s;
        }

        if (rect.LocalRotation != Quaternion.Identity)
        {
            rect.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void OnEnable()
    {
        if (!EnabledCanvases.Contains(this))
        {
            EnabledCanvases.Add(this);
        }

        UiSystem.EnsureInstalled();
        if (GetComponent<CanvasScaler>() is { Enabled: true } scaler)
        {
            scaler.Apply();
        }
        else
        {
            FitToScreen();
        }
    }

    protected override void OnDisable() => EnabledCanvases.Remove(this);
}
