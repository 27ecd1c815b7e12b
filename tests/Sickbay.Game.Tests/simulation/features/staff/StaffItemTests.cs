/*
 * Tests a treatment that needs an item made by another device. A custom patient rule sends the
 * doctor to the X-ray for a film and then to the exam device, where the film is used up. The
 * X-ray's port stays closed from the moment the doctor is assigned to it until the film is gone or
 * the doctor is set free. The film also carries its maker's values into the treatment: the
 * duration, the income and, if one is set, the patient's pose.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Staff;
using Sickbay.Game.Tests.Simulation.Features.Customers;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features.Staff;

/// <summary>The X-ray makes films: the doctor fetches one for an examination, and the X-ray's slot waits for it.</summary>
public sealed class StaffItemTests : PatientTest
{
    /// <summary>
    /// The prefab is registered as a template built by BuildFilm, so the look objects and their
    /// order come from there.
    /// </summary>
    private readonly ItemPreset _film = new() { BankID = "film", Prefab = Templates.Register("Items/film", BuildFilm) };

    private DevicePort XrayPort => Device(1).Ref.Ports[0];

    /// <summary>
    /// Must run before Create, so that the new patient follows this rule. The doctor acts in four
    /// of the five steps: the patient sits down alone, waits while the doctor walks to the X-ray
    /// and takes the film, then both go to the exam device and the examination runs.
    /// </summary>
    private void StartWithFilms()
    {
        Start(0, 1);
        Device(1).Preset.ProduceItem = _film;
        var exam = Device(0).Preset;
        var doctor = Doctor(1).Preset;
        Patient.Rules = [new CustomerRule
        {
            Name = "exam_with_film",
            DeviceTarget = exam,
            Steps =
            [
                new() { CustomerState = CustomerState.GotoDevice, CustomerDevice = Level.Preset.Chair },
                new() { CustomerState = CustomerState.WaitDoc, CustomerDevice = exam, Staff = doctor, StaffState = StaffState.GotoDevice, StaffDevice = Device(1).Preset },
                new() { CustomerState = CustomerState.WaitDoc, CustomerDevice = exam, Staff = doctor, StaffState = StaffState.GetItem, ItemInHand = _film },
                new() { CustomerState = CustomerState.GotoDevice, CustomerDevice = exam, Staff = doctor, StaffState = StaffState.GotoDevice },
                new() { CustomerState = CustomerState.OnDevice, CustomerDevice = exam, Staff = doctor, StaffState = StaffState.Action },
            ],
        }];
    }

    [Fact]
    public void AFetchedItemClosesItsSlotUntilTheTreatmentUsesItAndEarnsItsMakersIncome()
    {
        StartWithFilms();
        var patient = Create();
        var doctor = Doctor(1);

        RunUntil(() => doctor.CurrentPort == XrayPort, what: "the doctor's way to the X-ray");
        // The port closes while the doctor is still on the way, before any film exists, so the
        // slot is reserved early.
        Assert.False(XrayPort.IsActive);
        RunUntil(() => doctor.CurrentItem is not null, what: "the film");
        Assert.Same(doctor.Ref.Hand, doctor.CurrentItem!.Transform.Parent);
        // The item remembers the port it came from, which is how that port can be reopened later.
        Assert.Same(XrayPort, doctor.CurrentItem.DevicePort);
        Assert.False(XrayPort.IsActive);
        // Kept in a local because the film is checked again after the treatment, when the doctor
        // no longer holds it.
        var film = doctor.CurrentItem;

        RunUntil(() => doctor.ActionTimer > 0f, what: "the examination");
        // The duration comes from the X-ray that made the film, not from the exam device where the
        // doctor now works.
        Assert.Equal(Device(1).ProdTime, doctor.ProdTime);
        // The film switches looks for the examination: index 0 is "rolled", index 1 is "shown".
        Assert.True(film.Ref.States[1].ActiveSelf);
        Assert.False(film.Ref.States[0].ActiveSelf);
        RunUntil(() => Payments.Count > 0, what: "the payment");

        Assert.Equal(Device(1).IncomeMoney, Payments[0].Amount);
        // The film is removed at the end of a frame, so its absence and the reopened port are
        // checked one step after the payment.
        Loop.Step();
        Assert.False(film.IsAlive());
        Assert.True(XrayPort.IsActive);
        Assert.Same(patient, Payments[0].Patient);
    }

    /// <summary>
    /// The first pose that is not empty wins, in the order maker, device, patient's idle. With ""
    /// and "lay_sick" the device's pose shows; with both empty, the idle "sick" remains.
    /// </summary>
    [Theory]
    [InlineData("sit_sick", "lay_sick", "sit_sick")]
    [InlineData("", "lay_sick", "lay_sick")]
    [InlineData("", "", "sick")]
    public void ATreatmentWithAnItemPosesThePatientAsItsMakerSaysElseAsTheDeviceItIsOn(string makerPose, string devicePose, string shown)
    {
        StartWithFilms();
        Device(1).Preset.AnimCustomerAction = makerPose;
        Device(0).Preset.AnimCustomerAction = devicePose;
        Patient.Animations.AnimIdleFront = "sick";
        var patient = Create();
        var doctor = Doctor(1);

        RunUntil(() => doctor.ActionTimer > 0f, what: "the examination");
        // Gives the patient's animation one frame to react to the treatment; the next check
        // confirms that the treatment is still running when the pose is read.
        Loop.Step();

        Assert.True(doctor.ActionTimer > 0f);
        Assert.Equal(shown, patient.Ref.Animation!.AnimationName);
    }

    [Fact]
    public void AMemberSetFreeGivesBackAPortItHeldForAnItemItNeverTook()
    {
        StartWithFilms();
        Create();
        var doctor = Doctor(1);
        RunUntil(() => doctor.CurrentPort == XrayPort, what: "the doctor's way to the X-ray");

        StaffSystem.Events.StaffSetState!.Invoke(doctor, StaffState.Free);

        // Checked without running a frame: with no item to drop, the port is given back inside the
        // StaffSetState call.
        Assert.True(XrayPort.IsActive);
    }

    [Fact]
    public void AMemberSetFreeWithAnItemInHandDropsItAndItsSlotOpens()
    {
        StartWithFilms();
        Create();
        var doctor = Doctor(1);
        RunUntil(() => doctor.CurrentItem is not null, what: "the film");
        var film = doctor.CurrentItem!;

        StaffSystem.Events.StaffSetState!.Invoke(doctor, StaffState.Free);
        // Dropped at the end of the frame, gone at the end of the next.
        Loop.RunFrames(2);

        Assert.False(film.IsAlive());
        Assert.Null(doctor.CurrentItem);
        Assert.True(XrayPort.IsActive);
    }

    /// <summary>
    /// The order of the names matters, since States is read by index. The item's Ref is assigned by
    /// hand because the object is built in code.
    /// </summary>
    private static GameObject BuildFilm()
    {
        var film = new GameObject("film");
        var refs = film.AddComponent<ItemRef>();
        foreach (var look in new[] { "rolled", "shown" })
        {
            var state = new GameObject(look);
            state.Transform.SetParent(film.Transform, false);
            refs.States.Add(state);
        }
        film.AddComponent<ItemObject>().Ref = refs;
        return film;
    }
}
