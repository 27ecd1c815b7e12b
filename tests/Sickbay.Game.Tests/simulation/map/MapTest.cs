/*
 * Gives map tests a common world: static data from the shipped tables, a fake request service, a
 * fixed random seed, a tagged main camera and a list of log messages. Much of that hangs on
 * process-wide statics, so the old values are kept in fields, replaced in the constructor and put
 * back in Dispose. Tests derive from it and find everything ready when their own constructor body
 * starts.
 */
using System.Numerics;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.Tests.Data.Static;
using Sickbay.Game.Tests.Data.User;
using Sickbay.Game.UI.Animation;
using GameRoot = Sickbay.Game.Game;
using MapComponent = Sickbay.Game.Simulation.Map.Map;
using IRequests = Sickbay.Game.Data.Providers.IServiceProvider;

namespace Sickbay.Game.Tests.Simulation.Map;

/// <summary>
/// A headless loop over the shipped design tables, an orthographic main camera looking along +z at the map
/// plane, a request service that records saves, and the process-wide map statics restored afterwards.
/// </summary>
public abstract class MapTest : LoopTest, IDisposable
{
    /// <summary>
    /// A folder per test instance, so tests do not share what is written there; Dispose deletes it.
    /// </summary>
    private readonly string _staticFolder = Directory.CreateTempSubdirectory("sickbay-map-").FullName;
    /// <summary>
    /// Field initializers run before any constructor body, the base one included, so these four
    /// fields catch the statics before anything here replaces them.
    /// </summary>
    private readonly StaticData? _oldStatic = GameRoot.Static;
    private readonly StaticData? _oldBinding = StaticDataBindings.Static;
    private readonly IRequests? _oldProvider = GameRoot.ServiceProvider;
    private readonly MapComponent? _oldCurrent = GameRoot.CurrentMap.Value;

    protected MapTest()
    {
        var host = new FakeStaticHost();
        host.Preferences["grp"] = 1;
        Static = new StaticData(ShippedContent.Source(_staticFolder), host);
        // Both statics get the same instance, so code reading either one sees the same tables.
        StaticDataBindings.Static = Static;
        GameRoot.Static = Static;
        Static.GetStaticData();
        GameRoot.ServiceProvider = Requests;
        Utils.SetMainContainer(Host);
        // A fixed seed makes random choices repeat from run to run.
        RandomSource.Shared.Reseed(3);
        // Dispose can remove this with a newly written Logged.Add, because delegates to the same
        // method of the same list compare equal. Logged must therefore never be swapped for
        // another list.
        EngineLog.MessageLogged += Logged.Add;

        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = main.AddComponent<Camera>();
        Camera.Orthographic = true;
        // Half the height of the view: the camera sees 20 units from bottom to top.
        Camera.OrthographicSize = 10f;
        main.Transform.Position = new Vector3(0f, 0f, -20f);
    }

    protected StaticData Static { get; }

    protected FakeServiceProvider Requests { get; } = new();

    protected Camera Camera { get; }

    protected List<LogMessage> Logged { get; } = [];

    protected int Saves => Requests.Sent<SaveDataOperation>().Count();

    /// <summary>A player's map holding these entities at these levels (object id = entity id).</summary>
    protected static UserMap UserMapWith(params (int Entity, int Level)[] owned)
    {
        var record = new ServerMap { Id = 1, Objects = [] };
        foreach (var (entity, level) in owned)
        {
            // Keyed by entity, so if an entity is given twice the later level wins.
            record.Objects[entity] = new ServerMapObject { EntityId = entity, Level = level };
        }

        var map = new UserMap(record);
        map.Update(record);
        return map;
    }

    /// <summary>
    /// Hides the base method rather than overriding it. The class names IDisposable again, so a
    /// call through the interface lands here and not in the base; the base part then has to be
    /// called by hand.
    /// </summary>
    public new void Dispose()
    {
        // The handler and the statics outlive the test, so they are undone first, before the loop
        // goes and the folder is removed.
        EngineLog.MessageLogged -= Logged.Add;
        GameRoot.CurrentMap.Value = _oldCurrent;
        GameRoot.ServiceProvider = _oldProvider;
        GameRoot.Static = _oldStatic;
        StaticDataBindings.Static = _oldBinding;
        base.Dispose();
        Directory.Delete(_staticFolder, true);
        GC.SuppressFinalize(this);
    }
}

/// <summary>Put on an object before it makes its controller: records every animation played and finishes each at once.</summary>
public sealed class RecordingAnimation : AnimationController
{
    public List<string> Played { get; } = [];

    /// <summary>
    /// The returned promise is already resolved, so a chain of clips runs to its end within one
    /// call and Played holds the whole sequence without any frames. The loop flag is ignored.
    /// </summary>
    public override Sickbay.Engine.Promises.Promise Play(AnimationData? animation, bool loop = false)
    {
        // A missing animation is recorded as an empty string, so the call still shows in the list.
        Played.Add(animation?.Name ?? string.Empty);
        return Sickbay.Engine.Promises.Promise.Resolved();
    }
}
