namespace Vorta.Ui;

[Lua]
public enum ButtonMode
{
    /// <summary>Pressed while held.</summary>
    Common,

    /// <summary>Each click turns it on or off.</summary>
    Check,

    /// <summary>A click turns it on; another of its group turns it off.</summary>
    Radio,
}

/// <summary>What a button does to its look while it is held.</summary>
[Lua]
public enum DownEffect
{
    None,

    /// <summary>Darker by the effect's value.</summary>
    Dark,

    /// <summary>Larger by the effect's value, around its centre.</summary>
    Scale,
}
