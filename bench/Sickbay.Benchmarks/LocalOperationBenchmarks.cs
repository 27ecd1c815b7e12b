using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Newtonsoft.Json;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using GameRoot = Sickbay.Game.Game;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Static;

namespace Sickbay.Benchmarks;

/// <summary>
/// A shop purchase answered locally end to end (routing, handler, sequence number, item changes,
/// log entry) against a Newtonsoft round trip of the same profile, and the end-of-frame write of a profile
/// holding 200 items against a bare atomic write (temporary file, flush, rename, folder flush) of the same bytes.
/// The Ratio column is each one over its baseline, measured in the same run; <see cref="LocalWritesBenchmark"/>
/// interleaves the two writes in one process.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class LocalOperationBenchmarks
{
    /// <summary>
    /// The operation log grows by up to this many purchases before FreshProvider replaces the
    /// provider, so changing it also changes how large a log the average purchase meets.
    /// </summary>
    private const int PurchasesPerIteration = 1_000;

    // One flushed write takes milliseconds on a shared disk that swings widely: ten per iteration steady the figure.
    private const int WritesPerIteration = 10;

    private string _dataFolder = null!;
    private MobileServiceProvider _provider = null!;
    private ShopItem _position = null!;
    /// <summary>
    /// Taken anew in FreshProvider from the serialized profile, so the baseline writes a payload of
    /// the profile's size.
    /// </summary>
    private byte[] _bareBytes = [];

    [GlobalSetup]
    public void Setup()
    {
        // The random name gives each process its own folder, so runs side by side don't share
        // files and Cleanup can delete it whole.
        _dataFolder = Path.Combine(Path.GetTempPath(), "sickbay-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataFolder);
        Preferences.Store = new PreferenceStore(Path.Combine(_dataFolder, Preferences.FileName));
        var files = new FileResourcesLoader(FindContent(), _dataFolder, CoreServerLog.Instance, _ => true);
        GameRoot.FileResources = files;
        var data = new StaticData(new FileResourcesSource(files), new BenchHost());
        StaticDataBindings.Static = data;
        // The shop is read just below with no frame loop to wait on, so the load has to finish
        // inside this call; BenchHost's already resolved NextFrame lets it go on without frames.
        data.GetStaticData().Done(() => { });
        GameRoot.Static = data;
        // Takes the first position with no time, no ad, a price and a bought item count. First
        // throws if the content holds none, and the price check is what lets FreshProvider use
        // Price without a null test.
        _position = data.Shop.All.Values.First(shop => shop.Time == 0 && !shop.IsAd && shop.Price != null && shop.BuyItemCount != null);
    }

    [IterationSetup]
    public void FreshProvider()
    {
        // NextFrame hands back a promise that nothing here resolves, so work put off to the next
        // frame doesn't run; the write happens where OnLateUpdate is called by hand.
        _provider = new MobileServiceProvider(new ProviderServices
        {
            QueryManager = new OfflineQueue(),
            AsyncQueryManager = new OfflineQueue(),
            Timers = new NoTimers(),
            Local = new LocalProfileServices { NextFrame = _ => new Promise() },
        });
        var items = _provider.Local.Data.GetItems();
        // A balance large enough to pay for the whole iteration's purchases.
        items[_position.Price!.ItemId] = 1e15;
        for (var id = 1000; id < 1200; id++)
        {
            // Ids 1000 to 1199 make the 200 items; id 1000 gets 1500 and id 1001 gets 1501.5.
            items[id] = id * 1.5;
        }
        // The run's first save also writes the last-session copy; measure the steady state (main and back copy).
        _provider.Local.Commit();
        _provider.Local.OnLateUpdate();
        _bareBytes = System.Text.Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(_provider.Local.Data, Formatting.None) + "\n");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dataFolder, true);

    /// <summary>
    /// One invocation per iteration, so each iteration's loop starts on the provider FreshProvider
    /// has just built; OperationsPerInvoke divides the time back to a single purchase.
    /// </summary>
    [Benchmark(OperationsPerInvoke = PurchasesPerIteration)]
    [BenchmarkCategory("purchase")]
    [InvocationCount(1)]
    public void ShopPurchase()
    {
        for (var i = 0; i < PurchasesPerIteration; i++)
        {
            _provider.RequestPromise(new ItemBuyOperation(_position.Id, null), true);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = PurchasesPerIteration)]
    [BenchmarkCategory("purchase")]
    [InvocationCount(1)]
    public void NewtonsoftRoundTripOfTheProfile()
    {
        for (var i = 0; i < PurchasesPerIteration; i++)
        {
            // Serializes and parses the whole profile on each pass, so its cost follows the
            // profile's size, including the 200 items added in FreshProvider.
            JsonConvert.DeserializeObject<BaseApiResponse>(JsonConvert.SerializeObject(_provider.Local.Data, Formatting.None));
        }
    }

    [Benchmark(OperationsPerInvoke = WritesPerIteration)]
    [BenchmarkCategory("write")]
    [InvocationCount(1)]
    public void EndOfFrameWriteOf200Items()
    {
        for (var i = 0; i < WritesPerIteration; i++)
        {
            WriteOnce();
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = WritesPerIteration)]
    [BenchmarkCategory("write")]
    [InvocationCount(1)]
    public void BareAtomicWriteOfTheSameBytes()
    {
        for (var i = 0; i < WritesPerIteration; i++)
        {
            BareWriteOnce();
        }
    }

    internal MobileServiceProvider Provider => _provider;

    internal ShopItem Position => _position;

    /// <summary>One end-of-frame write; each carries a change, since a save of the same bytes writes nothing.</summary>
    internal void WriteOnce()
    {
        var items = _provider.Local.Data.GetItems();
        // Item 1000 starts at 1500, so the first call stores 1501 and the next 1502: the content
        // differs each time while its length hardly moves from that of the bare bytes.
        items[1000] = items.GetCount(1000) + 1;
        _provider.Local.Commit();
        _provider.Local.OnLateUpdate();
    }

    internal void BareWriteOnce()
    {
        var path = Path.Combine(_dataFolder, "bare.json");
        // With bufferSize 0 the stream keeps no buffer of its own, and Flush(true) asks the system
        // to put the data on disk. The using block closes the file before it is renamed.
        using (var stream = new FileStream(path + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(_bareBytes);
            stream.Flush(true);
        }
        // Source and target share a folder, so this is a plain rename that replaces the previous
        // bare.json in one step.
        File.Move(path + ".tmp", path, true);
        // The rename is a change to the folder's entry, which flushing the file alone doesn't
        // cover.
        FlushFolder(_dataFolder);
    }

    private static void FlushFolder(string folder)
    {
        // Flag 0 opens read-only, which is enough to fsync a folder. A negative descriptor means
        // the open failed, and the flush is then skipped without an error.
        var fd = open(folder, 0);
        if (fd >= 0)
        {
            fsync(fd);
            close(fd);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int fsync(int fd);

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int close(int fd);

    /// <summary>
    /// Climbs from the program's own folder to the first parent holding Sickbay.sln, so the
    /// benchmark runs from any build output inside the checkout; Parent is null at the root, which
    /// ends the loop in the exception.
    /// </summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sickbay.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("No Sickbay.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>No connection: nothing reaches a server.</summary>
    private sealed class OfflineQueue : IRequestQueue
    {
        public bool IsValid => true;

        public int DefaultRequestTimeout { get; set; }

        public void Invalidate()
        {
        }

        public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
            where TRequest : BaseRequest
            where TResponse : BaseResponse
        {
        }

        /// <summary>
        /// Rejects at once instead of leaving the promise pending, so a caller sees the lack of a
        /// connection without waiting for a timeout.
        /// </summary>
        public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
            where TRequest : BaseRequest
            where TResponse : BaseResponse => Promise<TResponse>.Rejected(new NoInternetException());

        public void SendLog(LogUploadType type, string? logText, string? name)
        {
        }
    }

    /// <summary>Timers that never fire, so the log only grows within an iteration.</summary>
    private sealed class NoTimers : IQueueTimers
    {
        /// <summary>
        /// The action is dropped, and the returned handle has nothing to cancel.
        /// </summary>
        public IDisposable After(float seconds, Action action) => new Empty();

        private sealed class Empty : IDisposable
        {
            public void Dispose()
            {
            }
        }
    }

    private sealed class BenchHost : IStaticDataHost
    {
        public bool IsEditor => false;

        public double RealtimeSinceStartup => 0;

        /// <summary>
        /// Ignores the default and answers group 1 each time, so runs load the same group.
        /// </summary>
        public int GetGroupPreference(int defaultValue) => 1;

        public void SetGroupPreference(int group)
        {
        }

        public Promise NextFrame() => Promise.Resolved();

        public void LoadProgress(string action)
        {
        }

        public void ShowLoadedGroup(int group)
        {
        }
    }
}
