/*
 * Renders a shattered plank through a real GameHost and judges the saved picture by counting
 * pixels. The scene is built by hand on the host's world, stepped until the split has happened,
 * and saved while the host is still alive. The image is examined only after the host is disposed,
 * and the colour test separates plank from crack.
 */
using System.Numerics;
using Boltfall.Content.Board;
using Boltfall.Engine.Host;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Play.Board;

namespace Boltfall.Game.Tests.SavedBoards;

/// <summary>A round plank shattered on screen, in a real window under Xvfb: its pieces show where it was, split by thin cracks.</summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class SplitScreenshotTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay _display;

    public SplitScreenshotTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void AShatteredPlankShowsItsPiecesWithCracksBetweenThem()
    {
        _display.UseInThisProcess();
        var folder = Directory.CreateTempSubdirectory("boltfall-split-").FullName;
        var shot = Path.Combine(Path.GetTempPath(), "boltfall-split-plank.png");
        try
        {
            using (var host = new GameHost(new HostOptions { DataDirectory = folder, WriteLogFile = false }))
            {
                var world = host.World;
                world.MakeCurrent();
                // A fixed seed makes the random cracks the same on each run.
                world.Services.Register(new Random(5));
                // The sorting layers are defined before the plank's renderer names one of them.
                BoardLayers.DefineSortingLayers();
                var canvas = Canvas.CreateRoot(world).Owner;
                var plank = SceneObject.CreateUI("plank", canvas.Transform);
                plank.Transform.LocalScale = new Vector3(3f, 3f, 1f);
                var renderer = plank.AddComponent<SpriteRenderer>();
                renderer.Sprite = AtlasFixture.Atlas.Sprites.First(s => s.Name == "round1");
                renderer.SortingLayerName = BoardLayers.PlankSortingLayer;
                plank.AddComponent<Split>();
                for (var i = 0; i < 10; i++)
                {
                    host.Step();
                }

                // The plank is replaced, not altered: its pieces hang under a new object called
                // "sprites".
                Assert.True(plank.IsDestroyed);
                Assert.InRange(world.Find("sprites")!.Transform.ChildCount, 2, 5);
                host.SaveScreenshot(shot);
            }

            var image = PngImage.Load(shot);
            // Wood is clearly more red than green and more green than blue: (180, 120, 60) passes,
            // while grey (100, 100, 100) does not.
            static bool Wood(int r, int g, int b) => r > g + 20 && g > b;

            // The plank's disc (radius 104 px, three times over) is still there, in pieces.
            Assert.True(image.Count(540, 960, 200, 200, Wood) > 100_000, "the pieces show the plank");
            // The window reaches 200 px each way, so its corners lie about 283 px from the centre,
            // inside the disc's 312 px. Pixels that are not wood are therefore gaps and not the
            // surroundings.
            Assert.True(image.Count(540, 960, 200, 200, (r, g, b) => !Wood(r, g, b)) > 1_000, "cracks run through the plank");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
