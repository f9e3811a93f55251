using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Pose = Vesk.OutGame.ExtraSound.ExtraSoundCharacterData.PlayerSpriteName;

namespace Vesk.OutGame.ExtraSound;

/// <summary>
/// The music player's stage: the records of its characters, built from the sound tables at start-up, the scrolling
/// strip, the player character, the visitors' generator and the visitors on stage, updated in that order each frame.
/// </summary>
public abstract class ExtraSoundCharaViewControllerBase : Component
{
    public ExtraSoundControllerBase? controller;
    public ExtraSoundCharaViewBackgroundController? backgroundController;
    public ExtraSoundCharaViewPlayerCharaController? playerController;
    public ExtraSoundNPCGenerator? generator;
    private List<ExtraSoundCharaViewNPCController> npcController = new();

    public ExtraSoundControllerBase? Controller => controller;

    public ExtraSoundCharaViewBackgroundController? BackgroundController => backgroundController;

    public ExtraSoundCharaViewPlayerCharaController? PlayerController => playerController;

    public ExtraSoundNPCGenerator? Generator => generator;

    /// <summary>The candidates: one record per row of the player-character and visitor tables whose map object exists.</summary>
    public List<ExtraSoundCharacterData> PcList { get; } = new();

    public List<ExtraSoundCharacterData> NpcList { get; } = new();

    /// <summary>The visitors on stage, oldest first.</summary>
    public List<ExtraSoundCharaViewNPCController> NpcController => npcController;

    public AnimationCatalog CharacterAnimationCatalog { get; private set; } = new();

    /// <summary>The music plays (the track list's state).</summary>
    public bool IsPlaying => controller?.IsPlaying ?? false;

    /// <summary>The visitors' template and the notes' template group of this UI kind.</summary>
    public abstract string NpcTemplateName { get; }

    public abstract string UiGroupName { get; }

    /// <summary>Once, on the screen's first frame: records, view, strip, player character, generator.</summary>
    public void Initialize()
    {
        CharacterAnimationCatalog = controller?.AnimationCatalog ?? new AnimationCatalog();
        GetAsset();
        InitializeView();
        backgroundController?.Initialize();
        playerController?.Initialize(this);
        generator?.Initialize(this);
        npcController = new List<ExtraSoundCharaViewNPCController>();
    }

    protected virtual void InitializeView()
    {
    }

    /// <summary>Each frame: the strip, the player character, the generator, then the visitors from the newest.</summary>
    public void UpdateCharaView()
    {
        BeforeUpdate();
        backgroundController?.UpdateController();
        playerController?.UpdateController();
        generator?.UpdateGenerator();
        for (var i = npcController.Count - 1; i >= 0; i--)
        {
            if (i < npcController.Count)
            {
                npcController[i].UpdateController();
            }
        }
    }

    protected virtual void BeforeUpdate()
    {
    }

    /// <summary>A track starts or resumes: the strip scrolls while the player character walks.</summary>
    public void StartMove()
    {
        if (playerController is { IsWalk: true } && backgroundController != null)
        {
            backgroundController.IsStop = false;
        }
    }

    public void Stop()
    {
        if (backgroundController != null)
        {
            backgroundController.IsStop = true;
        }
    }

    public bool IsStop() => backgroundController?.IsStop ?? true;

    public void SetNpcController(ExtraSoundCharaViewNPCController npc) => npcController.Add(npc);

    public void ReleaseOneNpcInNpcList()
    {
        if (npcController.Count > 0)
        {
            npcController.RemoveAt(0);
        }
    }

    /// <summary>The newest visitor takes its act, then the player character its own.</summary>
    public void SetAnimationType(SoundNpcListRecord record)
    {
        if (npcController.Count == 0)
        {
            return;
        }
        npcController[^1].AnimationState?.Change((ExtraSoundCharaViewNPCController.AnimationType)record.NpcAnimeType);
        playerController?.AnimationState?.Change((ExtraSoundCharaViewPlayerCharaController.AnimationType)record.PcAnimeType);
    }

    /// <summary>The player character and the first visitor exchange their characters, as copies.</summary>
    public void ChangeCharacterAssets()
    {
        if (npcController.Count == 0 || playerController == null)
        {
            return;
        }
        var npc = npcController[0];
        var former = playerController.CharaData;
        playerController.CharaData = npc.CharaData == null ? null : new ExtraSoundCharacterData(npc.CharaData);
        npc.CharaData = former == null ? null : new ExtraSoundCharacterData(former);
    }

    /// <summary>A record per row; a row without its map object is left out with a warning, as no picture can show it.</summary>
    private void GetAsset()
    {
        PcList.Clear();
        NpcList.Clear();
        if (controller == null)
        {
            return;
        }
        foreach (var row in controller.PcList.Values)
        {
            if (CreateRecord(row.MapobjectId, "player character " + row.Id) is { } record)
            {
                PcList.Add(record);
            }
        }
        foreach (var row in controller.NpcList.Values)
        {
            if (CreateRecord(row.MapobjectId, "visitor " + row.Id) is { } record)
            {
                record.SoundNpcList = row;
                NpcList.Add(record);
            }
        }
    }

    /// <summary>A character's record with the poses its group has loaded; none when its map object is missing.</summary>
    public ExtraSoundCharacterData? CreateRecord(int mapobjectId, string what)
    {
        var mapobject = MasterManager.IsAvailable ? MasterManager.Instance.GetData<Mapobject>(mapobjectId) : null;
        if (mapobject == null)
        {
            HostLog.Warning("ExtraSoundCharaViewController: the " + what + " names map object " + mapobjectId + ", which has no row; it is left out");
            return null;
        }
        var record = new ExtraSoundCharacterData(CharacterAnimationCatalog) { AssetName = mapobject.AssetName ?? string.Empty, MapobjectId = mapobjectId };
        LoadSprites(record);
        return record;
    }

    public static void LoadSprites(ExtraSoundCharacterData record)
    {
        var keys = System.Asset.AssetBundlePathMatch.HasInstance ? System.Asset.AssetBundlePathMatch.Instance.GetAssetKeys(record.AssetName) : new List<string>();
        for (var i = 0; i < (int)Pose.MAX; i++)
        {
            var name = record.GetSpriteName((Pose)i);
            if (keys.Contains(name) && SoundResourceLoader.GetInstance().GetTextureAssetData<Sprite>(record.AssetName, name) is { } sprite
                && record.GetSprite((Pose)i) == null)
            {
                record.AddKeyValue((Pose)i, sprite);
            }
        }
    }
}
