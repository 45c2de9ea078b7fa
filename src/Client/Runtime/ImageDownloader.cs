namespace Client;

/// <summary>
/// Fetches a picture over HTTP off the main thread (bounded in time and size, with the platform's certificate
/// checks) and creates its texture on the main thread at the next fixed step.
/// </summary>
public partial class ImageDownloader
{
    public static TimeSpan timeout = TimeSpan.FromSeconds(5);
    public static long maxBytes = 4 * 1024 * 1024;

    /// <summary>Completes with the picture, or with null (and a console line) on any failure.</summary>
    public static System.Threading.Tasks.Task<Image> GetImageFromUrlAsync(string url)
    {
        var done = new TaskCompletionSource<Image>(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = System.Threading.Tasks.Task.Run(async () =>
        {
            byte[] bytes;
            try
            {
                bytes = await download(url);
            }
            catch (Exception e)
            {
                fail(e.Message, done);
                return;
            }
            Image.runOnMainThread(() =>
            {
                var img = Image.createImage(bytes);
                if (img == null) fail("not a picture", done);
                else done.TrySetResult(img);
            });
        });
        return done.Task;
    }

    private static void fail(string message, TaskCompletionSource<Image> done)
    {
        Console.WriteLine("Lỗi khi tải ảnh: " + message);
        done.TrySetResult(null);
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
