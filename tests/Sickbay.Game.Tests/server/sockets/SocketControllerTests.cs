/*
 * Runs the TCP controller against a real listener on loopback and checks the commands it sends,
 * the pushes it delivers and its ping and reconnect cycle. The controller makes progress only
 * while the test steps the loop, so waits go through StepUntil, and ReadLine steps it too while
 * the peer waits for a command. Idle time comes from a replaced game clock, which the test moves
 * by hand.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Sickbay.Game.Server.Sockets;
using Xunit;

namespace Sickbay.Game.Tests.Server.Sockets;

/// <summary>The TCP controller against a listener on loopback.</summary>
public sealed class SocketControllerTests : SocketTest, IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so tests read it from LocalEndpoint after the
    /// start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    public SocketControllerTests() => _listener.Start();

    [Fact]
    public async Task Subscribing_connects_sends_the_command_and_delivers_every_bulk_string_of_a_push()
    {
        var port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        var controller = new SocketController(new UserSocketSettings("db", "127.0.0.1", port));
        var received = new List<string>();
        var connects = 0;
        controller.OnConnect += _ => connects++;
        controller.OnDataBytesReceive += bytes => received.Add(Encoding.UTF8.GetString(bytes));

        controller.Subscribe("ch:1", "user");
        var accept = _listener.AcceptTcpClientAsync();
        StepUntil(() => accept.IsCompleted && connects == 1);
        using var peer = await accept;
        Assert.Equal("subscribe ch:1\r\n", ReadLine(peer));

        // The array header announces three strings, and each is delivered on its own, including
        // the message kind and the channel name. The controller does not pick out the payload.
        peer.GetStream().Write(Encoding.UTF8.GetBytes("*3\r\n$7\r\nmessage\r\n$4\r\nch:1\r\n$8\r\n{\"a\":1}!\r\n"));
        StepUntil(() => received.Count == 3);

        Assert.Equal(["message", "ch:1", "{\"a\":1}!"], received);
        Assert.True(controller.IsConnectedToChannel("ch:1", "user"));
        controller.Disconnect();
    }

    [Fact]
    public async Task An_idle_connection_pings_a_pong_keeps_it_and_a_missing_pong_reconnects_and_subscribes_again()
    {
        // The device clock is static, so it is saved here and restored in the finally block even
        // when an assertion fails. The correction is reset with each swap so that none carries
        // over between clocks.
        var oldClock = Sickbay.Game.Core.Time.GameTime.DeviceClock;
        var clock = new Sickbay.Game.Tests.Data.User.FixedClock(1_798_000_000);
        Sickbay.Game.Core.Time.GameTime.DeviceClock = clock;
        Sickbay.Game.Core.Time.GameTime.ResetCorrection();
        try
        {
            var port = ((IPEndPoint)_listener.LocalEndpoint).Port;
            var controller = new SocketController(new UserSocketSettings("db", "127.0.0.1", port), pingInterval: 1);
            var losses = new List<string>();
            var received = new List<string>();
            controller.OnDisconnect += (_, message) => losses.Add(message);
            controller.OnDataBytesReceive += bytes => received.Add(Encoding.UTF8.GetString(bytes));
            controller.Subscribe("ch:1", "user");
            var accept = _listener.AcceptTcpClientAsync();
            StepUntil(() => accept.IsCompleted);
            using var peer = await accept;
            Assert.Equal("subscribe ch:1\r\n", ReadLine(peer));

            // Two seconds exceed the ping interval of 1, so the next steps must send a ping.
            clock.UnixSeconds += 2;
            Assert.Equal("ping\n", ReadLine(peer));
            peer.GetStream().Write(Encoding.ASCII.GetBytes("$4\r\npong\r\n"));
            // The pong has to be processed before the clock moves on; otherwise the ping would
            // still count as unanswered and the connection would be dropped.
            StepUntil(() => received.Count == 1);
            clock.UnixSeconds += 2;
            Assert.Equal("ping\n", ReadLine(peer));
            Assert.Empty(losses);

            // The second ping gets no answer, so passing the interval again must end the
            // connection with the ping reason and open a new one that repeats the subscription.
            clock.UnixSeconds += 2;
            var again = _listener.AcceptTcpClientAsync();
            StepUntil(() => again.IsCompleted);
            using var second = await again;

            Assert.Equal(["pong"], received);
            Assert.Equal([SocketController.DISCONNECT_PING], losses);
            Assert.Equal("subscribe ch:1\r\n", ReadLine(second));
            controller.Disconnect();
        }
        finally
        {
            Sickbay.Game.Core.Time.GameTime.DeviceClock = oldClock;
            Sickbay.Game.Core.Time.GameTime.ResetCorrection();
        }
    }

    // Steps the loop until the peer has read one line ending in LF.
    private string ReadLine(TcpClient peer)
    {
        var line = new StringBuilder();
        StepUntil(() =>
        {
            // Reading only while bytes are available keeps ReadByte from blocking the loop that
            // the controller depends on. Bytes after the line feed stay for the next call.
            while (peer.Available > 0 && !line.ToString().EndsWith('\n'))
            {
                line.Append((char)peer.GetStream().ReadByte());
            }

            return line.ToString().EndsWith('\n');
        });
        return line.ToString();
    }

    /// <summary>
    /// The condition is evaluated again in the final assertion, so it must give the same answer
    /// when called repeatedly.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        // Patience for the socket threads of a loaded machine; the test asserts the outcome, not the time.
        for (var i = 0; i < 20000 && !done(); i++)
        {
            Loop.Step();
            Thread.Sleep(1);
        }

        Assert.True(done());
    }

    /// <summary>
    /// Hides the base method, and the class lists IDisposable again so that disposal through the
    /// interface arrives here. The base clean-up therefore has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        _listener.Stop();
        base.Dispose();
    }
}
