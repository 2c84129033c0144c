using System.Numerics;
using Boltfall.Engine.Loop;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Storage;
using Boltfall.Play.Data;
using Boltfall.Play.Startup;

namespace Boltfall.Testing.Game.Scenes;

/// <summary>
/// A bare world for the start-up component: a player store in a folder of its own, a two-sprite
/// atlas at "SpriteAtlas/GameSprite" and the wall clock held at a fixed second.
/// </summary>
internal sealed class StartupWorld : IDisposable
{
    public static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly TemporaryStore _data = new();

    public StartupWorld()
    {
        UserData.ResetRunState();
        UserData.Store = _data.Store;
        WallClock.Override = () => Now;
        World = new World();
        World.MakeCurrent();
        var texture = new Texture2D(8, 8, "tiny");
        var atlas = new SpriteAtlas("SpriteAtlas/GameSprite");
        atlas.Add(new Sprite("screw-golden_0(Clone)", texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f)));
        atlas.Add(new Sprite("coin", texture, new Rect(4, 4, 4, 4), new Vector2(0.5f, 0.5f)));
        World.Resources.Register(GameInit.AtlasFolder + "GameSprite", atlas);
    }

    public World World { get; }

    public PersistentStore Store => _data.Store;

    /// <summary>Seconds since 1970 of <see cref="Now"/>.</summary>
    public static int NowSeconds => (int)Now.ToUnixTimeSeconds();

    /// <summary>Adds the start-up component, whose creation step runs at once.</summary>
    public GameInit AddGameInit() => new SceneObject("GameInit", World).AddComponent<GameInit>();

    /// <summary>What a restart would read from disk.</summary>
    public PersistentStore Restarted() => _data.Restarted();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(1f / 60f);
        }
    }

    public void Dispose()
    {
        World.Dispose();
        WallClock.Override = null;
        UserData.ResetRunState();
        _data.Dispose();
    }
}
