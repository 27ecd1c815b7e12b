/*
 * Puts a doctor, a patient and the exam device's port together in a running location and checks
 * what happens when the port is full, when there is no distance to walk and when the doctor stands
 * still. The two patient tests start the location, create both parties and run frames until a
 * condition holds. They steer the outcome through the port's CurrentCustomer, which marks it taken
 * when set and free when null.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Staff;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;
using Sickbay.Game.Tests.Simulation.Features.Customers;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features.Staff;

public sealed class StaffFlowTests : PatientTest
{
    private DevicePort ExamPort => Device(0).Ref.Ports[0];

    /// <summary>
    /// The blocker is a bare customer outside the patient flow, so the port stays taken until a
    /// test writes null.
    /// </summary>
    private void Block(DevicePort port) => port.CurrentCustomer = new GameObject("blocker").AddComponent<CustomerObject>();

    [Fact]
    public void AMemberFindingTheDeviceFullLeavesThePatientWaitingUntilAPortIsFree()
    {
        Start(0);
        Block(ExamPort);
        var patient = Create();
        var doctor = Doctor(1);

        RunUntil(() => patient.State == CustomerState.WaitDevice, what: "the doctor's visit");
        Assert.True(patient.IsBubbleOn);
        Assert.Equal(StaffState.Free, doctor.State);
        Assert.Null(patient.CurrentStaff);
        // For 300 more frames the doctor is free, yet nobody is assigned: the full port is what
        // holds the patient back.
        Loop.RunFrames(60 * 5);
        Assert.Null(patient.CurrentStaff);

        ExamPort.CurrentCustomer = null;
        RunUntil(() => patient.State == CustomerState.OnDevice, what: "the examination once the room is free");
    }

    [Fact]
    public void ADeviceFillingUpBeforeThePatientIsSentPutsItBackToWaitingAndFreesTheMember()
    {
        Start(0);
        var patient = Create();
        var doctor = Doctor(1);
        RunUntil(() => patient.CurrentStaff == doctor && patient.RuleStepIndex == 1, what: "the doctor");
        Block(ExamPort);

        // Raised by hand right after the port fills, so the step meets a full device. The checks
        // follow without a frame, so the fallback to step 1 must happen inside this call.
        CustomerSystem.Events.CustomerStepNext!.Invoke(patient);

        Assert.Equal((1, CustomerState.WaitDevice), (patient.RuleStepIndex, patient.State));
        Assert.Equal(StaffState.Free, doctor.State);
        Assert.Null(patient.CurrentStaff);
        ExamPort.CurrentCustomer = null;
        RunUntil(() => patient.State == CustomerState.Healthy, what: "the treatment after all");
    }

    [Fact]
    public void AMemberSentToThePortWhereItStandsArrivesAtOnce()
    {
        Start(0);
        var doctor = Doctor(1);
        doctor.Transform.Position = ExamPort.StaffPortPoint!.Position;
        int arrivals = 0;
        // Subscribed before the order is given, because the arrival is raised within the
        // StaffGotoDevice call itself.
        StaffSystem.Events.StaffMoveComplete += _ => arrivals++;

        StaffSystem.Events.StaffGotoDevice!.Invoke(doctor, ExamPort);

        Assert.Equal(1, arrivals);
        Assert.Empty(doctor.Path);
        Assert.Equal(StaffState.GotoDevice, doctor.State);
    }

    /// <summary>
    /// A timer above 0 selects the action poses. With x = 1, z = 0 the side pose wins and the scale
    /// becomes 1; with x = 0.2, z = 1 the back pose wins and the scale stays at -1 although x is
    /// positive.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 1f, "action_side")]
    [InlineData(-1f, 0f, 0f, -1f, "idle_back")]
    [InlineData(0.2f, 1f, 1f, -1f, "action_back")]
    [InlineData(0.2f, -1f, 1f, -1f, "action")]
    public void AStandingMemberFacesItsPortAndMirrorsOnlyWhenItLooksSideways(float x, float z, float timer, float scaleX, string animation)
    {
        Start();
        var doctor = Doctor(1);
        // Starts mirrored, so a scale that was left alone shows up as -1.
        doctor.Ref.Mesh!.LocalScale = new Vector3(-1f, 1f, 1f);
        doctor.LookAt = new Vector3(x, 0f, z);
        doctor.ActionTimer = timer;

        StaffLogicAnimation.Animate(doctor);

        Assert.Equal(scaleX, doctor.Ref.Mesh.LocalScale.X);
        Assert.Equal(animation, doctor.Ref.Animation!.AnimationName);
        Assert.Equal(z > 0f && MathF.Abs(x) < MathF.Abs(z), doctor.Ref.ItemPoint!.LocalRotation != Quaternion.Identity);
    }
}
