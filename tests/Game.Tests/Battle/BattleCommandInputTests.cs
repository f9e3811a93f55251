using System.Collections.Generic;
using System.Linq;
using Game.Tests.App;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.Battle;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using InputState = Vesk.UI.KeyInput.BattleInfomationController.State;
using KeyState = Vesk.UI.KeyInput.BattleInfomationController.State;
using State = Vesk.Management.SubSceneManagerMainGame.State;
using Step = Vesk.UI.BattleMenuControllerBase.Step;

namespace Tevik.Game.Tests.Battle;

/// <summary>The battle menu's plain command input in a battle of the main game: command, then spell or item,
/// then target, with the way back, in both variants.</summary>
public sealed class BattleCommandInputTests : System.IDisposable
{
    private const int PotionContent = 2;

    private readonly GameRun run = new();

    public BattleCommandInputTests()
    {
        run.StartNewGameOnTheField();
    }

    private static SubSceneManagerMainGame? Manager => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerMainGame;

    private static MainGame? Main => Manager?.GetParentScene() as MainGame;

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public void Dispose() => run.Dispose();

    private IBattleCommandInput OpenOnMaren()
    {
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
        Main!.ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(1, 0, false, 0));
        BattleSceneDriver.PlayOpening(run.Host);
        run.Host.RunUntilDone(() => BattleUIManager.Instance.CommandInput?.CurrentStep == Step.Command, "the command input");
        return BattleUIManager.Instance.CommandInput!;
    }

    // As the setting's switch does: the UI tables are built again for the variant, so the battle makes its screens.
    private static void UseVariant(bool isKey)
    {
        SystemConfig.Instance.IsTouchGamepadEnabled = isKey;
        Vesk.Systems.InputSettingUtility.IsTouchGamepadEnabledAfterLoad = isKey;
        Vesk.Systems.InputSettingUtility.DestroyInstances();
    }

    private static string Name(string key) => MessageManager.Instance.GetMessage(key);

    [Fact]
    public void A_member_chooses_a_command_an_item_and_a_target_and_can_step_back()
    {
        var menu = OpenOnMaren();
        Assert.IsType<Vesk.UI.Touch.BattleInfomationController>(menu);
        var maren = menu.SelectedTarget!;
        Assert.Equal(1, maren.ownedCharacterData.characterStatusId);
        // The normal commands; the extra ones (row, flee) stand behind the change button.
        Assert.Equal(new[] { "MSG_COMMAND_NAME_FIGHT", "MSG_COMMAND_NAME_MAGIC", "MSG_COMMAND_NAME_ITEM" }.Select(Name), menu.Rows.Take(3));

        // Item: the battle's stock; a potion aims at one member. Each choice takes effect in the next frame.
        void Then(System.Action act)
        {
            act();
            run.Host.RunFrame();
        }
        Then(() => menu.Choose(2));
        Assert.Equal(Step.List, menu.CurrentStep);
        var potions = Plugs.FixedStatusInfo.GetItemData(PotionContent)!;
        // The row shows the name without its kind tag, which stands before it as the icon.
        var shown = Vesk.UI.IconTextUtility.GetRepraceIconText(potions.Name);
        Assert.Contains(shown, menu.Rows);
        Then(() => menu.Choose(menu.Rows.ToList().IndexOf(shown)));
        Assert.Equal(Step.Target, menu.CurrentStep);
        Assert.Equal(4, menu.Rows.Count);

        // Back to the items, back to the commands; then Fight offers the two monsters.
        Then(menu.Back);
        Assert.Equal(Step.List, menu.CurrentStep);
        Then(menu.Back);
        Assert.Equal(Step.Command, menu.CurrentStep);
        Then(menu.Back);
        Assert.Equal(Step.Command, menu.CurrentStep);
        Then(() => menu.Choose(0));
        Assert.Equal(new[] { "MSG_MONSTER_NAME_GREEN_SLIME", "MSG_MONSTER_NAME_HARE" }.Select(Name), menu.Rows);
        menu.Choose(1);

        // Maren's fight on the hare is queued and the input moves on to Tobin.
        Assert.Equal(Step.None, menu.CurrentStep);
        var queued = Assert.Single(Plugs.BattleProgress!.readyActStack_);
        Assert.Same(maren, queued.AttackUnitData);
        Assert.Equal(3, ((BattleEnemyData)Assert.Single(queued.TargetUnitDatas)).UniqueId);
        Assert.Equal(1, queued.Command!.Id);
        Assert.Equal(1, Assert.Single(queued.abilityList).Id);
        run.Host.RunUntilDone(() => menu.SelectedTarget is { } next && next != maren, "Tobin's input");
        Assert.Equal(2, menu.SelectedTarget!.ownedCharacterData.characterStatusId);
    }

    private Vesk.UI.KeyInput.BattleInfomationController OpenKeyOnMaren()
    {
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
        Main!.ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(1, 0, false, 0));
        BattleSceneDriver.PlayOpening(run.Host);
        var input = () => BattleUIManager.Instance.keyController?.infomationController;
        run.Host.RunUntilDone(() => input()?.CurrentState == KeyState.CommandSelect, "the command input");
        return input()!;
    }

    [Fact]
    public void In_the_pad_variant_the_keys_walk_the_rows_and_Return_decides()
    {
        // The keyboard counts as the pad, so the pad variant meets no missing-pad popup.
        InputSystem.For(run.Host.Runtime).KeyboardAsGamepad = true;
        UseVariant(true);
        var input = new ScriptedInput();
        InputSystem.For(run.Host.Runtime).AddSource(input);
        var start = run.Host.FrameCount;
        var menu = OpenKeyOnMaren();
        // Fight, then Down to the hare and Return; Escape at the target step goes back, so it comes first.
        input.Press(KeyCode.Return, run.Host.FrameCount + 1 - start);
        run.Host.RunUntilDone(() => menu.CurrentState == KeyState.TargetSelect, "the target step");
        input.Press(KeyCode.Escape, run.Host.FrameCount + 1 - start);
        run.Host.RunUntilDone(() => menu.CurrentState == KeyState.CommandSelect, "the way back");
        input.Press(KeyCode.Return, run.Host.FrameCount + 1 - start);
        run.Host.RunUntilDone(() => menu.CurrentState == KeyState.TargetSelect, "the target step again");
        input.Press(KeyCode.DownArrow, run.Host.FrameCount + 1 - start);
        input.Press(KeyCode.Return, run.Host.FrameCount + 4 - start);
        run.Host.RunUntilDone(() => Plugs.BattleProgress!.readyActStack_.Count == 1, "Maren's act");
        Assert.Equal(3, ((BattleEnemyData)Plugs.BattleProgress!.readyActStack_[0].TargetUnitDatas[0]).UniqueId);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_command_window_leaves_every_unit_in_view_and_the_members_stand_apart(bool isKey)
    {
        InputSystem.For(run.Host.Runtime).KeyboardAsGamepad = isKey;
        UseVariant(isKey);
        RectTransform window;
        if (isKey)
        {
            window = (RectTransform)OpenKeyOnMaren().view!.rootObject!.transform;
        }
        else
        {
            var menu = OpenOnMaren();
            window = (RectTransform)(menu is BattleMenuControllerBase plain ? plain.view!.transform : ((Vesk.UI.Touch.BattleInfomationController)menu).view!.rootObject!.transform);
        }
        var camera = Vesk.Camera.CommonCamera.Instance.CameraBattle!;
        var height = camera.targetTexture?.height ?? RenderSystem.Current.Screen.height;
        var width = camera.targetTexture?.width ?? RenderSystem.Current.Screen.width;
        // The window's box in parts of the picture (its canvas is 1920 by 1080, the origin at the bottom left).
        var corners = new System.Numerics.Vector3[4];
        window.GetWorldCorners(corners);
        var canvas = (RectTransform)BattleUIManager.Instance.canvas!.transform;
        var canvasCorners = new System.Numerics.Vector3[4];
        canvas.GetWorldCorners(canvasCorners);
        float Part(float v, float lo, float hi) => (v - lo) / (hi - lo);
        var windowRight = Part(corners[2].X, canvasCorners[0].X, canvasCorners[2].X);
        var windowTop = Part(corners[2].Y, canvasCorners[0].Y, canvasCorners[2].Y);
        // Each unit's feet on the picture: every monster and member stands above the window (its shadow and
        // feet a margin clear of it) or right of it.
        System.Numerics.Vector2 Feet(BattleUnitData unit, float dx = 0)
        {
            var point = camera.WorldToScreenPoint(unit.BattleUnitDataInfo.BattleSpriteEntity!.transform.position + new System.Numerics.Vector3(dx, 0, 0));
            return new System.Numerics.Vector2(point.X / width, point.Y / height);
        }
        Assert.All(Plugs.GetUnits(), unit =>
        {
            var feet = Feet(unit);
            Assert.True(feet.Y > windowTop + 0.03f || feet.X > windowRight + 0.05f, $"{unit.GetType().Name} stands at {feet} under the window up to {windowRight}, {windowTop}");
        });
        // The members' bodies (12 units wide) stand side by side along their diagonal, none in front of another.
        var members = Plugs.GetPlayerUnits();
        for (var i = 1; i < members.Length; i++)
        {
            var body = Feet(members[i], 12).X - Feet(members[i]).X;
            Assert.True(Feet(members[i]).X - Feet(members[i - 1]).X >= body, $"member {i} stands within a body's width of member {i - 1}");
        }
    }
}

