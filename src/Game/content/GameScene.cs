using Boltfall.Content.Art;
using Boltfall.Content.Board;
using Boltfall.Content.Panels;
using Boltfall.Content.Sounds;
using Boltfall.Content.Terms;
using Boltfall.Engine.Audio;
using Boltfall.Engine.Host;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform;
using Boltfall.Engine.Platform.Overlays;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Play.Startup;
using Boltfall.UI;

namespace Boltfall.Content;

/// <summary>
/// Builds the game's one scene on a started host: the platform stand-ins, the player's store,
/// the build type and language, the sprite atlas, the sounds, the settings asset, the panel list
/// and templates, the
/// root "Canvas" with its event system, the managers, the log viewer, and last the start-up
/// components, whose creation step loads the player's data. Also hands the host its exit report.
/// </summary>
public static class GameScene
{
    /// <summary>The game's name as the splash and home screens show it.</summary>
    public const string Title = "Boltfall";

    /// <summary>Seed of the platform stand-ins' draws when the command line gives none.</summary>
    public const int DefaultSeed = 20_250_101;

    /// <summary>Builds the scene in <paramref name="host"/>'s world.</summary>
    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var world = host.World;
        world.MakeCurrent();
        var options = host.Options;

        // Class-wide state of an earlier scene in this process (tests) must not leak in.
        UIManager.Reset();
        UserData.ResetRunState();
        Play.Session.GamePlay.ResetClassState();

        // The slow parts run side by side: fonts are looked up, sounds made, the atlas drawn.
        var fonts = Task.Run(() => FontLibrary.System);
        var sounds = Task.Run(GameSounds.Build);

        var platform = PlatformServices.CreateDefault(new PlatformServicesOptions
        {
            DataDirectory = host.DataDirectory,
            MainLoop = world.MainLoop,
            NextUnitDouble = SeededDraws(options.Seed ?? DefaultSeed),
            WallClock = new WallClockTimeProvider(),
            UseAudioDevice = !options.Headless,

            // Headless runs close advertisements and the review prompt by themselves.
            AdPresenter = options.Headless ? null : new AdOverlayPresenter(world),
            ReviewPresenter = options.Headless ? null : new ReviewDialogPresenter(world),
        });
        world.Services.Register(platform);
        world.AddFrameStartHook(platform.Tick);
        var keeper = new SceneObject("PlatformServices", world);
        keeper.AddComponent<PlatformLifetime>().Services = platform;
        keeper.KeepOnSceneLoad();

        UserData.Store = host.Store;
        BuildManager.SetBuildType(options.BuildType);
        SetUpLanguage(platform, options.Language);

        var atlas = GameSpriteAtlas.Build();
        world.Resources.Register(GameInit.AtlasFolder + nameof(Tables.AtlasType.GameSprite), atlas);
        foreach (var (path, sound) in sounds.Result)
        {
            var clip = new AudioClip(path, sound.SampleRate, sound.Samples);
            platform.Audio.AddClip(clip);
            world.Resources.Register(path, clip);
        }

        GameSettings.RegisterResource(world.Resources);
        var kit = new UiKit(atlas, platform.Localiser);
        world.Resources.RegisterText(UIManager.PanelListPath, PanelList.ToJson());
        world.Resources.RegisterTemplate(() => SplashPanelTemplate.Build(kit), SplashPanelTemplate.Path);
        world.Resources.RegisterTemplate(() => MainPanelTemplate.Build(kit), MainPanelTemplate.Path);
        world.Resources.RegisterTemplate(() => SettingPanelTemplate.Build(kit), SettingPanelTemplate.Path);
        world.Resources.RegisterTemplate(() => LevelPanelTemplate.Build(kit), LevelPanelTemplate.Path);
        BoardTemplates.Register(world.Resources);

        CoroutineController.InitializeType();
        Dispatcher.Initialize();
        Canvas.CreateRoot(world);
        _ = new EventSystem(world);

        AddManager<BuildManager>(world, "BuildManager");
        AddManager<AudioManager>(world, "AudioManager");
        AddManager<VibrationManager>(world, "VibrationManager");
        AddManager<Tool>(world, "Tool");
        new SceneObject("SetLanguage", world).AddComponent<SetLanguage>();

        var overlay = OverlayLayer.Of(world);
        overlay.ShowToasts(platform.Toasts);
        overlay.ShowLog(platform.LogViewer);

        fonts.Wait();
        new SceneObject("GameInit", world).AddComponent<GameInit>();
        new SceneObject("GameRoot", world).AddComponent<GameRoot>();
        host.StatusProvider = Status;
    }

    /// <summary>The exit report: the panel stack (top first), the level, the stage, the coins, the planks and screws on the board.</summary>
    public static HostStatus Status()
    {
        var panels = new List<string>();
        if (UIManager.Existing is { } manager)
        {
            for (var depth = 0; manager.GetPanelNameAt(depth) is { } name; depth++)
            {
                panels.Add(name);
            }
        }

        return new HostStatus(panels, UserData.Level, UserData.LevelStage, UserData.Coin, Play.Session.GamePlay.PlankList.Count, Play.Session.GamePlay.ScrewCount);
    }

    private static void AddManager<T>(World world, string name) where T : Component, new()
    {
        new SceneObject(name, world).AddComponent<T>();
    }

    private static void SetUpLanguage(PlatformServices platform, string? requested)
    {
        var localiser = platform.Localiser;
        TermTables.RegisterAll(localiser);
        if (requested is not null)
        {
            if (localiser.Languages.Contains(requested, StringComparer.OrdinalIgnoreCase))
            {
                localiser.CurrentLanguage = requested;
            }
            else
            {
                EngineLog.Warning($"No texts in language \"{requested}\"; showing {localiser.CurrentLanguage}.");
            }
        }

        Text.FontProvider = FontLibrary.ForLanguage;
        Text.LanguageCode = localiser.CurrentLanguage;
        localiser.LanguageChanged += (_, now) => Text.LanguageCode = now;
    }

    // The stand-ins' draws in [0, 1) (the simulated ads' fill and failures), repeatable for a seed.
    private static Func<double> SeededDraws(int seed)
    {
        var state = (ulong)(uint)seed;
        return () =>
        {
            state += 0x9E3779B97F4A7C15UL;
            var z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (z >> 11) * (1.0 / (1UL << 53));
        };
    }
}
