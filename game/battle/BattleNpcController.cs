using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>
/// Field characters a battle script asks to see in the battle, shown as plain sprites beside the enemies. Each
/// request loads the map object's standing picture; once it and the template have loaded the entity appears. A
/// second request for a map object replaces its entity, and every entity leaves with the battle's objects at the
/// battle's end.
/// </summary>
public class BattleNpcController
{
    /// <summary>The template the entities are made from.</summary>
    public const string NpcEntityName = "BattleNpc";

    /// <summary>Where the first entity stands under the enemy party (beside the monsters, on the far side from the
    /// party), and how far from it each next one stands.</summary>
    public static readonly Vector3 FirstPosition = new(0f, 28f, 0f);
    public static readonly Vector3 NextOffset = new(-24f, 0f, 0f);

    private readonly Dictionary<int, BattleNpcEntity> npcEntityDic = new();
    private readonly List<NpcEntityLoader> npcEntityLoaders = new();
    private AssetLoader? entityAssetLoader;
    private Transform? parentTransform;

    /// <summary>The entities by map-object id.</summary>
    public IReadOnlyDictionary<int, BattleNpcEntity> NpcEntities => npcEntityDic;

    /// <summary>The requests whose pictures are still loading, in request order.</summary>
    public IReadOnlyList<NpcEntityLoader> PendingLoaders => npcEntityLoaders;

    /// <summary>Keeps the parent of the entities and starts loading their template (once the asset paths are known:
    /// the plugs are first made before the path table has loaded, and then the load starts with the first update).</summary>
    public void Init(Transform? parent)
    {
        parentTransform = parent;
        entityAssetLoader = null;
        StartTemplateLoad();
    }

    /// <summary>Starts loading the picture of the map object; the entity appears once it has loaded.</summary>
    public void LoadNpcEntity(int id)
    {
        StartTemplateLoad();
        var loader = new NpcEntityLoader();
        loader.Load(id);
        npcEntityLoaders.Add(loader);
    }

    /// <summary>
    /// Once a frame: the template loads, then every request whose picture has loaded becomes its entity and leaves
    /// the pending list; the others wait, in order. Loaded requests wait for the template too.
    /// </summary>
    public void Update()
    {
        StartTemplateLoad();
        if (entityAssetLoader != null && !entityAssetLoader.IsCompleted())
        {
            entityAssetLoader.UpdateLoad();
        }
        var templateReady = entityAssetLoader?.IsCompleted() ?? false;
        for (var i = 0; i < npcEntityLoaders.Count;)
        {
            var loader = npcEntityLoaders[i];
            loader.UpdateLoad();
            if (!templateReady || !loader.IsCompleted())
            {
                i++;
                continue;
            }
            npcEntityLoaders.RemoveAt(i);
            CreateNpcEntity(loader);
        }
    }

    /// <summary>The entities leave with the battle: each is destroyed, and the requests still loading are dropped.</summary>
    public void Clear()
    {
        foreach (var entity in npcEntityDic.Values)
        {
            if (entity.gameObject.IsAlive)
            {
                SceneObject.Destroy(entity.gameObject);
            }
        }
        npcEntityDic.Clear();
        npcEntityLoaders.Clear();
    }

    private void StartTemplateLoad()
    {
        if (entityAssetLoader != null || ResourceManager.InstanceOrNull is not { IsInitPathable: true })
        {
            return;
        }
        entityAssetLoader = new AssetLoader();
        entityAssetLoader.LoadAsset(AssetKind.Template, InstantiateManager.CharaBattleGroup, NpcEntityName, false);
    }

    private void CreateNpcEntity(NpcEntityLoader loader)
    {
        if (loader.Mapobject is not { } row)
        {
            return;
        }
        if (ResourceManager.InstanceOrNull?.GetAssetData<TemplateAsset>(InstantiateManager.CharaBattleGroup, NpcEntityName) is not { } template)
        {
            HostLog.Error("Battle NPC template not found: " + InstantiateManager.CharaBattleGroup + "/" + NpcEntityName);
            return;
        }
        var created = Templates.Instantiate(template, parentTransform);
        if (created.GetComponent<BattleNpcEntity>() is not { } entity)
        {
            SceneObject.Destroy(created);
            return;
        }
        entity.SetSprite(loader.GetSprite());
        if (npcEntityDic.TryGetValue(row.Id, out var previous))
        {
            // A second request for the same map object takes the first one's place.
            created.transform.localPosition = previous.transform.localPosition;
            if (previous.gameObject.IsAlive)
            {
                SceneObject.Destroy(previous.gameObject);
            }
        }
        else
        {
            created.transform.localPosition = FirstPosition + (NextOffset * npcEntityDic.Count);
        }
        npcEntityDic[row.Id] = entity;
    }
}
