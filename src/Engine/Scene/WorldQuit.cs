namespace Boltfall.Engine.Scene;

public sealed partial class World
{
    /// <summary>True once game code asked to quit the application; the host ends the run after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run: the frame in progress finishes, then no further frame runs.</summary>
    public void Quit() => QuitRequested = true;
}
