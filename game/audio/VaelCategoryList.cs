/*
 * Builds one controller for each category the middleware reports and finds it again by position or
 * by name. Iniatilize fills the list and needs an active middleware; until it has run, Count is 0
 * and both indexers answer null.
 */
using System.Collections.Generic;
using Host;
using VAEL;

/// <summary>The middleware's categories in the order it reports them.</summary>
public sealed class VaelCategoryList
{
    private readonly List<VaelCategoryController> controllers_ = new();

    public int Count => controllers_.Count;

    public VaelCategoryController? this[int index] => index >= 0 && index < controllers_.Count ? controllers_[index] : null;

    public VaelCategoryController? this[string name]
    {
        get
        {
            // Names are compared exactly, case included; the first match in reported order wins.
            foreach (var controller in controllers_)
            {
                if (controller.Name == name)
                {
                    return controller;
                }
            }
            return null;
        }
    }

    public void Iniatilize()
    {
        if (!API.vaelIsActive())
        {
            HostLog.Error("VaelCategoryList.Initialize() Vael is NOT active!");
            return;
        }
        foreach (var info in API.GetCategoryInfo())
        {
            controllers_.Add(new VaelCategoryController(info));
        }
    }
}
