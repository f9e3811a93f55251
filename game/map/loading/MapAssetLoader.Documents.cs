/*
 * Turns a map's documents into the objects held by mapAsset. A typical handler runs on the main
 * thread, captures what its worker needs and calls QueueJob; the worker parses and returns a store
 * action, which the main thread later runs to file the result and raise the document's completion
 * flag. A null instead of a store action, or an exception, fails the load through Store. The tile
 * map and the entity objects arrive already parsed in the loader's fields, and scripts need no
 * job. The jobs do not depend on each other, except that the vehicles' job waits for the
 * sub-collision to be filed.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using Action = System.Action;
using MasterTransportation = Vesk.Data.Master.Transportation;

namespace Vesk.Map;

// What each document files in the map's asset data once it has arrived: the tile map and its layers, the vehicles, the encounters, the hidden passages, the entities, their routes and the scripts.
public partial class MapAssetLoader
{
    /// <summary>
    /// Works from the tileMap that OnTileMapLoad parsed earlier, so the job reads no text and its
    /// asset name serves as the flag's key and in failure messages. ActingAssetLoad lowers that
    /// flag just before the call; it is separate from the tilemap_load flag, which only says the
    /// document has been parsed.
    /// </summary>
    private void OnTileMapCompleted()
    {
        var map = tileMap;
        var asset = mapAsset!;
        var name = GetMapPackage()!.Tilemap;
        var type = loopType;
        QueueJob(Group, name, false, _ =>
        {
            // A null store action makes Store call Fail, so the flag stays down and the whole load
            // fails.
            if (map == null)
            {
                return null;
            }
            var group = MapUtility.ParseMapTileGroupData(map, type, asset.GetMapRange());
            var info = new MapTileInfo(map, group, map.tilesets);
            return () =>
            {
                // Shaders are looked up in the store action, on the main thread, and before
                // TileInfo is set, so whoever reads TileInfo finds the layers with their programs
                // already assigned.
                SetTileShader(group?.MapTileGroupLayerDatas);
                asset.TileInfo = info;
                SetThreadCompleteCheckFlag(name, true);
            };
        });
    }

    private void OnCollisionCompleted(string groupName, string assetName)
    {
        var asset = mapAsset!;
        var area = AreaType;
        var type = loopType;
        QueueJob(groupName, assetName, true, text =>
        {
            var document = TileMapJson.ReadLayerGroup(text, assetName);
            if (document == null)
            {
                return null;
            }
            // On the world map (area 0) the groups stay null and only the document is kept; every
            // other area type gets them parsed here on the worker.
            List<MapCollisionGroupBase>? groups = area != 0 ? new List<MapCollisionGroupBase>(MapUtility.ParseMapCollisionGroupData(document, type, asset.GetMapRange())) : null;
            var info = new MapCollisionInfo(document, groups);
            return () =>
            {
                asset.CollsionInfo = info;
                SetThreadCompleteCheckFlag(assetName, true);
            };
        });
    }

    /// <summary>
    /// The callback reads mapAsset when the store action runs, not when the job is queued; Store
    /// returns before running it once the loader is disposed.
    /// </summary>
    private void OnSubCollisionCompleted(string groupName, string assetName) => LayerDocumentJob(groupName, assetName, info => mapAsset!.SubCollisionInfo = info);

    private void OnDamageFloorCompleted(string groupName, string assetName) => LayerDocumentJob(groupName, assetName, info => mapAsset!.DamageFloorInfo = info);

    private void OnAttributeCompleted(string groupName, string assetName)
    {
        // Attributes belong to the world map; elsewhere the document is read and nothing is kept.
        var worldMap = AreaType == 0;
        // The job runs on other maps too because RequestSingle has lowered this document's flag,
        // and only the job's store action raises it again. A document that does not parse
        // therefore fails the load on any map.
        LayerDocumentJob(groupName, assetName, info =>
        {
            if (worldMap)
            {
                mapAsset!.AttributeInfo = info;
            }
        });
    }

    private void LayerDocumentJob(string groupName, string assetName, Action<MapCollisionInfo> file)
    {
        QueueJob(groupName, assetName, true, text =>
        {
            var document = TileMapJson.ReadLayerGroup(text, assetName);
            if (document == null)
            {
                return null;
            }
            var info = new MapCollisionInfo(document, null);
            return () =>
            {
                // Filing must come before the flag. The vehicles' job resumes on the
                // sub-collision's flag and reads SubCollisionInfo from a worker; with the order
                // reversed it could find null there and skip the merge.
                file(info);
                SetThreadCompleteCheckFlag(assetName, true);
            };
        });
    }

    private void OnTransportationCompleted(string groupName, string assetName)
    {
        var asset = mapAsset!;
        var type = loopType;
        var subCollision = GetMapPackage()!.SubCollision;
        // With no sub-collision named, or its name not among the flag keys, the job neither waits
        // nor merges. ActingAssetLoad requests the sub-collision, which enters its key, before
        // this document; swapping those two requests could lose the merge.
        var waitForSubCollision = subCollision.Length > 0 && IsThreadCompleteCheckKey(subCollision);
        var playerVehicleId = PlayerVehicleId();
        QueueJob(groupName, assetName, true, (text, complete) =>
        {
            var document = TileMapJson.ReadLayerGroup(text, assetName);
            if (document == null)
            {
                // Each path through this work must call complete once: Job keeps yielding, frame
                // after frame, until the completion's hand-back has run. Two nulls mean the
                // document did not parse.
                complete(null, null);
                return;
            }
            // Builds the groups from the document's layers as they stand at the call, so it has to
            // run after SynthesizeToCollider, which changes those layers in place.
            Action Store()
            {
                var groups = new List<MapCollisionGroupBase>(MapUtility.ParseCollisionTransportation(document, type, asset.GetMapRange()));
                var info = new MapCollisionInfo(document, groups);
                return () =>
                {
                    asset.TransportationInfo = info;
                    SetThreadCompleteCheckFlag(assetName, true);
                };
            }
            if (!waitForSubCollision)
            {
                complete(Store(), null);
                return;
            }
            // The merge needs the sub-collision's layer, which the main thread stores: it goes on once that is in.
            WhenFlagged(subCollision, () => Build(text, (_, done) =>
            {
                // The load may have ended during the wait, with no sub-collision filed, so the
                // merge is skipped; done is still called, or the job would never finish. This part
                // has its own Build because the first one's catch may already have been left, and
                // an exception here must still reach complete.
                if (!disposed && state != AssetMapState.Failed)
                {
                    SynthesizeToCollider(document, playerVehicleId, asset);
                }
                done(Store(), null);
            }, complete));
        });
    }

    /// <summary>
    /// Lays the sub-collision's non-zero cells over the walking vehicle's layer; the transportation job's worker
    /// part runs it once the main thread has stored the sub-collision.
    /// </summary>
    public static void SynthesizeToCollider(TileMapLayerGroupData transportation, int? playerVehicleId, MapAssetData asset)
    {
        var sub = asset.SubCollisionInfo?.CollisionMap;
        // Without a sub-collision layer, vehicle layers or a walking vehicle there is nothing to
        // merge, and the document is left as it was read.
        if (sub?.layers == null || sub.layers.Count == 0 || transportation.layers == null || playerVehicleId == null)
        {
            return;
        }
        TileMapLayerData? target = null;
        foreach (var layer in transportation.layers)
        {
            // A vehicle layer is matched by its id, which must equal the id of the vehicle's table
            // row; the first match is taken.
            if (layer != null && layer.id == playerVehicleId.Value)
            {
                target = layer;
                break;
            }
        }
        var source = sub.layers[0];
        if (target?.data == null || source?.data == null)
        {
            return;
        }
        // The lists may differ in length, and only the cells both have are merged. For example, a
        // target of 1, 1, 1, 1 and a source of 0, 5, 0 give 1, 5, 1, 1: zeros leave the target's
        // cell alone, and the fourth cell is out of the source's reach.
        var shared = Math.Min(target.data.Count, source.data.Count);
        for (var i = 0; i < shared; i++)
        {
            if (source.data[i] != 0)
            {
                target.data[i] = source.data[i];
            }
        }
    }

    /// <summary>The first vehicle row whose type is walking, read on the main thread for the merge's worker.</summary>
    private static int? PlayerVehicleId()
    {
        // Missing tables, or no walking row, give null, which SynthesizeToCollider takes as
        // nothing to merge.
        var rows = MasterManager.InstanceOrNull?.GetList<MasterTransportation>();
        if (rows == null)
        {
            return null;
        }
        foreach (var row in rows.Values)
        {
            if (row.TypeId == (int)MapConstants.TransportationType.Player)
            {
                return row.Id;
            }
        }
        return null;
    }

    private void OnEncountCompleted(string groupName, string assetName)
    {
        var asset = mapAsset!;
        QueueJob(groupName, assetName, true, text =>
        {
            var grid = EncountGridData.Parse(text, assetName);
            if (grid == null)
            {
                return null;
            }
            return () =>
            {
                asset.EncountGridData = EncountGridData.Accept(grid, asset.MapName, assetName);
                SetThreadCompleteCheckFlag(assetName, true);
            };
        });
    }

    private void OnEncountOthersCompleted(string groupName, string assetName)
    {
        var asset = mapAsset!;
        var element = FindElement(GetMapPackage()?.encount_others, assetName);
        if (element?.name == null)
        {
            return;
        }
        QueueJob(groupName, assetName, true, text =>
        {
            var grid = EncountGridData.Parse(text, assetName);
            if (grid == null)
            {
                return null;
            }
            return () =>
            {
                // A grid that Accept turns down is not filed, but the flag is still raised, so it
                // does not hold up the load. An accepted one is filed under the element's name,
                // not its asset name.
                if (EncountGridData.Accept(grid, asset.MapName, assetName) is { } accepted)
                {
                    asset.SetEncountGridOthers(element.name, accepted);
                }
                SetThreadCompleteCheckFlag(assetName, true);
            };
        });
    }

    private void OnHiddenPassageCompleted(string groupName, string assetName)
    {
        var asset = mapAsset!;
        QueueJob(groupName, assetName, true, text =>
        {
            var document = TileMapJson.ReadLayerGroup(text, assetName);
            if (document == null)
            {
                return null;
            }
            return () =>
            {
                asset.HiddenPassageLayerGroupData = document;
                SetThreadCompleteCheckFlag(assetName, true);
            };
        });
    }

    private void OnEntityDefaultCompleted()
    {
        var asset = mapAsset!;
        var document = objectMap;
        var name = GetMapPackage()!.Entity_default;
        QueueJob(Group, name, false, _ =>
        {
            if (document == null)
            {
                return null;
            }
            var groups = MapUtility.ParseMapObjectGroupData(document, asset.GetMapRange(), name);
            var info = new MapEntityInfo(document, groups);
            return () =>
            {
                asset.DefaultEntityInfo = info;
                SetThreadCompleteCheckFlag(name, true);
            };
        });
    }

    private void OnEventEntityCompleted()
    {
        var asset = mapAsset!;
        // The worker walks this copy, so it never enumerates the loader's own dictionary, which
        // belongs to the main thread.
        var documents = new List<KeyValuePair<AssetPackageElement, TileMapLayerGroupData>>(eventEntity!);
        // One job builds the objects of all events, so an exception in any of them fails the load
        // before a single one is filed. The quoted name only labels failures, since no text is
        // read.
        QueueJob(Group, "event entities", false, _ =>
        {
            var infos = new List<(AssetPackageElement Element, MapEntityInfo Info)>(documents.Count);
            foreach (var (element, document) in documents)
            {
                infos.Add((element, new MapEntityInfo(document, MapUtility.ParseMapObjectGroupData(document, asset.GetMapRange(), element.asset ?? "objects"))));
            }
            return () =>
            {
                foreach (var (element, info) in infos)
                {
                    asset.SetEventEntity(element.name ?? string.Empty, info);
                    SetThreadCompleteCheckFlag(element.asset ?? string.Empty, true);
                }
            };
        });
    }

    private void OnEntityRouteCompleted(string groupName, string assetName)
    {
        var asset = mapAsset!;
        var element = FindElement(GetMapPackage()?.route_instruction, assetName);
        if (element == null)
        {
            return;
        }
        QueueJob(groupName, assetName, true, text =>
        {
            // A name without a usable number throws here on the worker; Build catches it and the
            // load fails, unlike an invalid program, which is merely skipped.
            var id = RouteId(element.name);
            var list = RouteMoveInstructionDataList.Parse(text, assetName);
            if (list == null)
            {
                return null;
            }
            // A program that cannot run is left out on its own; the map loads without it.
            if (FactoryRouteMoveInstruction.FindInvalidInstruction(list) is { } problem)
            {
                // Returns a store action rather than null, because null would make Store fail the
                // load; this one logs the problem and raises the flag without filing a structure.
                return () =>
                {
                    HostLog.Error("MapAssetLoader: the route program " + element.name + " (" + assetName + ") is left out: " + problem);
                    SetThreadCompleteCheckFlag(assetName, true);
                };
            }
            var structure = FactoryRouteMoveInstruction.CreateRouteMoveInstructionStructure(list);
            return () =>
            {
                asset.SetRouteMoveInstructionStructure(id, structure);
                SetThreadCompleteCheckFlag(assetName, true);
            };
        });
    }

    /// <summary>The route's id: the whole number after the name's final "_", or the whole name without one.</summary>
    public static int RouteId(string? elementName)
    {
        var name = elementName ?? string.Empty;
        var cut = name.LastIndexOf('_');
        // "route_12" gives 12, "a_b_-3" gives -3 and "7" gives 7. A null name, "route_", digits
        // with spaces around them or a number beyond the int range all throw.
        var digits = cut >= 0 ? name[(cut + 1)..] : name;
        if (!int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
        {
            throw new FormatException("the route name \"" + name + "\" ends in no number");
        }
        return id;
    }

    /// <summary>Scripts are kept as their text assets, filed under every script name that names the loaded asset.</summary>
    private void OnScriptCompleted(string groupName, string assetName)
    {
        var list = GetMapPackage()?.script;
        var text = ResourceManager.Instance.GetAssetData<TextAsset>(groupName, assetName);
        if (text == null)
        {
            Fail(groupName, assetName, "GetAsset NULL! >>> " + groupName + " : " + assetName);
            return;
        }
        if (list == null)
        {
            return;
        }
        foreach (var element in list)
        {
            // The loop does not stop at a match, so two script names sharing one asset both
            // receive its text.
            if (element?.asset == assetName && element.name != null)
            {
                mapAsset?.SetScript(element.name, text, groupName, assetName);
                SetThreadCompleteCheckFlag(assetName, true);
            }
        }
    }

    /// <summary>
    /// Gives the first element with this asset name, skipping null entries; on null the callers
    /// return without queueing a job.
    /// </summary>
    private static AssetPackageElement? FindElement(List<AssetPackageElement>? list, string assetName)
    {
        if (list == null)
        {
            return null;
        }
        foreach (var element in list)
        {
            if (element?.asset == assetName)
            {
                return element;
            }
        }
        return null;
    }

    /// <summary>Each tile layer takes its two programs from the resident shaders by the names its properties give.</summary>
    private static void SetTileShader(List<MapTileGroupLayerData>? layers)
    {
        if (layers == null)
        {
            return;
        }
        foreach (var layer in layers)
        {
            if (layer?.MapTileProperty is not { } property)
            {
                continue;
            }
            property.OpaqueShader = ShaderOf(property.opaque_shader);
            property.TransparentShader = ShaderOf(property.transparent_shader);
        }
    }

    private static Shader? ShaderOf(string? name)
    {
        // An unnamed program, or a shader group that is not loaded, gives null without a warning;
        // only a name missing from a loaded group is logged. Neither case fails the load.
        if (string.IsNullOrEmpty(name) || !ResourceManager.Instance.IsAssetGroup(ShaderGroup))
        {
            return null;
        }
        try
        {
            return ResourceManager.Instance.GetAssetData<Shader>(ShaderGroup, name);
        }
        catch (System.Asset.AssetPathNotFoundException)
        {
            HostLog.Warning("MapAssetLoader : the tile program \"" + name + "\" is not among the shaders");
            return null;
        }
    }
}
