using Boltfall.Engine.Input;
using Boltfall.Engine.Rendering;

namespace Boltfall.Engine.Host;

/// <summary>Headless: no window, no input of its own, a fixed 1/60 s frame, drawing counted by <see cref="NullDrawCommands"/>.</summary>
internal sealed class NullFrameBackend : IFrameBackend
{
    public const float FixedFrameSeconds = 1f / 60f;

    public NullDrawCommands Null { get; } = new();

    public IDrawCommands Commands => Null;

    public bool CloseRequested => false;

    public float FrameSeconds => FixedFrameSeconds;

    public void PollInput(InputState input)
    {
    }

    // Tests read what each frame drew.
    public bool KeepsLastFrame => false;

    public bool CanShowLastFrameAgain => false;

    public void ShowLastFrameAgain() => throw new InvalidOperationException("a headless run draws every frame");

    public bool CanReuseKept => false;

    public void BeginDraw(Camera camera, int reuseKeptCalls = 0, int keepAfterCalls = 0) => Null.Clear();

    public void EndDraw()
    {
    }

    public void SaveScreenshot(string path) =>
        throw new HostException("a headless run draws nothing to take a screenshot of");

    public Color32[] ReadPixels() => Array.Empty<Color32>();

    public void Dispose()
    {
    }
}
