/*
 * Answers device bonus events with labels cloned under the view's BonusPoint. DeviceBonus picks
 * the caption, plus a coin burst for doubled profit, and AddLabel puts the new label at the head
 * of _listBonus. Update then moves, fades and removes the labels frame by frame. A label's index
 * in the list decides its height, so each insertion or removal also changes where the labels after
 * it are heading.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Timing;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Screens.GameLayer.Devices;

/// <summary>Short-lived labels that rise above the panel when a device reaches a bonus level; newest lowest.</summary>
public sealed class DeviceUpgradeUILogicBonus : ScreenLogic<DeviceUpgradeCanvas, DeviceUpgradeView>
{
    private const float Step = 240f;

    private readonly List<DevicePanelBonus> _listBonus = new();

    protected override bool HidesView => false;

    protected override bool FollowsCanvas => false;

    /// <summary>The labels on show, newest first.</summary>
    public IReadOnlyList<DevicePanelBonus> Labels => _listBonus;

    protected override void WireButtons() => Tools.RemoveObjects(_view.BonusPoint, immediate: false);

    protected override void Subscribe() => DeviceSystem.Events.DeviceBonus += DeviceBonus;

    public override void Show()
    {
    }

    public override void Hide()
    {
    }

    public void DeviceBonus(DeviceObject device, UpgradeType type, double value)
    {
        // The caption depends on the type alone; types without a case here show neither label nor
        // burst.
        switch (type)
        {
            case UpgradeType.X2_PROFIT:
                AddLabel(type, "X2");
                var burst = Tools.AddObject(_view.FX_CoinExtra, Transform, activate: true);
                burst.Transform.Position = _view.PanelUpgrade.Transform.Position;
                // Nothing here keeps a reference to the burst, so it has to end itself, after
                // three seconds.
                burst.AddComponent<DestroyAfter>().Seconds = 3f;
                break;
            case UpgradeType.ADD_QUEUE:
                AddLabel(type, "+1");
                break;
        }
    }

    private void AddLabel(UpgradeType type, string argument)
    {
        // A kind without a description shows no label rather than failing.
        var preset = LevelSystem.Settings.TypeUpgrades.Find(p => p.Type == type);
        if (preset is null)
        {
            return;
        }

        var label = ScreenObjects.Clone<DevicePanelBonus>(_view.PanelBonus, _view.BonusPoint);
        label.TextInfo.Text = ScreenText.LocalizeWith(preset.Description, argument);
        label.Timer = 1f;
        // Inserting at the head pushes older labels up one index, so the next Update sends them
        // one Step higher.
        _listBonus.Insert(0, label);
    }

    protected override void Update()
    {
        for (var i = 0; i < _listBonus.Count; i++)
        {
            var label = _listBonus[i];
            if (!label.IsAlive())
            {
                // Stepping i back lets the loop's i++ land on the label that slid into this slot.
                _listBonus.RemoveAt(i--);
                continue;
            }

            var target = new Vector3(0f, Step * (i + 1), 0f);
            var position = label.Transform.LocalPosition;
            // Covers a share of the remaining way: 20% in a 0.02 s frame. The clamp stops frames
            // longer than 0.1 s from overshooting.
            label.Transform.LocalPosition = position + (target - position) * Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
            // Timer falls from 1 to 0 in three seconds. Alpha drops below 1 only once Timer is
            // under 1/6, so the fade fills the last half second.
            label.Timer -= Time.DeltaTime / 3f;
            label.Group.Alpha = label.Timer * 6f;
            if (label.Timer <= 0f)
            {
                _listBonus.RemoveAt(i--);
                ScreenObjects.Remove(label);
            }
        }
    }
}
