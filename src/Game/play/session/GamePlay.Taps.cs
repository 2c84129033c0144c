using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Services;
using Boltfall.Tables;

namespace Boltfall.Play.Session;

// The tap on the board: a screw is picked up, put back or swapped; a free hole takes the picked
// screw; an advertisement hole asks for its advertisement; an armed tap booster takes the tap.
public sealed partial class GamePlay
{
    /// <summary>Board units a drilled hole must keep from every board hole.</summary>
    public const float DrillClearance = 60f;

    /// <summary>Where a delivered key flies under the lock, in the lock's units.</summary>
    public static readonly Vector3 KeyLanding = new(0f, -95f, 0f);

    private static readonly List<RaycastHit2D> TapHits = new();

    /// <summary>True while taps go to the board as screw moves, not to an armed tap booster.</summary>
    public static bool IsNormalTapMode => UserData.BoosterInUse is BoosterType.Idle or BoosterType.Freeze or BoosterType.IncreaseTime;

    /// <summary>The tap, when a finger is lifted from the board.</summary>
    public static void Tap(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        IsRefresh = false;
        IsLoadToLevel = false;

        // Only the first finger's press is remembered, and a second finger's release is marked as
        // no finger's; it still taps.
        if (eventData.PointerId >= 1)
        {
            eventData.PointerPress = null;
            eventData.PointerId = -1;
        }

        if (PlankLayersDic.Count > 0)
        {
            SetLayer = true;
            PlankLayersDic.Clear();
        }

        var world = World.CurrentOrNull;
        var board = FindUnderCanvas(BoardPaths.LevelBg);
        if (world is null || board is null)
        {
            return;
        }

        var position = eventData.Position;
        var layers = world.Physics.Layers;
        var skipped = layers.NameToLayer(PhysicsLayers.LayerMaskName);
        var mask = skipped >= 0 ? ~(1 << skipped) : PhysicsLayers.AllLayers;
        if (world.Physics.RaycastAllFromScreen(position, TapHits, mask) == 0)
        {
            return;
        }

        var hit = TapHits[0].Collider.Owner;
        TapHits.Clear();
        var normal = IsNormalTapMode;
        if (normal)
        {
            hit = FindTapTarget(position, board, hit);
        }

        var parent = hit.Transform.Parent?.Owner;
        if (normal && parent?.Name == BoardPaths.ScrewName)
        {
            TapScrew(hit, board, position);
            return;
        }

        if (normal && parent?.Name == BoardPaths.HoleName)
        {
            TapHole(parent, board, position);
            return;
        }

        switch (hit.Name)
        {
            case "LevelBg":
                if (UserData.BoosterInUse == BoosterType.Drill && IsClearOfHoles(position, board))
                {
                    UseDrill(position, board);
                    UserData.BoosterInUse = BoosterType.Idle;
                }

                break;
            case BoardPaths.PlankName:
                if (UserData.BoosterInUse == BoosterType.Hammer)
                {
                    UseHammer(hit);
                    UserData.BoosterInUse = BoosterType.Idle;
                }

                break;
            default:
                // A part of a screw, or the screw itself: its own circle lies over its image's and
                // is met first by a tap on the cap.
                var tappedScrew = parent?.Name == BoardPaths.ScrewName ? parent
                    : hit.Name == BoardPaths.ScrewName ? hit
                    : null;
                if (tappedScrew is not null)
                {
                    if (BoardMath.Child(tappedScrew, BoardPaths.Lock) is { ActiveSelf: true })
                    {
                        return;
                    }

                    UseScrewdriver(tappedScrew);
                }

                break;
        }

        var needsFeedback = SelectedScrew is not null && !SelectedScrew.IsDestroyed
                            || UserData.BoosterInUse is not (BoosterType.Idle or BoosterType.Freeze);
        if (needsFeedback && ScrewInFailEffect is { } fail)
        {
            ShowScrewInFail(fail, board, position);
        }
    }

