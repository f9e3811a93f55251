using System;
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>The step-event monitor of one map, renewed on every map set-up.</summary>
public sealed class FootEvent
{
    public bool IsInitialized { get; private set; }

    public IMapAccessor? MapAccessor { get; private set; }

    public void Init() => IsInitialized = true;

    public void SetMapAccessor(IMapAccessor? accessor) => MapAccessor = accessor;

    public void Destroy() => MapAccessor = null;
}
