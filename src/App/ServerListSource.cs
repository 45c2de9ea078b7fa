namespace App;

/// <summary>Fetches the remote server-list text. A failed request (no connection, an HTTP error status) throws.</summary>
public interface IServerListSource
{
    Task<string> FetchAsync(string url, CancellationToken cancel);
}

/// <summary>GET over HTTP(S) with the platform's certificate checks and a time-out.</summary>
public sealed class HttpServerListSource : IServerListSource
{
    private readonly HttpClient _client;

    public HttpServerListSource(TimeSpan timeout)
    {
        _client = new HttpClient(new SocketsHttpHandler { ConnectTimeout = timeout }) { Timeout = timeout };
    }

    public async Task<string> FetchAsync(string url, CancellationToken cancel)
    {
        using var response = await _client.GetAsync(new Uri(url, UriKind.Absolute), cancel).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
    }
}
