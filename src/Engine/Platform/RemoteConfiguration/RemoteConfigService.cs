/*
 * Fetched values pass through three stages: Fetch reads and parses the source on a pool thread,
 * Complete stores the result on the main loop, and Activate moves it to where GetString looks. The
 * off-loop code assigns no field; it hands back a FetchOutcome for success and failure alike,
 * which travels through the main-loop queue. So a fetch finishes only when that queue is drained,
 * and its values stay invisible to GetString until Activate is called after a success.
 */
using System.Net;
using System.Text.Json;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Loop;
using Boltfall.Engine.Storage;

namespace Boltfall.Engine.Platform.RemoteConfiguration;

/// <summary>
/// The remote-configuration stand-in: values come from "remote-config.json" in the data folder,
/// or from an HTTP address with a timeout. The source holds one JSON object; a member whose value
/// is a text gives that text, any other value gives its JSON text (so an object member can be
/// read back as JSON). All state changes happen on the main loop.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfigService, IDisposable
{
    /// <summary>The largest source taken, from the server or the local file alike: far more than any set of values.</summary>
    public const long MaxSourceBytes = 1024 * 1024;

    private readonly string _dataDirectory;
    private readonly MainLoopQueue _mainLoop;
    private readonly TimeProvider _clock;
    private readonly HttpClient _http;
    private Dictionary<string, string> _defaults = new();
    private Dictionary<string, string> _active = new();
    /// <summary>
    /// Null means there is nothing to activate. Complete sets it on success and Activate clears it;
    /// a failed fetch leaves it alone, so earlier values still waiting can be activated.
    /// </summary>
    private Dictionary<string, string>? _fetched;
    /// <summary>
    /// Kept across later failures, so Info can report a failed fetch together with the time of the
    /// last good one.
    /// </summary>
    private DateTimeOffset? _lastSuccess;
    /// <summary>
    /// Each assignment goes through Validated, so the timeout is above 0 and at most 300 s by the
    /// time ReadUrl builds its cancellation from it.
    /// </summary>
    private RemoteConfigSettings _settings;

    /// <summary>
    /// Makes the service reading from <paramref name="dataDirectory"/> (or the settings' URL);
    /// completions are posted to <paramref name="mainLoop"/>; fetch times come from <paramref name="clock"/>.
    /// </summary>
    public RemoteConfigService(string dataDirectory, MainLoopQueue mainLoop, TimeProvider clock, RemoteConfigSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(mainLoop);
        ArgumentNullException.ThrowIfNull(clock);
        _dataDirectory = dataDirectory;
        _mainLoop = mainLoop;
        _clock = clock;
        _settings = (settings ?? new RemoteConfigSettings()).Validated();

        // The per-fetch timeout is ours (a cancellation), so the client's own is switched off.
        _http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxSourceBytes };
    }

    /// <summary>The settings used by the next fetch.</summary>
    public RemoteConfigSettings Settings
    {
        get => _settings;
        set => _settings = (value ?? throw new ArgumentNullException(nameof(value))).Validated();
    }

    /// <inheritdoc />
    public RemoteConfigFetchInfo Info { get; private set; } = RemoteConfigFetchInfo.NoFetchYet;

    /// <inheritdoc />
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        // Copied, so later changes to the caller's dictionary have no effect here. Keys are
        // case-sensitive, as they are in Parse.
        _defaults = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
    }

    /// <inheritdoc />
    public Task<RemoteConfigFetchInfo> Fetch(Action<RemoteConfigFetchInfo>? onCompleted = null)
    {
        // Taken once, before leaving the caller's thread: assigning Settings during a fetch
        // affects only later ones, and Complete works out the throttle from the same settings the
        // fetch ran with.
        var settings = _settings;
        // Made without RunContinuationsAsynchronously, which would push awaiting code off the
        // thread that completes the task.
        var completion = new TaskCompletionSource<RemoteConfigFetchInfo>();
        _ = Task.Run(async () =>
        {
            FetchOutcome outcome;
            try
            {
                outcome = await FetchOffMainLoop(settings).ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                // Anything unforeseen off the main loop still ends as a failed fetch; otherwise
                // the caller would wait for a completion that never comes.
                outcome = FetchOutcome.Failed(RemoteConfigFailureReason.Error, $"the fetch failed unexpectedly ({ex.GetType().Name}).");
            }

            _mainLoop.Post(() => Complete(outcome, settings, completion, onCompleted));
        });
        return completion.Task;
    }

    /// <inheritdoc />
    public bool Activate()
    {
        if (_fetched is null)
        {
            return false;
        }

        // The whole set is replaced, not merged. With a=1 and b=2 active, activating a fetch that
        // holds only a=3 makes b read as its default again.
        _active = _fetched;
        _fetched = null;
        return true;
    }

    /// <inheritdoc />
    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // An active value that is an empty text still counts as found and hides the default.
        if (_active.TryGetValue(key, out var value) || _defaults.TryGetValue(key, out value))
        {
            return value;
        }

        return "";
    }

    /// <summary>Releases the HTTP client.</summary>
    public void Dispose() => _http.Dispose();

    /// <summary>
    /// Runs on the main loop. Info and the fetched values are stored before the callback, so the
    /// callback can call Activate and read the new values straight away.
    /// </summary>
    private void Complete(FetchOutcome outcome, RemoteConfigSettings settings, TaskCompletionSource<RemoteConfigFetchInfo> completion, Action<RemoteConfigFetchInfo>? onCompleted)
    {
        var now = _clock.GetUtcNow();
        // Tests for null, not for emptiness: a source holding {} is a success with no values, and
        // activating it sends every key back to its default.
        if (outcome.Values is not null)
        {
            _fetched = outcome.Values;
            _lastSuccess = now;
        }

        // Counted from completion, not from the start of the fetch: with the default 3600 s, a
        // throttled fetch completed at 12:00 gives 13:00. A 429 from a server uses the same
        // setting.
        var throttledUntil = outcome.Reason == RemoteConfigFailureReason.Throttled ? now.AddSeconds(settings.ThrottleSeconds) : (DateTimeOffset?)null;
        var info = new RemoteConfigFetchInfo(outcome.Status, outcome.Reason, outcome.Message, _lastSuccess, throttledUntil);
        Info = info;
        if (outcome.Status != RemoteConfigFetchStatus.Success)
        {
            EngineLog.Warning($"Remote configuration: {outcome.Message}");
        }

        // If the callback throws, the task is still completed before the exception travels on to
        // the queue.
        try
        {
            onCompleted?.Invoke(info);
        }
        finally
        {
            // Completed here, on the main loop, so awaiting code carries on there.
            completion.SetResult(info);
        }
    }

    private async Task<FetchOutcome> FetchOffMainLoop(RemoteConfigSettings settings)
    {
        // Simulated outcomes come first, so they touch neither the file nor the network, and they
        // carry no values.
        switch (settings.Simulation)
        {
            case RemoteConfigSimulation.Failure:
                return FetchOutcome.Failed(RemoteConfigFailureReason.Error, "simulated fetch failure.");
            case RemoteConfigSimulation.Throttled:
                return FetchOutcome.Failed(RemoteConfigFailureReason.Throttled, "simulated throttling of fetches.");
            case RemoteConfigSimulation.Pending:
                return new FetchOutcome(RemoteConfigFetchStatus.Pending, RemoteConfigFailureReason.None, "simulated fetch still pending.", null);
        }

        return string.IsNullOrWhiteSpace(settings.Url)
            ? ReadFile()
            : await ReadUrl(settings.Url, settings.TimeoutSeconds).ConfigureAwait(false);
    }

    private FetchOutcome ReadFile()
    {
        var path = Path.Combine(_dataDirectory, RemoteConfigSettings.FileName);
        if (!File.Exists(path))
        {
            return FetchOutcome.Failed(RemoteConfigFailureReason.Error, $"{RemoteConfigSettings.FileName} not found in the data folder.");
        }

        try
        {
            // A file that vanishes after the check above raises an IOException here and is
            // reported as unreadable.
            return Parse(BoundedFile.ReadAllText(path, MaxSourceBytes), RemoteConfigSettings.FileName);
        }
        catch (FileTooLargeException ex)
        {
            return FetchOutcome.Failed(RemoteConfigFailureReason.Error, ex.Message + ".");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return FetchOutcome.Failed(RemoteConfigFailureReason.Error, $"{RemoteConfigSettings.FileName} could not be read ({ex.GetType().Name}).");
        }
    }

    private async Task<FetchOutcome> ReadUrl(string url, double timeoutSeconds)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            return FetchOutcome.Failed(RemoteConfigFailureReason.Error, "the configured address is not an http or https URL.");
        }

        // One time limit covers connecting, the headers and the body, as the same token goes to
        // both calls below.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            // GetAsync buffers the whole body before returning, so an answer above MaxSourceBytes
            // fails here as an HttpRequestException.
            using var response = await _http.GetAsync(address, timeout.Token).ConfigureAwait(false);
            // Tested before the general status check, which would report a 429 as a plain Error
            // and leave ThrottledUntil empty.
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                return FetchOutcome.Failed(RemoteConfigFailureReason.Throttled, "the server refused the fetch as too frequent (429).");
            }

            if (!response.IsSuccessStatusCode)
            {
                return FetchOutcome.Failed(RemoteConfigFailureReason.Error, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}.");
            }

            var body = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            return Parse(body, "the server's answer");
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return FetchOutcome.Failed(RemoteConfigFailureReason.Error, $"the server did not answer within {timeoutSeconds:0.###} s.");
        }
        catch (HttpRequestException ex)
        {
            // The address is left out: it may carry an access token.
            return FetchOutcome.Failed(RemoteConfigFailureReason.Error, $"the server could not be reached ({ex.HttpRequestError}).");
        }
        catch (ObjectDisposedException)
        {
            // Reached when the request is started after Dispose.
            return FetchOutcome.Failed(RemoteConfigFailureReason.Error, "the service was shut down during the fetch.");
        }
    }

    private static FetchOutcome Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            return FetchOutcome.Failed(RemoteConfigFailureReason.Error, $"{source} is not valid JSON (line {ex.LineNumber + 1}).");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return FetchOutcome.Failed(RemoteConfigFailureReason.Error, $"{source} is not a JSON object.");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                // A null member is left out, so its key falls back to the default.
                if (member.Value.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }

                // "on" gives on, 5 gives 5 and {"a":1} gives {"a":1}. For a repeated name the last
                // value that is not null wins. The texts are separate strings, so they outlive the
                // document.
                values[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
            }

            return new FetchOutcome(RemoteConfigFetchStatus.Success, RemoteConfigFailureReason.None, $"fetched {values.Count} value(s) from {source}.", values);
        }
    }

    /// <summary>
    /// Values is set only on success; Complete relies on that to decide whether to store anything.
    /// </summary>
    private sealed record FetchOutcome(RemoteConfigFetchStatus Status, RemoteConfigFailureReason Reason, string Message, Dictionary<string, string>? Values)
    {
        public static FetchOutcome Failed(RemoteConfigFailureReason reason, string message) =>
            new(RemoteConfigFetchStatus.Failure, reason, message, null);
    }
}
