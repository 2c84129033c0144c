using Boltfall.Engine.Input;
using Boltfall.Engine.Platform;
using Boltfall.Engine.Scene;

namespace Boltfall.Content;

/// <summary>
/// Keeps the platform stand-ins for the life of the scene and releases their files and devices
/// when it ends. The log key (F1) shows and hides the on-screen log viewer.
/// </summary>
internal sealed class PlatformLifetime : Component
{
    public PlatformServices? Services;

    protected override void Update()
    {
        if (Services is not null && World!.Input.WasPressed(Key.ToggleLog))
        {
            Services.LogViewer.Toggle();
        }
    }

    protected override void OnDestroy()
    {
        Services?.Dispose();
        Services = null;
    }
}
