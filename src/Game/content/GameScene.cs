using Boltfall.Content.Art;
using Boltfall.Content.Board;
using Boltfall.Content.Panels;
using Boltfall.Content.Sounds;
using Boltfall.Content.Terms;
using Boltfall.Engine.Audio;
using Boltfall.Engine.Host;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Play.Startup;
using Boltfall.Services;
using Boltfall.UI;

namespace Boltfall.Content;

/// <summary>
/// Builds the game's one scene on a started host: the platform stand-ins, the player's store,
/// the build type and language, the sprite atlas, the sounds, the settings asset, the panel list
/// and templates, the
/// root "Canvas" with its event system, the managers, the log viewer, and last the start-up
/// components, whose creation step loads the player's data. Also hands the host its exit report
/// and tells it whether F1 may show the log viewer.
/// </summary>
public static class GameScene
{
    /// <summary>The game's name as the splash and home screens show it.</summary>
    public const string Title = "Boltfall";

    /// <summary>Builds the scene in <paramref name="host"/>'s world with the default <see cref="GameOptions"/> (tests, tools).</summary>
    public static void Build(GameHost host) => Build(host, new GameOptions());

    /// <summary>
    /// Puts the class-wide state of an earlier scene in this process (tests) back to its first
    /// values, so nothing of it leaks into the next scene.
    /// </summary>
    internal static void ResetClassWideState()
    {
        UIManager.Reset();
        UserData.ResetRunState();
        AdController.ResetRunState();
        AnalyticsController.ResetRunState();
        Play.Session.GamePlay.ResetClassState();
        Play.Boosters.Booster.ResetClassState();
        Play.Level.Level.ResetClassState();
    }

    /// <summary>Builds the scene in <paramref name="host"/>'s world for a run started with <paramref name="game"/>.</summary>
    public static void Build(GameHost host, GameOptions game)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(game);
        var world = host.World;
        world.MakeCurrent();
        var options = host.Options;

        ResetClassWideState();

        // The boards' draws have a source of their own, seeded by the run's seed, so a recorded
        // script plays the same boards whatever the platform stand-ins draw.
        Play.Session.GameRandom.Seed(host.Seed);

        // The slow parts run side by side: fonts are looked up, sounds made, the atlas drawn.
        var fonts = Task.Run(() => FontLibrary.System);
        var sounds = Task.Run(GameSounds.Build);

        // The host made the platform stand-ins (ticked each frame, toasts and log viewer shown).
        var platform = host.Platform;

        UserData.Store = host.Store;
        BuildManager.SetBuildType(game.BuildType);
        SetUpLanguage(platform, game.Language);

        // The log viewer is for testers: a Release build keeps F1 to itself.
        host.LogToggleEnabled = game.BuildType != BuildType.Release;

        // In a window the atlas pages live on the graphics side once drawn; headless runs keep them,
        // and so do builds with the level editor, whose planks take their colliders from the pixels.
        var atlas = GameSpriteAtlas.Build(keepPixels: options.Headless || BuildManager.ShowsDeveloperControls, reusePainting: options.Headless);
        world.Resources.Register(GameInit.AtlasFolder + nameof(Tables.AtlasType.GameSprite), atlas);
        foreach (var (path, sound) in sounds.Result)
        {
            var clip = new AudioClip(path, sound.SampleRate, sound.Samples);
            platform.Audio.AddClip(clip);
            world.Resources.Register(path, clip);
        }

