using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;

namespace Boltfall.Content.Board;

/// <summary>
/// The board's effects. The screw-in burst, the refused-move flash and the plank's exit dust play
/// once and go; the golden screw's light breathes, and the chainsaw's sparks fly, for as long as
/// what carries them lives; the two bolts (golden screw, lightning) draw between their children
/// "LightningStart" and "LightningEnd".
/// </summary>
internal static class EffectTemplates
{
    private static readonly Color Gold = Color.FromHex("#FFD45C");
    private static readonly Color DeepGold = Color.FromHex("#FFA51F");
    private static readonly Color WarmWhite = Color.FromHex("#FFF6D8");
    private static readonly Color Refusal = Color.FromHex("#FF3B3B");

    /// <summary>A bright gold-white burst where a screw goes in.</summary>
    public static SceneObject ScrewIn(BoardArt art)
    {
        // Gold, not white: it plays on the pale board.
        var root = Burst("ScrewInEffect", art, glow: Gold.WithAlpha(0.95f), wave: DeepGold, spark: Gold, sparks: 8, sparkSprite: "sparkle");
        var burst = root.GetComponent<BurstEffect>()!;
        burst.Lifetime = 0.45f;
        burst.GlowScale = new Vector2(0.35f, 1.05f);
        burst.WaveScale = new Vector2(0.3f, 1.25f);
        burst.SparkDistance = 78f;
        return root;
    }

    /// <summary>A quick red flash at the finger when a move is refused.</summary>
    public static SceneObject ScrewInFail(BoardArt art)
    {
        var root = Burst("ScrewInFailEffect", art, glow: Refusal.WithAlpha(0.85f), wave: Refusal, spark: Refusal, sparks: 0, sparkSprite: "sparkle");
        var burst = root.GetComponent<BurstEffect>()!;

        // Bright within the 0.2 s it is shown; it would fade out by itself a little later.
        burst.Lifetime = 0.3f;
        burst.PeakTime = 0.04f;
        burst.GlowScale = new Vector2(0.5f, 0.95f);
        burst.WaveScale = new Vector2(0.35f, 0.9f);
        foreach (var renderer in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            renderer.SortingOrder = EffectOrders.Fail;
        }

        return root;
    }

    /// <summary>Dust thrown up where a plank leaves the bottom of the screen.</summary>
    public static SceneObject PlankOffScreen(BoardArt art)
    {
        var dust = Color.FromHex("#F3E6D0");
        var root = Burst("PlankOffScreenEffect", art, glow: dust.WithAlpha(0.55f), wave: dust.WithAlpha(0.6f), spark: dust, sparks: 9, sparkSprite: "puff");
        var burst = root.GetComponent<BurstEffect>()!;
        burst.Lifetime = 0.9f;
        burst.PeakTime = 0.08f;
        burst.GlowScale = new Vector2(0.6f, 1.6f);
        burst.WaveScale = new Vector2(0.4f, 1.8f);
        burst.SparkDistance = 230f;
        burst.SparkScale = new Vector2(1.1f, 2.0f);
        burst.SparkSpread = 75f;
        burst.Drift = new Vector2(0f, 90f);
        return root;
    }

    /// <summary>The golden screw's strike: a gold bolt from the golden screw to its target.</summary>
    public static SceneObject ScrewGolden()
    {
        var root = LightningBoltEffect.CreateTemplate("ScrewGoldenEffect");
        var bolt = root.GetComponent<LightningBoltEffect>()!;
        bolt.CoreColor = Color.FromHex("#FFF3B0");
        bolt.GlowColor = DeepGold;
        bolt.CoreWidth = 0.06f;
        bolt.GlowWidth = 0.36f;
        bolt.SortingLayerName = BoardLayers.ScrewSortingLayer;
        bolt.SortingOrder = EffectOrders.Bolt;
        return root;
    }

    /// <summary>The breathing light behind a golden screw (a child of the screw, so it undoes the screw's small scale).</summary>
    public static SceneObject ScrewGoldLight(BoardArt art)
    {
        var root = SceneObject.CreateTemplate("ScrewGoldLightEffect");
        root.Transform.LocalScale = new Vector3(ScrewTemplate.ChildScale, ScrewTemplate.ChildScale, 1f);
        var glow = root.AddComponent<SpriteRenderer>();
        glow.Sprite = art.Sprite("glow");
        glow.Color = Gold.WithAlpha(0.8f);
        glow.SortingLayerName = BoardLayers.ScrewSortingLayer;
        glow.SortingOrder = EffectOrders.GoldLight;
        var twinkle = HoleTemplate.Child(root, "Twinkle", new Vector3(18f, 16f, 0f));
        twinkle.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1f);
        var star = twinkle.AddComponent<SpriteRenderer>();
        star.Sprite = art.Sprite("sparkle");
        star.Color = WarmWhite;
        star.SortingLayerName = BoardLayers.ScrewSortingLayer;
        star.SortingOrder = EffectOrders.LockAndKey;
        root.AddComponent<GlowPulse>();
        return root;
    }

    /// <summary>Sparks flying off the chainsaw while it cuts, from a hot glow where the blade bites.</summary>
    public static SceneObject Chainsaw(BoardArt art)
    {
        var root = SceneObject.CreateTemplate("ChainsawEffect");
        var sparks = root.AddComponent<SparkSpray>();
        sparks.SortingLayerName = BoardLayers.ScrewSortingLayer;
        sparks.SortingOrder = EffectOrders.Bolt;
        var bite = HoleTemplate.Child(root, "Glow");
        bite.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var glow = bite.AddComponent<SpriteRenderer>();
        glow.Sprite = art.Sprite("glow");
        glow.Color = Color.FromHex("#FF9A2E").WithAlpha(0.9f);
        glow.SortingLayerName = BoardLayers.ScrewSortingLayer;
        glow.SortingOrder = EffectOrders.Burst;
        var flicker = bite.AddComponent<GlowPulse>();
        flicker.Period = 0.11f;
        flicker.AlphaRange = new Vector2(0.55f, 1f);
        flicker.ScaleRange = new Vector2(0.8f, 1.15f);
        return root;
    }

    /// <summary>The lightning piece's strike: a blue-white bolt.</summary>
    public static SceneObject LightningBolt()
    {
        var root = LightningBoltEffect.CreateTemplate("LightningBoltEffect");
        var bolt = root.GetComponent<LightningBoltEffect>()!;
        bolt.SortingLayerName = BoardLayers.ScrewSortingLayer;
        bolt.SortingOrder = EffectOrders.Bolt;
        return root;
    }

    private static SceneObject Burst(string name, BoardArt art, Color glow, Color wave, Color spark, int sparks, string sparkSprite)
    {
        var root = SceneObject.CreateTemplate(name);
        Piece(root, "Glow", art.Sprite("glow"), glow);
        Piece(root, "Wave", art.Sprite("ring-wave"), wave);
        for (var i = 0; i < sparks; i++)
        {
            Piece(root, "Spark" + i, art.Sprite(sparkSprite), spark);
        }

        root.AddComponent<BurstEffect>();
        return root;
    }

    private static void Piece(SceneObject root, string name, Sprite? sprite, Color color)
    {
        var renderer = HoleTemplate.Child(root, name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        renderer.SortingLayerName = BoardLayers.ScrewSortingLayer;
        renderer.SortingOrder = EffectOrders.Burst;
    }
}
