/*
 * Shares a text with an optional picture and hands the outcome to a callback. Init subscribes to
 * the game reloader's focus events, and Free unsubscribes from that same stored reloader. The base
 * ShareText only answers Unknown; MobileAndroidShare opens the kit's sheet and lets _isProcessing
 * turn away calls made meanwhile, without running their callbacks.
 */
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Vendors.Share;

namespace Sickbay.Game.Platform.Mobile;

/// <summary>Sharing of a text (and a picture); the base has no share sheet.</summary>
public class MobileShare
{
    protected bool _isFocus = true;
    protected bool _isProcessing;
    private GameReloader? _reloader;

    public void Init()
    {
        _reloader = Game.GameReloader;
        if (_reloader != null)
        {
            _reloader.ApplicationFocus += OnFocus;
            _reloader.ApplicationUnFocus += OnUnFocus;
        }
    }

    public void Free()
    {
        if (_reloader != null)
        {
            _reloader.ApplicationFocus -= OnFocus;
            _reloader.ApplicationUnFocus -= OnUnFocus;
        }
    }

    public virtual void ShareText(string? title, string? text, Action<ShareResult>? callback, byte[]? texture, string? createdFileName)
    {
        CoreLog.Info("No sharing set up for this platform.");
        callback?.Invoke(new ShareResult(ShareOutcome.Unknown, null));
    }

    private void OnFocus() => _isFocus = true;

    private void OnUnFocus() => _isFocus = false;
}

/// <summary>Sharing through the system's share sheet, one sheet at a time.</summary>
public sealed class MobileAndroidShare : MobileShare
{
    public bool IsProcessing => _isProcessing;

    public override void ShareText(string? title, string? text, Action<ShareResult>? callback, byte[]? texture, string? createdFileName)
    {
        if (_isProcessing)
        {
            return;
        }

        // Set before Open: if the kit answered at once, setting it afterwards would undo the reset
        // and block all later shares.
        _isProcessing = true;
        MobileKits.ShareSheet.Open(title, text, texture, texture == null ? null : createdFileName, result =>
        {
            // Runs while the flag is still set, so a ShareText called from inside the callback is
            // ignored.
            callback?.Invoke(result);
            _isProcessing = false;
            CoreLog.Info("Share result: " + result.Outcome);
        });
    }
}
