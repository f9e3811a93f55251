using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Systems;

namespace Vesk.OutGame.ExtraSound;

/// <summary>
/// Who visits the stage and when: a cycle of candidates, one per map object in random order, less the player
/// character's and the previous cycle's last; while the music plays, one attempt a second, never a second visitor
/// while one is on stage.
/// </summary>
public class ExtraSoundNPCGenerator : Component
{
    public ExtraSoundCharaViewControllerBase? charaViewController;
    public ExtraSoundCharaViewBackgroundController? backgroundController;
    public SceneObject? npcParent;
    public float generateSpan = 1f;
    private TemplateAsset? npc;
    private List<ExtraSoundCharacterData> lotteryList = new();
    private int lastGenerateMapobjectId = -1;
    private float generateTimer;

    public SceneObject? NpcParent => npcParent;

    public IReadOnlyList<ExtraSoundCharacterData> LotteryList => lotteryList;

    public void Initialize(ExtraSoundCharaViewControllerBase stage)
    {
        charaViewController = stage;
        backgroundController ??= stage.BackgroundController;
        npc = SoundResourceLoader.GetInstance().GetAssetData<TemplateAsset>(SoundResourceLoader.GroupName.OutgameSound, stage.NpcTemplateName);
        CreateNPCList();
    }

    public void UpdateGenerator()
    {
        if (charaViewController is not { IsPlaying: true })
        {
            return;
        }
        generateTimer += Time.deltaTime;
        if (generateTimer >= generateSpan)
        {
            generateTimer = 0f;
            CreateNPC();
        }
    }

    /// <summary>A new cycle; rows whose acts cannot work together are left out with a warning.</summary>
    public void CreateNPCList()
    {
        lotteryList ??= new List<ExtraSoundCharacterData>();
        if (charaViewController == null)
        {
            return;
        }
        var playerObject = charaViewController.PlayerController?.CharaData?.MapobjectId ?? -1;
        var work = new List<ExtraSoundCharacterData>();
        foreach (var candidate in charaViewController.NpcList)
        {
            var row = candidate.SoundNpcList;
            if (!ExtraSoundCharaViewNPCController.IsWorkingPair(row.NpcAnimeType, row.PcAnimeType))
            {
                HostLog.Warning("ExtraSoundNPCGenerator: the visit " + row.Id + " pairs visitor act " + row.NpcAnimeType + " with player act " + row.PcAnimeType + ", which cannot play together; it is left out");
                continue;
            }
            work.Add(candidate);
        }
        work.RemoveAll(c => c.MapobjectId == playerObject || c.MapobjectId == lastGenerateMapobjectId);
        while (work.Count > 0)
        {
            var i = CommonUtility.GetRand(0, work.Count);
            var chosen = work[i];
            lotteryList.Add(chosen);
            work.RemoveAll(c => c.MapobjectId == chosen.MapobjectId);
        }
        if (lotteryList.Count > 0)
        {
            lastGenerateMapobjectId = lotteryList[^1].MapobjectId;
        }
    }

    public void CreateNPC()
    {
        if (lotteryList.Count == 0)
        {
            CreateNPCList();
            return;
        }
        if (charaViewController == null || charaViewController.NpcController.Count > 0 || Make() is not { } visitor)
        {
            return;
        }
        var data = lotteryList[0];
        visitor.CharaData = data;
        visitor.Controller = charaViewController;
        visitor.BackgroundController = backgroundController;
        visitor.Initialize();
        lotteryList.RemoveAt(0);
        charaViewController.SetNpcController(visitor);
        Place(visitor);
        charaViewController.SetAnimationType(new SoundNpcListRecord
        {
            Id = 0,
            MapobjectId = data.MapobjectId,
            NpcAnimeType = data.SoundNpcList.NpcAnimeType,
            PcAnimeType = data.SoundNpcList.PcAnimeType,
        });
    }