        GameSettings.RegisterResource(world.Resources);
        SettleLanguageFont(platform, fonts.Result);
        var kit = new UiKit(atlas, platform.Localiser);
        world.Resources.RegisterText(UIManager.PanelListPath, PanelList.ToJson());
        world.Resources.RegisterTemplate(() => SplashPanelTemplate.Build(kit), SplashPanelTemplate.Path);
        world.Resources.RegisterTemplate(() => MainPanelTemplate.Build(kit), MainPanelTemplate.Path);
        world.Resources.RegisterTemplate(() => SettingPanelTemplate.Build(kit), SettingPanelTemplate.Path);
        world.Resources.RegisterTemplate(() => LevelPanelTemplate.Build(kit), LevelPanelTemplate.Path);
        world.Resources.RegisterTemplate(() => BuyBoosterPanelTemplate.Build(kit), BuyBoosterPanelTemplate.Path);
        world.Resources.RegisterTemplate(() => RadsOrShopPanelTemplate.Build(kit), RadsOrShopPanelTemplate.Path);
        world.Resources.RegisterTemplate(() => DrawPanelTemplate.Build(kit), DrawPanelTemplate.Path);
        world.Resources.RegisterTemplate(() => LevelReadyPanelTemplate.Build(kit), LevelReadyPanelTemplate.Path);
        world.Resources.RegisterTemplate(() => UnlockBoosterPanelTemplate.Build(kit), UnlockBoosterPanelTemplate.Path);
        world.Resources.RegisterTemplate(() => TutorialUiPanelTemplate.Build(kit), TutorialUiPanelTemplate.Path);
        BoardTemplates.Register(world.Resources);
        LoopPanelTemplates.Register(world.Resources, kit);
        world.Resources.RegisterTemplate(() => StarPassPanelTemplate.Build(kit), StarPassPanelTemplate.Path);
        world.Resources.RegisterTemplate(() => InAppRatePanelTemplate.Build(kit), InAppRatePanelTemplate.Path);

        CoroutineController.InitializeType();
        Dispatcher.Initialize();
        Canvas.CreateRoot(world);
        _ = new EventSystem(world);

        AddManager<BuildManager>(world, "BuildManager");
        AddManager<AudioManager>(world, "AudioManager");
        AddManager<VibrationManager>(world, "VibrationManager");
        AddManager<Tool>(world, "Tool");
        AnalyticsController.Create();
        AdController.Create();
        new SceneObject("SetLanguage", world).AddComponent<SetLanguage>();

        fonts.Wait();
        new SceneObject("GameInit", world).AddComponent<GameInit>();
        new SceneObject("GameRoot", world).AddComponent<GameRoot>();
        host.ExitReport = () => Status().ToJson();
    }

    /// <summary>The exit report: the panel stack (top first), the level, the stage, the coins, the planks and screws on the board.</summary>
    public static GameStatus Status()
    {
        var panels = new List<string>();
        if (UIManager.Existing is { } manager)
        {
            for (var depth = 0; manager.GetPanelNameAt(depth) is { } name; depth++)
            {
                panels.Add(name);
            }
        }

        return new GameStatus(panels, UserData.Level, UserData.LevelStage, UserData.Coin, Play.Session.GamePlay.PlankList.Count, Play.Session.GamePlay.ScrewCount);
    }

    private static void AddManager<T>(World world, string name) where T : Component, new()
    {
        new SceneObject(name, world).AddComponent<T>();
    }

    private static void SetUpLanguage(PlatformServices platform, string? requested)
    {
        var localiser = platform.Localiser;
        TermTables.RegisterAll(localiser);
        if (requested is null)
        {
            localiser.CurrentLanguage = GameLanguage.FromLocale(localiser.Languages, Environment.GetEnvironmentVariable);
        }
        else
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

    // Before any panel takes its texts: a language no installed font draws turns into English.
    private static void SettleLanguageFont(PlatformServices platform, FontLibrary fonts)
    {
        var localiser = platform.Localiser;
        var covering = GameLanguage.SettleFont(localiser, fonts.FontCovering);
        var shown = localiser.CurrentLanguage;

        // With no font for every English character, the Latin font still draws most of them.
        var font = covering ?? fonts.FontFor(shown);
        Text.FontProvider = code => code.Equals(shown, StringComparison.OrdinalIgnoreCase) ? font : fonts.FontFor(code);
    }
}
