using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Systems;

namespace Vesk.Battle.Effect
{

    /// <summary>
    /// The battle's effect copies: a play makes one copy of its template per target under this object, the first at
    /// once and each further one a pause later (0.3 s, or the random dash's time), each run by an
    /// <see cref="EffectEntity"/>. An effect that stays on screen is taken away by the next play of its kind, whose
    /// reactions then run backwards.
    /// </summary>
    public class EffectController : Component
    {
        public BattleBackgroundController? battleBackgroundController;

        public FxQuadController? fxQuadController;

        public EntityMeshRenderer? attackMesh;

        public List<EntityMeshRenderer?> stackUnitDatum = new(RoomForCopies);

        public EntityMeshRenderer[] playerMeshs = Array.Empty<EntityMeshRenderer>();

        /// <summary>What builds the current play's copies when it was handed a factory (none for a loaded template's play).</summary>
        public System.Func<SceneObject>? effect;

        public bool isFirst;

        /// <summary>The seconds since the last copy started.</summary>
        public float time;

        public EffectEntity.SeAction? seAction;

        public ReactionActionInterface? reactionActionInterface;

        public bool isFirstSe;

        /// <summary>The pause between copies.</summary>
        public float updateTime = 0.3f;

        public bool isEnemySideAttack;

        public EffectController() => AfterImages = new AfterImageStore(this);

        /// <summary>The after-images' objects the copies' trails give back, for the next trails.</summary>
        public AfterImageStore AfterImages { get; }

        public BattleBackgroundController? BattleBackgroundController => battleBackgroundController;

        public FxQuadController? FxQuadController => fxQuadController;

        /// <summary>Points the effect cameras at their quads and makes the background.</summary>
        public void Init()
        {
            fxQuadController?.Init();
            battleBackgroundController?.CreateInstance();
        }

        public void Play(EntityMeshRenderer? origin, IReadOnlyList<EntityMeshRenderer>? targets, EntityMeshRenderer[]? players, TemplateAsset? template, EffectEntity.SeAction? seAction) =>
            Play(origin, targets, players, template, false, seAction);

        // A loaded template is played as it is: its copies built ahead are taken first, and the others are built from
        // it, with no factory made for it (a template's build handed over as a factory is a new delegate).
        public void Play(EntityMeshRenderer? origin, IReadOnlyList<EntityMeshRenderer>? targets, EntityMeshRenderer[]? players, TemplateAsset? template, bool isEnemySideAttack,
            EffectEntity.SeAction? seAction) => Start(origin, targets, players, null, template, isEnemySideAttack, seAction);

        /// <summary>Starts a play: the targets wait in order (the origin alone when none is given) and the first copy is
        /// made at once. The targets are copied: the list given may be filled again after the call.</summary>
        public void Play(EntityMeshRenderer? origin, IReadOnlyList<EntityMeshRenderer>? targets, EntityMeshRenderer[]? players, System.Func<SceneObject>? template, bool isEnemySideAttack,
            EffectEntity.SeAction? seAction) => Start(origin, targets, players, template, null, isEnemySideAttack, seAction);

        // A play of a factory or of a loaded template.
        private void Start(EntityMeshRenderer? origin, IReadOnlyList<EntityMeshRenderer>? targets, EntityMeshRenderer[]? players, System.Func<SceneObject>? factory,
            TemplateAsset? template, bool isEnemySideAttack, EffectEntity.SeAction? seAction)
        {
            attackMesh = origin;
            isFirst = true;
            // The waiting targets refill the list kept for them.
            stackUnitDatum.Clear();
            if (targets == null)
            {
                stackUnitDatum.Add(origin);
            }
            else
            {
                // By index: walking a list through its interface makes an enumerator.
                for (var i = 0; i < targets.Count; i++)
                {
                    stackUnitDatum.Add(targets[i]);
                }
            }
            playerMeshs = players ?? Array.Empty<EntityMeshRenderer>();
            effect = factory;
            effectTemplate = template;
            this.seAction = seAction;
            this.isEnemySideAttack = isEnemySideAttack;
            time = 0f;
            isFirstSe = true;
            UpdateEffect();
        }

