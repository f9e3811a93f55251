namespace Vesk.Map;

/// <summary>What hands the field's resident templates and common map resources to their users.</summary>
public interface IFieldResource
{
    void SetCommonResource(IResourceLoader handler);
}
