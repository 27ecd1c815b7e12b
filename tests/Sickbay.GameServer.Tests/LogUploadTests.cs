using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

public sealed class LogUploadTests
{
    private static byte[] Gzip(string text)
    {
        using var buffer = new MemoryStream();
        using (var zip = new GZipStream(buffer, CompressionLevel.Fastest))
        {
            zip.Write(Encoding.UTF8.GetBytes(text));
        }
        return buffer.ToArray();
    }

    [Theory]
    [InlineData("gamelog.php", "game")]
    [InlineData("crash_log.php", "crash")]
    public async Task A_gzip_log_upload_is_stored_as_a_file(string script, string kind)
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        var body = Gzip("[Game] started\n");

        var answer = JsonNode.Parse(await client.PostBytesAsync(script + "?sn=local&ver=1.0.0&name=..%2F..%2Fx", body, "application/octet-stream"))!;

        Assert.Null(answer["error"]);
        var stored = Assert.Single(Directory.GetFiles(Path.Combine(server.DataFolder, "uploads", kind)));
        Assert.StartsWith(client.Uid + "_", Path.GetFileName(stored));
        Assert.Equal(body, File.ReadAllBytes(stored));
    }

    [Theory]
    [InlineData("not gzip", "Log is not gzip")]
    [InlineData("too large", "Log too large")]
    [InlineData("storage full", "Log storage is full")]
    public async Task A_bad_or_oversized_upload_is_refused_and_nothing_is_stored(string fault, string error)
    {
        await using var server = await ServerFixture.StartAsync(o =>
        {
            o.MaxLogUploadBytes = 4096;
            o.MaxLogFolderBytes = fault == "storage full" ? 10 : 1 << 20;
        });
        using var client = server.NewClient();
        var body = fault switch
        {
            "not gzip" => Encoding.UTF8.GetBytes("plain text log"),
            "too large" => [0x1f, 0x8b, .. new byte[5000]],
            _ => Gzip("small"),
        };

        var answer = JsonNode.Parse(await client.PostBytesAsync("gamelog.php", body, "application/octet-stream"))!;

        Assert.Equal(error, (string)answer["error"]!);
        var folder = Path.Combine(server.DataFolder, "uploads", "game");
        Assert.True(!Directory.Exists(folder) || Directory.GetFiles(folder).Length == 0);
    }
}
