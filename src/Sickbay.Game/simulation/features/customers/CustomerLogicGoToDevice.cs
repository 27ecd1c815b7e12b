using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>Sends patients to device ports and to points, and walks them there along the floor.</summary>
public sealed class CustomerLogicGoToDevice : Component
{
    private readonly NavPath _path = new();

    /// <summary>Patients whose lone walk found no free port: they wait where they are and try again each frame.</summary>
    private readonly List<(CustomerObject Patient, CustomerRuleStep Step)> _waiting = [];

    protected override void Awake()
    {
        var events = CustomerSystem.Events;
        events.CustomerStepStart += CustomerStepStart;
        events.CustomerGoToDevice += CustomerGoToDevice;
        events.CustomerMoveToPoint += CustomerMoveToPoint;
    }

    public void CustomerStepStart(CustomerObject patient)
    {
        var step = patient.CurrentRuleStep;
        if (patient.State != CustomerState.GotoDevice || step is null || step.Staff is not null)
        {
            return;
        }
        if (!TrySend(patient, step))
        {
            _waiting.Add((patient, step));
        }
    }

    public void CustomerGoToDevice(CustomerObject patient, DevicePort port)
    {
        var start = patient.Transform.Position;
        if (patient.CurrentPort is { } previous && previous.CustomerPortPoint is { } approach)
        {
            start = approach.Position;
            previous.CurrentCustomer = null;
        }
        patient.CurrentDevice = port.Device;
        patient.CurrentPort = port;
        port.CurrentCustomer = patient;
        var end = port.CustomerPortPoint?.Position ?? port.Transform.Position;
        BuildPath(patient, start, end);
        CustomerSystem.Events.CustomerSetState?.Invoke(patient, CustomerState.GotoDevice);
    }

    public void CustomerMoveToPoint(CustomerObject patient, Vector3 point) => BuildPath(patient, patient.Transform.Position, point);

    /// <summary>Without a path the patient keeps the one it had; a new one restarts at its first point.</summary>
    public void BuildPath(CustomerObject patient, Vector3 start, Vector3 end)
    {
        if (PathPoints.TryBuild(start, end, _path, patient.Path))
        {
            patient.PathIndex = 0;
        }
    }

    protected override void Update()
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var (patient, step) = _waiting[i];
            // Only while the patient is still at the step that found no port.
            if (!patient.IsAlive() || patient.CurrentRuleStep != step || patient.State != CustomerState.GotoDevice || TrySend(patient, step))
            {
                _waiting.RemoveAt(i);
            }
        }
    }

    private bool TrySend(CustomerObject patient, CustomerRuleStep step)
    {
        if (step.CustomerDevice is not { } kind || DeviceSystem.Events.GetFreeDevicePort?.Invoke(kind) is not { } port)
        {
            return false;
        }
        CustomerGoToDevice(patient, port);
        return true;
    }
}
