namespace CakeParty.Engine.UI.Layout;

/// <summary>An <see cref="AxisLayoutGroup"/> along the vertical axis: children from the top down.</summary>
public sealed class VerticalLayoutGroup : AxisLayoutGroup
{
    public VerticalLayoutGroup() => Axis = Axis.Vertical;

    /// <summary>Stretch every child to the group's inner width.</summary>
    public bool ControlChildWidth
    {
        get => ControlChildSize;
        set => ControlChildSize = value;
    }
}
