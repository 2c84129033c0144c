namespace Boltfall.Testing.Game.Shots;

/// <summary>The colour tests the screenshot checks share: the game's green buttons, red close buttons and gold stars and coins.</summary>
internal static class ShotColours
{
    public static bool Green(int r, int g, int b) => g > r + 50 && g > b + 30;

    public static bool Red(int r, int g, int b) => r > 190 && g < 130 && b < 140;

    public static bool Gold(int r, int g, int b) => r > 220 && g > 160 && b < 90;
}
