using Sickbay.Engine.Objects;

namespace Sickbay.Game.Screens.Windows.Tutorial;

/// <summary>A panel with a one-time set-up and a refresh each time it is switched on.</summary>
public class DisplayPanel : Component
{
    private bool inited;

    /// <summary>Runs <see cref="OnInit"/> the first time only.</summary>
    public void InitOnce()
    {
        if (inited)
        {
            return;
        }

        inited = true;
        OnInit();
    }

    protected virtual void OnInit()
    {
    }

    public virtual void Refresh()
    {
    }

    public virtual void SetActive(bool active)
    {
        GameObject.SetActive(active);
        if (active)
        {
            Refresh();
        }
    }
}
