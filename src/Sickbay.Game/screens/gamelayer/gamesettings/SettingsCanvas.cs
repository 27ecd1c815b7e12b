using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;

namespace Sickbay.Game.Screens.GameLayer.GameSettings;

/// <summary>The game's settings popup: music, sounds and vibration switches, the legal links and the user id.</summary>
public sealed class SettingsCanvas : GameCanvas<SettingsCanvas, SettingsView>
{
}

public sealed class SettingsView : Component
{
    public Button ButtonBG = null!;
    public Button ButtonCancel = null!;
    public Button ButtonMusic = null!;
    public Button ButtonSounds = null!;
    public Button ButtonVibrations = null!;
    public Button ButtonTerms = null!;
    public Button ButtonPolicy = null!;

    /// <summary>Marks the music switch as off.</summary>
    public Image MusicOff = null!;

    public Image SoundsOff = null!;
    public Image VibrationsOff = null!;
    public Label ID = null!;
}