        /// <summary>Every copy has ended (a copy that stays on screen counts as ended); true with none.</summary>
        public bool CheckEmptyEffectParent()
        {
            // Asked every frame while an act waits for its effects: the copies are found into a list kept for it,
            // made with room for a play's copies, so the first ask after a copy starts grows none.
            gameObject.GetComponentsInChildren(true, copiesAsked);
            for (var i = 0; i < copiesAsked.Count; i++)
            {
                if (!copiesAsked[i].IsEnd)
                {
                    return false;
                }
            }
            return true;
        }

        private readonly List<EffectEntity> copiesAsked = new(RoomForCopies);

        private const int RoomForCopies = 8;

        /// <summary>The plays still to make a copy, or copies that have not ended.</summary>
        public bool IsBusy => stackUnitDatum.Count > 0 || !CheckEmptyEffectParent();

        /// <summary>Removes every copy, the staying ones too.</summary>
        public void Clear()
        {
            foreach (var child in transform.Children.ToList())
            {
                SceneObject.Destroy(child.gameObject);
            }
        }

        public void SetEntity(EntityMeshRenderer[] targets)
        {
            foreach (var copy in gameObject.GetComponentsInChildren<EffectEntity>(true))
            {
                copy.SetEntity(targets.ToList());
            }
        }

        public void SetReactionActionInterface(ReactionActionInterface? action) => reactionActionInterface = action;

        public override void OnDestroy()
        {
            AfterImages.DestroyAll();
            base.OnDestroy();
        }

        /// <summary>Starts the next copy now.</summary>
        public void UpdateEffect()
        {
            if (!IsAlive || !gameObject.activeInHierarchy)
            {
                // Refused as a routine started here is.
                StartRoutine(NextCopy());
                return;
            }
            // The copy is made at once, as the first step of a routine would make it, with no routine made for it; a
            // failure is contained as a routine's is.
            try
            {
                CopyNext();
            }
            catch (Exception e)
            {
                if (HostRuntime.Current is { } runtime && runtime.Contain(e, $"Routine of '{(IsAlive ? gameObject.name : "runtime")}'"))
                {
                    return;
                }
                throw;
            }
        }

        // The loaded template the current play builds its copies from: its copies built ahead are taken before any
        // is built.
        private TemplateAsset? effectTemplate;

        /// <summary>Whether an effect object would take away effects that stay on screen: only when reactions are
        /// under the controller, and then when one of the object's reactions stays itself.</summary>
        public bool ExecuteDoNotEffect(SceneObject? copy)
        {
            if (copy == null)
            {
                return false;
            }
            // Both looks go through a list kept for them, emptied after, and walked in place (a test handed over
            // would be made at the session's first look).
            gameObject.GetComponentsInChildren(true, inspectorsAsked);
            var stays = false;
            if (inspectorsAsked.Count > 0)
            {
                copy.GetComponentsInChildren(true, inspectorsAsked);
                foreach (var inspector in inspectorsAsked)
                {
                    if (inspector.effectProperty.isNotDestoryEffect)
                    {
                        stays = true;
                        break;
                    }
                }
            }
            inspectorsAsked.Clear();
            return stays;
        }

        // Made with room for the reactions of the copies a few plays keep at once, so the first looks grow none.
        private readonly List<EffectReactionInspector> inspectorsAsked = new(RoomForInspectors);

        private const int RoomForInspectors = 32;

        // A new copy's reaction components, found into a list kept for it and emptied once the copy is set going.
        private readonly List<EffectReactionInspector> copyInspectors = new(RoomForCopies);

