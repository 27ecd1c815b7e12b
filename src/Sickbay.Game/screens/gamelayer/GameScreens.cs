using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Screens.GameLayer.Devices;
using Sickbay.Game.Screens.GameLayer.Fx;
using Sickbay.Game.Screens.GameLayer.GameSettings;
using Sickbay.Game.Screens.GameLayer.HudBottom;
using Sickbay.Game.Screens.GameLayer.Hints;
using Sickbay.Game.Screens.GameLayer.HudTop;
using Sickbay.Game.Screens.GameLayer.Investor;
using Sickbay.Game.Screens.GameLayer.LevelComplete;
using Sickbay.Game.Screens.GameLayer.LevelUpgrade;
using Sickbay.Game.Screens.GameLayer.Offline;
using Sickbay.Game.Screens.GameLayer.People;
using Sickbay.Game.Screens.GameLayer.Shop;
using Sickbay.Game.Screens.GameLayer.SkillAd;
using Sickbay.Game.Screens.GameLayer.Tutorial;
using Sickbay.Game.Screens.GameLayer.Vault;
using Sickbay.Game.Simulation.Features.Cameras;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Layouts;

namespace Sickbay.Game.Screens.GameLayer;

/// <summary>
/// Builds the game layer over the hospital: the main UI canvas with every screen's canvas and view, back to front,
/// then the logic objects. Build it after the hospital's feature systems; the creation order of the logic
/// objects is the order their handlers run in.
/// </summary>
public static class GameScreens
{
    public const int SortingOrder = 1;
    public const string MainCanvasName = "Canvas";
    public const string ButtonClickClip = "sound/sfx/bm_tap0";
    public const string WindowCloseClip = "sound/sfx/coc_window_close";

    /// <param name="referenceResolution">The canvas's reference resolution.</param>
    public static Canvas Build(Vector2 referenceResolution)
    {
        // Named as the root looks up the main canvas (the banner's room is measured on it).
        var canvas = UiFactory.ScreenCanvas(MainCanvasName, referenceResolution, SortingOrder);
        var main = canvas.RectTransform;
        UISystem.Data.MainCanvas = main;
        UISystem.Data.ButtonClick = HospitalSounds.Preset(ButtonClickClip);
        UISystem.Data.WindowClose = HospitalSounds.Preset(WindowCloseClip);

        var markers = DevicePanelsTemplate.BuildInfo(main);
        var bubbles = PeopleTemplate.BuildCustomers(main);
        var progress = PeopleTemplate.BuildStaff(main);
        var tips = TipsTemplate.Build(main);
        var bottom = HudBottomTemplate.Build(main);
        var top = HudTopTemplate.Build(main);
        var fx = FxTemplate.Build(main);
        // Over the HUD's floating money and coins, so nothing draws over a panel's texts.
        var devices = DevicePanelsTemplate.BuildUpgrade(main);
        var upgrades = LevelUpgradeTemplate.Build(main);
        var complete = LevelCompleteTemplate.Build(main, LevelSystem.Settings.Levels.Count);
        var shop = ShopTemplate.Build(main);
        var vault = VaultTemplate.Build(main);
        var investor = InvestorTemplate.Build(main);
        var offline = OfflineIncomeTemplate.Build(main);
        var settings = SettingsTemplate.Build(main);
        var skillAd = SkillAdTemplate.Build(main);
        // The camera drives the investor popup's off-screen marker.
        if (GameObject.FindObjectOfType<CameraLogicScroll>() is { InvestorPanel: null } scroll)
        {
            scroll.InvestorPanel = investor;
        }

        var hints = FirstStepsHintTemplate.Build(main);
        var pointer = TutorialTemplate.Build(main);

        var services = new GameObject("ScreenServices");
        services.Transform.SetParent(main, worldPositionStays: false);
        services.AddComponent<UILogicWorldToScreen>();
        services.AddComponent<UILogicOverElement>();
        services.AddComponent<UILogicValueToString>();
        services.AddComponent<PopupBackKey>();

        Logic<HudTopUILogic>(top);
        Logic<HudBottomUILogic>(bottom);
        Logic<LevelUpgradeUILogic>(upgrades);
        Logic<LevelCompleteUILogic>(complete);
        Logic<ShopUILogic>(shop);
        Logic<VaultUILogic>(vault);
        Logic<DeviceUpgradeUILogic>(devices);
        Logic<DeviceUpgradeUILogicUnlock>(devices);
        Logic<DeviceUpgradeUILogicBonus>(devices);
        Logic<DeviceInfoUILogic>(markers);
        Logic<CustomerInfoUILogic>(bubbles);
        Logic<StaffInfoUILogic>(progress);
        Logic<FXUILogicFly>(fx);
        Logic<FXUILogic>(fx);
        Logic<InvestorUILogic>(investor);
        Logic<OfflineIncomeUILogic>(offline);
        Logic<SettingsUILogic>(settings);
        Logic<SkillAdUILogic>(skillAd);
        Logic<TipsUILogic>(tips);
        Logic<FirstStepsHintUILogic>(hints);
        Logic<TutorialUILogic>(pointer);
        Logic<TutorialTriggers>(pointer);
        return canvas;
    }

    // Each logic sits on its own full-size rectangle under its canvas: the panels it clones go there.
    private static T Logic<T>(Component canvas) where T : Component, new()
    {
        var rect = UiFactory.Fill(typeof(T).Name, canvas.Transform);
        return rect.GameObject.AddComponent<T>();
    }
}
