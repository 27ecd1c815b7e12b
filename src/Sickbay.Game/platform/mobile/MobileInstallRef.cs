using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Platform.Mobile;

/// <summary>The install referrer: the one the server relays ("installref") is kept as the player's.</summary>
public class MobileInstallRef : IMobileInstallRef
{
    public const string TAG = "[MobileInstallRef] ";

    public virtual void Init() => CoreLog.Info(TAG + "init");

    public void UpdateRef(string? newRef)
    {
        CoreLog.Info(TAG + "Received Install Ref: " + newRef);
        if (!string.IsNullOrEmpty(newRef) && Game.User is { } user)
        {
            user.RegisterData.InstallRef = newRef;
        }
    }
}

/// <summary>The store's install-referrer service; the game asks it nothing and only handles its answer.</summary>
public sealed class MobileAndroidInstallRef : MobileInstallRef
{
    public new const string TAG = "[MobileAndroidInstallRef] ";

    public override void Init() => CoreLog.Info(TAG + "init");

    /// <summary>The answer of a store referrer request.</summary>
    public void OnGetRef(bool success, string? referrer, string? error)
    {
        if (success)
        {
            UpdateRef(referrer);
        }
        else
        {
            CoreLog.Warning(TAG + "got error: " + error);
        }
    }
}
