using System.Common;

namespace Vesk.Map;

/// <summary>The field's resident loader of map object templates; the main game only keeps the reference.</summary>
public sealed class FieldResourceLoader : Singleton<FieldResourceLoader>
{
}
