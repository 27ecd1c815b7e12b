using Sickbay.Engine.Loop;
using Sickbay.Engine.Promises;

namespace Sickbay.Game.Core.Images;

/// <summary>Fetches the bytes of a picture by absolute URL; the promise settles on the main thread.</summary>
public interface IImageDownloader
{
    /// <summary>Rejects with "Error while loading URL " + url when the request fails or answers another status than success.</summary>
    Promise<byte[]> Download(string url);
}

/// <summary>Downloads over HTTP(S) with the normal certificate checks.</summary>
public sealed class HttpImageDownloader : IImageDownloader
{
    private const long MaxBytes = 16 * 1024 * 1024;

    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30), MaxResponseContentBufferSize = MaxBytes };

    public Promise<byte[]> Download(string url)
    {
        var result = new Promise<byte[]>();
        _ = FetchAsync(url, result);
        return result;
    }

    private static async Task FetchAsync(string url, Promise<byte[]> result)
    {
        try
        {
            using var answer = await Http.GetAsync(url).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode)
            {
                Fail(url, result, ((int)answer.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }

            var bytes = await answer.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            MainThread.Post(() => result.Resolve(bytes));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            Fail(url, result, e.Message);
        }
    }

    private static void Fail(string url, Promise<byte[]> result, string reason) =>
        MainThread.Post(() => result.Reject(new HttpRequestException("Error while loading URL " + url + " (" + reason + ")")));
}
