using System.Collections.Generic;

namespace Vesk.Map
{
    /// <summary>A map's encounter set-up: the step range and the encounter data the field draws from.</summary>
    public class MapAttribute
    {
        public RequiredStepsRange RequiredStepsRange { get; set; }

        public virtual void Destroy()
        {
        }
    }

    /// <summary>The cells of a map that hurt the party, by cell.</summary>
    public class DamageFloor
    {
        public List<int[,]>? MappingData { get; set; }

        public virtual void Destroy() => MappingData = null;
    }

    /// <summary>One hidden passage of a map: the cells that open together.</summary>
    public class HiddenPassageGroup
    {
        public HiddenPassageGroup(int id)
        {
            Id = id;
        }

        public int Id { get; }

        public virtual void Destroy()
        {
        }
    }
}

namespace Vesk.Entity.Field
{
    /// <summary>The stand-in of a field entity in the bird's-eye view.</summary>
    public class BirdViewPuppet : System.IDisposable
    {
        public virtual void Dispose() => System.GC.SuppressFinalize(this);
    }
}
