using System;
using System.Collections.Generic;
using System.Numerics;
using Game.Tests.UI;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Tevik.Game.Tests.Input;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Master.Tests;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using CharacterResult = Vesk.UI.BattleResultData.BattleResultCharacterData;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// The result window of one UI variant as the battle menu makes it, on a 1920x1080 canvas over the sample tables
/// and a new game's party, with keys and the mouse a test sets; each frame steps the window as the battle menu does.
/// </summary>
internal sealed class ResultRig : IDisposable
{
    /// <summary>Contents the fixture drops: three of the sample's items.</summary>
    public static readonly int[] ThreeDrops = { 2, 3, 4 };

    public const int BlizzardContent = 302;
    public const int SleepContent = 306;
    public const int PotionContent = 2;

    public ResultRig(bool isKey)
    {
        IsKey = isKey;
        Ui = new UiRig(isKey);
        InputSystem.Current.AddSource(Keys);
        MasterFixture.Loaded(Ui.Host, MasterFixture.SampleTexts());
        Ui.Run(MessageManager.Instance.LoadAsset(), 600);
        StatusUpProviderInstanceManager.Instance.Initialize();
        UserDataManager.Instance.Initialize();
        DataInitializeManager.Instance.Create();
        RenderSystem.Current.Screen.SetResolution(1920, 1080, false);
        var canvas = RectTransform.NewObject("Canvas");
        canvas.layer = RenderLayers.UI;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        Manager = canvas.AddComponent<ResultUIManager>();
        Manager.keyParent = Fill("ResultKey", canvas.transform);
        Manager.touchParent = Fill("ResultTouch", canvas.transform);
        Ui.Run(ResultUIManager.LoadAssets());
        Manager.Initialize();
        Manager.Close();
        UiSystem.Current.LayoutAll();
    }

    public bool IsKey { get; }

    public UiRig Ui { get; }

    public SimulatedKeys Keys { get; } = new();

    public ResultUIManager Manager { get; }

    public Vesk.UI.KeyInput.ResultMenuController Key => Manager.keyController!;

    public Vesk.UI.Touch.ResultMenuController Touch => Manager.controller!;

    public ResultMenuControllerBase Window => IsKey ? Key : Touch;

    /// <summary>The live window's state by name (the variants number their states apart).</summary>
    public string State => IsKey ? Key.CurrentState.ToString() : Touch.CurrentState.ToString();

    public static List<OwnedCharacterData> Party => UserDataManager.Instance.OwnedCharacterList;

    /// <summary>Shows the window's parent, as a result does, without starting its pages.</summary>
    public void ShowParent() => (IsKey ? Manager.keyParent : Manager.touchParent)!.SetActive(true);

    /// <summary>Runs frames; after each the battle menu steps the window.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Ui.Host.RunFrame();
            Manager.UpdateView();
            Manager.UpdateController();
        }
    }

    /// <summary>Frames until the condition holds, at most the given number; true when it held.</summary>
    public bool FramesUntil(Func<bool> condition, int max)
    {
        for (var i = 0; i < max && !condition(); i++)
        {
            Frames(1);
        }
        return condition();
    }

    /// <summary>The player's advance: Return pressed for a frame (pad), or a tap in the middle of the screen (touch).</summary>
    public void Advance()
    {
        if (IsKey)
        {
            Keys.Down(KeyCode.Return);
            Frames(1);
            Keys.Up(KeyCode.Return);
            Frames(1);
            return;
        }
        Tap(new Vector2(1500, 300));
    }

    /// <summary>A press of the mouse at a point of the screen (origin bottom left), held three frames, then its release.</summary>
    public void Tap(Vector2 at)
    {
        Keys.MouseTo(at);
        Keys.Down(KeyCode.Mouse0);
        Frames(3);
        Keys.Up(KeyCode.Mouse0);
        Frames(2);
    }

    /// <summary>Advances every 0.3 s until the window shows the page.</summary>
    public void AdvanceUntil(string page)
    {
        for (var i = 0; i < 20 && State != page; i++)
        {
            Frames(18);
            Advance();
        }
        Xunit.Assert.Equal(page, State);
    }

    /// <summary>Advances every 0.3 s until the window waits for its end, recording each page it passes.</summary>
    public List<string> PlayThrough(int maxAdvances = 40)
    {
        var pages = new List<string> { State };
        for (var i = 0; i < maxAdvances && !Manager.IsFinish(); i++)
        {
            Frames(18);
            Advance();
            if (pages[^1] != State)
            {
                pages.Add(State);
            }
        }
        return pages;
    }

    /// <summary>
    /// A won battle of the party: each member gains the share, grown by the title's growth; <paramref name="edit"/>
    /// then changes a member's after-battle copy (by formation index) before the result works out what grew.
    /// </summary>
    public static BattleResultData Won(int exp, IEnumerable<int>? drops = null, Action<int, OwnedCharacterData>? edit = null, int crunel = 30)
    {
        var result = new BattleResultData { GetExp = exp, GetCrunel = crunel, DistributionExpCount = Party.Count };
        foreach (var content in drops ?? Array.Empty<int>())
        {
            result.ItemList.Add(new DropItemData(content, 1));
        }
        var growth = StatusUpProviderInstanceManager.Instance.GetCurrentProvider();
        for (var i = 0; i < Party.Count; i++)
        {
            var before = new OwnedCharacterData(Party[i]);
            var after = new OwnedCharacterData(Party[i]);
            after.AdditionalExp += result.DistributionExp;
            after = growth?.Execution(after, 7, null) ?? after;
            edit?.Invoke(i, after);
            result.CharacterList.Add(new CharacterResult(before, after));
        }
        return result;
    }

    /// <summary>An owned ability of a content's ability row.</summary>
    public static OwnedAbility Ability(int contentId)
    {
        var content = MasterManager.Instance.GetData<Content>(contentId)!;
        return new OwnedAbility(MasterManager.Instance.GetData<Vesk.Data.Master.Ability>(content.TypeValue), content, 0);
    }

    /// <summary>
    /// The fixture: the first two heroes learn Blizzard, the first also reaches job level 2 and a sword
    /// skill level, the third's learning list gains Sleep and a potion (which has no line), and three items drop.
    /// </summary>
    public static BattleResultData Learned(int exp = 4) => Won(exp, ThreeDrops, (i, after) =>
    {
        if (i < 2)
        {
            after.OwnedAbilityList.Add(Ability(BlizzardContent));
        }
        if (i == 0)
        {
            after.OwnedJob!.CurrentProficiency = ExpUtility.GetLevelExp(2, ExpTableType.JobExp);
            after.SkillLevelTargets[SkillLevelTarget.WeaponSword] = ExpUtility.GetLevelExp(2, ExpTableType.LevelExp);
        }
        if (i == 2)
        {
            after.LearningAbilitys.Add(SleepContent);
            after.LearningAbilitys.Add(PotionContent);
        }
    });

    public void Dispose() => Ui.Dispose();

    private static SceneObject Fill(string name, Transform parent)
    {
        var obj = RectTransform.NewObject(name, parent);
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return obj;
    }
}
