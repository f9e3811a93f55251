using System;
using System.Collections;
using Game.Tests.App;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Game.Tests.Windows;

/// <summary>
/// The booted game's managers over the built content with the tables, the texts and the popups loaded in one UI
/// variant, and a canvas to place window managers on: what a main-game sub-scene stands on, without the main game.
/// </summary>
internal sealed class WindowFixture : IDisposable
{
    public WindowFixture(bool isKey = true)
    {
        Host = new HeadlessHost(GameRun.BuiltContent);
        Input = new ScriptedInput();
        InputSystem.For(Host.Runtime).AddSource(Input);
        GameEntry.StartBoot(Host.Runtime);
        Holder = new SceneObject("WindowFixture");
        SceneObject.DontDestroyOnLoad(Holder);
        var loader = Holder.AddComponent<Loader>();
        loader.isKey = isKey;
        // What the boot and the tables hand to the workers is waited for each frame, as a headless run does.
        if (!Host.RunUntil(() => loader.Done, 2000))
        {
            throw new InvalidOperationException("The tables and popups did not load.");
        }
        var canvas = RectTransform.NewObject("Canvas", Holder.transform);
        canvas.layer = RenderLayers.UI;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        Canvas = canvas;
        AudioManager.Instance.SeRequested += Sounds.Add;
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    public SceneObject Holder { get; }

    public SceneObject Canvas { get; }

    public System.Collections.Generic.List<int> Sounds { get; } = new();

    /// <summary>Places a manager on an object of its own under the canvas.</summary>
    public T Place<T>()
        where T : Component, new() => RectTransform.NewObject(typeof(T).Name, Canvas.transform).AddComponent<T>();

    /// <summary>Runs a stepwise task on the holder to its end.</summary>
    public void Run(IEnumerator task, int frames = 120)
    {
        var routine = Holder.GetComponent<Loader>()!.StartRoutine(task);
        if (!Host.RunUntil(() => routine.IsDone, frames))
        {
            throw new InvalidOperationException("The task did not end.");
        }
    }

    /// <summary>Runs frames in step with the workers (a save's files, a load) until the condition holds.</summary>
    public bool Until(Func<bool> condition, int frames = 120) => Host.RunUntil(condition, frames);

    /// <summary>Runs frames, calling a per-frame step after each as its sub-scene would.</summary>
    public void Frames(int count, Action? step = null)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
            step?.Invoke();
        }
    }

    /// <summary>Presses a key on the next frame and runs that frame and one more with the step.</summary>
    public void Press(KeyCode key, Action? step = null)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, 1);
        InputSystem.For(Host.Runtime).AddSource(script);
        Frames(2, step);
    }

    public static string Text(string key) => MessageManager.Instance.GetMessageByMessageConclusion(key);

    public void Dispose() => Host.Dispose();

    private sealed class Loader : Component
    {
        public bool isKey = true;

        public bool Done { get; private set; }

        public override void Start() => StartRoutine(Load());

        private IEnumerator Load()
        {
            while (SceneObject.FindObjectOfType<SceneBoot>(includeInactive: true) is not { IsFinished: true })
            {
                yield return null;
            }
            SystemConfig.Instance.IsTouchGamepadEnabled = isKey;
            InputSettingUtility.IsTouchGamepadEnabledAfterLoad = isKey;
            // The table, and with it the group names, of the variant asked for.
            UIResourceLoader.DestroyInstance();
            _ = UIResourceLoader.Instance;
            var master = MasterManager.Instance.LoadAssetAwaitask();
            while (!master.IsCompleted)
            {
                yield return null;
            }
            MessageManager.Instance.Initialize();
            yield return MessageManager.Instance.LoadAsset();
            // The request hands on one load a popup type; the routine runs each in turn.
            yield return PopupManager.Instance.LoadRequest();
            Done = true;
        }
    }
}
