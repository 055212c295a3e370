namespace Vorta.Ui;

/// <summary>How a loader fits its picture into its box.</summary>
[Lua]
public enum LoaderFill
{
    /// <summary>The picture keeps its own size.</summary>
    None,

    /// <summary>As large as fits, keeping its shape.</summary>
    Scale,

    ScaleMatchHeight,
    ScaleMatchWidth,

    /// <summary>Stretched to the box.</summary>
    ScaleFree,

    /// <summary>As small as covers the box, keeping its shape.</summary>
    ScaleNoBorder,
}
