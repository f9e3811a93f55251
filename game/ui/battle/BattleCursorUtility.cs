using System.Numerics;
using Host;
using Host.UI;
using Vesk.Battle;
using Vesk.Camera;

namespace Vesk.UI;

/// <summary>
/// Puts a UI cursor at a unit's battle sprite: beside the member choosing a command, beside a targeted member, or
/// beside a targeted monster (moved by the monster's own cursor offsets). The point of the sprite is projected by
/// the battle camera into the battle picture and carried onto the battle canvas as the final picture shows it.
/// </summary>
public static class BattleCursorUtility
{
    /// <summary>Which point of the sprite a cursor stands at.</summary>
    public enum Anchor
    {
        SelectedPlayer = 0,
        TargetPlayer = 1,
        TargetEnemy = 2,
    }

    /// <summary>A battle-view position mapped for projection onto the screen, with the battle picture's and the screen's sizes now.</summary>
    public static Vector3 AdjustBattleScreenScale(float x, float y, float z) =>
        AdjustBattleScreenScale(x, y, z, FrontRenderTarget.GetSize(FrontRenderTarget.Type.kBattle), FrontRenderTarget.GetScreenSize());

    /// <summary>
    /// The mapping itself: s is the screen height over the battle picture's height (1 before the picture has a
    /// size); x' = W / 2 + x s - w / 2, y' = H / 2 + y s - h / 2, z' = z s. The picture's halves are taken off
    /// unscaled, as the projection that uses it expects.
    /// </summary>
    public static Vector3 AdjustBattleScreenScale(float x, float y, float z, Vector2 target, Vector2 screen)
    {
        var s = target.Y > 0 ? screen.Y / target.Y : 1f;
        return new Vector3((screen.X / 2) + (x * s) - (target.X / 2), (screen.Y / 2) + (y * s) - (target.Y / 2), z * s);
    }

    /// <summary>
    /// Beside the member choosing a command, at the middle of its height, pointing at it: the member stands right
    /// under the one before once it has stepped forward, so a pointer over its head would stand on that one's feet.
    /// </summary>
    public static void SetSelectedPlayer(Cursor? cursor, BattlePlayerData? data) => Place(cursor, data, Anchor.SelectedPlayer);

    /// <summary>Left of the member's sprite and a little above its position.</summary>
    public static void SetTargetPlayer(Cursor? cursor, BattlePlayerData? data) => Place(cursor, data, Anchor.TargetPlayer);

    /// <summary>Left of the monster's sprite and above its position, shifted by the monster's cursor offsets.</summary>
    public static void SetTargetEnemy(Cursor? cursor, BattleEnemyData? data) => Place(cursor, data, Anchor.TargetEnemy);

    /// <summary>The point of a sprite at world position p and of drawn size the cursor stands at.</summary>
    public static Vector2 AnchorOf(Anchor anchor, Vector2 p, Vector2 size) => anchor switch
    {
        Anchor.SelectedPlayer => new Vector2(p.X - (size.X * 0.5f), p.Y + (size.Y * 0.5f)),
        Anchor.TargetPlayer => new Vector2(p.X - (size.X * 0.25f), p.Y + (size.Y * 0.25f)),
        _ => new Vector2(p.X - (size.X * 0.5f), p.Y + (size.Y * 0.5f)),
    };

    /// <summary>What is added to the canvas point: half the cursor's width to the left beside a target, the
    /// monster's own offsets, and the canvas's vertical spacer.</summary>
    public static Vector2 AdditionOf(Anchor anchor, float cursorWidth, float spacerY, Vector2 monsterOffset) => anchor switch
    {
        Anchor.SelectedPlayer or Anchor.TargetPlayer => new Vector2(-cursorWidth / 2, spacerY),
        _ => new Vector2((-cursorWidth / 2) + monsterOffset.X, monsterOffset.Y + spacerY),
    };

    private static void Place(Cursor? cursor, BattleUnitData? data, Anchor anchor)
    {
        if (BattleUIManager.InstanceOrNull is not { } ui || cursor == null || !cursor.IsAlive)
        {
            return;
        }
        if (data == null)
        {
            cursor.gameObject.SetActive(false);
            return;
        }
        if (data.BattleUnitDataInfo.BattleSpriteEntity is not { } entity || !entity.IsAlive)
        {
            return;
        }
        var size = DrawnSize(entity);
        var p = BottomCentre(entity);
        var point = ToCanvas(AnchorOf(anchor, p, size), ui);
        var offset = data is BattleEnemyData enemy && enemy.MonsterMaster != null
            ? new Vector2(enemy.MonsterMaster.CursorXPosition, enemy.MonsterMaster.CursorYPosition)
            : Vector2.Zero;
        var width = cursor.Rect?.rect.width ?? 0f;
        var local = point + AdditionOf(anchor, width, ui.GetSpacerOffset().Y, offset);
        cursor.transform.localPosition = new Vector3(local.X, local.Y, 0);
    }

