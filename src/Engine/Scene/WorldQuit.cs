namespace Boltfall.Engine.Scene;

public sealed partial class World
{
    /// <summary>True once game code asked to quit the application; the host ends the run after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run once the current frame is done (the back button pressed twice).</summary>
    public void Quit() => QuitRequested = true;
}
