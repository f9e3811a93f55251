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

    private void OnTileMapLoad(string groupName, string assetName)
    {
        var text = GetMapDataInfo(groupName, assetName);
        tileMap = text == null ? null : TileMapJson.ReadTileMap(text, assetName);
        if (tileMap == null)
        {
            Fail(groupName, assetName, "the tile map does not parse");
            return;
        }
        if (MapUtility.UndrawableTileSize(tileMap, groupName + "/" + assetName) is { } undrawable)
        {
            tileMap = null;
            Fail(groupName, assetName, undrawable);
            return;
        }
        SetThreadCompleteCheckFlag(tilemap_load, true);
    }

    private void OnEntityDefaultLoad(string groupName, string assetName)
    {
        var text = GetMapDataInfo(groupName, assetName);
        objectMap = text == null ? null : TileMapJson.ReadLayerGroup(text, assetName);
        if (objectMap == null)
        {
            Fail(groupName, assetName, "the object document does not parse");
            return;
        }
        SetThreadCompleteCheckFlag(entitydefalut_load, true);
    }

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
            var text = GetMapDataInfo(groupName, assetName);
            var document = text == null ? null : TileMapJson.ReadLayerGroup(text, assetName);
            if (document == null)
            {
                Fail(groupName, assetName, "the event's object document does not parse");
                return;
            }
            eventEntity![element] = document;
            SetThreadCompleteCheckFlag(evententity_load + i.ToString(CultureInfo.InvariantCulture), true);
            return;
        }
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
    /// A document job: reads its text on the main thread, builds on a worker and posts the result back, where it is
    /// stored and its flag set. The stepwise task ends in the frame after the result was stored.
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
            string? text = null;
            if (readText)
            {
                text = GetMapDataInfo(group, assetName);
                if (text == null)
                {
                    yield break;
                }
            }
            var main = HostRuntime.RequireCurrent().MainThread;
            var finished = false;
            void Complete(Action? store, Exception? error)
            {
                var worker = Environment.CurrentManagedThreadId;
                main.Post(
                    _ =>
                    {
                        lock (JobThreads)
                        {
                            JobThreads.Add((worker, Environment.CurrentManagedThreadId));
                        }
                        Store(group, assetName, store, error);
                    },
                    null);
                main.Post(_ => finished = true, null);
            }
            HostWork.Queue(() => Build(text, work, Complete));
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