    /// <summary>
    /// Lays a click area over a unit's drawn body: as wide and high as the body shows on the canvas, its left edge at
    /// the body's left and its middle at the body's middle (the area's pivot is its left middle), widened by
    /// scaleX. Without the unit's sprite the area stays where it is.
    /// </summary>
    public static void PlaceClickArea(Component? area, BattleUnitData? data, float scaleX)
    {
        if (BattleUIManager.InstanceOrNull is not { } ui || area?.transform is not RectTransform rect
            || data?.BattleUnitDataInfo.BattleSpriteEntity is not { } entity || !entity.IsAlive)
        {
            return;
        }
        var size = DrawnSize(entity);
        var p = BottomCentre(entity);
        var middle = ToCanvas(new Vector2(p.X, p.Y + (size.Y / 2)), ui);
        var corner = ToCanvas(new Vector2(p.X + (size.X / 2), p.Y + size.Y), ui);
        var w = System.MathF.Abs(corner.X - middle.X) * 2;
        var h = System.MathF.Abs(corner.Y - middle.Y) * 2;
        rect.sizeDelta = new Vector2(w, h);
        rect.localPosition = new Vector3(middle.X - (w / 2), middle.Y + ui.GetSpacerOffset().Y, 0);
        rect.localScale = new Vector3(scaleX, 1, 1);
    }

    /// <summary>
    /// Whether the party stands right of the battle's middle, as it does in every opening but a back attack: the
    /// mean place of the members' bodies on the canvas. True outside a battle or before its members stand.
    /// </summary>
    public static bool PartyStandsRight()
    {
        if (BattleUIManager.InstanceOrNull is not { } ui || !BattlePlugManager.HasInstance || !BattlePlugManager.Instance.isBattle)
        {
            return true;
        }
        var (sum, count) = (0f, 0);
        foreach (var member in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (member?.BattleUnitDataInfo.BattleSpriteEntity is { IsAlive: true } entity)
            {
                sum += ToCanvas(BottomCentre(entity), ui).X;
                count++;
            }
        }
        return count == 0 || sum >= 0;
    }

    /// <summary>
    /// The x about the canvas centre of the middle of a band of the given width along the top of the battle that keeps
    /// clear of the party's column, whose top member stands right under the picture's top edge: from the screen's
    /// left margin when the party stands right, else (in a back attack) to the right margin, or short of the touch
    /// pause, auto and escape buttons down the top right for a band that reaches down beside them.
    /// </summary>
    public static float BesideParty(float width, bool downToButtons) =>
        PartyStandsRight() ? SideMargin + (width / 2) - 960 : (downToButtons ? BesideButtons : 1920 - SideMargin) - (width / 2) - 960;

    private const float SideMargin = 40;
    private const float BesideButtons = 1700;

    /// <summary>Where the body stands: the bottom centre of its mesh (the entity's place without a body).</summary>
    public static Vector2 BottomCentre(BattleSpriteEntity entity)
    {
        var at = entity.CharacterMesh is { } mesh ? mesh.transform.position : entity.transform.position;
        return new Vector2(at.X, at.Y);
    }

    /// <summary>The size the body is drawn at in the battle view: its picture's size under every scale above it.</summary>
    public static Vector2 DrawnSize(BattleSpriteEntity entity)
    {
        if (entity.CharacterMesh is not { } mesh)
        {
            return Vector2.Zero;
        }
        var local = mesh.bounds;
        var own = mesh.transform.localScale;
        var world = mesh.transform.lossyScale;
        float Scaled(float size, float ownScale, float worldScale) => ownScale == 0 ? 0 : size * System.MathF.Abs(worldScale / ownScale);
        return new Vector2(Scaled(local.X, own.X, world.X), Scaled(local.Y, own.Y, world.Y));
    }

    /// <summary>
    /// A battle-view point as a point of the battle canvas about its centre: the battle camera projects it into
    /// the battle picture, which the final picture stretches over the canvas's height, centred.
    /// </summary>
    public static Vector2 ToCanvas(Vector2 world, BattleUIManager ui)
    {
        var camera = CommonCamera.InstanceOrNull?.CameraBattle;
        var canvasHeight = ui.MainCanvasRect is { } rect && rect.rect.height > 0 ? rect.rect.height : 1080f;
        if (camera == null)
        {
            return world;
        }
        var picture = camera.targetTexture is { } texture ? new Vector2(texture.width, texture.height) : FrontRenderTarget.GetSize(FrontRenderTarget.Type.kBattle);
        if (picture.Y <= 0)
        {
            return world;
        }
        var screen = camera.WorldToScreenPoint(new Vector3(world, 1));
        var scale = canvasHeight / picture.Y;
        return new Vector2((screen.X - (picture.X / 2)) * scale, (screen.Y - (picture.Y / 2)) * scale);
    }
}
