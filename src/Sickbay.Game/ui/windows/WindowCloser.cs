using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Windows;

/// <summary>Closes the nearest window when its button (or, without one, its image) is clicked; switched with the component.</summary>
public sealed class WindowCloser : Component
{
    private Button? _btn;
    private IDisposable? _closer;
    private bool _wired;

    /// <summary>The window to close; found at the first click when not set.</summary>
    public AbstractWindow? ParentWindow { get; set; }

    /// <summary>Closes <see cref="ParentWindow"/> (which respects its CanClose).</summary>
    public void Close()
    {
        if (!ParentWindow.IsAlive())
        {
            ParentWindow = Util.GetComponentInParents<AbstractWindow>(Transform);
        }

        ParentWindow?.Close();
    }

    protected override void Awake() => _btn = GetComponent<Button>();

    protected override void OnEnable()
    {
        if (_wired)
        {
            return;
        }

        _wired = true;
        if (_btn is not null)
        {
            _btn.OnClick.AddListener(Close);
        }
        else if (GetComponent<Image>() is { } image)
        {
            _closer = ObservableUtils.OnClickAsObservable(image, Close);
        }
    }

    protected override void OnDisable()
    {
        if (!_wired)
        {
            return;
        }

        _wired = false;
        _btn?.OnClick.RemoveListener(Close);
        _closer?.Dispose();
        _closer = null;
    }
}
