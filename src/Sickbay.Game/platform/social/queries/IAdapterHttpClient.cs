using Sickbay.Game.Server.Transport;

namespace Sickbay.Game.Platform.Social.Queries;

/// <summary>The answer of one REST query to a network's server: an error text, or the body text.</summary>
public sealed record AdapterHttpAnswer(string? Error, string Text);

/// <summary>Sends one GET (no form) or URL-encoded form POST to a network's REST server.</summary>
public interface IAdapterHttpClient
{
    /// <summary>Never throws for a failed transfer: the failure comes back as <see cref="AdapterHttpAnswer.Error"/>.</summary>
    Task<AdapterHttpAnswer> SendAsync(string address, IReadOnlyList<KeyValuePair<string, string>>? form);
}

/// <summary>The platform's HTTP client. The queries carry a session key and a signature, so only HTTPS leaves the machine.</summary>
public sealed class HttpAdapterHttpClient : IAdapterHttpClient
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(30) };

    public async Task<AdapterHttpAnswer> SendAsync(string address, IReadOnlyList<KeyValuePair<string, string>>? form)
    {
        if (!HttpClientTransport.IsAllowedAddress(address))
        {
            return new AdapterHttpAnswer("Refused: plain HTTP to a host that is not loopback", "");
        }

        try
        {
            using var response = form == null
                ? await Client.GetAsync(address).ConfigureAwait(false)
                : await Client.PostAsync(address, new FormUrlEncodedContent(form)).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return response.IsSuccessStatusCode
                ? new AdapterHttpAnswer(null, text)
                : new AdapterHttpAnswer("HTTP/1.1 " + (int)response.StatusCode + " " + response.ReasonPhrase, text);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return new AdapterHttpAnswer(e.Message, "");
        }
    }
}
