using Vorta.Desktop;
using Vorta.Rendering;
using Vorta.Testing;

namespace Qorv.WindowTests;

/// <summary>A fresh engine drawing into a real window, and helpers to build a scene and read what was drawn.</summary>
public sealed class WindowScene : IDisposable
{
    public const int Width = 320;
    public const int Height = 480;

    public WindowScene()
    {
        Engine = new SteppedEngine();
        Window = new DesktopWindow(new WindowSettings("Vorta window test", Width, Height) { FramesPerSecond = 0 });
        Graphics.Attach();
    }

    public SteppedEngine Engine { get; }

    public DesktopWindow Window { get; }

    /// <summary>One whole frame: input, the engine's frame, and drawing; returns the pixels drawn.</summary>
    public Texture Frame()
    {
        Window.ReadInput();
        Engine.Step();
        return Window.PresentAndCapture();
    }

    public static Camera NewCamera(string name, Vector3 position, Color background)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Background = background;
        return camera;
    }

    /// <summary>A unit square at the origin whose front faces -z, towards a camera looking along +z.</summary>
    public static Mesh Square(string name) => new(
        [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)], [0, 1, 2, 0, 2, 3])
    {
        Name = name,
        Uvs = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)],
        Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
    };

    public static MeshRenderer NewMesh(Mesh mesh, Color color, Vector3 position, float size)
    {
        var renderer = new SceneObject(mesh.Name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material { Color = color, Unlit = true };
        renderer.Transform.Position = position;
        renderer.Transform.LocalScale = new Vector3(size, size, 1);
        return renderer;
    }

    /// <summary>The drawn colour at a screen point, in pixels from the bottom left.</summary>
    public static Color At(Texture shot, float x, float y) =>
        shot.GetPixel((int)x, shot.Height - 1 - (int)y);

    public static Color At(Texture shot, Vector3 screenPoint) => At(shot, screenPoint.X, screenPoint.Y);

    public static void AssertColor(Color expected, Color actual, string where)
    {
        var difference = Vector4.Abs(expected.ToVector4() - actual.ToVector4()) with { W = 0 };
        Assert.True(MathF.Max(MathF.Max(difference.X, difference.Y), difference.Z) < 0.03f,
            $"{where}: expected {expected}, drawn {actual}");
    }

    /// <summary>Keeps a picture of the window for a person to look at, beside the test results.</summary>
    public static void Save(Texture shot, string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), shot.EncodePng());
    }

    public void Dispose()
    {
        Window.Dispose();
        Engine.Dispose();
    }
}
