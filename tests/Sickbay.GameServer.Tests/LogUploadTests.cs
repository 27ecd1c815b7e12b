/*
 * Checks the two log upload scripts: an accepted body is stored unchanged in the folder of its
 * kind, and a refused one leaves no file but a warning in the server log. UploadAsync signs each
 * body with the server's salt unless the test passes its own signature. The refusal test lowers
 * the limits through the server options and first uploads as many good logs as its case needs. The
 * last test writes thousands of files into the store directly, both before the server starts and
 * while it runs.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

public sealed class LogUploadTests
{
    private static byte[] Gzip(byte[] bytes)
    {
        using var buffer = new MemoryStream();
        // Closed before the buffer is read, because GZipStream writes its last block and trailer
        // on disposal. That closes the buffer too, but ToArray still works on a closed
        // MemoryStream.
        using (var zip = new GZipStream(buffer, CompressionLevel.SmallestSize))
        {
            zip.Write(bytes);
        }
        return buffer.ToArray();
    }

    private static byte[] Gzip(string text) => Gzip(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The name in the query decodes to a path that climbs two folders up, so storing must not
    /// follow it. A null sig means "sign this body", while an empty one is sent as it is.
    /// </summary>
    private static async Task<JsonNode> UploadAsync(GameClient client, byte[] body, string script = "gamelog.php", string? sig = null) =>
        JsonNode.Parse(await client.PostBytesAsync(script + "?sn=local&ver=1.0.0&name=..%2F..%2Fx&sig=" + (sig ?? SignedBody.SignBytes(body, ServerFixture.Salt)), body, "application/octet-stream"))!;

    [Theory]
    [InlineData("gamelog.php", "game")]
    [InlineData("crash_log.php", "crash")]
    public async Task A_signed_gzip_log_upload_of_a_known_player_is_stored_as_a_file(string script, string kind)
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        var body = Gzip("[Game] started\n");

        var answer = await UploadAsync(client, body, script);

        Assert.Null(answer["error"]);
        // One file in the folder of its kind, named after the uid, shows that the name from the
        // query was not used as a path.
        var stored = Assert.Single(Directory.GetFiles(Path.Combine(server.DataFolder, "uploads", kind)));
        Assert.StartsWith(client.Uid + "_", Path.GetFileName(stored));
        Assert.Equal(body, File.ReadAllBytes(stored));
    }

    [Theory]
    [InlineData("not gzip", "Log is not gzip")]
    [InlineData("broken gzip", "Log is not gzip")]
    [InlineData("too large", "Log too large")]
    [InlineData("gzip bomb", "Log too large unpacked")]
    [InlineData("storage full", "Log storage is full")]
    [InlineData("no signature", "Bad signature")]
    [InlineData("signature of another body", "Bad signature")]
    [InlineData("signature with another salt", "Bad signature")]
    [InlineData("unknown uid", "Unknown uid")]
    [InlineData("no uid", "Unknown uid")]
    [InlineData("seventh upload in a minute", "Too many log uploads")]
    [InlineData("more files than a player may keep", "Too many logs of this player")]
    [InlineData("more files than the store keeps", "Log storage is full")]
    public async Task A_bad_oversized_unsigned_or_excess_upload_is_refused_and_not_stored(string fault, string error)
    {
        await using var server = await ServerFixture.StartAsync(o =>
        {
            // Low enough for small test bodies: 5002 bytes break the first limit, and 1 MiB of
            // zeros packs to well under 4096 bytes but unpacks to far more than 64 KiB.
            o.MaxLogUploadBytes = 4096;
            o.MaxLogUnpackedBytes = 64 * 1024;
            o.MaxLogFolderBytes = fault == "storage full" ? 10 : 1 << 20;
            // Each count limit is low just in its own case and 100 otherwise, so the expected
            // error can come from no other count.
            o.LogUploadsPerMinute = fault == "seventh upload in a minute" ? 6 : 100;
            o.MaxLogFilesPerPlayer = fault == "more files than a player may keep" ? 3 : 100;
            o.MaxLogFiles = fault == "more files than the store keeps" ? 3 : 100;
            // A new guest's game logs may fill the whole store here.
            o.CrashLogReserve = 0;
        });
        using var client = server.NewClient();
        await client.ConnectAsync();
        // Good uploads that use up the limit exactly: 6 of 6 in a minute, or 3 of 3 files. The
        // upload under test is then the first one over it.
        var earlier = fault switch
        {
            "seventh upload in a minute" => 6,
            "more files than a player may keep" or "more files than the store keeps" => 3,
            _ => 0,
        };
        for (var i = 0; i < earlier; i++)
        {
            Assert.Null((await UploadAsync(client, Gzip("log " + i)))["error"]);
        }
        // The "too large" body has the first two bytes of a gzip file but no valid content after
        // them. That it is refused for its size shows that the size is checked before unpacking.
        var body = fault switch
        {
            "not gzip" => Encoding.UTF8.GetBytes("plain text log"),
            "broken gzip" => [0x1f, 0x8b, 8, 0, 1, 2, 3, 4, 5, 6, 7],
            "too large" => [0x1f, 0x8b, .. new byte[5000]],
            "gzip bomb" => Gzip(new byte[1024 * 1024]),
            _ => Gzip("small"),
        };
        // Null lets UploadAsync sign the body correctly, so in those cases the signature is not
        // what gets refused.
        string? sig = fault switch
        {
            "no signature" => "",
            "signature of another body" => SignedBody.SignBytes(Gzip("other"), ServerFixture.Salt),
            "signature with another salt" => SignedBody.SignBytes(body, "OtherSalt0000016"),
            _ => null,
        };
        if (fault is "unknown uid" or "no uid")
        {
            // Changed after the earlier uploads. The signature covers the body alone, so it stays
            // valid and the uid is the thing refused.
            client.Uid = fault == "unknown uid" ? "987654" : null;
        }

        var answer = await UploadAsync(client, body, sig: sig);

        Assert.Equal(error, (string)answer["error"]!);
        var folder = Path.Combine(server.DataFolder, "uploads", "game");
        // The folder may be missing when nothing was ever stored, which counts as 0 files.
        // Otherwise just the earlier good uploads may be there.
        Assert.Equal(earlier, Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0);
        Assert.Contains(server.Log.Lines, line => line.StartsWith("Warning:") && line.Contains(error));
    }

    [Fact]
    public async Task Upload_checks_do_not_read_the_stored_files()
    {
        var folder = Path.Combine(Path.GetTempPath(), "sickbay-uploads-" + Guid.NewGuid().ToString("N"));
        var stored = Directory.CreateDirectory(Path.Combine(folder, "uploads", "game")).FullName;
        try
        {
            for (var i = 0; i < 3000; i++)
            {
                // Written before the server starts, so it finds a full store. The names begin with
                // a number and an underscore, as stored logs begin with the uid.
                File.WriteAllBytes(Path.Combine(stored, $"9_{i}_{i}.log.gz"), [1]);
            }
            await using var server = await ServerFixture.StartAsync(o => o.DataFolder = folder);
            using var client = server.NewClient();
            await client.ConnectAsync();
            Assert.Null((await UploadAsync(client, Gzip("warm up")))["error"]);

            // With the counts kept in memory, adding files between uploads changes nothing the check reads.
            for (var i = 0; i < 3000; i++)
            {
                File.WriteAllBytes(Path.Combine(stored, $"8_{i}_{i}.log.gz"), new byte[1024]);
            }
            var answer = await UploadAsync(client, Gzip("second"));

            Assert.Null(answer["error"]);
            // 3000 files from before the start, 3000 added while running and the two uploads.
            Assert.Equal(6002, Directory.GetFiles(stored).Length);
        }
        finally
        {
            // The server is declared inside the try block and so is disposed before this runs; the
            // folder is no longer in use when it is deleted.
            Directory.Delete(folder, true);
        }
    }
}
