/*
 * Runs the popups demo until its script reports the popular-device step, then checks what the
 * earlier steps left in the sound and player records. The scene needs a detached host and replaces
 * the static design data, so three statics are captured when the test object is created and
 * restored in the finally block. Without that, later tests would read the demo's tables.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.GameLayer.Demo;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Tests.Simulation;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Tests.Screens.GameLayer;

public sealed class PopupsDemoSceneTests : HospitalTest
{
    private readonly ICoreHost _oldHost = CoreHost.Current;
    private readonly StaticData? _oldStatic = GameRoot.Static;
    private readonly StaticData? _oldBinding = StaticDataBindings.Static;

    [Fact]
    public void TheDemoCreditsTheOfflineMoney_MeetsAnInvestor_SwitchesTheMusicOff_AndMakesADevicePopular()
    {
        try
        {
            CoreHost.Current = new DetachedCoreHost();
            PopupsDemoScene.Build();
            var script = GameObject.FindObjectOfType<PopupsDemoScript>()!;
            // Stops as soon as the step appears, or after 5400 frames; the assert after the loop
            // tells a finished run from a timeout.
            for (int frame = 0; frame < 90 * 60 && script.LastStep != "start popular device"; frame++)
            {
                Loop.Step();
            }

            Assert.Equal("start popular device", script.LastStep);
            Assert.Equal(0f, SoundSystem.Data.CurrentMusicVolume);
            Assert.NotNull(PlayerSystem.Data.CurrentPlayer!.SkillAd);
            var unlocks = DeviceSystem.Data.Devices.Where(device => device.Level > 0).Sum(device => device.UnlockMoney);
            // The floor is 17,400 less the unlock prices of the devices now above level 0; >=
            // leaves room for money earned on the way.
            Assert.True(PlayerSystem.Data.CurrentPlayer!.Money1.Amount >= 5000d + 12_400d - unlocks);
        }
        finally
        {
            CoreHost.Current = _oldHost;
            GameRoot.Static = _oldStatic;
            StaticDataBindings.Static = _oldBinding;
        }
    }
}
