using Boltfall.Engine.Platform;
using Boltfall.Engine.Scene;

namespace Boltfall.Foundation;

/// <summary>
/// Finds an engine service the host gave a world: registered on its own, or as part of the
/// registered <see cref="PlatformServices"/>. A missing one fails naming the type.
/// </summary>
internal static class EngineServices
{
    public static T Get<T>(World? world, Func<PlatformServices, T> fromPlatform)
        where T : class
    {
        if (TryGet(world, fromPlatform, out var service))
        {
            return service;
        }

        throw new InvalidOperationException(world is null
            ? $"No world is running, so there is no {typeof(T).Name} service."
            : $"No {typeof(T).Name} service is registered with this world.");
    }

    public static bool TryGet<T>(World? world, Func<PlatformServices, T> fromPlatform, out T service)
        where T : class
    {
        if (world is not null)
        {
            if (world.Services.TryGet(out service))
            {
                return true;
            }

            if (world.Services.TryGet<PlatformServices>(out var platform))
            {
                service = fromPlatform(platform);
                return true;
            }
        }

        service = null!;
        return false;
    }
}
