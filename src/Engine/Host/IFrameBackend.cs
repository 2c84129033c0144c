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

    void BeginDraw(Camera camera);

    void EndDraw();

    /// <summary>Writes the last drawn frame as PNG; throws <see cref="HostException"/> when it cannot.</summary>
    void SaveScreenshot(string path);

    /// <summary>The last drawn frame, rows from the top (tests); empty when nothing is drawn.</summary>
    Color32[] ReadPixels();
}
