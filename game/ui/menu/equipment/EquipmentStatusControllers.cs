using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.UI.KeyInput
{
    public class EquipmentStatusContentView : EquipmentStatusContentViewBase
    {
    }

    public class EquipmentStatusContentController : EquipmentStatusContentControllerBase
    {
        public EquipmentStatusContentView? view;

        protected override EquipmentStatusContentViewBase? View => view;
    }

    /// <summary>The pad panel's view: the holder of its rows, shown with the information view.</summary>
    public class EquipmentStatusWindowView : Component
    {
        public SceneObject? contentParent;

        public void Initalize()
        {
            SafeSetFunction.SafeActiveSet(contentParent, false);
            SafeSetFunction.SafeActiveSet(contentParent, true);
        }
    }

    /// <summary>
    /// The pad stat panel of the equipment window: the character's values while slots are browsed, the values before
    /// and after a candidate while one is chosen.
    /// </summary>
    public class EquipmentStatusController : Component
    {
        public EquipmentStatusWindowView? view;
        public List<EquipmentStatusContentController> contentList = new();

        public void Initalize()
        {
            view?.Initalize();
            InitializeContentList();
        }

        public void InitializeContentList() => EquipmentStatusRows.Initalize(contentList);

        public virtual void SetData(OwnedCharacterData? data)
        {
            foreach (var row in contentList)
            {
                row.SetBeforValue(Value(data, row.ParameterType));
            }
        }

        public virtual void SetDifferenceData(OwnedCharacterData? data, OwnedItemData? item, EquipSlotType slot) =>
            EquipmentStatusRows.SetDifference(contentList, data, item, slot, Value);

        public void SetInfoView()
        {
            foreach (var row in contentList)
            {
                row.SetInfoView();
                row.SetAfterValueTextColor(TextColors.White);
            }
            SafeSetFunction.SafeActiveSet(view?.contentParent, true);
        }

        public void SetSelectView()
        {
            foreach (var row in contentList)
            {
                row.SetSelectView();
            }
        }

        /// <summary>One stat's value for the panel; the title's panel computes some itself.</summary>
        protected virtual int Value(OwnedCharacterData? data, ParameterType type) => EquipmentStatusRows.Value(data, type);
    }
}

namespace Vesk.UI.Touch
{
    public class EquipmentStatusContentView : EquipmentStatusContentViewBase
    {
    }

    /// <summary>A touch stat row; a row of no stat never shows a number.</summary>
    public class EquipmentStatusContentController : EquipmentStatusContentControllerBase
    {
        public EquipmentStatusContentView? view;

        protected override EquipmentStatusContentViewBase? View => view;

        public override void SetBeforValue(int value)
        {
            if (parameterType != ParameterType.Non)
            {
                base.SetBeforValue(value);
            }
        }

        public override void SetAfterValue(int value)
        {
            if (parameterType != ParameterType.Non)
            {
                base.SetAfterValue(value);
            }
        }
    }

    public class EquipmentStatusWindowView : Component
    {
        public SceneObject? contentParent;
        public SceneObject? statusContentParent;
    }

    /// <summary>The touch details window's stat panel: the values before and after the candidate in focus.</summary>
    public class EquipmentStatusWindowController : Component
    {
        public EquipmentStatusWindowView? view;
        public List<EquipmentStatusContentController> contentList = new();

        public void Initalize() => InitializeContentList();

        public void InitializeContentList() => EquipmentStatusRows.Initalize(contentList);

        public virtual void SetDifferenceStatus(OwnedCharacterData? data, OwnedItemData? item, EquipSlotType slot) =>
            EquipmentStatusRows.SetDifference(contentList, data, item, slot, Value);

        public void SetInfoView()
        {
            foreach (var row in contentList)
            {
                row.SetInfoView();
                row.SetAfterValueTextColor(TextColors.White);
            }
        }

        public void SetSelectView()
        {
            foreach (var row in contentList)
            {
                row.SetSelectView();
            }
        }

        protected virtual int Value(OwnedCharacterData? data, ParameterType type) => EquipmentStatusRows.Value(data, type);
    }
}

namespace Serial.Tevik.UI.KeyInput
{
    /// <summary>The title's pad panel: the accuracy row by the title's own formula.</summary>
    public class EquipmentStatusWindowController : Vesk.UI.KeyInput.EquipmentStatusController
    {
        protected override int Value(OwnedCharacterData? data, ParameterType type) =>
            type == ParameterType.AccuracyRate ? TevikAccuracy.GetAccuracyRate(data) : base.Value(data, type);
    }
}

namespace Serial.Tevik.UI.Touch
{
    /// <summary>The title's touch panel: the accuracy row by the title's own formula.</summary>
    public class EquipmentStatusWindowController : Vesk.UI.Touch.EquipmentStatusWindowController
    {
        protected override int Value(OwnedCharacterData? data, ParameterType type) =>
            type == ParameterType.AccuracyRate ? TevikAccuracy.GetAccuracyRate(data) : base.Value(data, type);
    }
}
