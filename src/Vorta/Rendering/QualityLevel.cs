namespace Vorta.Rendering;

/// <summary>What one quality level lets the renderer do.</summary>
/// <param name="Name">What settings screens call it.</param>
/// <param name="DrawDistance">The share of each camera's far clip within which renderers are drawn.</param>
/// <param name="BlobShadows">Whether blob shadows are drawn.</param>
public sealed record QualityLevel(string Name, float DrawDistance, bool BlobShadows);