    /// <summary>
    /// A test visitor with the given acts. It shows a random candidate's character (any, when every candidate is
    /// the player character's), since a visitor cannot walk without one; with no candidate at all none comes.
    /// </summary>
    public void DebugCreate(int npcAct, int pcAct)
    {
        if (charaViewController == null)
        {
            return;
        }
        var candidates = charaViewController.NpcList.FindAll(c => c.MapobjectId != (charaViewController.PlayerController?.CharaData?.MapobjectId ?? -1));
        if (candidates.Count == 0)
        {
            candidates = charaViewController.NpcList;
        }
        if (candidates.Count == 0)
        {
            HostLog.Warning("ExtraSoundNPCGenerator: no visitor's character to show; the test visitor does not come");
            return;
        }
        if (Make() is not { } visitor)
        {
            return;
        }
        visitor.CharaData = candidates[CommonUtility.GetRand(candidates.Count)];
        visitor.Controller = charaViewController;
        visitor.BackgroundController = backgroundController;
        visitor.Initialize();
        charaViewController.SetNpcController(visitor);
        Place(visitor);
        charaViewController.SetAnimationType(new SoundNpcListRecord { Id = 1, MapobjectId = 1, NpcAnimeType = npcAct, PcAnimeType = pcAct });
    }

    private ExtraSoundCharaViewNPCController? Make()
    {
        if (npc == null)
        {
            return null;
        }
        var made = Templates.Instantiate(npc, npcParent?.transform);
        var visitor = made.GetComponent<ExtraSoundCharaViewNPCController>();
        if (visitor == null)
        {
            SceneObject.Destroy(made);
        }
        return visitor;
    }

    private void Place(ExtraSoundCharaViewNPCController visitor)
    {
        visitor.transform.SetParent(npcParent?.transform, false);
        if (visitor.transform is RectTransform rect)
        {
            rect.anchoredPosition = Vector2.Zero;
        }
        visitor.transform.SetAsFirstSibling();
    }
}

/// <summary>
/// The notes that rise from the walking player character while the music plays: one a second, each a different
/// picture from the one before (when there are two or more), gone after 1.5 s; they fade out within half a second
/// when the music stops or the player character stops walking.
/// </summary>
public class NoteGenerator : Component
{
    public List<string> Names = new() { SoundResourceLoader.Note1, SoundResourceLoader.Note2, SoundResourceLoader.Note3 };
    public SceneObject? notesParent;
    public float generateTime = 1f;
    private ExtraSoundCharaViewPlayerCharaController? playerController;
    private ExtraSoundCharaViewControllerBase? stage;
    private readonly List<NoteController> notesList = new();
    private readonly List<Sprite> noteTextureList = new();
    private TemplateAsset? noteObject;
    private float generateTimer;
    private int beforeIndex = -1;

    public IReadOnlyList<NoteController> NotesList => notesList;

    public IReadOnlyList<Sprite> NoteTextureList => noteTextureList;

    public void Initialize(ExtraSoundCharaViewPlayerCharaController player, ExtraSoundCharaViewControllerBase owner)
    {
        playerController = player;
        stage = owner;
        generateTimer = 0f;
        beforeIndex = -1;
        notesList.Clear();
        noteObject = SoundResourceLoader.GetInstance().GetAssetData<TemplateAsset>(owner.UiGroupName, SoundResourceLoader.NoteObject);
        GetSprite();
    }

    public void GetSprite()
    {
        noteTextureList.Clear();
        foreach (var name in Names)
        {
            var texture = SoundResourceLoader.GetInstance().GetTextureAssetData<Sprite>(SoundResourceLoader.GroupName.SoundPlayerNote, name)?.texture;
            if (texture != null)
            {
                noteTextureList.Add(Sprite.Create(texture, new RectF(0, 0, texture.width, texture.height), Vector2.Zero));
            }
        }
    }

    public void UpdateGenerator()
    {
        if (playerController is { IsWalk: true } && stage is { IsPlaying: true })
        {
            generateTimer += Time.deltaTime;
            if (generateTimer >= generateTime)
            {
                generateTimer = 0f;
                Create();
            }
        }
        else
        {
            ChangePassiveNoteState();
        }
        UpdateNotes();
    }

    public void Create()
    {
        if (noteObject == null)
        {
            return;
        }
        var made = Templates.Instantiate(noteObject, notesParent?.transform);
        var note = made.GetComponent<NoteController>();
        if (note == null)
        {
            SceneObject.Destroy(made);
            return;
        }
        var at = playerController?.PlayerRectTransform?.anchoredPosition ?? Vector2.Zero;
        note.Initialize(GetRandomSprite(), this, at);
        notesList.Add(note);
    }

