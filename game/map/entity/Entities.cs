using System;
using Host;
using Host.Rendering;

namespace Vesk.Entity;

/// <summary>
/// The base of every entity the entity registry updates. Every hook is empty here; the registry calls them for
/// the entities whose update bits match the current main-game state.
/// </summary>
public class Entities : Component
{
    /// <summary>The host has woken the entity (it became active once); until then the host runs none of its clean-up.</summary>
    public bool Awaken { get; set; }

    public override void Awake() => Awaken = true;

    /// <summary>The entity's update bits (<see cref="Vesk.Management.EntityUpdateAttribute"/>); the base keeps <c>None</c>.</summary>
    public virtual int GetUpdateAttribute() => Vesk.Management.EntityUpdateAttribute.None;

    public virtual void UpdateEntity()
    {
    }

    public virtual void LateUpdateEntity()
    {
    }

    public virtual void FixedUpdateEntity()
    {
    }

    /// <summary>The entity has joined the update list.</summary>
    public virtual void SelectedTargetEntity()
    {
    }

    /// <summary>The entity has left the update list.</summary>
    public virtual void RemovedTargetEntity()
    {
    }

    /// <summary>The registry has accepted the entity.</summary>
    public virtual void Registered()
    {
    }

    /// <summary>Applies the handler to the entity's materials with the given layer value.</summary>
    public virtual void ManipulateMaterial(Action<Material, int> handler)
    {
    }
}
