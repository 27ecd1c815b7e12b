using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Screens.GameLayer.Devices;

/// <summary>
/// Keeps one marker per income device and shows it exactly while the device can be unlocked or upgraded with
/// the money at hand, is not selected and is below the location's top level. A tap on a marker is a tap on its device.
/// </summary>
public sealed class DeviceInfoUILogic : ScreenLogic<DeviceInfoCanvas, DeviceInfoView>
{
    private readonly List<PanelInformer> _listPanels = new();
    private LevelObject? _level;

    /// <summary>Canvas units from the top down to the bottom of the top HUD's row of buttons.</summary>
    public const float TopRowBottom = 130f + HudTop.HudTopTemplate.RowButton / 2f;

    /// <summary>How far a marker may reach above its point and stay clear of that row (its radius less a few units).</summary>
    public const float MarkerReach = 16f;

    public IReadOnlyList<PanelInformer> Markers => _listPanels;

    protected override void Subscribe()
    {
        LevelSystem.Events.LevelClear += LevelClear;
        LevelSystem.Events.LevelLoaded += LevelLoaded;
    }

    public void LevelLoaded()
    {
        _level = LevelSystem.Data.CurrentLevel;
        if (_level is not null)
        {
            var incomeDevices = _level.Preset.IncomeDevices;
            foreach (var device in DeviceSystem.Data.Devices.Where(d => incomeDevices.Contains(d.Preset)))
            {
                var marker = ScreenObjects.Clone<PanelInformer>(_view.PanelInfo, Transform);
                marker.GameObject.SetActive(false);
                marker.Device = device;
                marker.GetComponent<Button>()!.OnClick.AddListener(() => DeviceSystem.Events.DeviceTap?.Invoke(device));
                _listPanels.Add(marker);
            }
        }

        Show();
    }

    public void LevelClear()
    {
        foreach (var marker in _listPanels)
        {
            ScreenObjects.Remove(marker);
        }

        _listPanels.Clear();
    }

    public override void Show() => BeginShow();

    public override void Hide() => BeginHide();

    // After every other per-frame update, so the markers see this frame's money and selection.
    protected override void LateUpdate()
    {
        if (!_show)
        {
            return;
        }

        var selected = DeviceSystem.Data.SelectedDevice;
        var max = _level?.MaxLevelDevices ?? int.MaxValue;
        foreach (var marker in _listPanels)
        {
            var device = marker.Device!;
            var wanted = device.IsUpgradeEnabled && device != selected;
            if (wanted && device.Ref.UIArrowPoint is { } point && UISystem.Events.GetPositionScreen is { } position)
            {
                var at = position(point.Position);
                ((RectTransform)marker.Transform).AnchoredPosition = at;
                // Under the top row it would sit on (and take the taps of) the HUD's buttons; dragging brings it back.
                wanted = at.Y + MarkerReach <= ((RectTransform)Transform).Rect.Size.Y / 2f - TopRowBottom;
            }

            if (marker.GameObject.ActiveSelf != wanted)
            {
                marker.GameObject.SetActive(wanted);
            }

            if (device.Level >= max)
            {
                marker.GameObject.SetActive(false);
            }
        }
    }
}