    /// <summary>A picture other than the previous note's; with one picture it shows again.</summary>
    public Sprite? GetRandomSprite()
    {
        if (noteTextureList.Count == 0)
        {
            return null;
        }
        var index = GetRandomNumber(noteTextureList.Count, new[] { beforeIndex });
        beforeIndex = index;
        return noteTextureList[index];
    }

    public static int GetRandomNumber(int max, int[]? exclude)
    {
        if (exclude == null || exclude.Length == 0)
        {
            return CommonUtility.GetRand(max);
        }
        var left = new List<int>();
        for (var i = 0; i < max; i++)
        {
            if (System.Array.IndexOf(exclude, i) < 0)
            {
                left.Add(i);
            }
        }
        // Every picture excluded (there is only the one shown last): it shows again.
        return left.Count == 0 ? CommonUtility.GetRand(max) : left[CommonUtility.GetRand(left.Count)];
    }

    public void ChangePassiveNoteState()
    {
        foreach (var note in notesList)
        {
            if (!note.IsPassive)
            {
                note.ChangePassiveState();
            }
        }
    }

    public void UpdateNotes()
    {
        foreach (var note in notesList.ToArray())
        {
            note.UpdateController();
        }
    }

    public void DestroyNote(NoteController note)
    {
        for (var i = notesList.Count - 1; i >= 0; i--)
        {
            if (notesList[i] == note)
            {
                notesList.RemoveAt(i);
                SceneObject.Destroy(note.gameObject);
            }
        }
    }
}

/// <summary>One note: it drifts left and wobbles upwards, and goes at 1.5 s, or at the end of its fade once passive.</summary>
public class NoteController : Component
{
    public enum NoteState
    {
        Active = 0,
        Passive = 1,
    }

    public Image? image;
    public float deleteTime = 1.5f;
    public float moveSpeed = 40f;
    public float fadeoutTime = 0.5f;
    private NoteGenerator? generator;
    private RectTransform? rectTransform;
    private StateMachine<NoteState>? noteState;
    private float deleteTimer;
    private float countTime;
    private float sinCount;
    private float randomUpPower;
    private static readonly Vector2 Dif = new(35f, -20f);

    public bool IsPassive { get; set; }

    public static Vector2 DefaultScale => Vector2.One;

    public void Initialize(Sprite? picture, NoteGenerator owner, Vector2 pos)
    {
        if (picture != null && image != null)
        {
            image.sprite = picture;
        }
        noteState = new StateMachine<NoteState>();
        noteState.Add(NoteState.Active);
        noteState.Add(NoteState.Passive, null, Fade);
        deleteTimer = 0f;
        rectTransform = transform as RectTransform;
        generator = owner;
        if (rectTransform != null)
        {
            rectTransform.anchoredPosition = pos - Dif;
        }
        sinCount = CommonUtility.GetRand(360);
        randomUpPower = CommonUtility.GetRand(0.5f);
    }

    public void UpdateController()
    {
        transform.localScale = new Vector3(DefaultScale.X, DefaultScale.Y, 1f);
        noteState?.Update();
        if (generator == null || rectTransform == null || !SceneObject.Exists(gameObject))
        {
            return;
        }
        sinCount += 0.1f;
        var at = rectTransform.anchoredPosition;
        rectTransform.anchoredPosition = new Vector2(at.X - (moveSpeed * Time.deltaTime), at.Y + System.MathF.Sin(sinCount) + randomUpPower);
        deleteTimer += Time.deltaTime;
        if (deleteTimer >= deleteTime)
        {
            generator.DestroyNote(this);
        }
    }

    public void ChangePassiveState()
    {
        IsPassive = true;
        noteState?.Change(NoteState.Passive);
    }

    private void Fade()
    {
        countTime += Time.deltaTime / fadeoutTime;
        if (image != null)
        {
            image.color = new Color(1, 1, 1, 1 - System.Math.Min(System.Math.Max(countTime, 0f), 1f));
        }
        if (countTime >= 1f)
        {
            generator?.DestroyNote(this);
        }
    }
}
