/*
 * Starts the field demo, fills its map with copies of a landmark and a flock found there, and
 * times the bird's-eye frame against the flat one. The copies have to exist before the first
 * switch, because the local Switch hands them to the view controller each time it enters the
 * bird's-eye view. Switch and the two timed actions share one flag, so the view changes only when
 * the other side's turn comes. With no landmark or flock to copy, the run ends with exit code 1
 * and measures nothing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using ViewMode = Vesk.Map.BirdViewController.ViewMode;

namespace Tevik.Bench;

/// <summary>
/// A frame of the field on the Reach in the bird's-eye view, 40 buildings stood up and 10 puppets flying, against
/// the flat frame of the same map with the same entities. Headless: the field's frame (update, the buildings'
/// projection, the puppets) and the recording of its passes.
/// </summary>
internal static class BirdViewBench
{
    private const int Buildings = 40;
    private const int Puppets = 10;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        using var host = new HeadlessHost();
        HostLog.Enabled = false;
        VeskDebug.FieldDemo.Start(host.Runtime, VeskDebug.FieldDemo.ReachMapId);
        VeskDebug.FieldDemo? demo = null;
        // Polled until the demo object exists and is ready: a null fails the pattern, so the wait
        // goes on, and once found the object is kept rather than searched for again.
        host.RunUntilDone(() => (demo ??= SceneObject.FindObjectOfType<VeskDebug.FieldDemo>()) is { IsReady: true }, "the Reach's field");
        var c = demo!.Controller!;
        var bird = c.BirdView!;
        var landmark = FindLandmark(c);
        var flock = FindFlock(bird);
        if (landmark == null || flock == null)
        {
            Console.WriteLine("birdview: the Reach has no landmark or flock to copy");
            return 1;
        }
        var buildings = new List<FieldMapObjectAnimDefault>();
        for (var i = 0; i < Buildings; i++)
        {
            // Eight columns by five rows, 24 units apart around the landmark: number 13 is column
            // 5, row 1, so its offset is (24, -24).
            buildings.Add(CopyLandmark(landmark, new Vector3(((i % 8) - 4) * 24, ((i / 8) - 2) * 24, 0)));
        }
        var puppets = new List<BirdViewPuppet>();
        for (var i = 0; i < Puppets; i++)
        {
            // A row 20 units apart, from -100 to 80, all 40 above the source flock.
            puppets.Add(CopyFlock(flock, new Vector3((i - 5) * 20, 40, 0)));
        }
        // Runs once, so it comes after every copy has been made and the buildings registered.
        c.SetupUpdateLocationEntityList();
        var inBird = false;
        void Switch(bool toBird)
        {
            // Repeated calls for the same side return here, so only the first frame after a change
            // carries the cost of switching, which is inside the timed action.
            if (inBird == toBird)
            {
                return;
            }
            inBird = toBird;
            if (toBird)
            {
                // The event is started first, then puppets and buildings are added, and only then
                // does the view change. This is repeated on every entry, not just the first.
                bird.StartEvent(ViewMode.Event);
                bird.AddPuppet(puppets);
                foreach (var b in buildings)
                {
                    bird.AddPerspectiveTransformEntity(b);
                }
                c.ChangeViewBird();
            }
            else
            {
                c.ChangeViewNormal();
            }
        }
        // Each view gets three frames before its passes are counted, so the count is of that
        // view's own frame and not of the one before the switch.
        Switch(true);
        host.RunFrames(3);
        var birdPasses = RenderSystem.Current.Frame.Passes.Count;
        // Read while the bird's-eye view is up, and from the controller instead of the constant,
        // so the printed number is what the view really holds.
        var standing = bird.Buildings.Count;
        Switch(false);
        host.RunFrames(3);
        var flatPasses = RenderSystem.Current.Frame.Passes.Count;
        var result = Interleaved.Run(
            () =>
            {
                Switch(true);
                host.RunFrame();
            },
            () =>
            {
                Switch(false);
                host.RunFrame();
            },
            perRound: Math.Max(1, frames / 30));
        Interleaved.Print($"birdview: the Reach with {standing} buildings and {bird.Puppets.Count} puppets in the bird's-eye view ({birdPasses} passes) against its flat view ({flatPasses} passes); goal ratio at most 1.5", result, "bird's-eye frame", "flat frame");
        return 0;
    }

    /// <summary>
    /// Takes the first registered entity whose property is marked as a building, or null when there
    /// is none.
    /// </summary>
    private static FieldMapObjectAnimDefault? FindLandmark(FieldController c)
    {
        foreach (var e in EntityManager.Instance.GetRegisterEntityList<FieldMapObjectAnimDefault>())
        {
            if (e.Property is PropertyDefaultAnimEntity { Building: true })
            {
                return e;
            }
        }
        _ = c;
        return null;
    }

    /// <summary>
    /// Accepts only a puppet whose target is a FieldMapObjectDefault, which the cast in CopyFlock
    /// relies on.
    /// </summary>
    private static BirdViewPuppet? FindFlock(BirdViewController bird)
    {
        foreach (var p in bird.Puppets)
        {
            if (p.TargetEntity is FieldMapObjectDefault)
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>Another landmark like the Reach's, beside it: the same picture and property on a copy of its objects.</summary>
    private static FieldMapObjectAnimDefault CopyLandmark(FieldMapObjectAnimDefault source, Vector3 offset)
    {
        // Rebuilds the source's chain of root, offset and body. Root and body take their layers
        // from the source, so cameras select the copy by the same masks.
        var root = new SceneObject("BenchBuilding") { layer = source.gameObject.layer };
        root.transform.SetParent(source.transform.parent, false);
        // Same parent as the source, so the offset is counted in that parent's space.
        root.transform.localPosition = source.transform.localPosition + offset;
        var visual = new SceneObject("Offset");
        visual.transform.SetParent(root.transform, false);
        visual.transform.localPosition = source.offsetObject?.transform.localPosition ?? Vector3.Zero;
        var body = new SceneObject("Body") { layer = source.SpriteRenderer!.gameObject.layer };
        body.transform.SetParent(visual.transform, false);
        body.transform.localScale = source.SpriteRenderer.transform.localScale;
        var copy = root.AddComponent<FieldMapObjectAnimDefault>();
        copy.offsetObject = visual;
        copy.spriteRenderer = body.AddComponent<SpriteRenderer>();
        copy.spriteRenderer.sprite = source.SpriteRenderer.sprite;
        // A material of its own, so a change made to one building's material does not show on the
        // others; a source without one leaves the copy without one.
        copy.spriteRenderer.sharedMaterial = source.SpriteRenderer.sharedMaterial is { } m ? new Material(m) : null;
        copy.SetProperty(source.Property);
        // Puts the copy in the same registry that FindLandmark searches; that search has already
        // run, so it cannot pick a copy.
        EntityManager.Instance.RegisterEntity(copy);
        return copy;
    }

    /// <summary>Another flock and its puppet at 45 units.</summary>
    private static BirdViewPuppet CopyFlock(BirdViewPuppet source, Vector3 offset)
    {
        // Unlike a building, the flock's copy is not registered here: it reaches the view only as
        // the target of the puppet returned.
        var target = (FieldMapObjectDefault)source.TargetEntity!;
        var root = new SceneObject("BenchFlock") { layer = target.gameObject.layer };
        root.transform.SetParent(target.transform.parent, false);
        root.transform.localPosition = target.transform.localPosition + offset;
        var visual = new SceneObject("Offset");
        visual.transform.SetParent(root.transform, false);
        var body = new SceneObject("Sprite") { layer = target.SpriteRenderer!.gameObject.layer };
        body.transform.SetParent(visual.transform, false);
        body.transform.localScale = target.SpriteRenderer.transform.localScale;
        var copy = root.AddComponent<FieldMapObjectDefault>();
        copy.offsetObject = visual;
        copy.spriteRenderer = body.AddComponent<SpriteRenderer>();
        copy.spriteRenderer.sprite = target.SpriteRenderer.sprite;
        copy.spriteRenderer.sharedMaterial = target.SpriteRenderer.sharedMaterial is { } m ? new Material(m) : null;
        copy.SetProperty(target.Property);
        var anchor = new SceneObject("BirdviewPuppetAnchor");
        var puppet = new BirdViewPuppet(copy, null, anchor.transform, true, false);
        // The altitude comes from the source puppet, so the copies fly at whatever height the
        // map's own flock does.
        puppet.Initialize(false, source.FlightAltitude);
        return puppet;
    }
}
