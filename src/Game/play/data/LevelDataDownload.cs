using Boltfall.Engine.Loop;
using Boltfall.Engine.Storage;

namespace Boltfall.Play.Data;

/// <summary>
/// Fetches the level-data file: from <see cref="Address"/> (an http or https address) when one is
/// set, otherwise from the stand-in file <see cref="StandInFileName"/> in the data folder, which
/// plays the server on a desktop. One download runs at a time. The text is checked to be level
/// data and written through a temporary file before it replaces anything, so a failed or broken
/// download never leaves a file that later reads would take for good. The network transfer and
/// the write run off the main thread; the completion is posted to the main loop.
/// </summary>
public static class LevelDataDownload
{
    /// <summary>Seconds the request may take before it counts as failed.</summary>
    public const int TimeoutSeconds = 30;

    /// <summary>The stand-in for the server: a file of the data folder read when no address is set.</summary>
    public const string StandInFileName = "remote-level-data.json";

    private static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = LevelDataLimits.MaxFileBytes };

    private static int _generation;

    /// <summary>The server's address of the level data; none on a desktop, where the stand-in file serves.</summary>
    public static Uri? Address { get; set; }

    /// <summary>Replaces the fetch (tests); null uses <see cref="Address"/> or the stand-in file.</summary>
    internal static Func<string, CancellationToken, Task<string>>? Source { get; set; }

    /// <summary>True while a download is on its way.</summary>
    public static bool IsRunning { get; private set; }

    /// <summary>
    /// Starts a download into <paramref name="target"/> unless one is running (then false).
    /// <paramref name="completed"/> runs on the main loop of <paramref name="mainLoop"/> with the
    /// outcome: the text when it was written, else the reason it was not.
    /// </summary>
    public static bool Start(MainLoopQueue mainLoop, string dataFolder, string target, Action<LevelDataDownloadResult> completed)
    {
        ArgumentNullException.ThrowIfNull(mainLoop);
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(completed);
        if (IsRunning)
        {
            return false;
        }

        IsRunning = true;
        var generation = _generation;
        var fetch = Source ?? FetchFromServer;
        _ = Task.Run(async () =>
        {
            LevelDataDownloadResult result;
            try
            {
                result = await Download(fetch, dataFolder, target).ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                // Anything unforeseen off the main loop still ends the download; otherwise it
                // would count as running for the rest of the run and none would start again.
                result = LevelDataDownloadResult.Failed($"the download failed unexpectedly ({ex.GetType().Name}: {ex.Message})");
            }

            mainLoop.Post(() =>
            {
                // A download of an earlier scene reports to nobody.
                if (generation != _generation)
                {
                    return;
                }

                IsRunning = false;
                completed(result);
            });
        });
        return true;
    }

    /// <summary>Forgets a running download (a new scene); its completion is then dropped.</summary>
    public static void ResetRunState()
    {
        _generation++;
        IsRunning = false;
    }

    private static async Task<LevelDataDownloadResult> Download(Func<string, CancellationToken, Task<string>> fetch, string dataFolder, string target)
    {
        string text;
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds)))
        {
            try
            {
                text = await fetch(dataFolder, timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (timeout.IsCancellationRequested)
            {
                return LevelDataDownloadResult.Failed($"the level data did not arrive within {TimeoutSeconds} s");
            }
            catch (HttpRequestException ex)
            {
                // The address is left out of the message: it may carry an access token.
                return LevelDataDownloadResult.Failed($"the level data server could not be reached ({ex.HttpRequestError})");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                return LevelDataDownloadResult.Failed("the level data could not be fetched: " + ex.Message);
            }
        }

        try
        {
            _ = SavedBoardJson.Read(SavedBoardFile.FirstLine(System.Text.Encoding.UTF8.GetBytes(text)));
        }
        catch (InvalidDataException ex)
        {
            return LevelDataDownloadResult.Failed("the downloaded text is not level data: " + ex.Message);
        }

        try
        {
            AtomicFile.WriteAllText(target, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return LevelDataDownloadResult.Failed("the level data could not be written: " + ex.Message);
        }

        return new LevelDataDownloadResult(text, null);
    }

    private static async Task<string> FetchFromServer(string dataFolder, CancellationToken token)
    {
        if (Address is null)
        {
            var standIn = Path.Combine(dataFolder, StandInFileName);
            if (!File.Exists(standIn))
            {
                throw new InvalidOperationException($"no address is set and there is no {StandInFileName} in the data folder");
            }

            // Held to the server's limit: the stand-in plays the server.
            return BoundedFile.ReadAllText(standIn, LevelDataLimits.MaxFileBytes);
        }

        if (Address.Scheme != Uri.UriSchemeHttp && Address.Scheme != Uri.UriSchemeHttps)
        {
            throw new InvalidOperationException("the level data address is not an http or https address");
        }

        using var response = await Http.GetAsync(Address, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        }

        return await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
    }
}
