/*
 * Checks the JSON of account requests, the reading of their answers and the device details sent
 * with them. Requests are serialised after PrepareToSend where version fields matter, and answers
 * are parsed from literal JSON and then read or applied to a pair of queue senders. The device
 * test swaps the static clock and device source for fixed ones, so the class saves both before a
 * test and puts them back in Dispose.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Transport;
using Sickbay.Game.Tests.Server.Queue;
using Xunit;

namespace Sickbay.Game.Tests.Server.Accounts;

/// <summary>
/// The tests replace static state, so they must not run beside other tests that read it.
/// </summary>
[Collection(ServerStatics.Collection)]
public sealed class AccountOperationTests : IDisposable
{
    private readonly ServerHostScope _host = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so these initialisers capture the values in force
    /// before the test body replaces them.
    /// </summary>
    private readonly IDeviceInfoSource _device = DeviceInfo.Source;
    private readonly TimeProvider _clock = GameTime.DeviceClock;

    public void Dispose()
    {
        DeviceInfo.Source = _device;
        GameTime.DeviceClock = _clock;
        _host.Dispose();
    }

    [Fact]
    public void Registration_carries_only_its_own_members_with_version_and_group_always()
    {
        // The three null arguments must leave no key behind, while group 0 must still be written
        // as grp.
        var operation = new RegisterOperation("dt", null, null, null, group: 0);
        operation.RequestObject!.PrepareToSend();

        var json = JObject.Parse(JsonConvert.SerializeObject(operation.RequestObject));

        Assert.Equal("reg_guest.php", operation.GetRequestFile());
        // This compares sequences, so the order of the keys counts as well as their presence.
        Assert.Equal(["sn", "model", "ver", "grp"], json.Properties().Select(p => p.Name));
        Assert.Equal("1.0.0", (string?)json["ver"]);
        Assert.Equal(0, (int)json["grp"]!);
    }

    /// <summary>
    /// The request names its pair muid and mauth_key, while the answer brings uid and auth_key, so
    /// the two sides must not share key names.
    /// </summary>
    [Fact]
    public void Account_lookup_answer_and_request_use_their_keys()
    {
        var operation = new GetProfileOperation("dt", "m1", "mkey", null);
        operation.RequestObject!.PrepareToSend();
        Assert.Equal("{\"sn\":\"dt\",\"muid\":\"m1\",\"mauth_key\":\"mkey\",\"ver\":\"1.0.0\"}", JsonConvert.SerializeObject(operation.RequestObject));

        var answer = JsonConvert.DeserializeObject<GetProfileOperation.GetProfileResponse>("{\"uid\":\"7\",\"auth_key\":\"k\"}")!;
        Assert.Equal(("7", "k"), (answer.Uid, answer.AuthKey));
    }

    /// <summary>
    /// A missing, zero or negative req_timeout leaves both senders at 15, and a missing or empty
    /// server keeps the address they started with. Only the last row changes anything: 30 seconds
    /// replaces 15 and the new server replaces the old.
    /// </summary>
    [Theory]
    [InlineData("{}", null, 15, QueueFixture.Server)]
    [InlineData("{\"req_timeout\":0,\"logs_batch\":0,\"server\":\"\"}", null, 15, QueueFixture.Server)]
    [InlineData("{\"req_timeout\":-3,\"logs_batch\":-1}", null, 15, QueueFixture.Server)]
    [InlineData("{\"req_timeout\":30,\"logs_batch\":25,\"server\":\"https://game.example.org/\"}", 25, 30, "https://game.example.org/")]
    public void Server_settings_configure_the_senders_only_with_positive_counts(string body, int? batch, int timeout, string server)
    {
        var answer = JsonConvert.DeserializeObject<GetServerOperation.Response>(body)!;
        var services = new QueryServices { Signer = new RequestSigner("salt-of-test") };
        var queue = new QueryManager(services) { Server = QueueFixture.Server };
        // Both senders start from the same address, so a setting applied to just one of them shows
        // up in the paired assertions.
        var async = new QueryManagerAsync(services) { Server = QueueFixture.Server };

        answer.ApplyToSenders(queue, async);

        // A batch of 0 or -1 reads as null, and 25 stays 25.
        Assert.Equal(batch, answer.ValidLogsBatch);
        Assert.Equal((timeout, timeout), (queue.DefaultRequestTimeout, async.DefaultRequestTimeout));
        Assert.Equal((server, server), (queue.Server, async.Server));
    }

    /// <summary>
    /// The value is spliced into the JSON as it stands, so the first row sends a number and the
    /// second a quoted string; both must read as true.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("\"1\"", true)]
    [InlineData("0", false)]
    public void Server_settings_read_the_one_only_flags(string value, bool expected)
    {
        var answer = JsonConvert.DeserializeObject<GetServerOperation.Response>("{\"fb_delete\":" + value + ",\"wss\":{\"host\":\"h\",\"port\":5,\"vhost\":\"v\"}}")!;
        Assert.Equal(expected, answer.NeedFbDelete);
        Assert.Equal(5, answer.wss!.port);
        Assert.True(new GetServerOperation(cleanSeq: true).Options.NeedShowWindowError);
    }

    [Fact]
    public void Device_dictionary_has_the_twelve_hour_time_and_a_zero_diagonal_without_dpi()
    {
        // 13:05:09 must come out as 01:05:09, with no morning or afternoon marker in the text.
        GameTime.DeviceClock = new FixedClock(new DateTimeOffset(2026, 3, 4, 13, 5, 9, TimeSpan.Zero));
        // With 0 dots per inch the diagonal cannot be worked out by division, so the expected text
        // is 0.00 and not an infinity.
        DeviceInfo.Source = new ZeroDpiDevice();

        var info = DeviceInfo.Build(withDiagonal: true);

        Assert.Equal("2026-03-04 01:05:09", info["Time"]);
        Assert.Equal("0.00", info["DiagonalSize"]);
        Assert.Equal("800x600", info["size"]);
        Assert.Equal("Time", info.Keys.First());
        Assert.DoesNotContain("DiagonalSize", DeviceInfo.Build(withDiagonal: false).Keys);
        // The operation builds its own device dictionary, and the equal count shows that it holds
        // as many entries as the one built with the diagonal.
        Assert.Equal(info.Count, JObject.Parse(JsonConvert.SerializeObject(new UserInfoOperation([], null).RequestObject))["deviceInfo"]!.Count());
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
        /// <summary>
        /// Pinning the zone to UTC keeps a conversion to local time from shifting the expected hour
        /// on another machine.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    private sealed class ZeroDpiDevice : IDeviceInfoSource
    {
        public string OperatingSystem => "os";
        public string OperatingSystemFamily => "Linux";
        public string SystemLanguage => "English";
        public int ScreenWidth => 800;
        public int ScreenHeight => 600;
        public float ScreenDpi => 0;
        public string Platform => "LinuxPlayer";
        public float BatteryLevel => -1;
        public string DeviceModel => "model";
        public string DeviceName => "name";
        public string ProcessorType => "cpu";
        public int ProcessorCount => 4;
        public int MaxTextureSize => 4096;
        public long SystemMemorySize => 1024;
        public int GraphicsDeviceID => 0;
        public string GraphicsDeviceName => "gpu";
        public int GraphicsMemorySize => 0;
        public string InstallerName => "";
    }
}
