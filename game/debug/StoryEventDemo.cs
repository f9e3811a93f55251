using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace VeskDebug;

/// <summary>
/// A developer's look at the story's set pieces, started only by the desktop's --story-demo option: the game runs as
/// usual (the title is passed by a new game with the initial party at once) and, once a new game stands on the
/// field, runs the opening or the ending of the
/// sample adventure through the event procedure. The field's colour filter stands in as the main picture's tint,
/// so the texts fade over a darkened screen as the overlay's alpha follows their curves.
/// </summary>
public sealed class StoryEventDemo : Component, Integrator.ICallbacks
{
    /// <summary>Each scene's script by its group and name: the opening is a story event, the ending the Spire's top floor's.</summary>
    public static readonly IReadOnlyDictionary<string, (string Group, string Name)> Scenes = new Dictionary<string, (string, string)>(StringComparer.Ordinal)
    {
        ["opening"] = ("event", "sc_event_opening"),
        ["ending"] = ("spire_of_ash_3f", "sc_event_ending"),
    };

    private string scriptGroup = Scenes["opening"].Group;
    private string scriptName = Scenes["opening"].Name;
    private Step step;
    private StageField? field;
    private Label? status;
    private string outcome = "running";

    private enum Step
    {
        Title,
        WaitField,
        Loading,
        Running,
        Finished,
    }

    public static void Start(HostRuntime runtime, string scene)
    {
        GameEntry.Start(runtime);
        var holder = new SceneObject("StoryEventDemo");
        SceneObject.DontDestroyOnLoad(holder);
        var demo = holder.AddComponent<StoryEventDemo>();
        (demo.scriptGroup, demo.scriptName) = Scenes[scene];
    }

    public override void Update()
    {
        var main = SceneObject.FindObjectOfType<MainGame>();
        switch (step)
        {
            case Step.Title:
                // New Game at once: the set pieces are what this shows.
                if (SceneObject.FindObjectOfType<SceneTitleScreen>() is { } screen)
                {
                    screen.StartNewGameNow();
                    step = Step.WaitField;
                }
                return;
            case Step.WaitField:
                if (main is { SubScenesReady: true } && main.CurrentState<MainGameState>() == MainGameState.Player && Integrator.InstanceOrNull is { MessageReady: true })
                {
                    ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Text, scriptGroup, scriptName, optional: false);
                    step = Step.Loading;
                }
                return;
            case Step.Loading:
                if (main != null && ResourceManager.Instance.CheckLoadAssetCompleted(scriptGroup, scriptName))
                {
                    Begin(main);
                }
                return;
        }
        field?.Step();
        // The credits last ten minutes and the epilogue more than one: F2 brings the one playing to its end.
        if (step == Step.Running && RawInput.GetKeyDown(KeyCode.F2))
        {
            if (ScrollMessageClient.Instance.IsPlaying())
            {
                ScrollMessageClient.Instance.Finish();
            }
            else if (Vesk.Endroll.EndRollClinet.Instance.IsPlaying())
            {
                Vesk.Endroll.EndRollClinet.Instance.Finish();
            }
        }
        if (status != null)
        {
            status.text = scriptName + ": " + outcome + "\nText: " + (FadeMessageClient.Instance.IsPlaying() ? FadeMessageClient.Instance.CurrentMessageId : "-")
                + string.Create(System.Globalization.CultureInfo.InvariantCulture, $"   Overlay alpha: {PostProcessLite.Instance.overlayAlpha:0.00}")
                + "   Music: " + (AudioManager.InstanceOrNull?.GetPlayingBgmId(BgmChannel.Primary) ?? 0)
                + (DetectionScriptInputClient.Instance.IsDetection() ? "   (press a key)" : string.Empty);
        }
    }

    public void End(Integrator.EndCondition condition, long frames, long clocks)
    {
        outcome = "ended: " + condition.ToString().Substring(1) + " after " + frames + " frames";
        step = Step.Finished;
        if (condition == Integrator.EndCondition.kExit)
        {
            SceneObject.FindObjectOfType<MainGame>()?.ChangeState(MainGameState.Player, null);
        }
    }

    public void Error(ErrorFactorBase error)
    {
        outcome = "script error: " + error.logMessage;
        step = Step.Finished;
        HostLog.Error("StoryEventDemo: " + error.logMessage);
        SceneObject.FindObjectOfType<MainGame>()?.ChangeState(MainGameState.Player, null);
    }

    public void Warning(WarningFactorBase warning) => HostLog.Warning("StoryEventDemo: " + warning.logMessage);

    private void Begin(MainGame main)
    {
        var text = ResourceManager.Instance.GetAssetData<TextAsset>(scriptGroup, scriptName)?.text;
        var fieldMap = SceneObject.FindObjectOfType<FieldMap>();
        if (text == null || fieldMap?.UiCanvas == null)
        {
            HostLog.Error("StoryEventDemo: the script " + scriptName + " or the field's canvas is missing");
            step = Step.Finished;
            return;
        }
        field = new StageField();
        field.Scripts[scriptName] = text;
        var runner = Integrator.Instance;
        runner.SetMapAccessor(field);
        runner.SetEntityAccessor(field);
        runner.SetFilterAccessor(field);
        // The event procedure finds the scene's scripts on the stand-in, not on the real field behind it.
        main.EventProcedure?.SetMapAccessor(field);
        status = UiParts.Text("StoryDemoStatus", fieldMap.UiCanvas.transform, new Vector2(1840, 120), new Vector2(0, 0), new Vector2(40, 30), 28, TextAnchor.LowerLeft);
        main.ChangeState(MainGameState.Event, null);
        step = main.EventProcedure?.EventRunScript(scriptName, this) == true ? Step.Running : Step.Finished;
        if (step == Step.Finished)
        {
            outcome = "the event procedure refused the script";
            main.ChangeState(MainGameState.Player, null);
        }
    }

    /// <summary>
    /// What the set pieces ask of the field: the player and the party's puppets standing by, and the colour
    /// filter, shown as the tint of the main picture under the overlay.
    /// </summary>
    private sealed class StageField : DemoField
    {
        public StageField()
            : this(new SceneObject("StoryDemoEntities"))
        {
        }

        private StageField(SceneObject root)
            : base(root)
        {
            foreach (var id in new[] { PlayerId, Integrator.kLeaderPuppetId, Integrator.kCameraDummyId })
            {
                var entity = new SceneObject("entity" + id).AddComponent<FieldCharaEntity>();
                entity.transform.SetParent(root.transform, false);
                Entities[id] = entity;
            }
        }

        public void Step()
        {
            Filter.UpdateEntity();
            PostProcessLite.SetMainGameFilterColor(Filter.gameObject.activeSelf ? Filter.TargetColor : new Color(0, 0, 0, 0));
        }
    }
}
