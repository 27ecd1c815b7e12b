/*
 * Runs a member's treatment as a countdown. A patient's step start asks for the Action state, and
 * Update then calls Act each frame for live members in that state. Act waits until the patient is
 * on the device or waiting for an item, lets Start fix the pose, income and time, and runs
 * ActionTimer from 1 down to 0. Stop then uses up a carried item, reopens the port and moves the
 * patient's plan on.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>
/// The treatment: a member in <see cref="StaffState.Action"/> works at its port for the device's time once its patient
/// is on the device, then moves the patient's plan on. The money earned is fixed when the action starts.
/// </summary>
public sealed class StaffLogicAction : Component
{
    protected override void Awake() => CustomerSystem.Events.CustomerStepStart += CustomerStepStart;

    public void CustomerStepStart(CustomerObject patient)
    {
        if (patient.CurrentStaff is { } member && member.IsAlive() && patient.CurrentRuleStep?.StaffState == StaffState.Action)
        {
            StaffSystem.Events.StaffSetState?.Invoke(member, StaffState.Action);
        }
    }

    protected override void Update()
    {
        var staff = StaffSystem.Data.Staff;
        // Walked by index because Act raises events, and a handler that changed the staff list
        // would break a foreach.
        for (int i = 0; i < staff.Count; i++)
        {
            var member = staff[i];
            if (member.IsAlive() && member.State == StaffState.Action)
            {
                Act(member, Time.DeltaTime);
            }
        }
    }

    public static void Act(StaffObject member, float deltaTime)
    {
        var patient = member.CurrentCustomer;
        if (!patient.IsAlive() || patient.State is not (CustomerState.OnDevice or CustomerState.WaitItem))
        {
            return;
        }
        // A spent timer also means "not started", so a member still in Action on a later frame,
        // with its patient still in place, begins a new treatment.
        if (member.ActionTimer <= 0f)
        {
            Start(member, patient);
        }
        if (member.ActionTimer > 0f)
        {
            float time = (float)member.ProdTime;
            // The timer is a share, not seconds: with a ProdTime of 4, a frame of 0.5 s takes off
            // 0.125. A time of zero or less ends the action in this same call and avoids the
            // division.
            member.ActionTimer = time > 0f ? member.ActionTimer - deltaTime / time : 0f;
            if (member.CurrentDevice is { } device && device.IsAlive() && device.Ref.Animation is not null)
            {
                device.Ref.ItemPoint?.GameObject.SetActive(member.ActionTimer > 0f);
            }
            if (member.ActionTimer > 0f)
            {
                return;
            }
        }
        Stop(member, patient);
    }

    private static void Start(StaffObject member, CustomerObject patient)
    {
        if (member.CurrentPort is { } port && port == patient.CurrentPort)
        {
            CustomerSystem.Events.CustomerBubbleOff?.Invoke(patient);
        }
        member.ActionTimer = 1f;
        var device = member.CurrentDevice;
        member.CustomerAnim = device.IsAlive() ? device.Preset.AnimCustomerAction : string.Empty;
        if (member.CurrentItem is { } item && item.IsAlive())
        {
            // The item's maker sets the price and the time.
            var maker = DeviceSystem.Data.Devices.Find(d => d.IsAlive() && d.Preset.ProduceItem is not null && d.Preset.ProduceItem == item.Data.Preset);
            // With no live maker in the device list, the member keeps the income and time it
            // already had.
            if (maker is not null)
            {
                member.IncomeMoney = maker.IncomeMoney;
                member.ProdTime = maker.ProdTime;
                // A maker without a pose of its own (a drip stand, a pharmacy counter) leaves the patient in the
                // pose of the device it lies or sits on.
                if (!string.IsNullOrEmpty(maker.Preset.AnimCustomerAction))
                {
                    member.CustomerAnim = maker.Preset.AnimCustomerAction;
                }
            }
            StaffSystem.Events.SetItemState?.Invoke(item, 1);
            if (member.CurrentPort?.ItemPoint is { } point)
            {
                item.Transform.Position = point.Position;
            }
        }
        else if (device.IsAlive())
        {
            member.IncomeMoney = device.IncomeMoney;
            member.ProdTime = device.ProdTime;
        }
        if (member.CurrentPort is { } current)
        {
            DeviceSystem.Events.DeviceAnimationStart?.Invoke(current);
        }
    }

    private static void Stop(StaffObject member, CustomerObject patient)
    {
        var port = member.CurrentPort;
        if (port is not null)
        {
            DeviceSystem.Events.DeviceAnimationStop?.Invoke(port);
        }
        if (member.CurrentItem is { } item && item.IsAlive())
        {
            member.CustomerAnim = string.Empty;
            // The handler in StaffLogicItem destroys the item and reopens the port it was taken
            // from, which can differ from the port reopened below.
            StaffSystem.Events.PutItemInDevice?.Invoke(member, item);
        }
        if (port is not null)
        {
            port.IsActive = true;
        }
        patient.GameObject.SetActive(true);
        // Comes last because a following step may send the member to an item-making port and close
        // it; reopening the port afterwards would undo that hold.
        CustomerSystem.Events.CustomerStepNext?.Invoke(patient);
    }
}
