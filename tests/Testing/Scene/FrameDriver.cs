using Boltfall.Engine.Scene;

namespace Boltfall.Testing.Scene;

/// <summary>A world made current for one test, stepped at 60 frames a second.</summary>
public sealed class FrameDriver : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public FrameDriver()
    {
        World = new World();
        World.MakeCurrent();
    }

    public World World { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(FrameTime);
        }
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    public void Dispose() => World.Dispose();
}
