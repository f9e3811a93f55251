using System.Collections.Generic;
using Host;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Scene;
using Vesk.Systems;
using State = Vesk.Management.SubSceneManagerExtraSound.State;

namespace Vesk.OutGame.ExtraSound;

/// <summary>
/// What both music player screens share: the track tables read at creation (the arranged rows below id 100 first,
/// then the original ones), the title music stopped, the first frame's set-up, and the way back to the title with
/// the music settings the player had.
/// </summary>
public abstract class ExtraSoundControllerBase : Component
{
    public const int masterArrangeOriginalSeparateValue = 100;

    public enum PlayKeys
    {
        Action = 0,
        Stop = 1,
    }

    public enum LoopKeys
    {
        PlaybackOn = 0,
        PlaybackOff = 1,
    }

    public ExtraSoundView? view;
    public ExtraSoundCharaViewControllerBase? charaViewController;
    public int configBgmType;
    public bool isInitialized;

    public OrderedDictionary<int, SoundPcList> PcList { get; } = new();

    public OrderedDictionary<int, SoundNpcList> NpcList { get; } = new();

    public OrderedDictionary<int, SoundPlayerList> PlayerList { get; private set; } = new();

    public OrderedDictionary<int, SoundPlayerList> OriginalBgmPlayerList { get; private set; } = new();

    public AnimationCatalog? AnimationCatalog { get; private set; }

    /// <summary>The music plays (the track list's state).</summary>
    public abstract bool IsPlaying { get; }

    public override void Awake()
    {
        view?.Show(false);
        LoadMaster();
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Primary, 0, false);
    }

    /// <summary>The tables: the rows grouped by kind in the order their first row comes; the first group arranged, the last original.</summary>
    public void LoadMaster()
    {
        var master = MasterManager.IsAvailable ? MasterManager.Instance : null;
        foreach (var row in master?.GetList<SoundPcList>()?.Values ?? (IEnumerable<SoundPcList>)System.Array.Empty<SoundPcList>())
        {
            PcList[row.Id] = row;
        }
        foreach (var row in master?.GetList<SoundNpcList>()?.Values ?? (IEnumerable<SoundNpcList>)System.Array.Empty<SoundNpcList>())
        {
            NpcList[row.Id] = row;
        }
        var groups = new List<(bool Original, OrderedDictionary<int, SoundPlayerList> Rows)>();
        foreach (var row in master?.GetList<SoundPlayerList>()?.Values ?? (IEnumerable<SoundPlayerList>)System.Array.Empty<SoundPlayerList>())
        {
            var original = row.Id >= masterArrangeOriginalSeparateValue;
            var group = groups.Find(g => g.Original == original).Rows;
            if (group == null)
            {
                group = new OrderedDictionary<int, SoundPlayerList>();
                groups.Add((original, group));
            }
            group[row.Id] = row;
        }
        if (groups.Count > 0)
        {
            PlayerList = groups[0].Rows;
            OriginalBgmPlayerList = groups[^1].Rows;
        }
    }

    /// <summary>The track list of the variant.</summary>
    protected abstract ExtraSoundListControllerBase? TrackList { get; }

    /// <summary>
    /// Makes the track rows now, hidden under the view the screen hides at its creation, the view's parts and texts
    /// as the first frame's set-up shows them (<see cref="ExtraSoundView.Initialize"/>, which that set-up runs again)
    /// with what the variant builds on first need (<see cref="MakePartsAhead"/>), and then the view's first drawing
    /// (<see cref="Host.UI.UiFrame.MakeFirstDrawAhead"/>): called on the frame the screen is made, under the load's
    /// black, so the first shown frame's set-up only fills them and its drawing grows no list.
    /// </summary>
    public void MakeRowsAhead()
    {
        TrackList?.MakeRows(PlayerList, OriginalBgmPlayerList);
        // The music, stopped when the screen woke, leaves the cache now rather than on the first shown frame.
        AudioManager.InstanceOrNull?.RemoveBgmAssetInstance();
        musicDroppedAhead = true;
        if (view != null)
        {
            view.Initialize();
            MakePartsAhead();
            SetUpAhead();
            Host.UI.UiFrame.MakeFirstDrawAhead(view.transform);
        }
    }

    private bool musicDroppedAhead;

    /// <summary>What the variant's view builds when first needed, built now under the hidden view.</summary>
    protected virtual void MakePartsAhead()
    {
    }

    /// <summary>The variant's first frame's set-up, run now where it can be, on the load's last black frame.</summary>
    protected virtual void SetUpAhead()
    {
    }

    /// <summary>The cached music dropped, the view's texts, and the catalogue the stage reads (once read, kept).</summary>
    protected void InitializeScreen()
    {
        if (!musicDroppedAhead)
        {
            AudioManager.InstanceOrNull?.RemoveBgmAssetInstance();
        }
        view?.Initialize();
        view?.Show(true);
        if (AnimationCatalog == null)
        {
            ReadCatalogue();
        }
    }

    /// <summary>The catalogue of the stage's character animations, read from the player's assets.</summary>
    protected void ReadCatalogue() =>
        AnimationCatalog = AnimationCatalog.Parse(SoundResourceLoader.GetInstance().GetTextAssetData<TextAsset>(SoundResourceLoader.GroupName.SoundPlayer, SoundResourceLoader.AnimationCatalog)?.text);

    /// <summary>The music settings back as the player had them, then the scene's return to the title.</summary>
    public void BackToTitle()
    {
        var config = SystemConfig.Instance;
        config.BgmType = configBgmType;
        AudioManager.InstanceOrNull?.SetVolume(AudioManager.VaelCategory.BGM, CommonUtility.Map(config.BgmVolume, 0, 10, 0, 1), 0);
        GetComponentInParent<ExtraSoundUi>()?.GetParentScene<Vesk.Scene.ExtraSound>()?.ChangeState(State.GotoTitle, null);
    }

    /// <summary>Leaves the music off and its cache empty before the way back.</summary>
    protected static void StopMusic()
    {
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Primary, 0, false);
        AudioManager.InstanceOrNull?.RemoveBgmAssetInstance();
    }
}
