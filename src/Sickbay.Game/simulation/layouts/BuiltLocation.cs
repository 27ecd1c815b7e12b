using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>The object tree of one location as the builder made it, with handles to its parts.</summary>
public sealed class BuiltLocation(LocationLayout layout, GameObject root, NavMeshSurface surface)
{
    public LocationLayout Layout { get; } = layout;
    public GameObject Root { get; } = root;
    public NavMeshSurface Surface { get; } = surface;
    public BuiltDevice Entrance { get; set; } = null!;
    public List<BuiltDevice> Chairs { get; } = [];
    public BuiltDevice? Bed { get; set; }
    /// <summary>The income devices in layout order.</summary>
    public List<BuiltDevice> Devices { get; } = [];
    public List<BuiltStaff> Staff { get; } = [];
    public List<GameObject> Tips { get; } = [];
    public GameObject? Vehicle { get; set; }
    public Transform Spawn { get; set; } = null!;
    public Transform Exit { get; set; } = null!;
    public Transform Investor { get; set; } = null!;
    public Transform CameraStart { get; set; } = null!;
    public Transform CameraMin { get; set; } = null!;
    public Transform CameraMax { get; set; } = null!;
}

/// <summary>A built device: the locked start place, the bought device and its ports.</summary>
public sealed class BuiltDevice(GameObject obj, string kind, DeviceLook look, int index)
{
    public GameObject Object { get; } = obj;
    public string Kind { get; } = kind;
    public DeviceLook Look { get; } = look;
    /// <summary>Entry in the location's production list; -1 for chairs, bed and entrance.</summary>
    public int Index { get; } = index;
    public GameObject Mesh { get; set; } = null!;
    public GameObject StartPlace { get; set; } = null!;
    public GameObject Device { get; set; } = null!;
    public Transform ItemPoint { get; set; } = null!;
    public Transform UIPoint { get; set; } = null!;
    public Transform UIArrowPoint { get; set; } = null!;
    /// <summary>The moving parts (the entrance's door leaves); none for a still device.</summary>
    public SkeletonAnimation? Animation { get; set; }
    public List<BuiltPort> Ports { get; } = [];
}

/// <summary>A built port: its object (hidden until earned), points, picture and closed box.</summary>
public sealed class BuiltPort(GameObject obj)
{
    public GameObject Object { get; } = obj;
    public Transform CustomerPoint { get; set; } = null!;
    public Transform CustomerPortPoint { get; set; } = null!;
    public Transform StaffPortPoint { get; set; } = null!;
    public Transform StaffWaitPoint { get; set; } = null!;
    public Transform? ItemPoint { get; set; }
    public Transform? Staff2WaitPoint { get; set; }
    public GameObject Image { get; set; } = null!;
    /// <summary>Shown while staff act on the port.</summary>
    public GameObject ImageAction { get; set; } = null!;
    public SkeletonAnimation Box { get; set; } = null!;
}

/// <summary>A built staff member standing at its place.</summary>
public sealed class BuiltStaff(GameObject obj, string kind, PersonLook look)
{
    public GameObject Object { get; } = obj;
    public string Kind { get; } = kind;
    public PersonLook Look { get; } = look;
    public SkeletonAnimation Animation { get; set; } = null!;
    public Transform Mesh { get; set; } = null!;
    public Transform UIPoint { get; set; } = null!;
    public Transform ItemPoint { get; set; } = null!;
    public Transform Hand { get; set; } = null!;
    public SkeletonAnimation Box { get; set; } = null!;
    public GameObject WaitFX { get; set; } = null!;
}
