namespace Vorta.Desktop.Drawing;

/// <summary>
/// The compiled shaders, one for each shader asset, made at its first draw. A shader that the graphics card refuses
/// is reported once and drawn as <see cref="Missing"/>, in the colour of a missing shader.
/// </summary>
internal sealed class ProgramCache : IDisposable
{
    private readonly GpuCopies<Vorta.Rendering.Shader, Compiled> copies = new(Compile, Release);

    public ProgramCache()
    {
        Missing = GpuProgram.Compile("", ShaderPrelude.MissingFragment)
            ?? throw new InvalidOperationException("The drawing shaders did not compile; the log above says why.");
    }

    /// <summary>Draws everything in the colour of a missing shader.</summary>
    public GpuProgram Missing { get; }

    public int Count => copies.Count;

    public GpuProgram Get(Vorta.Rendering.Shader shader) => copies.Get(shader).Program ?? Missing;

    public void ReleaseUnused() => copies.ReleaseUnused();

    public void Dispose()
    {
        copies.Dispose();
        Missing.Dispose();
    }

    private static Compiled Compile(Vorta.Rendering.Shader shader)
    {
        var program = GpuProgram.Compile(shader.VertexSource, shader.FragmentSource);
        if (program is null)
        {
            Log.Error($"The shader '{shader.Name}' did not compile (the graphics library's log says why); " +
                "its materials are drawn in magenta.");
        }

        return new Compiled(program);
    }

    private static void Release(Compiled compiled) => compiled.Program?.Dispose();

    private sealed record Compiled(GpuProgram? Program);
}
