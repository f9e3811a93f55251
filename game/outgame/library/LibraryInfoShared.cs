using System.Collections;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.UI.Common.Library;

namespace Vesk.OutGame.Library;

/// <summary>What both forms of the monster info screen do alike: the pictures, the window's texts and the camera-battle test.</summary>
public static class LibraryInfoShared
{
    /// <summary>A picture's size on the screen: its bounds five times over.</summary>
    public const float PictureScale = 5f;

    /// <summary>The shadow's alpha out of 255.</summary>
    public const byte DefaultShadowAlpha = 63;

    /// <summary>The canvas scale of the pictures: the height over the reference height while it lies strictly between the reference height and width.</summary>
    public static float ImageScale(Vector2 canvasSize, Vector2 canvasStandardSize) =>
        canvasSize.Y > canvasStandardSize.Y && canvasSize.Y < canvasStandardSize.X ? canvasSize.Y / canvasStandardSize.Y : 1f;

    /// <summary>The monster's picture and shadow; a missing picture leaves the one shown, a missing shadow hides it.</summary>
    public static void SetImage(Image? monsterImage, Image? shadowImage, Sprite? image, Sprite? shadow, Vector2 canvasSize, Vector2 canvasStandardSize, byte shadowAlpha)
    {
        var scale = 1f;
        if (image != null && monsterImage != null)
        {
            scale = ImageScale(canvasSize, canvasStandardSize);
            monsterImage.sprite = image;
            Size(monsterImage, image, scale);
            SafeSetFunction.SafeActiveSet(monsterImage, true);
        }
        if (shadowImage == null)
        {
            return;
        }
        if (shadow == null)
        {
            shadowImage.sprite = null;
            SafeSetFunction.SafeActiveSet(shadowImage, false);
            return;
        }
        shadowImage.sprite = shadow;
        Size(shadowImage, shadow, scale);
        var colour = shadowImage.color;
        shadowImage.color = new Color(colour.r, colour.g, colour.b, shadowAlpha / 255f);
        SafeSetFunction.SafeActiveSet(shadowImage, true);
    }

    /// <summary>A monster picture's size in the battle's world units: the art is drawn twice enlarged, two pixels a unit.</summary>
    public static Vector2 PictureBounds(Sprite sprite) => new(sprite.rect.width / Vesk.Battle.BattleSpriteEntity.ArtScale, sprite.rect.height / Vesk.Battle.BattleSpriteEntity.ArtScale);

    // Five canvas units a battle unit: the picture stands as large as the monster in a battle.
    private static void Size(Image target, Sprite sprite, float scale)
    {
        var bounds = PictureBounds(sprite);
        ((RectTransform)target.transform).sizeDelta = new Vector2(bounds.X * PictureScale * scale, bounds.Y * PictureScale * scale);
    }

    /// <summary>The bestiary number, at least three digits.</summary>
    public static string IdText(MonsterData data) => data.pictureBookUniqueId.ToString("D3", CultureInfo.InvariantCulture);

    public static string NameText(MonsterData data) => MessageManager.InstanceOrNull?.GetMessage(data.NameId, true) ?? string.Empty;

    /// <summary>
    /// The info window's page ("info_content") made under its scroll content; the window makes it when it first
    /// shows a record, behind the black of the info's entry, not with the library, whose first screen is the list.
    /// </summary>
    public static T? MakeContent<T>(LibraryResourceLoader? loader, Transform? content)
        where T : Component
    {
        var template = loader?.GetAssetData<TemplateAsset>(LibraryResourceLoader.GroupName.Ui, LibraryResourceLoader.InfoContentPrefab);
        return template != null && content != null ? Templates.Instantiate(template, content).GetComponent<T>() : null;
    }

    /// <summary>The window's texts and page for a record: number, name and the page content.</summary>
    public static void FillWindow(Label? idText, Label? nameText, LibraryInfoContent? content, MonsterData? data)
    {
        if (data == null)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(idText, IdText(data));
        SafeSetFunction.SafeTextSet(nameText, NameText(data));
        content?.UpdateView(data);
    }

    /// <summary>The content's layout rebuilt for a new page: the layout off, a tenth of a second, on again.</summary>
    public static IEnumerator UpdateContentSizeFilter(VerticalLayoutGroup? layout)
    {
        if (layout == null)
        {
            yield break;
        }
        layout.enabled = false;
        var until = Time.time + 0.1f;
        while (Time.time < until)
        {
            yield return null;
        }
        if (layout.IsAlive)
        {
            layout.enabled = true;
        }
    }

    /// <summary>The camera battle's top screen is in the build (its stand-in is never offered).</summary>
    public static bool IsArBattleReachable() => !LibraryStandInSubScene.IsStandIn(SubSceneManagerExtraLibrary.SceneArBattleTopUi);

    /// <summary>
    /// Whether the record's camera battle is offered: exactly when the top screen would list a party for it, so
    /// the screen never opens on a party that does not exist.
    /// </summary>
    public static bool IsArBattleAvailable(MonsterData? data) =>
        data?.MonsterMaster != null && ArBattlePartyList.Build(data.MonsterMaster.Id).Parties.Count > 0;

    public static bool HasMonster(MonsterParty party, int monsterId) =>
        monsterId != 0 && (party.Monster1 == monsterId || party.Monster2 == monsterId || party.Monster3 == monsterId || party.Monster4 == monsterId
        || party.Monster5 == monsterId || party.Monster6 == monsterId || party.Monster7 == monsterId || party.Monster8 == monsterId || party.Monster9 == monsterId);
}
