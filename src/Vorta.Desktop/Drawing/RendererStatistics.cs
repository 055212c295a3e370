namespace Vorta.Desktop.Drawing;

/// <summary>What the renderer holds on the graphics card, and how many draw calls the last frame made.</summary>
public readonly record struct RendererStatistics(int Meshes, int Textures, int DrawCalls);