        /// <summary>Takes a copy whose play is over to be put back to sleep at the controller's next step (for the
        /// next play of its kind); false when the room kept for those is full, and the copy goes as before.</summary>
        public bool PutToSleepNext(EffectEntity copy)
        {
            if (endedCopies.Count == endedCopies.Capacity)
            {
                return false;
            }
            endedCopies.Add(copy);
            return true;
        }

        // The copies whose play ended since the last step: drawn as they ended through that frame, as a destroyed
        // copy would be, they sleep from this step on.
        private readonly List<EffectEntity> endedCopies = new(RoomForCopies);

        private void PutEndedToSleep()
        {
            for (var i = 0; i < endedCopies.Count; i++)
            {
                var copy = endedCopies[i];
                if (copy.IsAlive && copy.transform.parent == transform && !EffectCopiesAhead.SleepAgain(copy))
                {
                    SceneObject.Destroy(copy.gameObject);
                }
            }
            endedCopies.Clear();
        }

        public override void Update()
        {
            // What the trails gave back in the frames before has been drawn there: it goes out of sight now.
            AfterImages.HideGivenBack();
            PutEndedToSleep();
            time += Time.deltaTime;
            // With no target left to copy onto there is nothing to start: a routine a frame would only end at once.
            if (updateTime <= time && stackUnitDatum.Count > 0 && stackUnitDatum[0] != null)
            {
                UpdateEffect();
            }
        }

        private IEnumerator NextCopy()
        {
            CopyNext();
            yield break;
        }

        private void CopyNext()
        {
            if (stackUnitDatum.Count == 0 || stackUnitDatum[0] == null)
            {
                return;
            }
            var target = stackUnitDatum[0];
            stackUnitDatum.RemoveAt(0);
            time = 0f;
            var first = isFirst;
            isFirst = false;
            // The copy is made within this step: a routine of its own would only make it in its first step too.
            CopyStep(effect, effectTemplate, attackMesh, target, first);
        }

        private void CopyStep(System.Func<SceneObject>? factory, TemplateAsset? template, EntityMeshRenderer? origin, EntityMeshRenderer? target, bool first)
        {
            if (factory == null && template == null)
            {
                return;
            }
            // The copy is made apart first: what it holds decides whether the staying effects go before it comes in.
            // One built ahead wakes where a copy built now would.
            var ahead = EffectCopiesAhead.Take(template);
            var copy = ahead != null ? HostRuntime.RequireCurrent().Scenes.WakeAsRoot(ahead)
                : template != null ? Templates.Instantiate(template, null) : Templates.Instantiate(factory!, null);
            var replaced = false;
            if (first && ExecuteDoNotEffect(copy))
            {
                Clear();
                replaced = true;
            }
            copy.transform.SetParent(transform, false);
            copy.SetActive(true);
            var inspectors = copyInspectors;
            copy.GetComponentsInChildren(true, inspectors);
            if (first && replaced)
            {
                foreach (var inspector in inspectors)
                {
                    inspector.effectProperty = inspector.effectProperty.Copy();
                    inspector.effectProperty.isNotDestoryEffect = false;
                    inspector.inversePlay = true;
                }
            }
            var last = stackUnitDatum.Count == 0;
            if (last)
            {
                updateTime = 0.3f;
            }
            if (first)
            {
                foreach (var inspector in inspectors)
                {
                    if (inspector.currentType == EffectReactionInspector.ReactitonType.MoveCharaRandom)
                    {
                        updateTime = inspector.effectProperty.moveCharaRandomProperty.attackMoveTime + inspector.effectProperty.moveCharaRandomProperty.delaytime;
                    }
                }
            }
            inspectors.Clear();
            var entity = ahead != null && copy.GetComponent<EffectEntity>() is { } made ? made : copy.AddComponent<EffectEntity>();
            entity.Init(origin, target, playerMeshs, battleBackgroundController, fxQuadController, first, last, isEnemySideAttack,
                reactionActionInterface, seAction);
        }
    }
}
