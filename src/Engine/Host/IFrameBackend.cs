using Boltfall.Engine.Input;
using Boltfall.Engine.Rendering;

namespace Boltfall.Engine.Host;

/// <summary>The outer layer a host runs on: a window with a GPU, or nothing at all (headless).</summary>
internal interface IFrameBackend : IDisposable
{
    /// <summary>Where renderers draw.</summary>
    IDrawCommands Commands { get; }

    /// <summary>True once the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Real seconds of the frame about to run.</summary>
    float FrameSeconds { get; }

    /// <summary>Queues the input that arrived since the last frame.</summary>
    void PollInput(InputState input);

    /// <summary>
    /// True when the last drawn frame stays where it was drawn and can be shown again as it is
    /// (a window's drawing target); false for a back end that must see every frame's draws.
    /// </summary>
    bool KeepsLastFrame { get; }

    /// <summary>True when <see cref="ShowLastFrameAgain"/> would show what drawing the same calls again would.</summary>
    bool CanShowLastFrameAgain { get; }

    /// <summary>Shows the last drawn frame again without drawing it.</summary>
    void ShowLastFrameAgain();

    /// <summary>True while a picture kept by <see cref="BeginDraw"/> can stand for the calls it was kept after.</summary>
    bool CanReuseKept { get; }

    /// <summary>
    /// Starts a frame. With <paramref name="reuseKeptCalls"/> above zero it begins from the
    /// picture kept last and leaves out that many first calls of renderers, which drew it; with
    /// <paramref name="keepAfterCalls"/> above zero it keeps a picture of the frame after that
    /// many calls (replacing the one kept before).
    /// </summary>
    void BeginDraw(Camera camera, int reuseKeptCalls = 0, int keepAfterCalls = 0);

    void EndDraw();

    /// <summary>Writes the last drawn frame as PNG; throws <see cref="HostException"/> when it cannot.</summary>
    void SaveScreenshot(string path);

    /// <summary>The last drawn frame, rows from the top (tests); empty when nothing is drawn.</summary>
    Color32[] ReadPixels();
}
