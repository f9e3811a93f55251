using System;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Battle;
using Vesk.Management;
using Vesk.Message;
using Vesk.Scene;
using Xunit;
using TitleState = Vesk.UI.KeyInput.TitleWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// Battles of the demonstration in a real window, drawn through the game's final picture: the Hollow Warden's line
/// in the battle's message window above the units, a back attack with the field mirrored, and a Reach battle's units
/// on their strip meshes.
/// </summary>
public sealed class BattlePictureWindowTests : IDisposable
{
    private const int WardenParty = 11;
    private const int CavesParty = 7;

    /// <summary>The seed that opens the caves party with a back attack.</summary>
    private const int BackAttackSeed = 167;

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-battlepicture-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The demonstration's battle of the party, every frame unseen: a new game by keys, then on until the condition
    /// holds; then the one frame looked at, which the checks see while the game still runs.
    /// </summary>
    private void ShowWhen(int party, int? seed, Func<bool> condition, string what, Action<Capture> checks)
    {
        Directory.CreateDirectory(data);
        using var log = HostLog.Capture();
        using var window = new WindowHost("Tevik battle picture test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data, BattleDemo = true, BattleDemoParty = party, Seed = seed }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        void Until(Func<bool> done, string name)
        {
            var frames = 0;
            while (!done())
            {
                Assert.True(++frames < 20_000, name + " did not come: " + string.Join(" | ", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
                window.Sync(session.Presentation.Screen);
                session.RunFrame();
                window.Show(session.Presentation.Frame, false);
            }
        }
        Until(() => SceneObject.FindObjectOfType<SceneTitleScreen>()?.keyTitleController is { CurrentState: TitleState.None } title && title.view!.StartParent!.activeSelf, "the title");
        InputSystem.For(session.Runtime).AddSource(NewGameReplayTests.NamingKeys());
        Until(condition, what);
        window.Sync(session.Presentation.Screen);
        session.RunFrame();
        checks(window.Show(session.Presentation.Frame, true)!);
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }

    [DisplayFact]
    public void The_Wardens_line_shows_in_the_battle_message_window_above_the_units() => ShowWhen(WardenParty, null,
        () => MessageWindowClient.Instance.CurrentMessageId == "MSG_BATTLE_WARDEN_WAKE" && MessageWindowManager.Instance.IsEndWaiting(), "the Warden's line", shot =>
        {
            Assert.Equal(3, BattlePlugManager.Instance.GetPlayerUnits().Length);
            // The window's navy fill with its white letters along the top of the picture left of the party, and
            // under it the battle, whose units start below the window.
            var (fill, letters) = Count(shot, 0.08, 0.21, 0.05, 0.55, Fill, Letter);
            var (belowFill, _) = Count(shot, 0.25, 0.6, 0.1, 0.9, Fill, Letter);
            WindowRun.CheckFrame(shot, "warden-line", () =>
            {
                Assert.True(fill > 0.7, $"{fill:P0} of the window's band is its fill");
                Assert.InRange(letters, 0.01, 0.25);
                Assert.True(belowFill < 0.05, $"{belowFill:P0} of the battle below is window fill");
                // The Warden's name plate stands on the window's top edge whole, inside the picture.
                var plate = MessageWindowManager.Instance.CurrentWindow!.view!.SpekerWindowRectTransform!;
                Assert.True(plate.gameObject.activeInHierarchy, "the speaker's name plate does not show");
                var top = Host.UI.UiGeometry.LocalToScreen(plate, new System.Numerics.Vector2(plate.rect.x, plate.rect.yMax)).Y;
                Assert.True(top <= shot.Height - 1, $"the name plate's top edge stands at {top}, at or above the picture's top {shot.Height}");
            });
        });

    [DisplayFact]
    public void In_a_back_attack_a_doom_count_of_3_reads_03_above_the_head_not_mirrored()
    {
        Vesk.Battle.DoomCountEntity? doom = null;
        BattleUnitData? member = null;
        ShowWhen(CavesParty, BackAttackSeed, () =>
        {
            if (BattlePlugManager.Instance.BattlePopPlug.GetResult() != BattlePopPlug.PreeMptiveState.BackAttack
                || !SceneObject.FindObjectOfType<BattleController>()!.IsBattlePlay())
            {
                return false;
            }
            if (member == null)
            {
                member = BattlePlugManager.Instance.GetPlayerUnits()[0];
                BattlePlugManager.Instance.BattleConditionController.InterruptAddCondition(member, Vesk.Defaine.ConditionType.Doom);
            }
            doom ??= member.BattleUnitDataInfo.BattleSpriteEntity!.GetComponentsInChildren<Vesk.Battle.DoomCountEntity>().FirstOrDefault();
            return doom is { ShownText: "03" };
        }, "the doom count", shot =>
        {
            var body = member!.BattleUnitDataInfo.BattleSpriteEntity!.characterSR!;
            // Drawn at the battle's pixel size: a digit some units wide over a body of 16 or so.
            var digit = doom!.digits[0]!;
            Assert.InRange(digit.sprite!.bounds.X * Math.Abs(digit.transform.lossyScale.X), 5f, 12f);
            // The picture is mirrored, the count is turned back: its tens digit stands left of its units digit.
            Assert.True(body.transform.lossyScale.X < 0f);
            Assert.True(doom.transform.lossyScale.X > 0f);
            Assert.True(doom.digits[1]!.transform.position.X < doom.digits[0]!.transform.position.X);
            Assert.True(doom.transform.position.Y > body.transform.position.Y, "the count is not above the body");
        });
    }

    [DisplayFact]
    public void A_back_attack_draws_the_party_on_the_left_with_every_row_swapped() => ShowWhen(CavesParty, BackAttackSeed,
        () => BattlePlugManager.Instance.BattlePopPlug.GetResult() == BattlePopPlug.PreeMptiveState.BackAttack && SceneObject.FindObjectOfType<BattleController>()!.IsBattlePlay(),
        "the back attack's play", shot =>
        {
            // Every member stands in the other row than the formation gives it, and its body faces the other way.
            var formation = UserDataManager.Instance.GetCorpsList();
            Assert.All(BattlePlugManager.Instance.GetPlayerUnits(), member =>
            {
                Assert.Equal(BattleUtility.GetChangeCorpsId(formation[member.corpsIndex].Id), member.corps!.Id);
                Assert.Equal(EntityMeshRenderer.Direction.Right, member.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh!.GetDirection());
            });
            // The caves' background stands still, through the same target.
            var background = BattlePlugManager.Instance.BackgroundController!;
            Assert.False(background.RasterAnimation!.enabled);
            Assert.Equal(MeshRendererLogic.CreateVertices(512, 256, MeshRendererLogic.BackgroundPivot), background.RasterAnimation.mesh!.vertices);
            Assert.Same(background.Camera!.targetTexture, background.GetMaterial()!.mainTexture);
            // The field is mirrored: the members' blue tunics stand left of the middle, none right of it (the party
            // stands from near the top of the view down to the windows).
            var (left, _) = Count(shot, 0.05, 0.65, 0.1, 0.5, Tunic, _ => false);
            var (right, _) = Count(shot, 0.05, 0.65, 0.5, 0.9, Tunic, _ => false);
            WindowRun.CheckFrame(shot, "back-attack", () =>
            {
                Assert.True(left > 0.003, $"{left:P1} of the left half is tunic");
                Assert.True(right < 0.0005, $"{right:P2} of the right half is tunic");
            });
        });

    [DisplayFact]
    public void A_Reach_battle_draws_every_unit_on_its_strip_mesh() => ShowWhen(1, null,
        () => SceneObject.FindObjectOfType<BattleController>() is { } c && c.IsBattlePlay(), "the Reach battle's play", shot =>
        {
            // The grassland waves through its 512 × 256 target.
            var background = BattlePlugManager.Instance.BackgroundController!;
            Assert.True(background.RasterAnimation!.enabled);
            Assert.NotEqual(MeshRendererLogic.CreateVertices(512, 256, MeshRendererLogic.BackgroundPivot), background.RasterAnimation.mesh!.vertices);
            Assert.Same(background.Camera!.targetTexture, background.GetMaterial()!.mainTexture);
            Assert.Equal((512, 256), (background.originalRenderTexture!.width, background.originalRenderTexture.height));
            // Each body and shadow is a strip mesh of four vertices a pixel row, and each unit's depth follows its height.
            foreach (var unit in BattlePlugManager.Instance.GetUnits())
            {
                var entity = unit.BattleUnitDataInfo.BattleSpriteEntity!;
                foreach (var body in new[] { entity.CharacterMesh!, entity.ShadowMesh! })
                {
                    Assert.NotNull(body.Sprite);
                    Assert.True(body.MeshRenderer is { enabled: true });
                    Assert.Equal(MeshRendererLogic.VertexCount(body.height), body.mesh!.vertexCount);
                    // The fall's dissolve pattern: the first one as large as the sprite, or the largest.
                    var pattern = body.material!.GetTexture("_DissovleTex")!;
                    Assert.True((pattern.width >= body.width && pattern.height >= body.height) || pattern.width == 256, $"{pattern.width} for {body.width} x {body.height}");
                }
                var at = entity.transform.localPosition;
                Assert.Equal(at.Y * 0.05f - (entity is BattleEnemyEntity { isFrontDraw: true } ? 10f : 0f), at.Z, 3);
            }
            // The party stands on the right, the monsters on the left.
            var (left, _) = Count(shot, 0.05, 0.65, 0.1, 0.5, Tunic, _ => false);
            var (right, _) = Count(shot, 0.05, 0.65, 0.5, 0.9, Tunic, _ => false);
            WindowRun.CheckFrame(shot, "reach-meshes", () =>
            {
                Assert.True(right > 0.003, $"{right:P1} of the right half is tunic");
                Assert.True(left < 0.0005, $"{left:P2} of the left half is tunic");
            });
        });

    [DisplayFact]
    public void A_members_strike_shows_the_sword_in_its_second_posture()
    {
        var queued = false;
        BattlePlayerEntity? striker = null;
        ShowWhen(1, null, () =>
        {
            var plugs = BattlePlugManager.Instance;
            if (!queued && SceneObject.FindObjectOfType<BattleController>() is { } c && c.IsBattlePlay())
            {
                var member = plugs.GetPlayerUnits()[0];
                striker = (BattlePlayerEntity)member.BattleUnitDataInfo.BattleSpriteEntity!;
                plugs.BattleActExection.SetBattleActData(BattleProvider.CreateFightActData(member, plugs.GetEnemyUnits()[0], BattleActData.ActType.Interrupt));
                queued = true;
            }
            return striker?.AnimStateController?.GetActAnimState() == AnimStateController.ActAnimState.Attack;
        }, "the member's strike", shot =>
        {
            // The member stands forward with its shadow under it.
            Assert.True(striker!.shadow!.activeSelf);
            var front = BattleUtility.GetPositionPlayer(Vesk.Defaine.CorpsId.Front, striker.corpsIndex);
            Assert.Equal(front.X - 16f, striker.transform.localPosition.X, 3);
            var sword = striker!.battleWeaponRight!;
            Assert.True(sword.BattleWeaponSR!.gameObject.activeInHierarchy);
            Assert.Equal(sword.loadWeaponAsset!.GetAssetName(1), sword.BattleWeaponSR.sprite!.name);
            Assert.False(striker.battleWeaponLeft!.BattleWeaponSR!.gameObject.activeSelf);
        });
    }

    [DisplayFact]
    public void At_the_start_the_party_walks_in_from_the_right_and_the_slimes_slide_in_from_the_left() => ShowWhen(1, null, () =>
        {
            var plugs = BattlePlugManager.Instance;
            return plugs.GetEnemyUnits().Length > 0 && plugs.GetEnemyUnits()[0].GetAnimStateController()?.GetAnimator() is { } slime
                && slime.GetState() == BattleAnimatorBase.SpriteEntityState.InBattle && slime.time > 0.2f;
        }, "the entry", shot =>
        {
            // Every member is on its way in from the right, every slime from the left, each towards its place.
            foreach (var unit in BattlePlugManager.Instance.GetUnits())
            {
                var entity = unit.BattleUnitDataInfo.BattleSpriteEntity!;
                var animator = entity.AnimStateController!.GetAnimator()!;
                var toGo = animator.goalPos.X - entity.transform.localPosition.X;
                Assert.Equal(BattleAnimatorBase.SpriteEntityState.InBattle, animator.GetState());
                Assert.True(unit is BattlePlayerData ? toGo < 0f : toGo > 0f, $"{entity.name} has {toGo} to go");
            }
        });

    private static bool Fill(Host.Rendering.Color32 c) => c.b > 60 && c.b > c.r + 40 && c.b > c.g + 30;

    private static bool Letter(Host.Rendering.Color32 c) => c.r > 200 && c.g > 200 && c.b > 200;

    // The heroes' tunic blue of the battle art.
    private static bool Tunic(Host.Rendering.Color32 c) => Math.Abs(c.r - 72) < 12 && Math.Abs(c.g - 120) < 12 && Math.Abs(c.b - 200) < 12;

    // The shares of a rectangle (rows and columns in parts of the picture) whose pixels pass each test.
    private static (double First, double Second) Count(Capture shot, double top, double bottom, double left, double right,
        Func<Host.Rendering.Color32, bool> first, Func<Host.Rendering.Color32, bool> second)
    {
        var (a, b, all) = (0, 0, 0);
        for (var y = (int)(shot.Height * top); y < (int)(shot.Height * bottom); y++)
        {
            for (var x = (int)(shot.Width * left); x < (int)(shot.Width * right); x++)
            {
                var c = shot.At(x, y);
                all++;
                if (first(c))
                {
                    a++;
                }
                else if (second(c))
                {
                    b++;
                }
            }
        }
        return ((double)a / all, (double)b / all);
    }
}
