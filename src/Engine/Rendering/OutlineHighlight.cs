using System.Numerics;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// Draws the silhouette of the sprites and spline shapes on this object and its children, grown
/// by <see cref="Width"/>, in <see cref="Color"/>, just behind them. Switch it with
/// <see cref="Component.Enabled"/> (a pressed plank lights up). Several outlines on one object
/// outline the same things, drawn once while any of them is on, in the colour and width of the
/// first that is on; an object's outline is off only when all of them are.
/// </summary>
public sealed class OutlineHighlight : Component
{
    // Eight directions make the silhouette grow evenly for any sprite shape, concave ones included.
    private static readonly Vector2[] Directions =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    // Filled by the scene renderer when it re-sorts, on the first outline of an object: the
    // sprite renderers and spline shapes the object's outlines cover.
    internal readonly List<Renderer> Targets = new();

    /// <summary>The outline colour.</summary>
    public Color Color { get; set; } = Color.FromBytes(255, 236, 120);

    /// <summary>How far the outline reaches beyond the sprites, in world units (0.06 is six logical pixels).</summary>
    public float Width { get; set; } = 0.06f;

    // Marks the outline while the scene renderer picks the first of its targets in drawing order.
    internal bool OutlineAssigned;

    /// <summary>
    /// Draws the silhouettes of <see cref="Targets"/> when an outline of this object is switched
    /// on; called on the object's first outline just before the first of them.
    /// </summary>
    internal void DrawIfOn(IDrawCommands commands, float alpha)
    {
        var on = FirstOnOf(Owner);
        if (on is null)
        {
            return;
        }

        var tint = on.Color with { A = on.Color.A * alpha };
        var width = on.Width;

        // Flat silhouettes come from the back end's coverage drawing rather than from a white copy
        // of the pixels: a texture that gave up its pixels once on the graphics side (the game's
        // atlas in a player's build) must glow the same as one that kept them.
        commands.BeginSilhouette();
        try
        {
            foreach (var target in Targets)
            {
                if (!target.IsActiveAndEnabled)
                {
                    continue;
                }

                foreach (var d in Directions)
                {
                    var offset = d * width;
                    switch (target)
                    {
                        case SpriteRenderer sprite when sprite.Sprite is { } picture:
                            var shifted = sprite.Transform.LocalToWorld * Matrix3x2.CreateTranslation(offset);
                            sprite.DrawWith(commands, picture.Texture, shifted, tint);
                            break;
                        case SplineShape shape:
                            shape.DrawSilhouette(commands, offset, tint);
                            break;
                    }
                }
            }
        }
        finally
        {
            commands.EndSilhouette();
        }
    }

    /// <summary>Whether the scene renderer outlines with <paramref name="component"/>: the first outline of an object.</summary>
    internal static bool IsFirstOfItsObject(OutlineHighlight component)
    {
        var components = component.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is OutlineHighlight first)
            {
                return ReferenceEquals(first, component);
            }
        }

        return false;
    }

    // The first outline of the object that is switched on, or null when none is.
    private static OutlineHighlight? FirstOnOf(SceneObject owner)
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is OutlineHighlight { IsActiveAndEnabled: true } outline)
            {
                return outline;
            }
        }

        return null;
    }
}