public sealed class KeyBattleCommandFlowTests : System.IDisposable
{
    private List<int> Sounds { get; } = new();

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    private readonly GameRun run = new();

    public KeyBattleCommandFlowTests()
    {
        run.StartNewGameOnTheField();
        AudioManager.Instance.SeRequested += Sounds.Add;
    }

    public void Dispose() => run.Dispose();

    private ScriptedInput input = new();
    private int start;

    private Vesk.UI.KeyInput.BattleInfomationController Open()
    {
        InputSystem.For(run.Host.Runtime).KeyboardAsGamepad = true;
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        Vesk.Systems.InputSettingUtility.IsTouchGamepadEnabledAfterLoad = true;
        Vesk.Systems.InputSettingUtility.DestroyInstances();
        InputSystem.For(run.Host.Runtime).AddSource(input);
        start = run.Host.FrameCount;
        var main = (MainGame)((SubSceneManagerMainGame)SceneManager.Instance.GetCurrentSubSceneManager()!).GetParentScene()!;
        SceneObject.FindObjectOfType<Vesk.Scene.Battle>(includeInactive: true)!.Seed = 7;
        main.ChangeState(State.Battle, Vesk.Scene.Battle.CreateBattleArugments(1, 0, false, 0));
        BattleSceneDriver.PlayOpening(run.Host);
        var menu = () => BattleUIManager.Instance.keyController?.infomationController;
        run.Host.RunUntilDone(() => menu()?.CurrentState == InputState.CommandSelect, "the command input");
        return menu()!;
    }

