using System.Net;
using System.Net.Sockets;
using System.Text;
using Sickbay.Game.Server.Sockets;
using Xunit;

namespace Sickbay.Game.Tests.Server.Sockets;

/// <summary>The TCP controller against a listener on loopback.</summary>
public sealed class SocketControllerTests : SocketTest, IDisposable
{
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
        var stream = peer.GetStream();
        var command = new StringBuilder();
        var buffer = new byte[64];
        StepUntil(() =>
        {
            while (peer.Available > 0)
            {
                command.Append(Encoding.ASCII.GetString(buffer, 0, stream.Read(buffer)));
            }

            return command.ToString().EndsWith("\r\n", StringComparison.Ordinal);
        });
        Assert.Equal("subscribe ch:1\r\n", command.ToString());

        stream.Write(Encoding.UTF8.GetBytes("*3\r\n$7\r\nmessage\r\n$4\r\nch:1\r\n$8\r\n{\"a\":1}!\r\n"));
        StepUntil(() => received.Count == 3);

        Assert.Equal(["message", "ch:1", "{\"a\":1}!"], received);
        Assert.True(controller.IsConnectedToChannel("ch:1", "user"));
        controller.Disconnect();
    }

    private void StepUntil(Func<bool> done)
    {
        for (var i = 0; i < 2000 && !done(); i++)
        {
            Loop.Step();
            Thread.Sleep(1);
        }

        Assert.True(done());
    }

    public new void Dispose()
    {
        _listener.Stop();
        base.Dispose();
    }
}
