using System.Collections.Generic;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Interpreter.Instructions;

public static partial class External
{
    /// <summary>The map's event entity groups, the player's visibility and fading the map's other characters out and back.</summary>
    public static class Entity
    {
        public const int kGroup = 0;
        public const int kDuration = 0;

        /// <summary>Tents, cottages and sleeping bags: the entities the mob hiding never hides.</summary>
        public static readonly IReadOnlyList<int> s_tents_cottages_sleeping_bags = new[] { 900, 901, 902 };

        private const int KeepOperands = 5;

        private static readonly RuntimeLocal<List<FieldEntity>> hiddenMob = new(() => new List<FieldEntity>());

        /// <summary>The entities the latest "HideMob" faded out; only "RestoreMob" reads it.</summary>
        public static List<FieldEntity> s_hidden_mob => hiddenMob.Value;

        public static int SetEntities(MainCore core)
        {
            MapAccessor(core).SetEventEntityGroup(Operand.S(core, kGroup));
            return Core.Next;
        }

        public static int ShowPlayer(MainCore core)
        {
            Required(core, EntityAccessor(core).GetPlayerEntity(), "player entity").Show(0);
            return Core.Next;
        }

        public static int HidePlayer(MainCore core)
        {
            Required(core, EntityAccessor(core).GetPlayerEntity(), "player entity").Hide(0);
            return Core.Next;
        }

        /// <summary>
        /// Fades out every shown character of the map but the kept ones (i[0] to i[4], 0 for none) and the three
        /// fixed ids; map objects and map renderers stay. The faded list replaces the previous one.
        /// </summary>
        public static int HideMob(MainCore core)
        {
            var accessor = EntityAccessor(core);
            var keep = new List<FieldEntity?>();
            foreach (var id in s_tents_cottages_sleeping_bags)
            {
                keep.Add(accessor.GetFieldEntity(id));
            }
            for (var n = 0; n < KeepOperands; n++)
            {
                var id = Operand.I(core, n);
                if (id != 0)
                {
                    keep.Add(accessor.GetFieldEntity(id));
                }
            }
            var seconds = (float)Operand.R(core, kDuration);
            var hidden = s_hidden_mob;
            hidden.Clear();
            foreach (var registered in EntityManager.Instance.GetRegisterEntityList())
            {
                if (registered is FieldEntity entity && entity is not (FieldMapObjectDefault or Vesk.Map.Renderer.BaseMapRenderer) && entity.IsAlive && entity.gameObject.activeSelf && !keep.Contains(entity))
                {
                    hidden.Add(entity);
                }
            }
            foreach (var entity in hidden)
            {
                entity.SetColorFade(true, seconds);
            }
            return Core.Next;
        }

        /// <summary>The entities the latest "HideMob" faded out fade back in; the list stays.</summary>
        public static int RestoreMob(MainCore core)
        {
            var seconds = (float)Operand.R(core, kDuration);
            foreach (var entity in s_hidden_mob)
            {
                if (entity.IsAlive)
                {
                    entity.SetColorFade(false, seconds);
                }
            }
            return Core.Next;
        }
    }

    /// <summary>The map's countdown timer.</summary>
    public static class Timer
    {
        /// <summary>The main-game states in which the map's timer counts; each timer gets its own copy.</summary>
        public static readonly IReadOnlyList<MainGameState> timerUpdateState = new[] { MainGameState.Player, MainGameState.Battle };

        /// <summary>Replaces the timer: r[0] seconds, shown unless i[0] is set, running one of the non-empty scripts s[] at its end.</summary>
        public static int SetTimer(MainCore core)
        {
            var seconds = (float)Operand.R(core, 0);
            var display = Operand.I(core, 0) == 0;
            var scripts = new List<string>();
            foreach (var name in core.op?.sValues ?? new List<string>())
            {
                if (!string.IsNullOrEmpty(name))
                {
                    scripts.Add(name);
                }
            }
            MapAccessor(core).SetTimer(seconds, new List<MainGameState>(timerUpdateState), scripts.ToArray(), display);
            return Core.Next;
        }

        public static int FinishTimer(MainCore core)
        {
            MapAccessor(core).RemoveTimer();
            return Core.Next;
        }

        public static int ResetTimer(MainCore core)
        {
            MapAccessor(core).ResetTimer();
            return Core.Next;
        }
    }

    public static partial class Misc
    {
        /// <summary>The entity i[0] walks the map's route instruction i[1], in a loop when i[2] is set.</summary>
        public static int AssignMoveRoute(MainCore core)
        {
            EntityAccessor(core).SetRouteMoveEntityInstruction(Operand.I(core, 0), Operand.I(core, 1), Operand.I(core, 2) != 0);
            return Core.Next;
        }
    }
}
