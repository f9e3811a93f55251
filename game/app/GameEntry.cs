using System;
using System.Collections.Generic;
using System.Linq;
using Host;

namespace Vesk;

/// <summary>Where a host starts the game: every code-built scene and template is registered, then the boot scene loads.</summary>
public static class GameEntry
{
    public const string BootSceneGroup = "scene_boot";
    public const string BootSceneName = "Boot";

    /// <summary>
    /// The code-built assets in a fixed, written order, each under the group and name the game loads it by; its
    /// address is "group/name". The content builder lists the same entries in the table: the scenes and the splash
    /// object from content/code_assets.txt, the UI templates from the UI asset and popup tables they belong to.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> CodeBuiltAssets { get; } = new List<CodeBuiltAsset>
    {
        CodeBuiltAsset.Scene(BootSceneGroup, BootSceneName, BootContent.BuildBootScene),
        CodeBuiltAsset.Scene(Management.SubSceneManagerSplash.AssetGroupName, Management.SubSceneManagerSplash.BaseEnjinSceneName, BootContent.BuildSplashScene),
        CodeBuiltAsset.Template(Management.SubSceneManagerSplash.kPrefabGroup, Management.SubSceneManagerSplash.kPrefabAsset, UI.SplashTemplates.BuildSplash),
    }.Concat(SceneContent.All()).Concat(UI.UiTemplates.All).Concat(UI.TitleTemplates.All).Concat(UI.NewGameTemplates.All).Concat(UI.WidgetTemplates.All).Concat(Message.MessageTemplates.All).Concat(Message.TextWindowTemplates.All).Concat(Message.KeywordWindowTemplates.All).Concat(UI.WindowManagerTemplates.All).Concat(UI.MenuTemplates.All).Concat(UI.ItemTemplates.All).Concat(UI.ItemTargetTemplates.All).Concat(UI.ItemEquipmentTemplates.All).Concat(UI.EquipmentTemplates.All).Concat(UI.JobChangeTemplates.All).Concat(UI.StatusDetailsTemplates.All).Concat(UI.MagicTemplates.All).Concat(Map.MapTemplates.All).Concat(Map.MapUITemplates.All).Concat(Map.FactoryMapBackground.Templates).Concat(Map.Filter.FilterManager.Templates).Concat(Battle.BattleTemplates.All()).Concat(Battle.BattleEffectTemplates.All()).Concat(Battle.ConditionEffectTemplates.All()).Concat(InGame.Effects.EncountEffectTemplates.All).Concat(UI.ResultTemplates.All).Concat(UI.GameOverTemplates.All).Concat(UI.ShopTemplates.All).Concat(UI.WarehouseTemplates.All).Concat(UI.ColosseumTemplates.All).Concat(OutGame.Library.LibraryScenes.All).Concat(OutGame.Library.LibraryTemplates.All).Concat(OutGame.Gallery.GalleryTemplates.All).Concat(UI.BattleUITemplates.All).Concat(OutGame.ExtraSound.SoundPlayerTemplates.All).Concat(OutGame.CloudSave.CloudSaveTemplates.All).Concat(VeskDebug.Battle.DebugBattleTemplates.All).Concat(VeskDebug.DebugScenes.All).ToArray();

    public static string BootSceneAddress => CodeBuiltAsset.AddressOf(BootSceneGroup, BootSceneName);

    /// <summary>Boots and plays the game: the boot scene, then the splash and on.</summary>
    public static void Start(HostRuntime runtime) => Start(runtime, toSplash: true);

    /// <summary>
    /// Boots the managers and the asset path table only: the boot stops before the splash, so a developer's
    /// demonstration can build its own screen over the booted game without the splash and title going on under it.
    /// </summary>
    public static void StartBoot(HostRuntime runtime) => Start(runtime, toSplash: false);

    private static void Start(HostRuntime runtime, bool toSplash)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SceneBoot.GoesToSplash = toSplash;
        Register();
        // The boot and placeholder splash screens draw through the simple overlay.
        Host.Rendering.DrawSourceCanvas.Install(Host.Rendering.RenderSystem.For(runtime));
        runtime.Scenes.LoadSingle(BootSceneAddress);
    }

    /// <summary>
    /// The program is ending: a global setting changed since the settings file was last read or written reaches
    /// the file now, so quitting without a game save keeps it.
    /// </summary>
    public static void Quit() => Vesk.Management.SystemConfigManager.InstanceOrNull?.SaveIfChanged();

    /// <summary>Registers every code-built scene and template with the host.</summary>
    public static void Register()
    {
        foreach (var asset in CodeBuiltAssets)
        {
            asset.Register();
        }
    }
}

/// <summary>One scene or template built by code, under its asset group and name.</summary>
public sealed class CodeBuiltAsset
{
    private readonly Action<Host.Scene>? scene;
    private readonly Func<SceneObject>? template;

    private CodeBuiltAsset(string group, string name, Action<Host.Scene>? scene, Func<SceneObject>? template)
    {
        Group = group;
        Name = name;
        this.scene = scene;
        this.template = template;
    }

    public string Group { get; }

    public string Name { get; }

    public bool IsScene => scene != null;

    public string Address => AddressOf(Group, Name);

    public static string AddressOf(string group, string name) => group + "/" + name;

    public static CodeBuiltAsset Scene(string group, string name, Action<Host.Scene> build) => new(group, name, build, null);

    public static CodeBuiltAsset Template(string group, string name, Func<SceneObject> build) => new(group, name, null, build);

    internal void Register()
    {
        if (scene != null)
        {
            SceneRegistry.RegisterScene(Address, scene);
        }
        else
        {
            SceneRegistry.RegisterTemplate(Address, template!);
        }
    }
}
