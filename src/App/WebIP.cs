using System.Collections;
using System.Text.Json;
using Engine;

namespace App;

/// <summary>
/// The launcher: gives every client copy a server list (cached, else built in), opens the first copy and
/// refreshes the list from the remote document, caching the newest for the next start.
/// </summary>
public sealed class WebIP : Behaviour
{
    public const string RMS_SERVER_LIST = "server_list_cache";
    public const string SCENE_NAME = "KVOL";
    public const float WAIT_WEB_TIMEOUT = 0.3f;
    public const int REQUEST_TIMEOUT = 5;

    public static WebIP? instance;
    public static bool rectBossChar = true;
    public static string pathLogo = "/logo/logo111.png";
    public static object? imageGlobal;

    public bool isSceneLoaded;
    public bool isLoading;

    private readonly IClientCopy[] _copies;
    private readonly IServerListSource _source;
    private readonly Func<float> _frameTime;
    private IEnumerator? _routine;
    private long _resumedAtFrame = -1;

    // Routine state kept between its steps.
    private Task<string>? _request;
    private CancellationTokenSource? _cancel;
    private string _localText = "";

    /// <summary>The copies have been handed a server list: the first scene may load.</summary>
    private bool _listApplied;
    private float waitTime;

    /// <param name="copies">The three copies; the first one's record store holds the cache.</param>
    /// <param name="source">The remote document source (tests pass a fake).</param>
    /// <param name="frameTime">Seconds the last frame took (tests pass a fake clock).</param>
    public WebIP(IClientCopy[] copies, IServerListSource? source = null, Func<float>? frameTime = null)
    {
        _copies = copies;
        _source = source ?? new HttpServerListSource(TimeSpan.FromSeconds(REQUEST_TIMEOUT));
        _frameTime = frameTime ?? (() => Time.unscaledDeltaTime);
    }

    public bool IsRunning => _routine != null;

