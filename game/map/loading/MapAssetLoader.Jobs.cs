using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using Host;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.Map;

// Asking for the documents and the worker jobs that parse them: a job reads a text, builds on a worker, and files its result on the main thread.
public partial class MapAssetLoader
{
    /// <summary>Requests one document as text; a path that does not resolve fails the load at once.</summary>
    private void RequestDocument(string group, string assetName, AssetLoader.OnLoadCompleted completed)
    {
        var loader = CraeteLoader(AssetKind.Text, group, assetName, completed);
        RequestLoad(loader);
        if (IsUnresolved(loader))
        {
            Fail(group, assetName, "the document's path does not resolve");
        }
    }

    private void LoadElements(string group, List<AssetPackageElement>? elements, AssetLoader.OnLoadCompleted completed, bool flagged)
    {
        if (elements == null)
        {
            return;
        }
        foreach (var element in elements)
        {
            if (element?.asset == null)
            {
                continue;
            }
            if (flagged)
            {
                SetThreadCompleteCheckFlag(element.asset, false);
            }
            RequestDocument(group, element.asset, completed);
        }
    }

    private void EntityAssetLoad(AssetMapPackageData entry)
    {
        var group = Group;
        if (entry.Tilemap.Length > 0)
        {
            SetThreadCompleteCheckFlag(tilemap_load, false);
            RequestDocument(group, entry.Tilemap, OnTileMapLoad);
        }
        if (entry.Entity_default.Length > 0)
        {
            SetThreadCompleteCheckFlag(entitydefalut_load, false);
            RequestDocument(group, entry.Entity_default, OnEntityDefaultLoad);
        }
        if (entry.entity == null)
        {
            return;
        }
        for (var i = 0; i < entry.entity.Count; i++)
        {
            var element = entry.entity[i];
            if (element?.asset == null)
            {
                continue;
            }
            SetThreadCompleteCheckFlag(evententity_load + i.ToString(CultureInfo.InvariantCulture), false);
            RequestDocument(group, element.asset, OnEventEntityLoading);
        }
    }

    // The tile map, the default objects and the events' objects are parsed as they arrive: on the main thread where
    // the load runs on a field's black frames, whose count the load must keep; on a worker where it runs under a shown
    // screen (the title's), whose frames nothing waits on, and the main thread only files the result.
    private void OnTileMapLoad(string groupName, string assetName) => ParseArrived(groupName, assetName, text =>
    {
        var map = TileMapJson.ReadTileMap(text, assetName);
        var undrawable = map == null ? null : MapUtility.UndrawableTileSize(map, groupName + "/" + assetName);
        return () =>
        {
            if (map == null || undrawable != null)
            {
                Fail(groupName, assetName, undrawable ?? "the tile map does not parse");
                return;
            }
            tileMap = map;
            SetThreadCompleteCheckFlag(tilemap_load, true);
        };
    });

    private void OnEntityDefaultLoad(string groupName, string assetName) => ParseArrived(groupName, assetName, text =>
    {
        var document = TileMapJson.ReadLayerGroup(text, assetName);
        var range = document != null && ParsesOnWorkers ? FindMapRange(document) : null;
        return () =>
        {
            if (document == null)
            {
                Fail(groupName, assetName, "the object document does not parse");
                return;
            }
            objectMap = document;
            objectMapRange = range;
            SetThreadCompleteCheckFlag(entitydefalut_load, true);
        };
    });

    private void OnEventEntityLoading(string groupName, string assetName)
    {
        var list = GetMapPackage()?.entity;
        if (list == null)
        {
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            var element = list[i];
            if (element?.asset != assetName)
            {
                continue;
            }
            var key = evententity_load + i.ToString(CultureInfo.InvariantCulture);
            ParseArrived(groupName, assetName, text =>
            {
                var document = TileMapJson.ReadLayerGroup(text, assetName);
                return () =>
                {
                    if (document == null)
                    {
                        Fail(groupName, assetName, "the event's object document does not parse");
                        return;
                    }
                    eventEntity![element] = document;
                    SetThreadCompleteCheckFlag(key, true);
                };
            });
            return;
        }
    }

    /// <summary>
    /// Parses an arrived document's text with <paramref name="parse"/> and files what it gives back: at once here,
    /// or, when the load parses on workers, as a document job, whose worker decodes and parses the text and whose
    /// filing is posted back to the main thread. A text that is not in memory fails the load here either way.
    /// </summary>
    private void ParseArrived(string groupName, string assetName, Func<string, Action> parse)
    {
        if (ParsesOnWorkers)
        {
            QueueJob(groupName, assetName, true, text => parse(text!));
            return;
        }
        if (GetMapDataInfo(groupName, assetName) is { } text)
        {
            parse(text)();
        }
    }

