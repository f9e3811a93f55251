using System;
using System.Collections;
using System.Collections.Generic;
using Game.Tests.App;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Message;
using Vesk.Systems;
using Vesk.Systems.Message;

namespace Game.Tests.Message;

/// <summary>
/// The booted game's managers over the built content, with the message window sub-scene's managers placed on a
/// canvas of their own and initialised in one variant: what the sub-scene makes, without the main game.
/// </summary>
internal sealed class MessageWindowFixture : IDisposable
{
    public MessageWindowFixture(bool isKey = true)
    {
        HostLog.Enabled = true;
        Host = new HeadlessHost(GameRun.BuiltContent);
        start = Host.FrameCount;
        Input = new ScriptedInput();
        InputSystem.For(Host.Runtime).AddSource(Input);
        GameEntry.StartBoot(Host.Runtime);
        var holder = new SceneObject("MessageWindowFixture");
        SceneObject.DontDestroyOnLoad(holder);
        var loader = holder.AddComponent<Loader>();
        loader.isKey = isKey;
        Host.RunUntilDone(() => loader.Done, "the message windows");
        Manager = MessageWindowManager.Instance;
        Sounds = new List<int>();
        AudioManager.Instance.SeRequested += Sounds.Add;
    }

    public int StartFrame => start;

    private readonly int start;

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    public MessageWindowManager Manager { get; }

    public List<int> Sounds { get; }

    public MessageWindowController Window => Manager.CurrentWindow!;

    /// <summary>Lays a message text out in the field window and plays it, as the facade does with a table's text.</summary>
    public void PlayText(string text, WindowType type = WindowType.Field, bool auto = false)
    {
        Manager.SetWindowType(type);
        Manager.SetAnchor(type, MessageWindowClient.GetDefaultAnchor(type));
        Manager.SetContent(MessageParser.Parse(text));
        Manager.ShowWindow(true);
        Manager.Play(auto);
    }

    /// <summary>What the field window shows now.</summary>
    public string Shown => Window.ViewMessage ?? string.Empty;

    /// <summary>Runs the frames, stepping the choice managers each frame as the message window sub-scene does.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the frames.</summary>
    public bool Until(Func<bool> condition, int frames = 120)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            Host.RunFrame();
        }
        return condition();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60));

    public void Press(KeyCode key)
    {
        Input.Press(key, Host.FrameCount - start);
        Frames(2);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Loads the tables and the window assets, then places and initialises the managers.</summary>
    private sealed class Loader : Component
    {
        public bool isKey = true;

        public bool Done { get; private set; }

        public override void Start() => StartRoutine(Load());

        public override void Update()
        {
            if (!Done)
            {
                return;
            }
            MessageSelectWindowManager.Instance.UpdateController();
            MessageMultipleWindowManager.Instance.UpdateController();
            ScrollMessageManager.Instance.UpdateController();
            FadeMessageManager.Instance.UpdateController();
            LineFadeMessageManager.Instance.UpdateController();
            MessageChoiceWindowManager.Instance.UpdateController();
            Vesk.Endroll.EndRollManager.Instance.UpdateController();
        }

        private IEnumerator Load()
        {
            while (SceneObject.FindObjectOfType<SceneBoot>(includeInactive: true) is not { IsFinished: true })
            {
                yield return null;
            }
            var master = MasterManager.Instance.LoadAssetAwaitask();
            while (!master.IsCompleted)
            {
                yield return null;
            }
            MessageManager.Instance.Initialize();
            yield return MessageManager.Instance.LoadAsset();
            SystemConfig.Instance.IsTouchGamepadEnabled = isKey;
            InputSettingUtility.IsTouchGamepadEnabledAfterLoad = isKey;
            MessageWindowAssets.RequestLoad();
            while (!MessageWindowAssets.IsLoaded())
            {
                yield return null;
            }
            var canvas = RectTransform.NewObject("Canvas", transform);
            canvas.layer = RenderLayers.UI;
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            MessageTemplates.PlaceManagers(gameObject, canvas.transform).Initialize();
            MessageSelectWindowManager.Instance.Initialize();
            MessageMultipleWindowManager.Instance.Initialize();
            MessageChoiceWindowManager.Instance.Initialize();
            SystemMessageWindowManager.Instance.Initialize();
            ScrollMessageManager.Instance.Initialize();
            FadeMessageManager.Instance.Initialize();
            Done = true;
        }
    }
}
