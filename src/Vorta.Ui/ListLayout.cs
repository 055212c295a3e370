namespace Vorta.Ui;

/// <summary>How a list places its items.</summary>
[Lua]
public enum ListLayout
{
    /// <summary>One above the other.</summary>
    SingleColumn,

    /// <summary>One beside the other.</summary>
    SingleRow,

    /// <summary>Rows from left to right, a new row when one is full.</summary>
    FlowHorizontal,

    /// <summary>Columns from top to bottom, a new column when one is full.</summary>
    FlowVertical,
}

[Lua]
public enum ListSelection
{
    Single,
    Multiple,
    None,
}

/// <summary>Fills an item of a list for the data at its index.</summary>
public delegate void ListItemRenderer(int index, UiObject item);

/// <summary>The address of the item to make for an index, for lists whose items differ.</summary>
public delegate string? ListItemProvider(int index);
