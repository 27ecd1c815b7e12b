/*
 * Holds the colours and person looks that the floor builder and the scene share, and turns a look
 * into skeleton data. The fields are set once, in the order they are written, and the looks are
 * put together from the skin colours above them. Person gives every figure the same list of
 * animations, whatever its look.
 */
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;

namespace Sickbay.Desktop.Scenes.WorldDemo;

/// <summary>Colours of the demo hospital and its people, by role.</summary>
internal static class WorldDemoLooks
{
    /// <summary>
    /// The floor colours come in pairs for the checkerboard. The Alt one is slightly darker and
    /// goes on tiles whose column and row add up to an even number.
    /// </summary>
    public static readonly Color FloorWaiting = Color.FromBytes(226, 218, 198);
    public static readonly Color FloorWaitingAlt = Color.FromBytes(212, 203, 181);
    public static readonly Color FloorRooms = Color.FromBytes(196, 214, 222);
    public static readonly Color FloorRoomsAlt = Color.FromBytes(182, 201, 211);
    public static readonly Color Wall = Color.FromBytes(240, 240, 232);
    public static readonly Color WallTop = Color.FromBytes(110, 150, 170);
    public static readonly Color Wood = Color.FromBytes(166, 112, 70);
    public static readonly Color Seat = Color.FromBytes(52, 120, 190);
    public static readonly Color Metal = Color.FromBytes(150, 160, 172);
    public static readonly Color Machine = Color.FromBytes(235, 238, 242);
    public static readonly Color Screen = Color.FromBytes(40, 60, 80);
    public static readonly Color Sheet = Color.FromBytes(250, 250, 252);
    public static readonly Color Blanket = Color.FromBytes(120, 190, 170);
    public static readonly Color Leaf = Color.FromBytes(70, 150, 80);
    public static readonly Color Pot = Color.FromBytes(170, 90, 60);

    /// <summary>
    /// The skin colours must stay above the looks that use them. Static fields are initialised in
    /// textual order, so a look placed earlier would read a default colour with all channels 0.
    /// </summary>
    private static readonly Color SkinLight = Color.FromBytes(240, 200, 170);
    private static readonly Color SkinDark = Color.FromBytes(150, 100, 70);

    public static readonly HumanoidLook Doctor = new(SkinLight, Color.FromBytes(245, 245, 248), Color.FromBytes(50, 70, 130),
        Color.FromBytes(70, 50, 35), Hat: null);
    public static readonly HumanoidLook Nurse = new(SkinDark, Color.FromBytes(240, 120, 160), Color.FromBytes(240, 120, 160),
        Color.FromBytes(30, 25, 20), Hat: Color.FromBytes(250, 250, 250), Height: 0.95f);
    /// <summary>
    /// Also the base for the resting patients, who are copies of this look with another shirt
    /// colour.
    /// </summary>
    public static readonly HumanoidLook Patient = new(SkinLight, Color.FromBytes(140, 200, 150), Color.FromBytes(120, 120, 130),
        Color.FromBytes(200, 160, 60), Height: 0.97f);

    /// <summary>The animations every demo person knows.</summary>
    public static readonly string[] Animations =
    [
        "idle", "walk", "walk_back", "sit", "sick", "healthy", "walk_sick", "walk_back_sick", "sit_sick", "lay_sick",
        "walk_item", "walk_back_item", "action",
    ];

    /// <summary>
    /// Builds new skeleton data on each call. An animation name that a figure is to play has to be
    /// in Animations, as "sit_sick" and "lay_sick" are for the resting patients.
    /// </summary>
    public static SkeletonData Person(string name, HumanoidLook look) =>
        new HumanoidSkeletonBuilder(name, look).AddAnimations(Animations).Data;
}
