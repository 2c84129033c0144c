using Boltfall.Engine.Scene;

namespace Boltfall.Foundation;

/// <summary>Reports the current language when its object starts; it changes nothing.</summary>
public sealed class SetLanguage : Component
{
    protected override void Start() =>
        GameLog.Error("SetLanguage->Start() ============ CurrentLanguageCode   " + EngineServices.Get(World, p => p.Localiser).CurrentLanguage);
}
