/*
 * Keeps a shuffled queue of visitors and brings the front one on stage. Initialize loads the
 * visitor template and fills the queue; UpdateGenerator, called per frame, counts playing time and
 * calls CreateNPC, which builds a visitor, hands it to the stage and passes on the pair of acts.
 * An empty queue is refilled by CreateNPCList. Initialize should follow the choice of the player's
 * character, whose map object the queue leaves out. DebugCreate takes the same route to the stage
 * without using the queue.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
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
    /// <summary>
    /// Map object at the end of the latest queue; -1 stands for none yet.
    /// </summary>
    private int lastGenerateMapobjectId = -1;
    private float generateTimer;

    public SceneObject? NpcParent => npcParent;

    public IReadOnlyList<ExtraSoundCharacterData> LotteryList => lotteryList;

    public void Initialize(ExtraSoundCharaViewControllerBase stage)
    {
        charaViewController = stage;
        // A strip assigned beforehand is kept; the stage's own is only the fallback.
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
        // Only playing time counts: 0.6 s before a pause and 0.4 s after it make one attempt at
        // the default span.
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
        // Leaving out the last map object keeps a character from appearing twice running where two
        // cycles meet. If the queue was 30, 20, 40, the next one is drawn from 20 and 30 only.
        work.RemoveAll(c => c.MapobjectId == playerObject || c.MapobjectId == lastGenerateMapobjectId);
        while (work.Count > 0)
        {
            var i = CommonUtility.GetRand(0, work.Count);
            var chosen = work[i];
            lotteryList.Add(chosen);
            // Dropping every row of the chosen map object gives it one visit per cycle, with the
            // acts of the row drawn. An object with three rows is three times as likely to be
            // drawn first as one with a single row. Each pass removes at least the chosen row, so
            // the loop ends.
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
            // The refill uses up this attempt; the first visitor of the new cycle comes at the
            // next one.
            CreateNPCList();
            return;
        }
        // Make stands last because it creates an object: while a visitor is on stage, the check
        // stops before it and nothing is built.
        if (charaViewController == null || charaViewController.NpcController.Count > 0 || Make() is not { } visitor)
        {
            return;
        }
        var data = lotteryList[0];
        // The visitor gets its data, stage and strip before Initialize runs on it.
        visitor.CharaData = data;
        visitor.Controller = charaViewController;
        visitor.BackgroundController = backgroundController;
        visitor.Initialize();
        // Removed only once a visitor exists, so a failed Make leaves the candidate at the front
        // for the next attempt.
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
        // The acts come from the arguments, not from the row of the character shown.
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
            // An instance without the visitor component is destroyed, so repeated attempts do not
            // pile up objects in the scene.
            SceneObject.Destroy(made);
        }
        return visitor;
    }

    private void Place(ExtraSoundCharaViewNPCController visitor)
    {
        visitor.transform.SetParent(npcParent?.transform, false);
        if (visitor.transform is RectTransform rect)
        {
            // Runs after the visitor's Initialize, so this zero position replaces any anchored
            // position set there.
            rect.anchoredPosition = Vector2.Zero;
        }
        visitor.transform.SetAsFirstSibling();
    }
}