    /// <summary>
    /// What a tap at <paramref name="position"/> is for in the normal tap mode: the first board hole
    /// of <see cref="HoleList"/> within <see cref="pointerUpOffset"/> of it (its screw's image when it
    /// holds one, else its own first child), or <paramref name="hit"/> when none is that close.
    /// </summary>
    public static SceneObject FindTapTarget(Vector2 position, SceneObject board, SceneObject hit)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(hit);
        var point = BoardPoint(position, board);
        var radius = Instance?.pointerUpOffset ?? DefaultPointerUpOffset;
        foreach (var hole in HoleList)
        {
            if (hole.IsDestroyed || hole.Transform.ChildCount == 0)
            {
                continue;
            }

            var local = hole.Transform.LocalPosition;
            if (Vector2.Distance(new Vector2(local.X, local.Y), point) >= radius)
            {
                continue;
            }

            var screw = BoardMath.Child(hole, BoardPaths.ScrewName);
            return screw is { Transform.ChildCount: > 0 } ? screw.Transform.GetChild(0).Owner : hole.Transform.GetChild(0).Owner;
        }

        return hit;
    }

    /// <summary>A tap on a screw (given by its image): pick it up, put it back, or swap it for the one picked up.</summary>
    public static void TapScrew(SceneObject image, SceneObject board, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(image);
        var screw = image.Transform.Parent?.Owner;
        if (screw?.GetComponent<ScrewItem>() is not { } tapped)
        {
            return;
        }

        if (BoardMath.Child(screw, BoardPaths.Lock) is { ActiveSelf: true })
        {
            if (ScrewInFailEffect is { } fail)
            {
                ShowScrewInFail(fail, board, position);
            }

            return;
        }

        if (tapped.dotime != 0)
        {
            return;
        }

        var selected = Selected();
        if (selected is not null)
        {
            if (!selected.IsOpen)
            {
                return;
            }

            if (tapped.IsOpen)
            {
                PlaySound("screw_in");
                selected.UpdatePosition();
                SelectedScrew = null;
                return;
            }

            PlaySound("screw_out");
            selected.UpdatePosition();
            SelectedScrew = screw;
            tapped.UpdatePosition();
            if (SpriteName(image) == ScrewItem.GoldenSeated)
            {
                UseGoldenScrew(screw.Transform.Parent!.Owner);
                return;
            }
        }
        else
        {
            if (LastPickedScrew is { IsDestroyed: false } last && last.GetComponent<ScrewItem>() is { IsOpen: true })
            {
                return;
            }

            PlaySound("screw_out");
            SelectedScrew = screw;
            tapped.UpdatePosition();
            if (SpriteName(image) == ScrewItem.GoldenSeated)
            {
                GameLog.Error("++++++++++++++++");
                UseGoldenScrew(screw.Transform.Parent!.Owner);
                return;
            }
        }

        LastPickedScrew = SelectedScrew;
    }

    /// <summary>A tap on a board hole: open its advertisement, put the picked screw back, or move the picked screw into it.</summary>
    public static void TapHole(SceneObject hole, SceneObject board, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(hole);
        if (BoardMath.Child(hole, BoardPaths.AdMark) is { ActiveSelf: true })
        {
            UserData.RadsType = RadsType.FreeHole;
            PendingAdHole = hole;
            AdController.ShowRewardedAds();
            return;
        }

        var selected = Selected();
        if (selected is not null && selected.dotime != 0)
        {
            return;
        }

        var holdsScrew = BoardMath.Child(hole, BoardPaths.ScrewName) is not null;
        if (holdsScrew && selected is not null)
        {
            selected.UpdatePosition();
            PlaySound("screw_in");
            SelectedScrew = null;
            LastPickedScrew = null;
        }

        if (holdsScrew || Selected() is null)
        {
            return;
        }

        InsertableHole = hole;
        if (BoardMath.Child(hole, BoardPaths.CheckBody)?.GetComponent<HoleItem>() is { } check && check.Insertable())
        {
            if (!IsInsertRefused())
            {
                InsertScrew(SelectedScrew!, hole);
                return;
            }

            InsertablePlankList.Clear();
        }

        if (ScrewInFailEffect is { } fail)
        {
            ShowScrewInFail(fail, board, position);
        }
    }

    /// <summary>
    /// The refused-move feedback: a light vibration and a knock, and the fail effect at the finger
    /// for a moment.
    /// </summary>
    public static void ShowScrewInFail(SceneObject template, SceneObject board, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        Vibrate(HapticType.LightImpact);
        PlaySound("wood-footstep");
        var middle = FindUnderCanvas(BoardPaths.Middle);
        if (middle is null)
        {
            return;
        }

        var point = BoardPoint(position, board);
        var effect = SceneObject.Instantiate(template, middle.Transform, worldPositionStays: false);
        effect.Transform.LocalPosition = new Vector3(point, 0f);
        Tool.Delay2Exec(RemoveFailEffect, GameConfig.EffectDurations[EffectType.ScrewInFailEffect]);
    }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>, placed in its local space.</summary>
    public static void SpawnEffect(SceneObject parent, SceneObject? template)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (template is not null)
        {
            SceneObject.Instantiate(template, parent.Transform, worldPositionStays: false);
        }
    }

    /// <summary>The drill's test: every board hole lies at least 60 board units from the tap.</summary>
    public static bool IsClearOfHoles(Vector2 position, SceneObject board)
    {
        var point = BoardPoint(position, board);
        foreach (var hole in HoleList)
        {
            if (hole.IsDestroyed)
            {
                continue;
            }

            var local = hole.Transform.LocalPosition;
            if (Vector3.Distance(local, new Vector3(point, 0f)) < DrillClearance)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A picked golden screw strikes another screw (one drawn among the unlocked plain and hex
    /// screws) with lightning; 0.3 s later both leave the board and the planks they held come loose.
    /// With no other screw to strike it leaves alone.
    /// </summary>
    public static void UseGoldenScrew(SceneObject goldenHole)
    {
        ArgumentNullException.ThrowIfNull(goldenHole);
        var effects = FindUnderCanvas(BoardPaths.LightEffect);
        var targets = new List<SceneObject> { goldenHole };
        var candidates = new List<SceneObject>();
        foreach (var hole in HoleList)
        {
            var screw = BoardMath.Child(hole, BoardPaths.ScrewName);
            if (screw is null || ReferenceEquals(hole, goldenHole) || BoardMath.Child(screw, BoardPaths.Lock) is { ActiveSelf: true })
            {
                continue;
            }

            var sprite = ScrewSprite(screw);
            if (sprite is not (ScrewItem.GoldenSeated or ScrewItem.GoldenLifted))
            {
                candidates.Add(hole);
            }
        }

        if (candidates.Count > 0)
        {
            targets.Add(candidates[GameRandom.Range(0, candidates.Count)]);
        }

        Vibrate(HapticType.HeavyImpact);
        PlaySound("screw-golden");
        if (effects is not null && targets.Count == 2)
        {
            ShowGoldenLightning(targets, effects);
        }

        Tool.Delay2Exec(() => FinishGoldenScrew(targets, effects), GameConfig.EffectDurations[EffectType.ScrewGolden]);
    }

    /// <summary>The golden bolt between the two holes of <paramref name="holes"/>, under <paramref name="parent"/>.</summary>
    public static void ShowGoldenLightning(IReadOnlyList<SceneObject> holes, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(holes);
        ArgumentNullException.ThrowIfNull(parent);
        var template = World.CurrentOrNull?.Resources.LoadTemplate(BoardResources.ScrewGoldenEffect);
        if (template is null || holes.Count < 2)
        {
            return;
        }

        GameLog.Error("screwPosList[i].localPosition" + BoardMath.Format(holes[0].Transform.LocalPosition));
        var bolt = SceneObject.Instantiate(template, parent.Transform, worldPositionStays: false);
        if (BoardMath.Child(bolt, "LightningStart") is { } start)
        {
            start.Transform.LocalPosition = holes[0].Transform.LocalPosition;
        }

        if (BoardMath.Child(bolt, "LightningEnd") is { } end)
        {
            end.Transform.LocalPosition = holes[1].Transform.LocalPosition;
        }
    }

    /// <summary>
    /// The key of <paramref name="keyScrew"/> flies from <paramref name="from"/> to the first locked
    /// screw and opens it; a key with no lock left just goes. With <paramref name="golden"/> the key
    /// screw leaves the board once the lock is open.
    /// </summary>
    public static void UseKey(SceneObject keyScrew, SceneObject from, bool golden)
    {
        ArgumentNullException.ThrowIfNull(keyScrew);
        ArgumentNullException.ThrowIfNull(from);
        var key = BoardMath.Child(keyScrew, BoardPaths.Key);
        if (key is null)
        {
            return;
        }

        key.Transform.Position = from.Transform.Position;
        var lockPiece = LockHoleList.Count > 0 ? BoardMath.Child(BoardMath.Child(LockHoleList[0], BoardPaths.ScrewName), BoardPaths.Lock) : null;
        if (lockPiece is null)
        {
            key.SetActive(false);
            if (LockHoleList.Count > 0)
            {
                LockHoleList.RemoveAt(0);
            }

            if (golden)
            {
                SceneObject.Destroy(keyScrew);
            }

            return;
        }

        var flying = SceneObject.Instantiate(key, lockPiece.Transform, worldPositionStays: false);
        key.SetActive(false);
        flying.Transform.Position = key.Transform.Position;
        if (flying.GetComponent<SpriteRenderer>() is { } image && UserData.SpriteTable.TryGetValue("key", out var sprite))
        {
            image.Sprite = sprite;
        }

        // Half the key's own size, whatever the lock's scale.
        var scale = key.Transform.LossyScale.X / MathF.Max(1e-6f, lockPiece.Transform.LossyScale.X) * 0.5f;
        flying.Transform.LocalScale = new Vector3(scale, scale, 1f);

        var tweens = World.Current.Tweens;
        tweens.LocalMove(flying.Transform, KeyLanding, 0.75f);
        tweens.LocalRotate(flying.Transform, new Vector3(0f, 0f, 180f), 0.2f).OnComplete(() =>
        {
            if (flying.IsDestroyed)
            {
                return;
            }

            tweens.LocalRotate(flying.Transform, new Vector3(0f, 100f, 180f), 0.3f).OnComplete(() => OpenLock(keyScrew, lockPiece, golden));
        });
        LockHoleList.RemoveAt(0);
    }

    /// <summary>The lock shows open, sounds, and goes 0.2 s later; a golden key screw goes with it.</summary>
    public static void OpenLock(SceneObject keyScrew, SceneObject lockPiece, bool golden)
    {
        ArgumentNullException.ThrowIfNull(lockPiece);
        if (lockPiece.IsDestroyed)
        {
            return;
        }

        if (lockPiece.GetComponent<SpriteRenderer>() is { } image && UserData.SpriteTable.TryGetValue("unlock", out var sprite))
        {
            image.Sprite = sprite;
        }

        PlaySound("lock_open");
        Tool.Delay2Exec(() =>
        {
            if (!lockPiece.IsDestroyed)
            {
                lockPiece.SetActive(false);
            }

            if (keyScrew is { IsDestroyed: false } && (golden || ScrewSprite(keyScrew) == ScrewItem.GoldenLifted))
            {
                SceneObject.Destroy(keyScrew);
            }
        }, 0.2f);
    }

    /// <summary>The planks <paramref name="screw"/> fastens, or null when it never fastened one.</summary>
    public static List<SceneObject>? GetScrewPlanks(SceneObject screw) =>
        ScrewDictionary.TryGetValue(screw, out var planks) ? planks : null;

    /// <summary>Turns every seated plain screw of the board into a hex screw.</summary>
    public static void UpdateScrewSprite()
    {
        if (!UserData.SpriteTable.TryGetValue(ScrewItem.HexSeated, out var hex))
        {
            return;
        }

        foreach (var hole in HoleList)
        {
            var screw = BoardMath.Child(hole, BoardPaths.ScrewName);
            if (screw is null || screw.Transform.ChildCount == 0)
            {
                continue;
            }

            var image = screw.Transform.GetChild(0);
            if (image.Owner.GetComponent<SpriteRenderer>() is { Sprite.Name: ScrewItem.PlainSeated } renderer)
            {
                renderer.Sprite = hex;
                image.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
            }
        }
    }

    // ---- helpers ----------------------------------------------------------------------------

    // A move the planks at the hole would not allow: a lined-up plank that no screw was ever
    // recorded for, or one whose first screw's hole no longer lies under it.
    private static bool IsInsertRefused()
    {
        foreach (var plank in InsertablePlankList)
        {
            if (!PLankDictionary.TryGetValue(plank, out var screws))
            {
                return true;
            }

            if (screws.Count == 0)
            {
                continue;
            }

            var firstHole = screws[0].Transform.Parent?.Owner;
            if (firstHole is null || !PLankHoleDictionary.TryGetValue(plank, out var map) || !map.ContainsKey(firstHole))
            {
                return true;
            }
        }

        return false;
    }

    private static void InsertScrew(SceneObject screw, SceneObject hole)
    {
        Vibrate(HapticType.MediumImpact);
        SpawnEffect(hole, ScrewInEffect);
        PlaySound("screw_in");
        if (screw.GetComponent<CircleCollider2D>() is { } circle)
        {
            circle.IsTrigger = true;
        }

        var old = screw.Transform.Parent?.Owner ?? hole;
        screw.Transform.SetParent(hole.Transform, worldPositionStays: false);
        if (BoardMath.Child(screw, BoardPaths.Key) is { ActiveSelf: true })
        {
            UseKey(screw, old, golden: false);
        }

        screw.GetComponent<ScrewItem>()?.UpdatePosition();
        if (ScrewDictionary.TryGetValue(screw, out var planks))
        {
            if (screw.Transform.ChildCount > 0 && screw.Transform.GetChild(0).Owner.GetComponent<PolygonCollider2D>() is { } trigger)
            {
                trigger.Enabled = false;
            }

            var check = BoardMath.Child(hole, BoardPaths.CheckBody)?.GetComponent<HoleItem>();
            foreach (var plank in planks.ToArray())
            {
                if (plank.IsDestroyed || plank.GetComponent<Board.PlankItem>() is not { } item)
                {
                    continue;
                }

                item.IsKinematic(screw, hole, leaves: check is null || !check.IsSamePlank(plank));
            }

            planks.Clear();
        }

        SelectedScrew = null;
        LastPickedScrew = null;
    }

    private static void FinishGoldenScrew(List<SceneObject> holes, SceneObject? effects)
    {
        GameLog.Error("++++" + holes.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var hole in holes)
        {
            var screw = BoardMath.Child(hole, BoardPaths.ScrewName);
            if (screw is null)
            {
                continue;
            }

            if (ScrewDictionary.TryGetValue(screw, out var planks))
            {
                foreach (var plank in planks.ToArray())
                {
                    if (!plank.IsDestroyed)
                    {
                        plank.GetComponent<Board.PlankItem>()?.IsKinematic(screw, hole, leaves: true);
                    }
                }

                planks.Clear();
            }

            if (BoardMath.Child(screw, BoardPaths.Key) is { ActiveSelf: true })
            {
                UseKey(screw, hole, golden: true);
            }
            else
            {
                SceneObject.Destroy(screw);
            }
        }

        if (effects is { IsDestroyed: false })
        {
            DestroyChildrenNamed(effects, "ScrewGoldenEffect(Clone)");
        }
    }

    private static void RemoveFailEffect()
    {
        if (FindUnderCanvas(BoardPaths.Middle) is { } middle && BoardMath.Child(middle, "ScrewInFailEffect(Clone)") is { } effect)
        {
            SceneObject.Destroy(effect);
        }
    }

    private static void DestroyChildrenNamed(SceneObject parent, string name)
    {
        var children = parent.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].Owner.Name == name)
            {
                SceneObject.Destroy(children[i].Owner);
            }
        }
    }

    private static ScrewItem? Selected() =>
        SelectedScrew is { IsDestroyed: false } screw ? screw.GetComponent<ScrewItem>() : null;

    // A screen point in the board frame's local units.
    private static Vector2 BoardPoint(Vector2 screen, SceneObject board)
    {
        var camera = MainCamera ?? World.Current.Camera;
        var world = camera.ScreenToWorld(screen);
        var local = board.Transform.InverseTransformPoint(new Vector3(world, 0f));
        return new Vector2(local.X, local.Y);
    }

    private static string? SpriteName(SceneObject image) => image.GetComponent<SpriteRenderer>()?.Sprite?.Name;

    private static string? ScrewSprite(SceneObject screw) =>
        screw.Transform.ChildCount > 0 ? SpriteName(screw.Transform.GetChild(0).Owner) : null;
}
