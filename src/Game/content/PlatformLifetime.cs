using Boltfall.Engine.Platform;
using Boltfall.Engine.Scene;

namespace Boltfall.Content;

/// <summary>Keeps the platform stand-ins for the life of the scene and releases their files and devices when it ends.</summary>
internal sealed class PlatformLifetime : Component
{
    public PlatformServices? Services;

    protected override void OnDestroy()
    {
        Services?.Dispose();
        Services = null;
    }
}
