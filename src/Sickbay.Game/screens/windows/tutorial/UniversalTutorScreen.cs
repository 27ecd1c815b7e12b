using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Text;
using Sickbay.Engine.UI.Tweening;

namespace Sickbay.Game.Screens.Windows.Tutorial;

/// <summary>
/// A tutorial overlay above every window: a shade with a highlighted cut-out, an animated arrow on a target and
/// a press anywhere on the background. Set up by chained calls; <see cref="ClosePromise"/> resolves when it goes.
/// </summary>
public sealed class UniversalTutorScreen : Component
{
    public const int BACKGROUND_CANVAS_ORDER = 8;
    public const float BACK_FADE_TIME = 0.35f;

    // Set by the builder.
    public Label? _text;
    public CanvasGroup _shadeGroup = null!;
    public Button _backgroundButton = null!;
    public TutorArrow? _tutorArrow;
    public Canvas _screenCanvas = null!;
    public RectTransform _reverseMask = null!;

    /// <summary>Where the text may stand, in canvas units (design data of the template).</summary>
    public Vector2[] _textPos = [];

    private string _foregroundSortingLayer = SortingLayers.Default;
    private Transform? _arrowTarget;
    private Vector2 _delta;
    private Game? _resizeSource;

    /// <summary>Resolves once, when the overlay is destroyed.</summary>
    public Promise ClosePromise { get; } = new();

    public UniversalTutorScreen Init()
    {
        _foregroundSortingLayer = SortingLayers.Foreground;
        _reverseMask.GameObject.SetActive(false);
        SetCanvas();
        _shadeGroup.Alpha = 0f;
        return this;
    }

    public UniversalTutorScreen SetCanvas()
    {
        _screenCanvas.OverrideSorting = true;
        _screenCanvas.SortingLayerName = _foregroundSortingLayer;
        _screenCanvas.SortingOrder = BACKGROUND_CANVAS_ORDER;
        return this;
    }

    /// <summary>Fades the shade in over <paramref name="fadeTime"/> seconds; 0 shows it at once.</summary>
    public UniversalTutorScreen SetFade(float fadeTime = 0f)
    {
        if (fadeTime > 0f)
        {
            _shadeGroup.Alpha = 0f;
            _shadeGroup.TweenFade(1f, fadeTime).SetLink(_shadeGroup.GameObject);
        }
        else
        {
            _shadeGroup.Alpha = 1f;
        }
        return this;
    }

    /// <summary>Cuts the highlight out of the shade at a local position of the overlay.</summary>
    public UniversalTutorScreen SetMask(Vector2 position, Vector2 size)
    {
        _reverseMask.GameObject.SetActive(true);
        _reverseMask.LocalPosition = new Vector3(position, 0f);
        _reverseMask.SizeDelta = size;
        return this;
    }

    /// <summary>Points the arrow at <paramref name="arrowTarget"/>, offset by <paramref name="delta"/>, and keeps it there through screen resizes.</summary>
    public UniversalTutorScreen SetArrow(Transform? arrowTarget, Vector2 delta = default, Quaternion? direction = null, bool intensive = false)
    {
        if (arrowTarget is null || _tutorArrow is null)
        {
            return this;
        }
        _arrowTarget = arrowTarget;
        _delta = delta;
        PlaceArrow();
        _tutorArrow.Transform.LocalRotation = direction ?? Quaternion.Identity;
        _ = intensive ? _tutorArrow.ShowArrowIntensive() : _tutorArrow.ShowArrow();
        if (_resizeSource is null && Game.Instance is { } root)
        {
            _resizeSource = root;
            root.OnScreenResize += ResizeForArrow;
        }
        return this;
    }

    /// <summary>Replaces whatever a press on the background did by <paramref name="onClick"/>; none makes it do nothing.</summary>
    public UniversalTutorScreen SetOnClick(Action? onClick)
    {
        _backgroundButton.OnClick.RemoveAllListeners();
        if (onClick is not null)
        {
            _backgroundButton.OnClick.AddListener(onClick);
        }
        return this;
    }

    public void ResizeForArrow()
    {
        if (_arrowTarget?.GameObject.IsAlive() == true && _tutorArrow.IsAlive())
        {
            PlaceArrow();
        }
    }

    private void PlaceArrow()
    {
        var local = Transform.InverseTransformPoint(_arrowTarget!.Position);
        _tutorArrow!.Transform.LocalPosition = new Vector3(local.X + _delta.X, local.Y + _delta.Y, local.Z);
    }

    protected override void OnDestroy()
    {
        if (_resizeSource is not null)
        {
            _resizeSource.OnScreenResize -= ResizeForArrow;
            _resizeSource = null;
        }
        if (ClosePromise.IsPending)
        {
            ClosePromise.Resolve();
        }
    }
}