    public override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Objects.Destroy(this);
            return;
        }
        instance = this;
        Objects.DontDestroyOnLoad(this);
    }

    public override void Start()
    {
        if (IsDestroyed || isLoading) return;
        _routine = InitServerAndLoadGame();
        Resume();
    }

    public override void OnGUI(in GuiEvent e)
    {
        if (e.Type == GuiEventType.Layout) Resume();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // At most one resume per frame: the start callback runs the routine up to its first wait.
    private void Resume()
    {
        if (_routine == null || _resumedAtFrame == Time.frameCount) return;
        _resumedAtFrame = Time.frameCount;
        try
        {
            if (!_routine.MoveNext()) _routine = null;
        }
        catch
        {
            _routine = null;
            throw;
        }
    }

    public static string GetDefaultServerList()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            w.WriteStartObject();
            w.WriteString("nameServer", "Kvo Prism");
            w.WriteString("address", Settings.Get("defaultServerAddress", "127.0.0.1"));
            w.WriteNumber("port", Settings.GetInt("defaultServerPort", 14445));
            w.WriteNumber("language", 0);
            w.WriteNumber("typeSv", 1);
            w.WriteString("homeUrl", "Kvo Prism");
            w.WriteString("logoUrl", "");
            w.WriteNumber("isUnLockOptionTemplate", 0);
            w.WriteString("listVindel", " 454, 921, 1492");
            w.WriteNumber("typeReadHpMod", 0);
            w.WriteNumber("typeGetParam", 1);
            w.WriteNumber("isPaintRuby", 2);
            w.WriteEndObject();
            w.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The cached text when it is non-empty, else the built-in list.</summary>
    public string GetBestLocalServerList(out bool fromRms)
    {
        var cached = LoadServerListFromRMS();
        fromRms = !string.IsNullOrEmpty(cached);
        return fromRms ? cached! : GetDefaultServerList();
    }

    public string? LoadServerListFromRMS() => LoadCache(out _);

    // absent: the record does not exist at all (as opposed to existing but unreadable).
    private string? LoadCache(out bool absent)
    {
        absent = false;
        try
        {
            if (!_copies[0].TryLoadRecordText(RMS_SERVER_LIST, out var text)) return null;
            absent = text is null;
            return text;
        }
        catch (Exception e)
        {
            WriteDebugLog("Load RMS error: " + e.Message);
            return null;
        }
    }

    public void SaveServerListToRMS(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        try
        {
            _copies[0].SaveRecordText(RMS_SERVER_LIST, text);
        }
        catch (Exception e)
        {
            WriteDebugLog("Save RMS error: " + e.Message);
        }
    }

    public void ApplyServerList(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var copy in _copies) copy.SetServerList(text);
        _listApplied = true;
    }

    public static string NormalizeText(string? text) => string.IsNullOrEmpty(text) ? "" : text.Trim();

    public static bool IsSameContent(string? a, string? b) => string.Equals(NormalizeText(a), NormalizeText(b), StringComparison.Ordinal);

    /// <summary>True for a non-empty JSON array whose every element is a record with an address and a port.</summary>
    public static bool IsServerList(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() == 0) return false;
            foreach (var record in root.EnumerateArray())
            {
                if (record.ValueKind != JsonValueKind.Object) return false;
                if (!record.TryGetProperty("address", out var address) || address.ValueKind != JsonValueKind.String) return false;
                if (!record.TryGetProperty("port", out var port) || port.ValueKind != JsonValueKind.Number) return false;
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public void LoadGameIfNeeded()
    {
        if (isSceneLoaded || !_listApplied) return;
        isSceneLoaded = true;
        try
        {
            SceneManager.LoadScene(SCENE_NAME);
        }
        catch (Exception e)
        {
            isSceneLoaded = false;
            WriteDebugLog("Load scene error: " + e.Message);
        }
    }

    public static string GetRemoteUrl() => Settings.Get("serverListUrl");

    public static void WriteDebugLog(string content) { }

    /// <summary>The bootstrap, resumed once per frame.</summary>
    public IEnumerator InitServerAndLoadGame()
    {
        isLoading = true;
        try
        {
            var cached = LoadCache(out var cacheAbsent);
            var fromRms = !string.IsNullOrEmpty(cached);
            _localText = fromRms ? cached! : GetDefaultServerList();
            if (string.IsNullOrEmpty(_localText))
            {
                _localText = GetDefaultServerList();
                fromRms = false;
            }
            ApplyServerList(_localText);
            // The built-in list is stored only where no cache exists; an unreadable one is left alone.
            if (!fromRms && cacheAbsent) SaveServerListToRMS(_localText);

            try
            {
                _cancel = new CancellationTokenSource();
                _request = _source.FetchAsync(GetRemoteUrl(), _cancel.Token);
            }
            catch (Exception e)
            {
                WriteDebugLog("Create request error: " + e.Message);
                _request = null;
            }

            if (_request != null)
            {
                waitTime = 0;
                var requestTime = 0f;
                while (!_request.IsCompleted && waitTime < WAIT_WEB_TIMEOUT)
                {
                    var dt = _frameTime();
                    waitTime += dt;
                    requestTime += dt;
                    yield return null;
                }
                if (!_request.IsCompleted)
                {
                    LoadGameIfNeeded();
                    while (!_request.IsCompleted)
                    {
                        // The request's own time-out runs on the same frame clock as the wait above.
                        requestTime += _frameTime();
                        if (requestTime >= REQUEST_TIMEOUT) _cancel?.Cancel();
                        yield return null;
                    }
                }
                Judge(_request);
            }
            LoadGameIfNeeded();
        }
        finally
        {
            _cancel?.Dispose();
            _cancel = null;
            _request = null;
            isLoading = false;
        }
    }

    private void Judge(Task<string> request)
    {
        if (!request.IsCompletedSuccessfully)
        {
            WriteDebugLog("Web request failed: " + request.Exception?.GetBaseException().Message);
            return;
        }
#pragma warning disable RS0030 // The task has completed.
        var remote = request.Result;
#pragma warning restore RS0030
        // Only a real server list replaces the local one: an error page or a cut document is a failure.
        if (!IsServerList(remote))
        {
            WriteDebugLog("Web request failed: not a server list");
            return;
        }
        if (IsSameContent(remote, _localText)) return;
        ApplyServerList(remote);
        SaveServerListToRMS(remote);
    }
}
