using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Systems;

namespace Vesk.OutGame.ExtraSound;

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

    // The notes of a frame's update, taken before it (a note's update may take it out of the list), kept for the
    // next frame's.
    private readonly List<NoteController> updating = new();

    public void UpdateNotes()
    {
        updating.AddRange(notesList);
        for (var i = 0; i < updating.Count; i++)
        {
            updating[i].UpdateController();
        }
        updating.Clear();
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
