namespace Client;

/// <summary>
/// Fetches and decodes a picture over HTTP off the main thread (bounded in time and size, with the platform's
/// certificate checks) and hands it over on the main thread at the next fixed step.
/// </summary>
public partial class ImageDownloader
{
    public static TimeSpan timeout = TimeSpan.FromSeconds(5);
    public static long maxBytes = 4 * 1024 * 1024;

    /// <summary>Completes with the picture, or with null (and a console line) on any failure.</summary>
    public static System.Threading.Tasks.Task<Image> GetImageFromUrlAsync(string url)
    {
        var done = new TaskCompletionSource<Image>(TaskCreationOptions.RunContinuationsAsynchronously);
        Fetch(url, img => done.TrySetResult(img));
        return done.Task;
    }

    /// <summary>Downloads and decodes the picture on a worker, then hands it (or null, after a console line) to
    /// <paramref name="onMainThread"/> at the main thread's next fixed step, where its texture gets made.</summary>
    public static void Fetch(string url, Action<Image> onMainThread)
    {
        _ = System.Threading.Tasks.Task.Run(async () =>
        {
            Image img;
            try
            {
                img = Image.createImage(await download(url));
                if (img == null) Console.WriteLine("Lỗi khi tải ảnh: not a picture");
            }
            catch (Exception e)
            {
                Console.WriteLine("Lỗi khi tải ảnh: " + e.Message);
                img = null;
            }
            Image.runOnMainThread(() => onMainThread(img));
        });
    }

    private static async System.Threading.Tasks.Task<byte[]> download(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("not an http or https address: " + url);
        using var client = new HttpClient { Timeout = timeout };
        using var cts = new CancellationTokenSource(timeout);
        using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token);
        response.EnsureSuccessStatusCode();
        if (response.Content.Headers.ContentLength > maxBytes) throw new InvalidDataException("picture larger than " + maxBytes + " bytes");
        await using var stream = await response.Content.ReadAsStreamAsync(cts.Token);
        var ms = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(buffer, cts.Token)) > 0)
        {
            if (ms.Length + n > maxBytes) throw new InvalidDataException("picture larger than " + maxBytes + " bytes");
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }
}
