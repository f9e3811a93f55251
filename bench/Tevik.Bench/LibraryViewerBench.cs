using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Vesk;
using Vesk.Management;
using Vesk.OutGame.Library;
using Vesk.Scene;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Tevik.Bench;

/// <summary>
/// A frame of the bestiary's map viewer on the Reach with 50 markers on the shown map, first with no other habitat
/// map's markers, then with 19 more habitat maps of 50 markers each made beside it. Only the shown map's markers are
/// visited, so the second frame should cost about the first. Headless: the library's frame and its recording.
/// Goal: within 1.2 times.
/// </summary>
internal static class LibraryViewerBench
{
    private const int Maps = 20;
    private const int MarkersPerMap = 50;
    private const int FirstGroup = 100;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        using var host = new HeadlessHost(System.IO.Path.Combine(AppContext.BaseDirectory, "Content"));
        HostLog.Enabled = false;
        GameEntry.Start(host.Runtime);
        host.RunUntilDone(() => SceneObject.FindObjectOfType<SceneTitleScreen>() != null, "the title");
        // A bestiary of the first eleven monsters with the Reach and the caves reached.
        var save = PictureBookSaveManager.Instance.SaveData;
        foreach (var id in Enumerable.Range(1, 11))
        {
            save.MonsterDefeats[id] = id;
        }
        save.ScenarioFlags = Enumerable.Range(0, 1024).Select(i => i is 1 or 100 or 102 ? 1 : 0).ToList();
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<SubSceneManagerExtraLibrary>(null);
        host.RunUntilDone(scenes.CheckSceneLoadingCompleted, "the library's scene");
        scenes.ChangeScene();
        var manager = (SubSceneManagerExtraLibrary)scenes.GetCurrentSubSceneManager()!;
        host.RunUntilDone(() => manager.GetCurrentState() == LibraryState.List, "the library's list");
        var library = SceneObject.FindObjectOfType<ExtraLibrary>()!;
        var monster = library.DataHolder!.LibraryList![1];
        library.ChangeState(LibraryState.Field, ExtraLibraryField.CreateArgument(monster));
        var viewer = SceneObject.FindObjectOfType<ExtraLibraryField>(includeInactive: true)!;
        host.RunUntilDone(() => viewer.CurrentState == ExtraLibraryField.State.View, "the viewer on the Reach");
        var c = viewer.Controller!;

        // The shown map: 50 markers over the Reach's middle, registered as a map set-up registers them.
        c.CreateLibraryObject(Points(FirstGroup, 1, monster));
        Show(c, FirstGroup);
        var alone = Interleaved.Run(host.RunFrame, host.RunFrame, perRound: Math.Max(1, frames / 60));
        c.CreateLibraryObject(Points(FirstGroup + 1, Maps - 1, monster));
        Show(c, FirstGroup);
        var among = Interleaved.Run(host.RunFrame, host.RunFrame, perRound: Math.Max(1, frames / 60));
        var result = new Interleaved.Result(among.SubjectMin, among.SubjectMedian, alone.SubjectMin, alone.SubjectMedian);
        Interleaved.Print($"library viewer: one frame with {Maps} habitat maps of {MarkersPerMap} markers against the shown map's {MarkersPerMap} alone", result, $"{Maps} maps", "the shown map alone");
        Console.WriteLine(result.Ratio <= 1.2 ? "  goal (within 1.2 times): met" : "  goal (within 1.2 times): NOT met");
        return 0;
    }

    private static Dictionary<int, PointCategory> Points(int first, int count, MonsterData monster)
    {
        var points = new Dictionary<int, PointCategory>();
        for (var g = first; g < first + count; g++)
        {
            var category = new PointCategory(g);
            for (var i = 0; i < MarkersPerMap; i++)
            {
                var point = new WorldPointData(monster);
                point.SetPos(new Vector2(400 + ((i % 10) * 24), 400 + ((i / 10) * 24)));
                category.AddPoint(point);
            }
            points[g] = category;
        }
        return points;
    }

    private static void Show(Vesk.OutGame.Library.FieldController c, int group)
    {
        c.SetTargetMonseterEntity(group);
        c.SetMonsterEntityPosition(null, group);
        foreach (var marker in c.EntityGroups[group].MonsterEntityList!)
        {
            if (!EntityManager.Instance.GetRegisterEntityList().Contains(marker))
            {
                EntityManager.Instance.RegisterEntity(marker);
            }
        }
        EntityManager.Instance.SwitchCurrentUpdateTargetEntities(EntityUpdateAttribute.Field, false);
    }
}
