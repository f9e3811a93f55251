using System;

namespace Vesk.Map.Filter;

/// <summary>A screen-effect filter the map manager's template could not give.</summary>
public sealed class CreateFilterFaildException : Exception
{
}
