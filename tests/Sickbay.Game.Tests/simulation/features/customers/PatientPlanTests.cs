/*
 * Runs one patient through the steps of its rule, frame by frame, and checks its state, port,
 * staff and payment on the way. A test calls Start(0) first, which opens the device at index 0 and
 * clears out earlier patients, and then Create adds the patient to follow. RunUntil moves on to
 * the next stage without fixing its frame, and Payments collects what the pay event reported. Some
 * tests replace the rules or invoke the state event themselves to reach an edge case directly.
 */
using Sickbay.Engine;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features.Customers;

/// <summary>A patient's way through its plan: seat, doctor, device, payment, exit.</summary>
public sealed class PatientPlanTests : PatientTest
{
    [Fact]
    public void APatientIsSeatedTreatedPaysAndLeaves()
    {
        Start(0);
        var chairPort = Chairs[0].Ref.Ports[0];
        // Create picks the rule, the seat and the path within the call, so the checks below hold
        // before a frame has run.
        var patient = Create();

        Assert.Matches(@"^patient \[\d+\]$", patient.Name);
        Assert.Equal("exam_room", patient.Rule!.Name);
        Assert.Equal((0, CustomerState.GotoDevice), (patient.RuleStepIndex, patient.State));
        Assert.Same(chairPort, patient.CurrentPort);
        Assert.Same(patient, chairPort.CurrentCustomer);
        Assert.NotEmpty(patient.Path);

        RunUntil(() => patient.CurrentStaff is not null, what: "a doctor");
        Assert.Same(Doctor(1), patient.CurrentStaff);
        RunUntil(() => patient.State == CustomerState.OnDevice, what: "the examination");
        var exam = Device(0);
        Assert.Same(exam, patient.CurrentDevice);
        Assert.Null(chairPort.CurrentCustomer);
        // Read while the examination is still running, so the later sum can differ by this one
        // payment only.
        double money = Player.Money1.Amount;

        RunUntil(() => patient.State == CustomerState.Healthy, what: "the cure");
        var payment = Assert.Single(Payments);
        Assert.Equal(exam.IncomeMoney, payment.Amount);
        Assert.Equal(money + exam.IncomeMoney, Player.Money1.Amount);
        Assert.Equal(StaffState.Free, Doctor(1).State);
        Assert.Null(patient.CurrentStaff);

        RunUntil(() => !patient.IsAlive(), what: "the exit");
        // The patient is already destroyed here; one more frame passes before the customer list is
        // expected to be empty.
        Loop.Step();
        Assert.Empty(CustomerSystem.Data.Customers);
        // Asks IsAlive instead of comparing with null, so a port that still refers to the
        // destroyed patient passes too.
        Assert.All(exam.Ref.Ports.Where(p => p.IsActive), p => Assert.False(p.CurrentCustomer.IsAlive()));
    }

    [Fact]
    public void ATreatmentLastsTheDevicesTimeAndPosesThePatient()
    {
        Start(0);
        Device(0).Preset.AnimCustomerAction = "lay_sick";
        var patient = Create();
        RunUntil(() => Doctor(1).ActionTimer > 0f, what: "the action");
        // Starts at 1 because the frame in which RunUntil saw the timer running counts as well; 3
        // s at 60 frames are 180, give or take one.
        int frames = 1;
        for (Loop.Step(); Doctor(1).ActionTimer > 0f; Loop.Step())
        {
            Assert.Equal("lay_sick", patient.Ref.Animation!.AnimationName);
            frames++;
        }
        // The examination room takes 3 s: its start and first step fall in one frame.
        Assert.InRange(frames, 179, 181);
    }

    [Fact]
    public void APlanEndingWithoutStaffPaysNothing()
    {
        Start(0);
        // The only step is sitting on a chair, with no staff, while the target is still a device
        // with an income. The zero below therefore shows that a target alone earns nothing, though
        // the payment event is still raised once.
        Patient.Rules = [new CustomerRule { Name = "sit", DeviceTarget = Device(0).Preset,
            Steps = [new CustomerRuleStep { CustomerState = CustomerState.GotoDevice, CustomerDevice = Level.Preset.Chair }] }];
        var patient = Create();

        RunUntil(() => patient.State == CustomerState.Healthy, what: "the end of the plan");

        Assert.Equal(0d, Assert.Single(Payments).Amount);
    }

    [Fact]
    public void ALonePatientWithoutAFreeSeatWaitsWhereItIsAndTakesTheFirstSeatThatOpens()
    {
        Start(0);
        var first = Create();
        // The first patient holds the only open seat, so this one keeps its state but gets neither
        // port nor path.
        var second = Create();
        Assert.Equal(CustomerState.GotoDevice, second.State);
        Assert.Null(second.CurrentPort);
        Assert.Empty(second.Path);

        Loop.Step();
        // The seat is opened by hand and no event announces it; the waiting patient has to find it
        // on the next frame.
        Chairs[1].GameObject.SetActive(true);
        Chairs[1].Ref.Ports[0].IsActive = true;
        Loop.Step();

        Assert.Same(Chairs[1].Ref.Ports[0], second.CurrentPort);
        Assert.NotEmpty(second.Path);
        Assert.Same(Chairs[0].Ref.Ports[0], first.CurrentPort);
    }

    [Fact]
    public void AStateRequestEqualToTheStateRaisesNoChange()
    {
        Start(0);
        var patient = Create();
        int changes = 0;
        CustomerSystem.Events.CustomerStateChanged += _ => changes++;

        // The first request repeats the current GotoDevice and the second is a real change, so a
        // count of 1 belongs to the second.
        CustomerSystem.Events.CustomerSetState!.Invoke(patient, patient.State);
        CustomerSystem.Events.CustomerSetState!.Invoke(patient, CustomerState.WaitDoc);

        Assert.Equal(1, changes);
    }

    [Fact]
    public void AHealthyPatientPausesBeforeItLeavesAndLeavesFromWhereItStandsWithoutAnApproachPoint()
    {
        Start(0);
        var patient = Create();
        var port = Chairs[0].Ref.Ports[0];
        RunUntil(() => patient.Path.Count == 0, what: "the seat");
        // Without an approach point the walk out has to begin at the seat position stored below.
        port.CustomerPortPoint = null;
        var seat = patient.Transform.Position;

        CustomerSystem.Events.CustomerSetState!.Invoke(patient, CustomerState.Healthy);
        // After 85 frames (about 1.4 s) the patient still holds its seat, and after 95 (about 1.6
        // s) it is walking, so the pause ends between the two.
        Loop.RunFrames(85);
        Assert.Empty(patient.Path);
        Assert.Same(patient, port.CurrentCustomer);
        Loop.RunFrames(10);

        Assert.NotEmpty(patient.Path);
        Assert.Null(patient.CurrentPort);
        Assert.Null(port.CurrentCustomer);
        // It set off from the seat, not from the approach point almost a unit away.
        Assert.InRange(System.Numerics.Vector3.Distance(seat, patient.Transform.Position), 0f, 0.4f);
    }
}
