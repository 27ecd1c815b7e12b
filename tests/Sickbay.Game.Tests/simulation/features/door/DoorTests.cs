/*
 * Checks when the entrance door opens and closes, when a leaving patient pays its tips there, and
 * how a device port shows that staff are acting. Door tests call StartWithDoor first, which starts
 * the game, gives the door a simple animation and records tips in _tips. Near then places bare
 * patients at chosen distances, and each frame of the loop lets the door react to where they
 * stand. The port test needs no patient and invokes the animation events directly.
 */
using System.Numerics;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Door;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Tests.Simulation.Features.Customers;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features.Door;

public sealed class DoorTests : PatientTest
{
    private readonly List<(CustomerObject Patient, double Tips)> _tips = [];

    private SkeletonAnimation DoorLook => DeviceSystem.Data.Door!.Ref.Animation!;

    private void StartWithDoor()
    {
        Start();
        DeviceSystem.Data.Door!.Ref.Animation = Look(DeviceLogicDoor.OpenAnimation, DeviceLogicDoor.CloseAnimation);
        CustomerSystem.Events.CustomerPayTips += (patient, tips) =>
        {
            _tips.Add((patient, tips));
            // Paying empties the patient's tips here, so later frames near the door find nothing
            // left to pay.
            patient.Tips = 0d;
        };
    }

    /// <summary>
    /// Builds a skeleton with a single bone and one clip per given name, enough for a test to read
    /// AnimationName after the game has switched clips.
    /// </summary>
    private static SkeletonAnimation Look(params string[] animations)
    {
        var data = new SkeletonData("look");
        data.AddBone("root", null);
        foreach (var name in animations)
        {
            data.Animations.Add(new SkeletonClip(name, 0.5f, false));
        }
        var look = new GameObject("look").AddComponent<SkeletonAnimation>();
        look.SkeletonDataAsset = data;
        return look;
    }

    // A stand-in patient at a distance from the door, with nothing else to do.
    private CustomerObject Near(float distance, CustomerState state, double tips = 0d)
    {
        var patient = new GameObject("near").AddComponent<CustomerObject>();
        patient.Transform.Position = DeviceSystem.Data.Door!.Transform.Position + new Vector3(distance, 0f, 0f);
        patient.State = state;
        patient.Tips = tips;
        // The patient is not made through CustomerCreate, so it has no rule and has to be added to
        // the list by hand.
        CustomerSystem.Data.Customers.Add(patient);
        return patient;
    }

    [Fact]
    public void APatientThreeUnitsAwayOpensTheDoorAndItClosesWhenNobodyIsNear()
    {
        StartWithDoor();
        var door = GameObject.FindObjectOfType<DeviceLogicDoor>()!;
        // Three units still count as near; the move of 0.1 below takes the patient just past the
        // limit, and the door closes on the next frame.
        var patient = Near(3f, CustomerState.GotoDevice);

        Loop.Step();
        Assert.True(door.IsOpen);
        Assert.Equal(DeviceLogicDoor.OpenAnimation, DoorLook.AnimationName);

        patient.Transform.Position += new Vector3(0.1f, 0f, 0f);
        Loop.Step();
        Assert.False(door.IsOpen);
        Assert.Equal(DeviceLogicDoor.CloseAnimation, DoorLook.AnimationName);
    }

    [Fact]
    public void TheFirstPatientNearTheDoorDecidesAndAHealthyOnePaysItsTipsOnce()
    {
        StartWithDoor();
        // Added to the list first, so it decides although the healthy patient is near as well, and
        // no tips are paid. Once it stands 11 units away, the healthy one is the first near the
        // door.
        var treated = Near(1f, CustomerState.WaitDoc);
        var leaving = Near(2f, CustomerState.Healthy, tips: 4d);

        Loop.Step();
        Assert.Empty(_tips);

        treated.Transform.Position += new Vector3(10f, 0f, 0f);
        // Three frames instead of one, to show that the tips are not paid again while the patient
        // stays near.
        Loop.RunFrames(3);
        Assert.Equal((leaving, 4d), Assert.Single(_tips));
    }

    [Fact]
    public void WhileTheGameIsNotPlayingTheDoorKeepsItsState()
    {
        StartWithDoor();
        var door = GameObject.FindObjectOfType<DeviceLogicDoor>()!;
        // Set before the patient appears; at 1 unit it would open the door if the game were
        // playing.
        GameSystem.Data.GamePlaying = false;
        Near(1f, CustomerState.GotoDevice);

        Loop.Step();

        Assert.False(door.IsOpen);
    }

    /// <summary>
    /// The cases are a port with an animation, one with only an image, and one with neither, where
    /// the events must pass without an error.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void APortShowsItsActionLookWhileStaffAct(bool animated, bool withImage)
    {
        Start(0);
        var port = Device(0).Ref.Ports[0];
        port.Animation = animated ? Look("st_1", "st_0") : null;
        port.ImageAction = withImage ? new GameObject("action") : null;
        // Hidden first, so that a visible image after the start event can only come from that
        // event.
        port.ImageAction?.SetActive(false);
        var events = DeviceSystem.Events;

        events.DeviceAnimationStart!.Invoke(port);
        // Taken as values between start and stop, because the stop event changes the same objects.
        var during = (port.Animation?.AnimationName, port.ImageAction?.ActiveSelf);
        events.DeviceAnimationStop!.Invoke(port);
        var after = (port.Animation?.AnimationName, port.ImageAction?.ActiveSelf);

        Assert.Equal(animated ? ("st_1", null) : (null, withImage ? true : null), during);
        Assert.Equal(animated ? ("st_0", null) : (null, withImage ? false : null), after);
    }
}
