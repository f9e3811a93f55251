using System;
using System.Collections.Generic;
using System.Common;
using Host.Rendering;
using Vesk.Entity;
using Vesk.Entity.Field;

namespace Vesk.Management;

/// <summary>
/// The registry of the field's entities and the update list: the registered entities whose bits match the
/// current mask. Only those get the per-frame, after-frame and physics-step calls the field drives through it,
/// so the main-game state decides which entities move.
/// </summary>
public sealed class EntityManager : Singleton<EntityManager>
{
    private readonly List<Entities> registerEntityList = new();
    private readonly List<Entities> currentUpdateTargetEntityList = new();
    private Callback? onRegistered;

    /// <summary>A registration callback: the handler and the argument it is called with.</summary>
    public sealed class Callback
    {
        public Callback(Action<Entities, object?>? handler, object? argument)
        {
            this.handler = handler;
            this.argument = argument;
        }

        public Action<Entities, object?>? handler { get; }

        public object? argument { get; }
    }

    /// <summary>0 until the first switch, so nothing updates before it.</summary>
    public int currentAttribute { get; private set; }

    public IReadOnlyList<Entities> CurrentUpdateTargetEntityList => currentUpdateTargetEntityList;

    /// <summary>Installs a new callback and answers the one it replaces.</summary>
    public Callback? SetRegisteredCallback(Action<Entities, object?>? handler, object? argument)
    {
        var previous = onRegistered;
        onRegistered = new Callback(handler, argument);
        return previous;
    }

    /// <summary>Registers once per map object id; joins the update list when it matches the mask, registered or not.</summary>
    public void RegisterEntity(Entities entity)
    {
        RegisterWithoutDuplication(entity);
        SelectIfMatching(entity);
    }

    public void RegisterEntity(Entities[] entities)
    {
        foreach (var entity in entities)
        {
            RegisterWithoutDuplication(entity);
        }
        foreach (var entity in entities)
        {
            SelectIfMatching(entity);
        }
    }

    public void UnregisterEntity(Entities entity)
    {
        registerEntityList.Remove(entity);
        if (Matches(entity, currentAttribute))
        {
            currentUpdateTargetEntityList.Remove(entity);
        }
    }

    /// <summary>The registry itself, in registration order.</summary>
    public List<Entities> GetRegisterEntityList() => registerEntityList;

    /// <summary>The registered entities of a kind whose objects still exist, in registration order.</summary>
    public List<T> GetRegisterEntityList<T>()
        where T : Entities
    {
        var found = new List<T>();
        foreach (var entity in registerEntityList)
        {
            if (entity is T typed && Exists(entity))
            {
                found.Add(typed);
            }
        }
        return found;
    }

    /// <summary>
    /// As <see cref="GetRegisterEntityList{T}"/>, read as it is walked and with no list made: for the checks a moving
    /// character makes each step. The registry must not change during the walk.
    /// </summary>
    public RegisteredOf<T> EachRegistered<T>()
        where T : Entities => new(registerEntityList);

    /// <summary>The registered entities of a kind whose objects still exist, walked in registration order.</summary>
    public readonly struct RegisteredOf<T>
        where T : Entities
    {
        private readonly List<Entities> entities;

        internal RegisteredOf(List<Entities> entities) => this.entities = entities;

        public Enumerator GetEnumerator() => new(entities);

        public struct Enumerator
        {
            private List<Entities>.Enumerator inner;

            internal Enumerator(List<Entities> entities)
            {
                inner = entities.GetEnumerator();
                Current = null!;
            }

            public T Current { get; private set; }

            public bool MoveNext()
            {
                while (inner.MoveNext())
                {
                    if (inner.Current is T typed && Exists(typed))
                    {
                        Current = typed;
                        return true;
                    }
                }
                return false;
            }
        }
    }

    public void UnregisterEntityAll()
    {
        registerEntityList.Clear();
        currentUpdateTargetEntityList.Clear();
    }

    /// <summary>Rebuilds the update list for the mask; with callbacks every leaver hears it left and every joiner that it joined.</summary>
    public void SwitchCurrentUpdateTargetEntities(int attribute, bool invokeCallback)
    {
        if (invokeCallback)
        {
            foreach (var entity in currentUpdateTargetEntityList)
            {
                entity.RemovedTargetEntity();
            }
        }
        currentUpdateTargetEntityList.Clear();
        foreach (var entity in registerEntityList)
        {
            if (!Matches(entity, attribute))
            {
                continue;
            }
            currentUpdateTargetEntityList.Add(entity);
            if (invokeCallback)
            {
                entity.SelectedTargetEntity();
            }
        }
        currentAttribute = attribute;
    }

    public void ManipulateEntityMaterials(Action<Material, int> handler)
    {
        foreach (var entity in currentUpdateTargetEntityList)
        {
            entity.ManipulateMaterial(handler);
        }
    }

    // The walks re-read the length, so an entity registered by an update in the walk is updated in it too.
    public void UpdateEntities()
    {
        for (var i = 0; i < currentUpdateTargetEntityList.Count; i++)
        {
            var entity = currentUpdateTargetEntityList[i];
            if (SelfActive(entity))
            {
                entity.UpdateEntity();
            }
        }
    }

    public void LateUpdateEntities()
    {
        for (var i = 0; i < currentUpdateTargetEntityList.Count; i++)
        {
            var entity = currentUpdateTargetEntityList[i];
            if (SelfActive(entity))
            {
                entity.LateUpdateEntity();
            }
        }
    }

    public void FixedUpdateEntities()
    {
        for (var i = 0; i < currentUpdateTargetEntityList.Count; i++)
        {
            var entity = currentUpdateTargetEntityList[i];
            if (SelfActive(entity))
            {
                entity.FixedUpdateEntity();
            }
        }
    }

    private void RegisterWithoutDuplication(Entities entity)
    {
        if (entity is FieldEntity field && Exists(field) && field.Property is { EntityId: not 0 } property)
        {
            foreach (var registered in registerEntityList)
            {
                if (registered is FieldEntity other && Exists(other) && other.Property != null && other.Property.EntityId == property.EntityId)
                {
                    return;
                }
            }
        }
        entity.Registered();
        var callback = onRegistered;
        callback?.handler?.Invoke(entity, callback.argument);
        registerEntityList.Add(entity);
        // The update list is room for every registered entity, grown as they register (a map's load) rather than
        // at the state change that selects them.
        if (currentUpdateTargetEntityList.Capacity < registerEntityList.Count)
        {
            currentUpdateTargetEntityList.Capacity = registerEntityList.Capacity;
        }
    }

    private void SelectIfMatching(Entities entity)
    {
        if (!Matches(entity, currentAttribute))
        {
            return;
        }
        currentUpdateTargetEntityList.Add(entity);
        entity.SelectedTargetEntity();
    }

    private static bool Matches(Entities entity, int mask) => (entity.GetUpdateAttribute() & mask) > 0;

    private static bool Exists(Entities entity) => entity.IsAlive && entity.gameObject.IsAlive;

    /// <summary>The entity's own active flag, whatever its parents say.</summary>
    private static bool SelfActive(Entities entity) => Exists(entity) && entity.gameObject.activeSelf;
}
