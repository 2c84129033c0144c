/*
 * Collects the plank jobs and those of each art class into one list, and offers the factories that
 * pair a sprite's plan with its paint callback. ScrewArt, for one, builds its jobs through Job and
 * WithDisabled, then hands them back to CreateJobs.
 */
using System.Numerics;

namespace Boltfall.Content.Art;

/// <summary>Every sprite of the atlas, grouped by what it shows.</summary>
internal static class SpriteCatalog
{
    public static List<ArtJob> CreateJobs()
    {
        var jobs = new List<ArtJob>();
        jobs.AddRange(PlankKinds.All.Select(k => new PlankKindJob(k)));
        jobs.AddRange(ScrewArt.Jobs());
        jobs.AddRange(PieceArt.Jobs());
        jobs.AddRange(IconArt.Jobs());
        jobs.AddRange(InterfaceArt.Jobs());
        jobs.AddRange(EffectArt.Jobs());
        return jobs;
    }

    /// <summary>A single painted sprite.</summary>
    public static CanvasJob Job(string name, int width, int height, Action<PaintCanvas> paint, Vector4 border = default, Vector2? pivot = null, float pixelsPerUnit = GameSpriteAtlas.CanvasPixelsPerUnit) =>
        new(new SpritePlan(name, width, height) { Border = border, Pivot = pivot ?? new Vector2(0.5f, 0.5f), PixelsPerUnit = pixelsPerUnit }, paint);

    /// <summary>The sprite and its greyed "-disable" twin, painted once.</summary>
    public static CanvasJob WithDisabled(string name, int width, int height, Action<PaintCanvas> paint, Vector2? pivot = null)
    {
        // Without a pivot the centre is used. The twin copies this plan and changes only the name,
        // so "screw-golden_0" and "screw-golden_0-disable" agree in size and pivot.
        var plan = new SpritePlan(name, width, height) { Pivot = pivot ?? new Vector2(0.5f, 0.5f) };
        return new CanvasJob(plan, paint, plan with { Name = name + "-disable" });
    }
}
