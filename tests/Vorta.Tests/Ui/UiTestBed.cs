using System.Text;
using Vorta.Devices;
using Vorta.Rendering;
using Vorta.Testing;
using Vorta.Ui;
using Vorta.Ui.Packages;

namespace Vorta.Tests.Ui;

/// <summary>
/// A fresh engine with the test package added and a root laid out for a design size, and a pointer to press, move
/// and release in root units.
/// </summary>
public sealed class UiTestBed : IDisposable
{
    public UiTestBed(int screenWidth = 540, int screenHeight = 960, float designWidth = 1080, float designHeight = 1920,
        ScreenMatchMode mode = ScreenMatchMode.MatchWidth)
    {
        Engine = new SteppedEngine();
        Screen.SetSize(screenWidth, screenHeight);
        UiPackages.AddPackage("Test.json", Encoding.UTF8.GetBytes(TestPackage.Json), TestPackage.Textures);
        Root.SetDesignSize(designWidth, designHeight, mode);
    }

    public SteppedEngine Engine { get; }

    public UiRoot Root => UiRoot.Instance;

    public static UiComponent Create(string name) =>
        UiPackages.CreateObject(TestPackage.Name, name) as UiComponent ?? throw new InvalidOperationException(name);

    /// <summary>Makes a component of the test package and puts it on the root.</summary>
    public UiComponent Show(string name)
    {
        var made = Create(name);
        Root.AddChild(made);
        return made;
    }

    public void Step(int frames = 1) => Engine.Step(frames);

    public void Press(Vector2 rootPoint)
    {
        Input.SetPointer(Root.RootToScreen(rootPoint));
        Input.SetKey(KeyCode.Mouse0, true);
        Step();
    }

    public void MoveTo(Vector2 rootPoint)
    {
        Input.SetPointer(Root.RootToScreen(rootPoint));
        Step();
    }

    public void Release(Vector2 rootPoint)
    {
        Input.SetPointer(Root.RootToScreen(rootPoint));
        Input.SetKey(KeyCode.Mouse0, false);
        Step();
    }

    public void Tap(Vector2 rootPoint)
    {
        Press(rootPoint);
        Release(rootPoint);
    }

    /// <summary>The centre of an object in root units.</summary>
    public static Vector2 CentreOf(UiObject target) => target.LocalToRoot(target.Size / 2);

    public static Texture Solid(int width, int height, Color color)
    {
        var pixels = new byte[width * height * Texture.BytesPerPixel];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) =
                ((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255));
        }

        return new Texture(width, height, pixels);
    }

    public void Dispose() => Engine.Dispose();
}
