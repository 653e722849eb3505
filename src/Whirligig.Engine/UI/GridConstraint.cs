namespace Whirligig.Engine.UI;

/// <summary>What fixes a grid's shape: the space it has, a number of columns, or a number of rows.</summary>
public enum GridConstraint
{
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}
