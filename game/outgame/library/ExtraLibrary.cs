using System.Collections;
using System.Collections.Generic;
using Vesk.Camera;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Vesk.UI;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Vesk.Scene;

/// <summary>
/// The root of the bestiary library's main scene: it sets the cameras, starts the library's loads, builds the
/// bestiary data every sub-scene reads, loads its ten sub-scenes at once and shows the list once each has
/// reported ready; it returns to the title with the title's cursor on the bestiary.
/// </summary>
public sealed class ExtraLibrary : ExtraSceneBase<SubSceneManagerExtraLibrary, LibraryState>
{
    /// <summary>The bestiary records and habitat points of the scene.</summary>
    public PointDataHolder? DataHolder { get; set; }

    /// <summary>The device camera the two camera-battle sub-scenes share; none until one of them makes it.</summary>
    public System.Device.WebCamTexturePresenter? WebCamTexturePresenter { get; set; }

    private FinalScreenImage? finalScreen;
    private bool picturesRequested;

    /// <summary>Every record's picture (and shadow) has loaded and been handed to its record.</summary>
    public bool IsMonsterPicturesComplete { get; private set; }

    public override void CreateInstance()
    {
        // The young generation starts the library's load empty, so the frames that build it (some 3-4 MiB) have its
        // whole budget and no collection lands in them.
        LoadCollection.Young();
        DataHolder = new PointDataHolder();
        base.CreateInstance();
        SetExtraCameras();
        // The map viewer draws into the field's targets; the final pass shows them under the screens.
        finalScreen = gameObject.AddComponent<FinalScreenImage>();
        // The camera battle's camera picture lies behind the final picture.
        ArBattleBackdrop.Build(transform);
        LibraryResourceLoader.Instance.RequestLoadAssetBundle();
        CreatePictureBookList();
        RequestLoadSubScenes((int)SubSceneManagerExtraLibrary.TableId.All, LibraryState.List);
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        Host.SceneObject.DestroyImmediate(finalScreen);
        finalScreen = null;
        LibraryResourceLoader.Instance.Destroy();
        DataHolder?.Destroy();
        DataHolder = null;
        WebCamTexturePresenter?.Destroy();
        WebCamTexturePresenter = null;
    }

    protected override LibraryState? GotoTitleState => LibraryState.GotoTitle;

    protected override TitleCommandId TitleCommand => TitleCommandId.PictureBook;

    /// <summary>
    /// Requests every record's picture and shadow, once, and hands each record its picture as they arrive in order.
    /// Only the viewer's markers and the info show them: they are asked when the player first heads for either,
    /// so the fade-out's frames take the requests and the library's load does not.
    /// </summary>
    public void RequestMonsterPictures()
    {
        if (picturesRequested)
        {
            return;
        }
        picturesRequested = true;
        RequestTask(TaskManager.CreateTask(MonsterPictureTask()));
    }

    private IEnumerator MonsterPictureTask()
    {
        var loader = LibraryResourceLoader.Instance;
        var records = DataHolder?.DataList ?? new List<MonsterData>();
        foreach (var record in records)
        {
            loader.RequestMonsterAsset(record);
        }
        yield return null;
        var next = 0;
        while (next < records.Count)
        {
            while (next < records.Count && loader.CheckMonsterAsset(records[next]))
            {
                records[next].SetMonsterAsset(loader.GetMonsterAsset(records[next]));
                next++;
            }
            if (next < records.Count)
            {
                yield return null;
            }
        }
        IsMonsterPicturesComplete = true;
    }

    /// <summary>The holder's build: the bestiary records and their habitat maps in the order first met.</summary>
    public void CreatePictureBookList() => PictureBookHabitats.CreatePictureBookList(DataHolder ??= new PointDataHolder());

    public void CreateWorldPoint(Dictionary<int, PointCategory> points, MonsterData data) => PictureBookHabitats.CreateWorldPoint(points, data);

    public bool CheckOpenDungeonPoint(int areaId) => PictureBookHabitats.CheckOpenDungeonPoint(areaId);

    /// <summary>
    /// The library cannot be shown (a load the content refused, no habitat map): said in the log, a beep, and the
    /// way back to the title, rather than a black screen that never ends.
    /// </summary>
    public void AbandonToTitle(string reason)
    {
        Host.HostLog.Error("ExtraLibrary: " + reason + "; back to the title");
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        ChangeState(LibraryState.GotoTitle, null);
    }

    /// <summary>Fades out over half a second and returns to the title, once, with the bestiary's command focused; no music is started or stopped.</summary>
    public void GotoTitle() => ReturnToTitle();
}
