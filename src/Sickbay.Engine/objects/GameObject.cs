using Sickbay.Engine.Scenes;

namespace Sickbay.Engine.Objects;

/// <summary>A named scene object with a transform and components.</summary>
/// <remarks>
/// <see cref="SetActive"/> on a parent stops updates and drawing of the whole subtree.
/// <see cref="Destroy"/> takes effect at the end of the frame; afterwards the object reads as
/// destroyed (<see cref="LifetimeExtensions.IsAlive"/> is false) wherever it is still held.
/// </remarks>
public sealed partial class GameObject : ILifetime
{
    private bool _activeSelf = true;
    private CancellationTokenSource? _destroyTokenSource;

    /// <summary>Creates an active top-level object in the active scene.</summary>
    /// <param name="name">The object's name.</param>
    /// <param name="transform">A fresh transform of a derived kind (a rect transform); a plain one when null.</param>
    public GameObject(string name = "GameObject", Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.Attach(this);
        Scene = Scene.Active;
        Scene.Register(this);
        RefreshHierarchyState();
    }

    /// <summary>Creates an object and adds components of the given types, in order.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var type in componentTypes)
        {
            AddComponent(type);
        }
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Layer number (0 = "Default"); see <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <inheritdoc />
    public bool IsDestroyed { get; private set; }

    /// <summary>True when the object is kept across scene changes (set on its top-level object).</summary>
    public bool SurvivesSceneChange { get; private set; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; }

    /// <summary>Cancelled when the object is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed)
            {
                return new CancellationToken(true);
            }

            _destroyTokenSource ??= new CancellationTokenSource();
            return _destroyTokenSource.Token;
        }
    }

    /// <summary>Switches the object on or off; the subtree's components get OnEnable or OnDisable.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshHierarchyState();
        Scene.NoteChange(this);
    }

    /// <summary>Keeps the object's whole tree alive across scene changes.</summary>
    public void KeepAcrossScenes()
    {
        var top = Transform.Root.GameObject;
        top.SurvivesSceneChange = true;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    /// <summary>Recomputes <see cref="ActiveInHierarchy"/> for this object and its subtree.</summary>
    internal void RefreshHierarchyState()
    {
        var parent = Transform.Parent;
        ActiveInHierarchy = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        foreach (var child in Transform.Children)
        {
            child.GameObject.RefreshHierarchyState();
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
        _destroyTokenSource?.Cancel();
        _destroyTokenSource?.Dispose();
        _destroyTokenSource = null;
    }
}
