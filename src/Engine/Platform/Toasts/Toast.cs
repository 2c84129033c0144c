using Boltfall.Engine.Rendering;


namespace Boltfall.Engine.Platform.Toasts;

/// <summary>A short text shown for a number of seconds, in a colour, at a screen position.</summary>
public sealed record Toast(string Text, float Seconds, Color Color, ToastPosition Position);
