/*
 * Hands the resource registry a factory for each board template, so a later load by path can build
 * the object. Register sets up the sorting layers, then ties the factories that need pictures to
 * one shared BoardArt, which looks sprites up only when a factory runs. The builders themselves
 * live in the template classes, including the level editor's line holder. Paths is a hand-kept
 * list beside these calls, so a template added to or dropped from one must be changed in the other
 * too.
 */
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Editor;

namespace Boltfall.Content.Board;

/// <summary>
/// Registers the board's templates and effects by their resource paths, and the board's sorting
/// layers. The templates are built on first use, from the sprite table (or the atlas).
/// </summary>
public static class BoardTemplates
{
    /// <summary>Every path this registers.</summary>
    public static IReadOnlyList<string> Paths { get; } =
    [
        BoardResources.Plank, BoardResources.Cross, BoardResources.Round, BoardResources.Ring, BoardResources.Hole,
        BoardResources.Screw, BoardResources.ScrewLowerCase, BoardResources.ChainEnd, BoardResources.Chain,
        BoardResources.ChainA, BoardResources.ChainB, BoardResources.ScrewInEffect, BoardResources.ScrewInFailEffect,
        BoardResources.PlankOffScreenEffect, BoardResources.ScrewGoldenEffect, BoardResources.ScrewGoldLightEffect,
        BoardResources.ChainsawEffect, BoardResources.LightningBoltEffect, BoardResources.PlankShape,
        EditorPaths.Line,
    ];

    public static void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // The templates refer to these layers by name, so the layers are defined before any
        // factory can run.
        BoardLayers.DefineSortingLayers();
        // Creating this looks nothing up, so registration does not depend on the sprite table
        // being filled yet.
        var art = new BoardArt(resources);
        resources.RegisterTemplate(() => PlankTemplates.Straight(art), BoardResources.Plank);
        resources.RegisterTemplate(() => PlankTemplates.Cross(art), BoardResources.Cross);
        resources.RegisterTemplate(() => PlankTemplates.Round(art), BoardResources.Round);
        resources.RegisterTemplate(() => PlankTemplates.Ring(art), BoardResources.Ring);
        resources.RegisterTemplate(() => PlankShapeTemplate.Build(art), BoardResources.PlankShape);
        resources.RegisterTemplate(() => HoleTemplate.Build(art), BoardResources.Hole);
        // Two paths share one factory here, so both spellings of the screw's path lead to the same
        // build code.
        resources.RegisterTemplate(() => ScrewTemplate.Build(art), BoardResources.Screw, BoardResources.ScrewLowerCase);
        resources.RegisterTemplate(() => ChainTemplates.End(art), BoardResources.ChainEnd);
        // Passed directly, without art, because the container is a bare object that draws nothing
        // itself.
        resources.RegisterTemplate(ChainTemplates.Container, BoardResources.Chain);
        resources.RegisterTemplate(() => ChainTemplates.LinkA(art), BoardResources.ChainA);
        resources.RegisterTemplate(() => ChainTemplates.LinkB(art), BoardResources.ChainB);
        resources.RegisterTemplate(() => EffectTemplates.ScrewIn(art), BoardResources.ScrewInEffect);
        resources.RegisterTemplate(() => EffectTemplates.ScrewInFail(art), BoardResources.ScrewInFailEffect);
        resources.RegisterTemplate(() => EffectTemplates.PlankOffScreen(art), BoardResources.PlankOffScreenEffect);
        // The bolt builders take no art either: they set only colours, widths and sorting.
        resources.RegisterTemplate(EffectTemplates.ScrewGolden, BoardResources.ScrewGoldenEffect);
        resources.RegisterTemplate(() => EffectTemplates.ScrewGoldLight(art), BoardResources.ScrewGoldLightEffect);
        resources.RegisterTemplate(() => EffectTemplates.Chainsaw(art), BoardResources.ChainsawEffect);
        resources.RegisterTemplate(EffectTemplates.LightningBolt, BoardResources.LightningBoltEffect);
        resources.RegisterTemplate(() => EditorTemplates.Line(art), EditorPaths.Line);
    }
}
