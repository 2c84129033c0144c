using Boltfall.Engine.Input;
using Boltfall.Engine.Platform.Overlays;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.Play.Startup;

/// <summary>
/// Brings the game's data up when the scene is made: the player's stored progress (with a toast
/// when some of it could not be read), the sprite
/// table, the season-pass star table and the close of an expired season. Switches the on-screen
/// log viewer on in Debug builds, and quits on two presses of the back button within 2 seconds.
/// </summary>
public sealed class GameInit : Component
{
    /// <summary>The name the on-screen log viewer's object is found by.</summary>
    public const string LogViewerObjectName = LogViewerView.ObjectName;

    /// <summary>Where sprite atlases are found among the resources, followed by the atlas's name.</summary>
    public const string AtlasFolder = "SpriteAtlas/";

    /// <summary>Coins granted when a season ends with its second track's last rewards unclaimed.</summary>
    public const int SeasonEndCoins = 1000;

    /// <summary>Longest gap between the two back presses that quit.</summary>
    public const float QuitWindowSeconds = 2.0f;

    /// <summary>True while a first back press waits for a second one.</summary>
    public bool quitArmed;

    /// <summary>Game time of the first back press; 0 when there is none.</summary>
    public float quitPressTime;

    /// <summary>Loads the atlas named by <paramref name="spriteType"/> and puts every sprite in <see cref="UserData.SpriteTable"/> under its cleaned name.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Any atlas but <see cref="AtlasType.GameSprite"/> (named "spriteType").</exception>
    public static void LoadSpriteAtlas(AtlasType spriteType)
    {
        if (spriteType != AtlasType.GameSprite)
        {
            throw new ArgumentOutOfRangeException(nameof(spriteType), spriteType, "Unknown sprite atlas.");
        }

        var path = AtlasFolder + spriteType;
        var atlas = World.Current.Resources.Load<SpriteAtlas>(path)
                    ?? throw new InvalidOperationException($"There is no sprite atlas at \"{path}\".");
        foreach (var sprite in atlas.Sprites)
        {
            var name = sprite.Name.Replace("(clone)", "", StringComparison.Ordinal).Replace("(Clone)", "", StringComparison.Ordinal);
            UserData.SpriteTable[name] = name == sprite.Name
                ? sprite
                : new Sprite(name, sprite.Texture, sprite.Region, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border, sprite.Tint);
        }
    }

    /// <summary>Fills the stars needed per season-pass step (0, 6, 9, 12, then 15 for the other 26) unless already filled.</summary>
    public static void FillPassStarTable()
    {
        var stars = GameConfig.StarPassStepStars;
        if (stars.Count > 0)
        {
            return;
        }

        stars.AddRange([0, 6, 9, 12]);
        for (var i = 0; i < 26; i++)
        {
            stars.Add(15);
        }
    }

    /// <summary>Clears the season pass's stored progress; the season's end time stays.</summary>
    public static void ResetSeasonPass()
    {
        UserData.PassStar = 0;
        UserData.PassRewardList = "";
        UserData.StarPass = 0;
        UserData.PassLockFreeReward = "0";
        UserData.PassLockPayReward = "0";
        UserData.GetLastRewards = 0;
        UserData.IsOpenPass = 0;
        UserData.MaxValue = 1;
    }

    /// <summary>Shows the on-screen log viewer, in Debug builds only.</summary>
    public void EnableLogViewer()
    {
        if (BuildManager.CurrentBuildType != BuildType.Debug)
        {
            return;
        }

        if (World?.Find(LogViewerObjectName, includeInactive: true)?.GetComponent<LogViewerView>() is { Viewer: { } viewer } view)
        {
            view.Owner.SetActive(true);
            viewer.IsVisible = true;
        }
    }

    /// <summary>
    /// Ends a season whose time is up once the player has reached the season-pass level: the
    /// unclaimed last rewards of the second track are paid, then the season's progress is cleared.
    /// The reset clears "StarPass", so the payment cannot come twice.
    /// </summary>
    internal static void CloseExpiredSeason()
    {
        var now = Tool.GetTime();
        if ((long)UserData.PassTime - now > 0 || UserData.Level < GameConfig.StarPassStartLevel)
        {
            return;
        }

        if (UserData.StarPass == 1 && UserData.GetLastRewards == 0)
        {
            UserData.Coin = Balance.Add(UserData.Coin, SeasonEndCoins);
            UserData.HexScrew = 1;
        }

        ResetSeasonPass();
    }

    protected override void Awake()
    {
        UserData.Load();
        UnreadableSaveNotice.ShowIfNeeded(World);
        LoadSpriteAtlas(AtlasType.GameSprite);
        FillPassStarTable();
        CloseExpiredSeason();
        Session.GamePlay.PrepareLevelData();
    }

    protected override void Start() => EnableLogViewer();

    protected override void Update()
    {
        var world = World!;
        var now = world.Clock.Time;
        if (world.Input.WasPressed(Key.Back))
        {
            if (quitPressTime != 0f)
            {
                world.Quit();
            }
            else
            {
                quitPressTime = now;
                quitArmed = true;
            }
        }

        if (quitArmed && now - quitPressTime > QuitWindowSeconds)
        {
            quitPressTime = 0f;
            quitArmed = false;
        }
    }
}