    /// <summary>Where the objects mark the map's range, that range; none where no object marks it.</summary>
    private static MapRange? FindMapRange(TileMapLayerGroupData document)
    {
        var unmarked = new MapRange(int.MinValue, int.MinValue, int.MinValue, int.MinValue);
        var range = unmarked;
        MapUtility.ParseMapRange(document, ref range);
        return range == unmarked ? null : range;
    }

    private void ActingAssetLoad(AssetMapPackageData entry)
    {
        var group = Group;
        if (entry.Tilemap.Length > 0)
        {
            SetThreadCompleteCheckFlag(entry.Tilemap, false);
            OnTileMapCompleted();
        }
        RequestSingle(group, entry.Collision, OnCollisionCompleted);
        RequestSingle(group, entry.SubCollision, OnSubCollisionCompleted);
        RequestSingle(group, entry.Attribute, OnAttributeCompleted);
        RequestSingle(group, entry.Transportation, OnTransportationCompleted);
        RequestSingle(group, entry.Encount, OnEncountCompleted);
        LoadElements(group, entry.encount_others, OnEncountOthersCompleted, flagged: true);
        RequestSingle(group, entry.HiddenPassage, OnHiddenPassageCompleted);
        RequestSingle(group, entry.Damage, OnDamageFloorCompleted);
        if (entry.Entity_default.Length > 0)
        {
            OnEntityDefaultCompleted();
        }
        OnEventEntityCompleted();
        LoadElements(group, entry.route_instruction, OnEntityRouteCompleted, flagged: true);
        LoadElements(group, entry.script, OnScriptCompleted, flagged: true);
    }

    private void RequestSingle(string group, string assetName, AssetLoader.OnLoadCompleted completed)
    {
        if (assetName.Length == 0)
        {
            return;
        }
        // The flag goes in right after the request, and the request may already have failed the load.
        RequestDocument(group, assetName, completed);
        SetThreadCompleteCheckFlag(assetName, false);
    }

    /// <summary>
    /// A document job: looks its text up on the main thread, decodes it and builds on a worker and hands the result
    /// back, stored on the main thread at the start of the frame after the one that queued it (or, with a worker
    /// slower than a frame, of the first frame after the worker finished), where its flag is set; the stepwise task
    /// ends in that frame.
    /// </summary>
    private void QueueJob(string group, string assetName, bool readText, Func<string?, Action?> work) =>
        QueueJob(group, assetName, readText, (text, complete) => complete(work(text), null));

    /// <summary>As <see cref="QueueJob(string, string, bool, Func{string?, Action?})"/>, for a build that may finish on
    /// another worker: it hands its result (or its failure) to the completion it is given, once, from a worker.</summary>
    private void QueueJob(string group, string assetName, bool readText, Action<string?, Action<Action?, Exception?>> work)
    {
        AddSetupTask(TaskManager.CreateTask(Job(group, assetName, readText, work)));
    }

    private IEnumerator Job(string group, string assetName, bool readText, Action<string?, Action<Action?, Exception?>> work)
    {
        try
        {
            // The text is looked up here and decoded on the worker, with the build.
            TextAsset? text = null;
            if (readText)
            {
                text = GetMapDataAsset(group, assetName);
                if (text == null)
                {
                    yield break;
                }
            }
            // The result is heard at the start of the next frame, whatever the worker's speed (AssetStore.HandBack).
            var runtime = HostRuntime.RequireCurrent();
            var queued = runtime.FrameCount;
            var finished = false;
            void Complete(Action? store, Exception? error)
            {
                var worker = Environment.CurrentManagedThreadId;
                runtime.Assets.HandBack(
                    queued,
                    () =>
                    {
                        try
                        {
                            lock (JobThreads)
                            {
                                JobThreads.Add((worker, Environment.CurrentManagedThreadId));
                            }
                            Store(group, assetName, store, error);
                        }
                        finally
                        {
                            finished = true;
                        }
                    });
            }
            HostWork.Queue(() => Build(text?.text, work, Complete));
            while (!finished)
            {
                yield return null;
            }
        }
        finally
        {
            Interlocked.Decrement(ref runningJobs);
        }
    }

    // A job's build on a worker, or the part of it it left for later: what it throws is the job's failure.
    private static void Build(string? text, Action<string?, Action<Action?, Exception?>> work, Action<Action?, Exception?> complete)
    {
        try
        {
            work(text, complete);
        }
        catch (Exception e)
        {
            complete(null, e);
        }
    }

    private void Store(string group, string assetName, Action? store, Exception? error)
    {
        if (disposed)
        {
            return;
        }
        if (error != null || store == null)
        {
            Fail(group, assetName, error != null ? error.GetType().Name + ": " + error.Message : "the document does not parse");
            return;
        }
        try
        {
            store();
        }
        catch (ArgumentException e)
        {
            Fail(group, assetName, e.Message);
        }
    }
}
