/*
 * Measures the text at each draw and shifts it by half the result, so a changed text or size stays
 * centred.
 */
using System.Numerics;
using Boltfall.Engine.Rendering;

namespace Boltfall.Demo;

/// <summary>A line of text drawn centred on its object.</summary>
internal sealed class DemoLabel : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Text height in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Engine.Rendering.Font Font { get; set; } = Engine.Rendering.Font.BuiltIn;

    protected override void Draw(IDrawCommands commands, float alpha)
    {
        var measured = commands.MeasureText(Font, Text, Size);
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        // Y points up, so a text measuring 2 by 0.5 starts at (-1, 0.25) from the centre.
        var topLeft = centre + new Vector2(-measured.X / 2f, measured.Y / 2f);
        commands.DrawText(Font, Text, topLeft, Size, 0f, Color with { A = Color.A * alpha });
    }
}
