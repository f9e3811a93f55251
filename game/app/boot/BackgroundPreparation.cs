using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Data;
using Vesk.UI;

namespace Vesk;

/// <summary>
/// Work the first screens would otherwise do on the main thread in one frame, done once on a worker while the boot
/// and the splash show: the language names' ink, drawn from the glyph sources (the title's option screens show
/// them), the JSON contracts of the saved records and of the script state (the first autosave and the first load
/// build them) and of the script document (the first script read), the save stamp's formatting and reading (the first save and its list), the code a new game's
/// characters first run (<see cref="Management.UserDataPreparation"/>), the readers of a screen effect's values
/// (the first map with an effect), the message parser's patterns (the first message window) and the fields a
/// built tree's components copy their curves in (the first tree of each kind). It makes nothing the
/// game reads from it: each part is a process-wide cache its first user would fill the same way, and a user that
/// comes first fills it itself (or waits for the worker that is filling it).
/// </summary>
public static class BackgroundPreparation
{
    private static int started;

    /// <summary>Starts the work on a worker, the first time it is called in a process.</summary>
    public static void Start()
    {
        if (System.Threading.Interlocked.Exchange(ref started, 1) == 1)
        {
            return;
        }
        HostWork.Queue(static () =>
        {
            Guarded(LanguageNameArt.PrepareGlyphs);
            Guarded(static () => SaveJson.Prepare(SavedRecordKinds()));
            Guarded(Interpreter.DataStorage.PrepareJson);
            Guarded(Interpreter.Instructions.Format.PrepareJson);
            Guarded(SaveSlotRows.PrepareStamps);
            Guarded(Management.UserDataPreparation.Prepare);
            Guarded(Map.Filter.EffectValues.Prepare);
            Guarded(StateKeyPreparation.Prepare);
            Guarded(static () => System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Systems.Message.MessageParser).TypeHandle));
            Guarded(static () => Host.Animation.TemplateValues.Prepare(typeof(Component).Assembly.GetTypes().Concat(typeof(BackgroundPreparation).Assembly.GetTypes())));
        });
    }

    /// <summary>
    /// Every saved record class of the game and the list forms its records nest inside their texts.
    /// </summary>
    public static IEnumerable<Type> SavedRecordKinds() =>
        typeof(ISaveData).Assembly.GetTypes()
            .Where(t => typeof(ISaveData).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false })
            .Concat(new[]
            {
                typeof(SavePosition), typeof(CheatSettingsData),
                typeof(Serialization<int>), typeof(Serialization<string>), typeof(Serialization<bool>),
                typeof(List<int>), typeof(List<string>), typeof(List<bool>),
            });

    // A failure here only leaves the cache for its first user, who meets it as before.
    private static void Guarded(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
        }
    }
}