    private void Press(KeyCode key, InputState until, Vesk.UI.KeyInput.BattleInfomationController info)
    {
        input.Press(key, run.Host.FrameCount + 1 - start);
        run.Host.RunUntilDone(() => info.CurrentState == until, until.ToString());
    }

    private void Press(KeyCode key)
    {
        input.Press(key, run.Host.FrameCount + 1 - start);
        run.Host.RunFrames(4);
    }

    [Fact]
    public void A_spell_without_charges_beeps_and_a_member_with_charges_casts_on_the_first_enemy()
    {
        var info = Open();
        var maren = info.SelectedTargetPlayer!;
        // Maren has no charges of the first level: Fire is grey and beeps; Cancel goes back to the commands.
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return, InputState.AbilitySelect, info);
        var panel = (Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController)info.abilityController!;
        bool Usable(int index) => Vesk.UI.BattleMagicPanelRules.IsUsable(info.SelectedTargetPlayer!.ownedCharacterData, panel.SelectedCommand, panel.DataList[index], false);
        Assert.False(Usable(0));
        Sounds.Clear();
        run.Host.RunFrames(15);
        Press(KeyCode.Return);
        Assert.Equal((InputState.AbilitySelect, Vesk.Defaine.SystemSeDefine.BeepId), (info.CurrentState, Sounds.LastOrDefault()));
        Press(KeyCode.Escape, InputState.CommandSelect, info);
        // Fight on the first enemy for Maren and for Tobin; Ilse, who has two charges, casts Fire.
        Press(KeyCode.UpArrow);
        Press(KeyCode.Return, InputState.TargetSelect, info);
        Press(KeyCode.Return);
        run.Host.RunUntilDone(() => info.CurrentState == InputState.CommandSelect && info.SelectedTargetPlayer != maren, "Tobin's turn");
        Press(KeyCode.Return, InputState.TargetSelect, info);
        Press(KeyCode.Return);
        run.Host.RunUntilDone(() => info.CurrentState == InputState.CommandSelect && info.SelectedTargetPlayer?.ownedCharacterData.characterStatusId == 3, "Ilse's turn");
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return, InputState.AbilitySelect, info);
        Assert.True(Usable(0), "Ilse's Fire is grey");
        run.Host.RunFrames(15);
        Press(KeyCode.Return, InputState.AbilityTargetSelect, info);
        var target = info.targetSelectController!;
        run.Host.RunUntilDone(() => target.CurrentState != Vesk.UI.KeyInput.BattleTargetSelectController.State.None, "the cursor");
        // A recovery spell starts on the first member, any other on the first enemy.
        var spell = panel.DataList[0]!.Ability!;
        var isRecovery = spell.SystemId == (int)Vesk.Defaine.AbilitySystemType.Recovery;
        Assert.Equal((isRecovery ? Vesk.UI.KeyInput.BattleTargetSelectController.State.Players : Vesk.UI.KeyInput.BattleTargetSelectController.State.Enemys, 0),
            (target.CurrentState, target.CursorIndex));
        Press(KeyCode.Return);
        run.Host.RunUntilDone(() => Plugs.BattleProgress!.readyActStack_.Count == 3, "Ilse's spell");
        var act = Plugs.BattleProgress!.readyActStack_[2];
        var first = isRecovery ? (BattleUnitData)Plugs.GetPlayerUnits()[0] : Plugs.GetEnemyUnits()[0];
        Assert.Equal((first, "MSG_COMMAND_NAME_MAGIC"), (Assert.Single(act.TargetUnitDatas), act.Command!.MesIdName));
        Assert.Equal(spell.Id, Assert.Single(act.abilityList).Id);
    }
}
