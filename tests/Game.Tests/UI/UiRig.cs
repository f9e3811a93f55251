using System;
using System.Asset;
using System.Collections.Generic;
using System.Input;
using System.IO;
using System.Touch;
using Game.Tests.App;
using Host;
using Host.Input;
using Host.Rendering;
using Serial;
using Vesk;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Game.Tests.UI;

/// <summary>
/// A headless runtime over the built content with what the UI framework stands on placed and started: the
/// resource manager with the asset path table, the input layer fed by a script, the audio manager (its sound
/// requests recorded), the key-help registry and the popup layer, in one UI variant.
/// </summary>
internal sealed class UiRig : IDisposable
{
    public UiRig(bool isKeyVariant = true)
    {
        Host = new HeadlessHost(GameRun.BuiltContent);
        SetVariant(isKeyVariant);
        SerialTypeManager.Instance.Initialize();
        ProviderManager.Instance.Initialize();
        GameEntry.Register();
        Holder = new SceneObject("SingletonObject");
        SceneObject.DontDestroyOnLoad(Holder);
        Resources = Holder.AddComponent<ResourceManager>();
        Resources.Initialize();
        Host.RunUntil(() => Resources.IsInitPathable, 10);
        AssetBundlePathMatch.Instance.SetOriginalData(AssetPathUtilty.Parse(File.ReadAllText(Path.Combine(GameRun.BuiltContent, "AssetsPath"))));
        Audio = Holder.AddComponent<AudioManager>();
        Audio.SeRequested += Sounds.Add;
        Holder.AddComponent<MessageManager>().Initialize();
        Holder.AddComponent<InputSystemManager>();
        Holder.AddComponent<InputListener>();
        Holder.AddComponent<InputObserver>();
        Holder.AddComponent<TouchManager>();
        KeyHelp = Holder.AddComponent<KeyHelpIconManager>();
        Popups = UiTemplates.BuildPopupLayer(Holder.transform);
        Input = new ScriptedInput();
        InputSystem.Current.AddSource(Input);
    }

    public HeadlessHost Host { get; }

    public SceneObject Holder { get; }

    public ResourceManager Resources { get; }

    public AudioManager Audio { get; }

    public KeyHelpIconManager KeyHelp { get; }

    public PopupManager Popups { get; }

    public ScriptedInput Input { get; }

    /// <summary>Every sound effect asked for, in order.</summary>
    public List<int> Sounds { get; } = new();

    public static void SetVariant(bool isKeyVariant)
    {
        SystemConfig.Instance.IsTouchGamepadEnabled = isKeyVariant;
        InputSettingUtility.IsTouchGamepadEnabledAfterLoad = isKeyVariant;
    }

    /// <summary>Loads assets of one kind by group and name and waits for them.</summary>
    public void Load(AssetKind kind, string group, params string[] names)
    {
        foreach (var name in names)
        {
            Resources.RequestLoadAssetBundle(kind, group, name, false);
        }
        Host.RunUntil(() => Array.TrueForAll(names, n => Resources.CheckLoadAssetCompleted(group, n)), 10);
    }

    /// <summary>Runs a stepwise task on the holder to its end.</summary>
    public void Run(System.Collections.IEnumerator task, int maxFrames = 120)
    {
        var routine = Popups.StartRoutine(task);
        Host.RunUntil(() => routine.IsDone, maxFrames);
    }

    /// <summary>The pad variant's cursor and key-help templates and the key pictures, as the title screen loads them.</summary>
    public void LoadPadUi()
    {
        var loader = UIResourceLoader.Instance;
        Load(AssetKind.Template, UIResourceLoader.GroupName.TypeCommon, loader.kCursorAssetName);
        UIResourceLoader.RequestLoadListedAssets<Sprite>(UIResourceLoader.GroupName.KeyIconGamepadMode, loader.SpriteList);
        UIResourceLoader.RequestLoadListedAssets<Sprite>(UIResourceLoader.GroupName.KeyIcon, loader.SpriteList);
        Host.RunUntil(() => UIResourceLoader.CheckLoadListedAssets(new[] { UIResourceLoader.GroupName.KeyIconGamepadMode, UIResourceLoader.GroupName.KeyIcon }, loader.SpriteList), 10);
    }

    /// <summary>Holds a key from the next frame for a number of frames.</summary>
    public void Press(KeyCode key, int holdFrames = 1)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, holdFrames);
        InputSystem.Current.AddSource(script);
    }

    /// <summary>Runs frames, calling the per-frame update of a screen after each, as a screen's own update would.</summary>
    public void Frames(int count, System.Action update)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
            update();
        }
    }

    public void Dispose() => Host.Dispose();
}
