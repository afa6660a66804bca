namespace CakeParty.Engine.UI.Layout;

/// <summary>An <see cref="AxisLayoutGroup"/> along the horizontal axis: children from the left.</summary>
public sealed class HorizontalLayoutGroup : AxisLayoutGroup
{
    public HorizontalLayoutGroup() => Axis = Axis.Horizontal;

    /// <summary>Stretch every child to the group's inner height.</summary>
    public bool ControlChildHeight
    {
        get => ControlChildSize;
        set => ControlChildSize = value;
    }
}
