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

    void BeginDraw(Camera camera);

    void EndDraw();

    /// <summary>Writes the last drawn frame as PNG; throws <see cref="HostException"/> when it cannot.</summary>
    void SaveScreenshot(string path);

    /// <summary>The last drawn frame, rows from the top (tests); empty when nothing is drawn.</summary>
    Color32[] ReadPixels();
}
