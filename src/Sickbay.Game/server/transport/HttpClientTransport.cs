/*
 * Posts one request body and turns the outcome into a TransportResult. SendAsync checks the
 * address first, then sends under a token that joins the caller's cancellation with the request's
 * own time limit. A failure before the response is handed over gives ConnectionError; one while
 * its body is read gives DataProcessingError and keeps the status.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Sickbay.Game.Server.Transport;

/// <summary>
/// The transport over the platform's HTTP client. Plain HTTP is allowed only to a loopback host;
/// any other server must be HTTPS, with the platform's normal certificate checks.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    private readonly HttpClient _client;

    /// <summary>
    /// Redirects are not followed, because the address check sees only the requested address; a 302
    /// comes back through Ok with its status, as a 404 does.
    /// </summary>
    public HttpClientTransport() : this(new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }))
    {
    }

    /// <summary>
    /// Takes ownership, as Dispose disposes this client too. It must not have sent a request yet,
    /// or setting Timeout throws.
    /// </summary>
    public HttpClientTransport(HttpClient client)
    {
        _client = client;
        // Time-outs are per request; the client itself never gives up first.
        _client.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>Whether requests may go to <paramref name="address"/>: HTTPS anywhere, HTTP only on loopback.</summary>
    public static bool IsAllowedAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)));

    public async Task<TransportResult> SendAsync(TransportRequest request, CancellationToken cancel = default)
    {
        if (!IsAllowedAddress(request.Address))
        {
            return TransportResult.Failed(TransportResultKind.ConnectionError, "Refused: plain HTTP to a host that is not loopback");
        }

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // With a null, zero or negative limit no timer starts, and only the caller's token can
        // cancel.
        if (request.Timeout is { } limit && limit > TimeSpan.Zero)
        {
            timeout.CancelAfter(limit);
        }

        using var content = new ByteArrayContent(request.Body);
        content.Headers.ContentType = new MediaTypeHeaderValue(request.ContentType);
        using var message = new HttpRequestMessage(HttpMethod.Post, request.Address) { Content = content };
        HttpResponseMessage response;
        try
        {
            // The body is buffered before this returns, so the time limit covers the download as
            // well as the headers.
            response = await _client.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // Reached when the limit ran out; the caller's own cancellation fails the filter and
            // leaves as an exception.
            return TransportResult.Failed(TransportResultKind.ConnectionError, "Request timeout");
        }
        catch (HttpRequestException e)
        {
            return TransportResult.Failed(TransportResultKind.ConnectionError, e.Message);
        }

        using (response)
        {
            try
            {
                var body = await response.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
                return TransportResult.Ok((long)response.StatusCode, body);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                return new TransportResult(TransportResultKind.DataProcessingError, (long)response.StatusCode, [], e.Message);
            }
        }
    }

    public void Dispose() => _client.Dispose();

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
