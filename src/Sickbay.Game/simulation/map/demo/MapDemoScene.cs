using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Simulation.Demo;
using Sickbay.Game.Simulation.Map.Content;
using Sickbay.Game.Simulation.Map.Viewport;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Map.Demo;

/// <summary>
/// The map of the shipped design file under the main camera: drag it up and down, and watch three patients
/// leave the hospitals through their doors for the waiting places. The player owns the reception (level 2)
/// and the X-ray (level 1) but no laboratory, so nobody walks to the laboratory's kiosk.
/// </summary>
public sealed class MapDemoScene : Component
{
    public const string SceneName = "map-demo";

    /// <summary>The player's map objects of the demo: entity id to level.</summary>
    public static readonly IReadOnlyDictionary<int, int> OwnedEntities = new Dictionary<int, int> { [1] = 2, [5] = 1 };

    public const float CameraDistance = 20f;

    [SceneBuilder(SceneName)]
    public static void Build()
    {
        var folder = DemoHospital.PrepareFolder(SceneName, 5);
        DemoHospital.UseShippedTexts();

        GameRoot.Localization ??= CoreHost.Current.Localization;
        var demo = new GameObject("MapDemo").AddComponent<MapDemoScene>();
        Utils.SetMainContainer(demo);
        BuildCamera();
        var data = DemoHospital.BindStaticData(folder);
        data.GetStaticData().Done(() =>
        {
            var template = MapTemplate.Register(MapLayoutReader.Load(MapLayoutReader.DefaultPath));
            new MapPrefabLoader(() => template).Load(UserMap());
        });
    }

    /// <summary>A player's map of location 1 holding <see cref="OwnedEntities"/>.</summary>
    public static UserMap UserMap()
    {
        var record = new ServerMap { Id = 1, Objects = [] };
        foreach (var (entity, level) in OwnedEntities)
        {
            record.Objects[entity] = new ServerMapObject { EntityId = entity, Level = level };
        }

        var map = new UserMap(record);
        map.Update(record);
        return map;
    }

    private static void BuildCamera()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 60f;
        camera.BackgroundColor = new Sickbay.Engine.Color(0.35f, 0.55f, 0.35f, 1f);
        main.Transform.Position = new Vector3(0f, -20f, -CameraDistance);
        main.AddComponent<CameraControls>();
    }
}
