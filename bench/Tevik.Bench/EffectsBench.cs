using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;

namespace Tevik.Bench;

/// <summary>
/// A field frame with eight instances of the caves' crystal effect of which two are shown by boards, against the
/// same frame with only those two instances: activation hides the six no board shows, so their cameras draw
/// nothing and their particles do not run. Headless: the frame's update and the recording of its passes.
/// </summary>
internal static class EffectsBench
{
    private const string Address = MapTemplates.CrystalEffectGroup + "/" + PropertyEffectEntity.AssetNameEffect;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        using var host = new HeadlessHost();
        HostLog.Enabled = false;
        SceneRegistry.RegisterTemplate(Address, MapTemplates.BuildCrystalEffect);
        var request = Assets.Request(Address, AssetKind.Template);
        host.RunFrame();
        if (request.asset is not TemplateAsset effect)
        {
            Console.WriteLine("effects: the crystal effect's template did not load");
            return 1;
        }
        var eight = new Field("eight", effect, 8);
        var two = new Field("two", effect, 2);
        Field? active = null;
        void Frame(Field field)
        {
            if (active != field)
            {
                active?.SetActive(false);
                field.SetActive(true);
                active = field;
            }
            host.RunFrame();
            EntityManager.Instance.UpdateEntities();
        }
        Frame(eight);
        var passesEight = RenderSystem.Current.Frame.Passes.Count;
        Frame(two);
        var passesTwo = RenderSystem.Current.Frame.Passes.Count;
        var result = Interleaved.Run(() => Frame(eight), () => Frame(two), perRound: Math.Max(1, frames / 30));
        Interleaved.Print($"effects: 8 crystal instances, 2 on boards ({passesEight} passes) against those 2 alone ({passesTwo} passes); goal ratio at most 1.3", result, "8 instances, 2 shown", "2 instances");
        return 0;
    }

    /// <summary>One set of instances with two boards, activated as a map set-up activates them.</summary>
    private sealed class Field
    {
        private readonly SceneObject root;
        private readonly FieldEffectInstanceManager manager = new();
        private readonly List<FieldEffectBoardEntity> boards = new();

        public Field(string name, TemplateAsset effect, int instances)
        {
            root = new SceneObject(name);
            manager.Init(null, root.transform);
            manager.AddToLoadPrefabList(MapTemplates.CrystalEffectGroup, effect);
            var made = Enumerable.Range(0, instances).Select(_ => manager.CreateEffect(MapTemplates.CrystalEffectGroup, false, TextureWrapMode.Clamp)!).ToList();
            for (var i = 0; i < 2; i++)
            {
                var board = new SceneObject("board" + i).AddComponent<FieldEffectBoardEntity>();
                board.transform.SetParent(root.transform, false);
                board.meshFilter = board.gameObject.AddComponent<MeshFilter>();
                board.meshRenderer = board.gameObject.AddComponent<MeshRenderer>();
                board.SetProperty(new PropertyEffectEntity { PlayOnAwake = true, IsSplit = true });
                board.Init(made[i], made[i].EffectMaterial);
                boards.Add(board);
            }
        }

        public void SetActive(bool on)
        {
            var registry = EntityManager.Instance;
            registry.UnregisterEntityAll();
            root.SetActive(on);
            if (!on)
            {
                return;
            }
            foreach (var board in boards)
            {
                registry.RegisterEntity(board);
            }
            manager.SetupActivate(false);
            // The boards' instances are not shared, so they do not play by themselves: the boards start them.
            foreach (var board in boards)
            {
                board.PlayAnimation(string.Empty);
            }
            registry.SwitchCurrentUpdateTargetEntities(EntityUpdateAttribute.Field, false);
        }
    }
}
