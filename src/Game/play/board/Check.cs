using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using LevelBuilder = Boltfall.Play.Level.Level;

namespace Boltfall.Play.Board;

/// <summary>
/// A plank's contacts. When a screw that was just put into a board hole seats over the plank,
/// the plank is fastened to it. From level 11 on, while the plank touches a later plank of its own
/// layer, that plank moves one layer up (planks of different layers do not collide), drawn at the
/// matching order and colour.
/// </summary>
public sealed class Check : Component, ITriggerHandler, IContactHandler
{
    /// <summary>First level whose planks are re-layered on contact.</summary>
    public const int ReLayerFromLevel = 11;

    /// <summary>Fastening: a screw's image trigger began to overlap this plank.</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
        var screw = other.Owner.Transform.Parent?.Owner;
        if (screw is null || screw.Name != BoardPaths.ScrewName || screw.Transform.Parent?.Owner is not { } hole)
        {
            return;
        }

        var plank = Owner;
        var item = GetComponent<PlankItem>();
        if (item is null || screw.GetComponent<ScrewItem>() is not { } screwItem || screwItem.IsOpen
            || !GamePlay.PLankDictionary.TryGetValue(plank, out var screws) || BoardMath.ContainsSame(screws, screw)
            || !ReferenceEquals(hole, GamePlay.InsertableHole))
        {
            return;
        }

        if (BoardMath.ContainsSame(GamePlay.InsertablePlankList, plank))
        {
            GameLog.Error("InsertablePlankList===>" + GamePlay.InsertablePlankList.Count.ToString(CultureInfo.InvariantCulture));
            if (screws.Count <= 1 && item.HingeJoint is { Enabled: true })
            {
                GameLog.Error("come===>");
                Transform.LocalPosition = item.GetNewPlankPos(item.PlankPos);
                item.AdjustPositionOffset(hole);
            }

            if (!GamePlay.ScrewDictionary.TryGetValue(screw, out var planks))
            {
                planks = new List<SceneObject>();
                GamePlay.ScrewDictionary[screw] = planks;
            }

            planks.Add(plank);
            item.AddScrew(screw);
            BoardMath.RemoveSame(GamePlay.InsertablePlankList, plank);
        }

        if (item.HingeJoint is { Enabled: false } joint && screws.Count == 1
            && GamePlay.PLankHoleDictionary.TryGetValue(plank, out var map) && map.TryGetValue(hole, out var plankHole))
        {
            joint.Enabled = true;
            joint.ConnectedBody = screw.GetComponent<RigidBody2D>();
            var local = plankHole.Transform.LocalPosition;
            joint.Anchor = new Vector2(local.X, local.Y);
        }

        if (screws.Count == 1 && item.Body is { } body)
        {
            body.FreezeRotation = false;
        }
    }

    /// <summary>Re-layering: this plank touches another collider.</summary>
    public void OnCollisionStay2D(Collision2D collision)
    {
        var other = collision.OtherObject;
        if (other is null || other.Name != BoardPaths.PlankName || UserData.Level < ReLayerFromLevel || GamePlay.SetLayer || GamePlay.IsDiy)
        {
            return;
        }

        // The later sibling is the one that moves.
        var plank = Owner;
        if (plank.Transform.SiblingIndex >= other.Transform.SiblingIndex)
        {
            return;
        }

        if (GamePlay.PlankLayersDic.TryGetValue(plank, out var held) && held.Count > 0)
        {
            plank.Layer = held.Max();
        }

        var layer = plank.Layer + 1;
        if (other.Layer >= layer || layer > BoardLayers.LastPlankLayer)
        {
            // Already above, or no layer left to move to.
            return;
        }

        other.Layer = layer;
        var sprite = other.GetComponent<SpriteRenderer>();
        var order = layer - 3;
        if (sprite is not null)
        {
            sprite.SortingOrder = order;
            if (ShuffledSprite(other, order) is { } shuffled)
            {
                sprite.Sprite = shuffled;
            }
        }

        foreach (var child in other.Transform.Children)
        {
            if (child.Owner.Name == BoardPaths.HoleName)
            {
                BoardMath.Child(child.Owner, BoardPaths.CheckBody)?.GetComponent<HoleItem>()?.SetOrder();
            }
            else if (child.ChildCount > 0 && child.GetChild(0).Owner.GetComponent<SpriteRenderer>() is { } image)
            {
                image.SortingOrder = order;
            }
        }

        if (!GamePlay.PlankLayersDic.TryGetValue(other, out var layers))
        {
            layers = new List<int>();
            GamePlay.PlankLayersDic[other] = layers;
        }

        layers.Add(layer);
    }

    // The board's shuffled colour at (order − 3) for the plank's kind; past the end of the list the
    // last colour, so a plank pushed up many layers keeps a colour of its kind.
    private static Sprite? ShuffledSprite(SceneObject plank, int order)
    {
        var kind = plank.GetComponent<PlankItem>()?.plankType ?? 0f;
        if (!LevelBuilder.RandomPlankColorDictionary.TryGetValue(kind, out var names) || names.Count == 0)
        {
            return null;
        }

        var name = names[Math.Clamp(order - 3, 0, names.Count - 1)];
        return UserData.SpriteTable.TryGetValue(name, out var sprite) ? sprite : null;
    }
}
