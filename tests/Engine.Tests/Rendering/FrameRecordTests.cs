using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Tests.Rendering;

/// <summary>
/// Whether a frame draws just what the one before drew: anything that would change a pixel
/// (where, what colour, which texture and its pixels, which text, a mask, the camera) makes it a
/// new frame; a text made anew with the same letters does not.
/// </summary>
[Collection(SortingLayersCollection.Name)]
public sealed class FrameRecordTests
{
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            World = new World();
            World.MakeCurrent();
            Sprite = TestSprites.AddSprite(SceneObject.Create("Sprite", null));
            var hole = SceneObject.Create("Hole", null);
            Mask = hole.AddComponent<SpriteMask>();
            Mask.Sprite = TestSprites.Square();
            Mask.FrontSortingOrder = 0;
            Mask.BackSortingOrder = -1;
            var canvas = Canvas.CreateRoot(World);
            Label = SceneObject.CreateUI("Label", canvas.Transform).AddComponent<Text>();
            Label.RectTransform!.SetSize(new Vector2(400, 100));
            Label.Value = "03:44";
        }

        public World World { get; }

        public SpriteRenderer Sprite { get; }

        public SpriteMask Mask { get; }

        public Text Label { get; }

        public void Dispose() => World.Dispose();
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "the same text made anew", true },
        { "a sprite moved", false },
        { "a sprite's colour", false },
        { "a texture's pixels", false },
        { "a text", false },
        { "a mask moved", false },
        { "the camera's background", false },
        { "the camera moved", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AFrameIsTheSameOnlyWhenNothingShownChanged(string change, bool same)
    {
        using var scene = new Scene();
        var renderer = new SceneRenderer();
        var record = new FrameRecord();
        var measure = new NullDrawCommands();
        void Record()
        {
            record.Begin(scene.World.Camera, measure);
            renderer.Render(scene.World, record);
        }

        Record();
        Assert.False(record.SameAsLast);
        Record();
        Assert.True(record.SameAsLast);

        switch (change)
        {
            case "the same text made anew":
                scene.Label.Value = string.Concat("03:", "44");
                break;
            case "a sprite moved":
                scene.Sprite.Transform.Position = new Vector3(0.01f, 0, 0);
                break;
            case "a sprite's colour":
                scene.Sprite.Color = new Color(1, 1, 0.99f);
                break;
            case "a texture's pixels":
                scene.Sprite.Sprite!.Texture.SetPixel(0, 0, Color.Red);
                scene.Sprite.Sprite.Texture.Apply();
                break;
            case "a text":
                scene.Label.Value = "03:43";
                break;
            case "a mask moved":
                scene.Mask.Transform.Position = new Vector3(0, 0.5f, 0);
                break;
            case "the camera's background":
                scene.World.Camera.Background = Color.Black;
                break;
            case "the camera moved":
                scene.World.Camera.Center = new Vector2(0, 1);
                break;
        }

        Record();
        Assert.Equal(same, record.SameAsLast);

        // The frame after a change is compared with the changed one.
        Record();
        Assert.True(record.SameAsLast);
    }
}
