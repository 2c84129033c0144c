using System.Numerics;
using Boltfall.Content.Board;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Testing.Game.Scenes;

/// <summary>
/// A world with the board's containers ("Canvas/LevelPanel/Middle" and its five children), the
/// board's templates and physics layers, the game's sprites in the sprite table and a fresh
/// player store. Holes and planks are placed the way the builders place them; steps run whole
/// frames of one fixed step each.
/// </summary>
internal sealed class BoardScene : IDisposable
{
    /// <summary>One frame is one fixed step, so N frames are N physics steps.</summary>
    public const float Step = 0.02f;

    /// <summary>Seed of the scene's random source, as a host would have it.</summary>
    public const int Seed = 20250101;

    private readonly TemporaryStore _store = new();

    public BoardScene(int level = 3)
    {
        // A new scene has no panels yet: a manager left by an earlier run must not stand over it.
        Boltfall.UI.UIManager.Reset();
        GamePlay.ResetClassState();
        UserData.ResetRunState();
        UserData.Store = _store.Store;
        UserData.Level = level;
        foreach (var sprite in AtlasFixture.Atlas.Sprites)
        {
            UserData.SpriteTable[sprite.Name] = sprite;
        }

        World = new World();
        World.MakeCurrent();
        World.Services.Register(new Random(Seed));
        BoardLayers.Configure(World.Physics.Layers);
        BoardTemplates.Register(World.Resources);
        Canvas = Engine.UI.Canvas.CreateRoot(World).Owner;
        LevelPanel = SceneObject.CreateUI("LevelPanel", Canvas.Transform);
        LevelPanel.RectTransform!.Stretch();
        Middle = SceneObject.CreateUI("Middle", LevelPanel.Transform);
        Middle.RectTransform!.SizeDelta = new Vector2(1080, 1240);
        foreach (var name in BoardPaths.MiddleChildren)
        {
            SceneObject.CreateUI(name, Middle.Transform).RectTransform!.SizeDelta = new Vector2(880, 1180);
        }
    }

    public World World { get; }

    public SceneObject Canvas { get; }

    public SceneObject LevelPanel { get; }

    public SceneObject Middle { get; }

    public SceneObject LevelBg => Middle.Transform.Find("LevelBg")!.Owner;

    public SceneObject Planks => Middle.Transform.Find("Planks")!.Owner;

    public SceneObject Chains => Middle.Transform.Find("Chains")!.Owner;

    /// <summary>A board hole at board point (x, y), with a screw unless told otherwise.</summary>
    public SceneObject Hole(float x, float y, bool screw = true)
    {
        var hole = World.Resources.Instantiate(BoardResources.Hole, LevelBg.Transform)!;
        hole.Transform.LocalPosition = new Vector3(x, y, -1f);
        GamePlay.HoleList.Add(hole);
        if (screw)
        {
            HoleItemOf(hole).InitScrew();
        }

        return hole;
    }

    /// <summary>A plank of <paramref name="style"/> on board layer <paramref name="layer"/>, placed on and fastened by <paramref name="holes"/>.</summary>
    public PlankItem Plank(PlankStyle style, int layer, params SceneObject[] holes)
    {
        var path = style.kind switch
        {
            2 => BoardResources.Cross,
            3 => BoardResources.Round,
            4 => BoardResources.Ring,
            _ => BoardResources.Plank,
        };
        var plank = World.Resources.Instantiate(path, Planks.Transform)!.GetComponent<PlankItem>()!;
        plank.SetPLankOrderAndLayer(layer, style);
        plank.SetPos(holes, style);
        plank.AddHole(holes);
        GamePlay.PlankList.Add(plank.Owner);
        return plank;
    }

    public static HoleItem HoleItemOf(SceneObject hole) => hole.Transform.Find(BoardPaths.CheckBody)!.Owner.GetComponent<HoleItem>()!;

    public static SceneObject ScrewOf(SceneObject hole) => hole.Transform.Find(BoardPaths.ScrewName)!.Owner;

    /// <summary>Runs <paramref name="frames"/> frames of one physics step each.</summary>
    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(Step);
        }
    }

    /// <summary>A world point of the board: board units times the canvas scale.</summary>
    public static Vector2 WorldOf(float x, float y) => new(x * 0.01f, y * 0.01f);

    public void Dispose()
    {
        World.Dispose();
        GamePlay.ResetClassState();
        UserData.ResetRunState();
        _store.Dispose();
    }
}
