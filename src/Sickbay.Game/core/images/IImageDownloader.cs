using System.Net;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Promises;
using Sickbay.Game.Server.Transport;

namespace Sickbay.Game.Core.Images;

/// <summary>Fetches the bytes of a picture by absolute URL; the promise settles on the main thread.</summary>
public interface IImageDownloader
{
    /// <summary>Rejects with "Error while loading URL " + url when the request fails or answers another status than success.</summary>
    Promise<byte[]> Download(string url);
}

/// <summary>
/// Downloads by GET under the request transport's rules: HTTPS with the normal certificate checks, plain HTTP only
/// to loopback, and each redirect checked by the same rule (so never from HTTPS down to plain HTTP elsewhere).
/// </summary>
public sealed class HttpImageDownloader : IImageDownloader
{
    private const long MaxBytes = 16 * 1024 * 1024;
    private const int MaxRedirects = 3;

    private static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = TimeSpan.FromSeconds(30),
        MaxResponseContentBufferSize = MaxBytes,
    };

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
            var address = new Uri(url);
            for (var hop = 0; ; hop++)
            {
                if (!HttpClientTransport.IsAllowedAddress(address.AbsoluteUri))
                {
                    Fail(url, result, "refused address " + address.Scheme + "://" + address.Host);
                    return;
                }

                using var answer = await Http.GetAsync(address).ConfigureAwait(false);
                if (IsRedirect(answer.StatusCode) && answer.Headers.Location is { } next && hop < MaxRedirects)
                {
                    address = next.IsAbsoluteUri ? next : new Uri(address, next);
                    continue;
                }

                if (!answer.IsSuccessStatusCode)
                {
                    Fail(url, result, ((int)answer.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture));
                    return;
                }

                var bytes = await answer.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                MainThread.Post(() => result.Resolve(bytes));
                return;
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            Fail(url, result, e.Message);
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => (int)status is >= 300 and < 400;

    private static void Fail(string url, Promise<byte[]> result, string reason) =>
        MainThread.Post(() => result.Reject(new HttpRequestException("Error while loading URL " + url + " (" + reason + ")")));
}
