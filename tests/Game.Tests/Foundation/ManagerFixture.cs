/*
 * Prepares the static player data and the world's services for one test, then undoes it in
 * Dispose. Property and field initialisers run before the constructor body, so the world and
 * services exist when they are registered.
 */
using Boltfall.Engine.Audio;
using Boltfall.Engine.Platform.Haptics;
using Boltfall.Engine.Platform.Localisation;
using Boltfall.Play.Data;

namespace Boltfall.Game.Tests.Foundation;

/// <summary>A world with a fresh player store, a silent audio player, recording haptics and a localiser.</summary>
internal sealed class ManagerFixture : IDisposable
{
    public ManagerFixture()
    {
        UserData.ResetRunState();
        UserData.Store = _data.Store;
        Frames.World.Services.Register(Audio);
        // Registered under the interface, while the property keeps the concrete type for tests to
        // inspect.
        Frames.World.Services.Register<IHapticsService>(Haptics);
        Frames.World.Services.Register(Localiser);
    }

    public FrameDriver Frames { get; } = new();

    private readonly TemporaryStore _data = new();

    public AudioPlayer Audio { get; } = AudioPlayer.CreateSilent();

    public HapticsService Haptics { get; } = new();

    public Localiser Localiser { get; } = new();

    public void Dispose()
    {
        Frames.Dispose();
        Audio.Dispose();
        // The static player data is reset before its store is disposed.
        UserData.ResetRunState();
        _data.Dispose();
    }
}
